namespace Jadeh.Content.Data;

/// <summary>A car level: its name, the cards it takes, the parts hidden from it on and the chip slots it adds.</summary>
public sealed record CarLevelDefinition(string Name, int CardsRequired, IReadOnlyList<string> HiddenParts, int ExtraChipSlots);
