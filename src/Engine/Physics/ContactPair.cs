namespace Jadeh.Engine.Physics;

/// <summary>Two bodies in contact, all their shape pairs merged. <see cref="A"/> has the smaller id.</summary>
internal sealed class ContactPair
{
    public PhysicsBody A { get; private set; } = null!;
    public PhysicsBody B { get; private set; } = null!;

    /// <summary>Contacts of the last step, normals pointing from B towards A.</summary>
    public readonly List<ContactPoint> Contacts = new();

    public int SeenStep = -1;
    public bool Reported;

    /// <summary>Readies a pair for two bodies; ended pairs are kept and reused so contacts coming and going allocate nothing.</summary>
    public void Reset(PhysicsBody a, PhysicsBody b)
    {
        A = a;
        B = b;
        Contacts.Clear();
        SeenStep = -1;
        Reported = false;
    }
}
