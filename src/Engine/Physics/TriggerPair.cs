namespace Jadeh.Engine.Physics;

/// <summary>Two colliders overlapping where at least one is a trigger.</summary>
internal sealed class TriggerPair
{
    public TriggerPair(Collider a, Collider b)
    {
        A = a;
        B = b;
    }

    public Collider A { get; }
    public Collider B { get; }
    public int SeenStep = -1;
    public bool Reported;
}
