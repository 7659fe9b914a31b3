using Jadeh.Engine;
using Jadeh.Game.Upgrades;

namespace Jadeh.Content.Data;

/// <summary>A loot box as the data file gives it: the box's rules and how its picture looks.</summary>
public sealed record LootBoxDefinition(LootBoxData Box, string Name, Color Color);
