using Jadeh.Content.Cars;

namespace Jadeh.Content.Data;

/// <summary>One catalogue car as the designers tune it in "cars.json".</summary>
public sealed record CarDefinition(int Id, CarModelSpec Model, string Name, int Price, int MaxSlots, CarTuning Tuning,
    IReadOnlyList<CarLevelDefinition> Levels);
