namespace Jadeh.Content.Cars;

/// <summary>
/// Names of a car model's child objects. Every car uses the same names, so the garage and customization
/// find a new car's parts by name after a swap.
/// </summary>
public static class CarParts
{
    public const string Body = "Body";
    public const string Windows = "Windows";
    public const string Headlights = "Headlights";
    public const string Taillights = "Taillights";
    public const string FrontBumper = "FrontBumper";
    public const string RearBumper = "RearBumper";
    public const string Rims = "Rims";
    public const string Spoilers = "Spoilers";
    public const string Extras = "Extras";
    public const string TireSets = "TireSets";
    public const string Exhausts = "Exhausts";

    /// <summary>Scuffs and rust on a base-level car; the level table hides it as the car is levelled up.</summary>
    public const string Wear = "Wear";

    /// <summary>The standard tyre under each wheel pivot.</summary>
    public const string Tire = "Tire";

    public const int SpoilerCount = 3;
    public const int ExtraCount = 3;
    public const int TireSetCount = 2;
    public const int ExhaustCount = 3;

    /// <summary>Wheel pivots in the order front-left, front-right, rear-left, rear-right.</summary>
    public static IReadOnlyList<string> Wheels { get; } = ["Wheel_FL", "Wheel_FR", "Wheel_RL", "Wheel_RR"];

    /// <summary>Suffixes of the per-wheel parts (rims, alternative tyres), in wheel order.</summary>
    public static IReadOnlyList<string> WheelSuffixes { get; } = ["FL", "FR", "RL", "RR"];

    public static string Spoiler(int index) => $"Spoiler_{index}";
    public static string Extra(int index) => $"Extra_{index}";
    public static string TireSet(int index) => $"TireSet_{index}";
    public static string Exhaust(int index) => $"Exhaust_{index}";
    public static string Rim(int wheel) => $"Rim_{WheelSuffixes[wheel]}";
    /// <summary>A tyre of an alternative set; named for its set too, as every name a re-pointing follows is unique within the car.</summary>
    public static string AlternativeTire(int set, int wheel) => $"{TireSet(set)}_{WheelSuffixes[wheel]}";

    /// <summary>The paintable body's material for a car.</summary>
    public static string PaintMaterial(string carKey) => $"{carKey} Paint";

    public static string RimMaterial(string carKey) => $"{carKey} Rims";

    /// <summary>Groups of parts of which the game shows at most one; all hidden on a new model.</summary>
    public static IReadOnlyList<(string Group, int Count, Func<int, string> Child)> OptionalGroups { get; } =
    [
        (Spoilers, SpoilerCount, Spoiler),
        (Extras, ExtraCount, Extra),
        (TireSets, TireSetCount, TireSet),
        (Exhausts, ExhaustCount, Exhaust),
    ];
}
