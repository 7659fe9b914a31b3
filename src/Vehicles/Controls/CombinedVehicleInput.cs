namespace Jadeh.Vehicles.Controls;

/// <summary>
/// The player's own source (keyboard and gamepad) with extra sources such as the on-screen controls read
/// alongside it: each axis takes the strongest reading, so neither one can mute the other.
/// </summary>
public sealed class CombinedVehicleInput : IVehicleInputSource
{
    private readonly List<IVehicleInputSource> _extras = new();

    public CombinedVehicleInput(IVehicleInputSource? baseSource) => Base = baseSource;

    /// <summary>The source that was in place before any extra joined.</summary>
    public IVehicleInputSource? Base { get; }

    public IReadOnlyList<IVehicleInputSource> Extras => _extras;

    public void Add(IVehicleInputSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!_extras.Contains(source)) _extras.Add(source);
    }

    public bool Remove(IVehicleInputSource source) => _extras.Remove(source);

    public bool Contains(IVehicleInputSource source) => ReferenceEquals(Base, source) || _extras.Contains(source);

    public VehicleInput Read(VehicleController vehicle, float deltaTime)
    {
        // Every source is read each step, so the ones that ramp keep their own timing.
        var result = Base?.Read(vehicle, deltaTime) ?? default;
        for (int i = 0; i < _extras.Count; i++) result = Strongest(result, _extras[i].Read(vehicle, deltaTime));
        return result;
    }

    /// <summary>Each pedal the larger, the steering the one further from centre (the first on a tie).</summary>
    public static VehicleInput Strongest(VehicleInput a, VehicleInput b) => new(
        MathF.Max(a.Throttle, b.Throttle),
        MathF.Max(a.Brake, b.Brake),
        MathF.Abs(b.Steer) > MathF.Abs(a.Steer) ? b.Steer : a.Steer,
        MathF.Max(a.Handbrake, b.Handbrake),
        MathF.Max(a.Boost, b.Boost));
}
