/*
 * Logs the collision and trigger callbacks raised on the object it is attached to, so a test can
 * step the simulation first and assert on the history afterwards. The component only appends, in
 * callback order, so a test interested in a window of steps has to compare counts taken before and
 * after it.
 */
using Jadeh.Engine.Physics;

namespace Jadeh.Engine.Tests.Physics;

/// <summary>Keeps every contact and trigger callback its object gets.</summary>
internal sealed class PhysicsRecorder : Component
{
    public readonly List<Collision> Enters = new();
    public readonly List<Collision> Stays = new();
    public readonly List<Collision> Exits = new();
    public readonly List<Collider> TriggerEnters = new();
    public readonly List<Collider> TriggerExits = new();

    /// <summary>
    /// Filters by the other side's object, because one log can mix hits on the ground with hits on
    /// bodies.
    /// </summary>
    public int EntersWith(SceneObject other) => Enters.Count(c => c.Object == other);
    public int ExitsWith(SceneObject other) => Exits.Count(c => c.Object == other);
    public int StaysWith(SceneObject other) => Stays.Count(c => c.Object == other);

    protected internal override void OnCollisionEnter(Collision collision) => Enters.Add(collision);
    protected internal override void OnCollisionStay(Collision collision) => Stays.Add(collision);
    protected internal override void OnCollisionExit(Collision collision) => Exits.Add(collision);
    protected internal override void OnTriggerEnter(Collider other) => TriggerEnters.Add(other);
    protected internal override void OnTriggerExit(Collider other) => TriggerExits.Add(other);
}
