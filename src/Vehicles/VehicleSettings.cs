namespace Jadeh.Vehicles;

/// <summary>
/// Driving settings shared by every car. One instance exists from start-up (before the first scene is built)
/// and outlives scene loads; tests may replace or remove it, and every host disposal brings back a fresh one.
/// </summary>
public sealed class VehicleSettings
{
    public static VehicleSettings? Instance { get; set; } = new();

    /// <summary>The instance, made first when it was removed.</summary>
    public static VehicleSettings EnsureCreated() => Instance ??= new VehicleSettings();

    /// <summary>Touch steering in use.</summary>
    public MobileController mobileController = MobileController.Buttons;

    /// <summary>How fast on-screen steering buttons swing the steering, in full locks per second.</summary>
    public float UIButtonSensitivity = 5f;

    public override string ToString() => $"mobile controller {mobileController}, button sensitivity {UIButtonSensitivity}";
}
