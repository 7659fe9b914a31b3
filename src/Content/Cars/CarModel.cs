using Jadeh.Engine;
using Jadeh.Engine.Rendering;

namespace Jadeh.Content.Cars;

/// <summary>
/// On a built car's root: what it was built from and where its parts are. The driving setup hangs its
/// wheel physics on <see cref="WheelPivots"/>, which sit at the wheel centres (radius
/// <see cref="WheelRadius"/> above the ground) and roll about their local X.
/// </summary>
public sealed class CarModel : Component
{
    private readonly List<Transform> _pivots = new();
    private readonly List<MeshRenderer> _standardTires = new();

    public CarModelSpec Spec { get; private set; } = null!;

    /// <summary>Front-left, front-right, rear-left, rear-right.</summary>
    public IReadOnlyList<Transform> WheelPivots => _pivots;

    /// <summary>The standard tyre of each wheel, in wheel order; hide them when an alternative set is shown.</summary>
    public IReadOnlyList<MeshRenderer> StandardTires => _standardTires;

    public float WheelRadius => Spec.WheelRadius;
    public float WheelWidth => Spec.WheelWidth;

    public MeshRenderer Body { get; private set; } = null!;

    /// <summary>Where a wheel's centre sits at rest, in the car's space.</summary>
    public Vector3 WheelRestPosition(int wheel) => RestPosition(Spec, wheel);

    public static bool IsFrontWheel(int wheel) => wheel < 2;

    public static Vector3 RestPosition(CarModelSpec spec, int wheel) => new(
        (wheel % 2 == 0 ? -0.5f : 0.5f) * spec.Track,
        spec.WheelRadius,
        wheel < 2 ? spec.FrontAxleZ : spec.RearAxleZ);

    internal void Init(CarModelSpec spec, MeshRenderer body, IEnumerable<Transform> pivots, IEnumerable<MeshRenderer> tires)
    {
        Spec = spec;
        Body = body;
        _pivots.AddRange(pivots);
        _standardTires.AddRange(tires);
    }
}
