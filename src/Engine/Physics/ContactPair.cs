namespace Jadeh.Engine.Physics;

/// <summary>Two bodies in contact, all their shape pairs merged. <see cref="A"/> has the smaller id.</summary>
internal sealed class ContactPair
{
    public ContactPair(PhysicsBody a, PhysicsBody b)
    {
        A = a;
        B = b;
    }

    public PhysicsBody A { get; }
    public PhysicsBody B { get; }

    /// <summary>Contacts of the last step, normals pointing from B towards A.</summary>
    public readonly List<ContactPoint> Contacts = new();

    public int SeenStep = -1;
    public bool Reported;
}
