namespace Jadeh.Engine.Physics;

/// <summary>Two colliders overlapping where at least one is a trigger.</summary>
internal sealed class TriggerPair
{
    public Collider A { get; private set; } = null!;
    public Collider B { get; private set; } = null!;
    public int SeenStep = -1;
    public bool Reported;

    /// <summary>Readies a pair for two colliders; ended pairs are kept and reused, as a car drives through trigger after trigger.</summary>
    public void Reset(Collider a, Collider b)
    {
        A = a;
        B = b;
        SeenStep = -1;
        Reported = false;
    }
}
