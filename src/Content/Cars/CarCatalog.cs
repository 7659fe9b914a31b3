/*
 * Holds ready-made car descriptions, created once as static values, that CarModelBuilder can turn
 * into scene objects. Sizes are not checked here; a spec that cannot work throws when it is built.
 * Static initializers run from top to bottom, so the list must stay below the cars or it would
 * hold nulls. Keep keys unique: Find returns the first exact, case-sensitive match or null, and
 * the key also names the car's paint and rim materials.
 */
using Jadeh.Engine;

namespace Jadeh.Content.Cars;

/// <summary>The game's six stock cars.</summary>
public static class CarCatalog
{
    /// <summary>
    /// The cabin's base ends at -0.5 - 2.55 / 2 = -1.775 and the tail is at -1.975; that 0.2 m gap
    /// is under CabinAtRear's 0.35 m limit, so spoilers sit on the roof's end.
    /// </summary>
    public static CarModelSpec Hatchback { get; } = new()
    {
        Key = "Hatchback",
        Style = CarBodyStyle.Hatchback,
        Length = 3.95f, Width = 1.74f, BodyHeight = 0.6f, GroundClearance = 0.17f,
        Wheelbase = 2.48f, Track = 1.46f, WheelRadius = 0.3f, WheelWidth = 0.19f, AxleOffset = 0.02f,
        Cabin = new CabinShape { Length = 2.55f, Height = 0.66f, CenterZ = -0.5f, FrontRake = 0.78f, RearRake = 0.22f, TopInset = 0.13f, Doors = 4 },
        HoodDrop = 0.14f, DeckDrop = 0.06f,
        Mass = 1100f,
        PaintColor = new Color(0.78f, 0.12f, 0.1f),
    };

    /// <summary>
    /// The cabin ends 0.925 m before the tail (-1.375 against -2.3), so spoilers go on the boot
    /// lid.
    /// </summary>
    public static CarModelSpec Sedan { get; } = new()
    {
        Key = "Sedan",
        Style = CarBodyStyle.Sedan,
        Length = 4.6f, Width = 1.8f, BodyHeight = 0.62f, GroundClearance = 0.17f,
        Wheelbase = 2.75f, Track = 1.54f, WheelRadius = 0.31f, WheelWidth = 0.2f,
        Cabin = new CabinShape { Length = 2.45f, Height = 0.62f, CenterZ = -0.15f, FrontRake = 0.75f, RearRake = 0.6f, TopInset = 0.14f, Doors = 4 },
        HoodDrop = 0.13f, DeckDrop = 0.08f,
        Mass = 1400f,
        PaintColor = new Color(0.12f, 0.22f, 0.5f),
    };

    /// <summary>
    /// The rakes take 1.8 m off the 2.3 m cabin, leaving a 0.5 m roof; their sum must stay below
    /// the cabin's length.
    /// </summary>
    public static CarModelSpec Coupe { get; } = new()
    {
        Key = "Coupe",
        Style = CarBodyStyle.Coupe,
        Length = 4.4f, Width = 1.82f, BodyHeight = 0.6f, GroundClearance = 0.15f,
        Wheelbase = 2.65f, Track = 1.56f, WheelRadius = 0.32f, WheelWidth = 0.22f,
        Cabin = new CabinShape { Length = 2.3f, Height = 0.54f, CenterZ = -0.25f, FrontRake = 0.8f, RearRake = 1.0f, TopInset = 0.16f, Doors = 2 },
        HoodDrop = 0.14f, DeckDrop = 0.06f,
        Mass = 1350f,
        PaintColor = new Color(0.95f, 0.62f, 0.08f),
    };

    /// <summary>
    /// Zero DeckDrop keeps the deck level under the flat bed floor, which runs from just behind the
    /// cabin (-0.62) to near the tail (-2.55).
    /// </summary>
    public static CarModelSpec Pickup { get; } = new()
    {
        Key = "Pickup",
        Style = CarBodyStyle.Pickup,
        Length = 5.1f, Width = 1.9f, BodyHeight = 0.72f, GroundClearance = 0.3f,
        Wheelbase = 3.1f, Track = 1.62f, WheelRadius = 0.38f, WheelWidth = 0.25f, AxleOffset = 0.05f,
        Cabin = new CabinShape { Length = 1.9f, Height = 0.72f, CenterZ = 0.35f, FrontRake = 0.5f, RearRake = 0.05f, TopInset = 0.1f, Doors = 4 },
        HoodDrop = 0.1f, DeckDrop = 0f,
        Mass = 1900f,
        PaintColor = new Color(0.86f, 0.87f, 0.85f),
        Parts = CarOptionalParts.SideMirrors | CarOptionalParts.TruckBed,
    };

    /// <summary>
    /// The spare wheel is merged into the rear bumper's mesh, so it shares that part's trim
    /// material.
    /// </summary>
    public static CarModelSpec Suv { get; } = new()
    {
        Key = "Suv",
        Style = CarBodyStyle.Suv,
        Length = 4.7f, Width = 1.9f, BodyHeight = 0.72f, GroundClearance = 0.28f,
        Wheelbase = 2.8f, Track = 1.62f, WheelRadius = 0.37f, WheelWidth = 0.24f,
        Cabin = new CabinShape { Length = 3.25f, Height = 0.78f, CenterZ = -0.55f, FrontRake = 0.6f, RearRake = 0.12f, TopInset = 0.1f, Doors = 4 },
        HoodDrop = 0.1f, DeckDrop = 0f,
        Mass = 2100f,
        PaintColor = new Color(0.16f, 0.32f, 0.22f),
        Parts = CarOptionalParts.SideMirrors | CarOptionalParts.SpareWheel | CarOptionalParts.RoofRails,
    };

    /// <summary>
    /// Track plus wheel width is 1.92 m against a 1.95 m body, so little widening is possible
    /// before the builder rejects it.
    /// </summary>
    public static CarModelSpec SportsCar { get; } = new()
    {
        Key = "SportsCar",
        Style = CarBodyStyle.SportsCar,
        Length = 4.45f, Width = 1.95f, BodyHeight = 0.62f, GroundClearance = 0.12f,
        Wheelbase = 2.62f, Track = 1.66f, WheelRadius = 0.32f, WheelWidth = 0.26f,
        Cabin = new CabinShape { Length = 2.0f, Height = 0.44f, CenterZ = -0.3f, FrontRake = 0.85f, RearRake = 0.7f, TopInset = 0.2f, Doors = 2 },
        HoodDrop = 0.2f, DeckDrop = 0.05f,
        Mass = 1250f,
        PaintColor = new Color(0.1f, 0.62f, 0.55f),
        RimColor = new Color(0.16f, 0.16f, 0.17f),
        Parts = CarOptionalParts.SideMirrors | CarOptionalParts.HoodScoop,
    };

    /// <summary>All stock cars, in the order the garage lists them.</summary>
    public static IReadOnlyList<CarModelSpec> All { get; } = [Hatchback, Sedan, Coupe, Pickup, Suv, SportsCar];

    /// <summary>The stock car with the key, or none.</summary>
    public static CarModelSpec? Find(string key) => All.FirstOrDefault(s => s.Key == key);
}
