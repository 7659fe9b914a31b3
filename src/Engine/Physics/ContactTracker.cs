/*
 * Turns the physics library's per-step contact data into enter, stay and exit callbacks on
 * components. PhysicsWorld calls ReportStep once after each world step; during that step
 * ContactFilter has already reported trigger overlaps through RecordTriggerOverlap. Both kinds of
 * pair live in dictionaries between steps and carry the step they were last seen in, so a pair
 * whose stamp is behind StepCount may have ended. The gather and diff passes only queue events,
 * and Dispatch then delivers them to the objects' components. Ended pair objects go onto spare
 * stacks for reuse.
 */
using Jitter2.Dynamics;

namespace Jadeh.Engine.Physics;

/// <summary>
/// Follows which bodies touch and which colliders overlap a trigger from step to step, and raises the
/// collision and trigger callbacks for each step once it is done.
/// </summary>
internal sealed class ContactTracker
{
    // Sized for a busy road up front, so the first overlaps of a drive do not grow them.
    private const int ExpectedPairs = 64;

    private const int KindCollisionEnter = 0, KindCollisionStay = 1, KindCollisionExit = 2, KindTriggerEnter = 3, KindTriggerExit = 4;

    /// <summary>
    /// Exit events share this empty array, since an ended pair has no contacts to show.
    /// </summary>
    private static readonly ContactPoint[] NoContacts = Array.Empty<ContactPoint>();

    private readonly PhysicsWorld _physics;
    private readonly BodyRegistry _bodies;
    private readonly Dictionary<BodyPairKey, ContactPair> _contacts = new(ExpectedPairs);
    private readonly Stack<ContactPair> _spareContactPairs = new(ExpectedPairs);
    private readonly Dictionary<(Collider, Collider), TriggerPair> _triggers = new(ExpectedPairs);
    private readonly Stack<TriggerPair> _spareTriggerPairs = new(ExpectedPairs);
    private readonly List<BodyPairKey> _endedContacts = new(ExpectedPairs);
    private readonly List<(Collider, Collider)> _endedTriggers = new(ExpectedPairs);
    private readonly List<PendingEvent> _events = new(ExpectedPairs);
    private readonly List<Component> _receivers = new(ExpectedPairs);

    public ContactTracker(PhysicsWorld physics, BodyRegistry bodies)
    {
        _physics = physics;
        _bodies = bodies;
    }

    /// <summary>After the world's step: the step's contacts and trigger overlaps, then their callbacks.</summary>
    public void ReportStep()
    {
        // Collisions are queued before triggers, so a step's callbacks arrive in that order.
        // Dispatch must come last, because it empties the queue the other two fill.
        GatherContacts();
        DiffTriggers();
        Dispatch();
    }

    // ---------------------------------------------------------------- contacts

    private void GatherContacts()
    {
        // Walking only moving bodies also covers their contacts with static ones, which are found
        // from the moving side.
        foreach (var host in _bodies.Moving)
        {
            foreach (var arbiter in host.Body.Contacts)
            {
                // PhysicsBody's constructor puts itself in the Tag; a library body without one has
                // no object to notify.
                if (arbiter.Body1.Tag is not PhysicsBody b1 || arbiter.Body2.Tag is not PhysicsBody b2) continue;
                var other = b1 == host ? b2 : b1;
                // A pair of two moving bodies is gathered once, from the one with the smaller id.
                if (!other.IsStatic && other.Id < host.Id) continue;
                var key = BodyPairKey.Of(b1.Id, b2.Id);
                if (!_contacts.TryGetValue(key, out var pair))
                {
                    // The library keeps pairs whose boxes are near but not touching (a car's body over the
                    // road): they come and go all the time and matter only once they touch.
                    if (UsedContacts(ref arbiter.Handle.Data) == 0) continue;
                    pair = _spareContactPairs.TryPop(out var spare) ? spare : new ContactPair();
                    if (b1.Id < b2.Id) pair.Reset(b1, b2);
                    else pair.Reset(b2, b1);
                    _contacts[key] = pair;
                }
                // One body pair can have several arbiters, one for each touching shape pair. The
                // first one met in a step clears the previous step's contacts and the later ones
                // append to the same list.
                if (pair.SeenStep != _physics.StepCount)
                {
                    pair.SeenStep = _physics.StepCount;
                    pair.Contacts.Clear();
                }
                AddArbiterContacts(pair, arbiter, b1, b2);
            }
        }

        _endedContacts.Clear();
        foreach (var (key, pair) in _contacts)
        {
            if (pair.SeenStep != _physics.StepCount)
            {
                // The library no longer holds an arbiter for the pair. Its contact list still has
                // the last gathered step's points, from which QueueCollision takes the colliders
                // for the exit.
                _endedContacts.Add(key);
                if (pair.Reported) QueueCollision(KindCollisionExit, pair);
                continue;
            }
            // Still near but with no used contact: the pair stays tracked and raises nothing. If
            // it was reported before, touching again continues as a stay, not a second enter.
            if (pair.Contacts.Count == 0) continue;
            if (!pair.Reported)
            {
                pair.Reported = true;
                QueueCollision(KindCollisionEnter, pair);
            }
            else if (pair.A.IsAwake || pair.B.IsAwake)
            {
                // Reached only while at least one body is awake, so two sleeping bodies in contact
                // stop getting stay events.
                QueueCollision(KindCollisionStay, pair);
            }
        }
        foreach (var key in _endedContacts)
        {
            // Pushed only after the exit was queued, since Reset on reuse overwrites the pair's
            // bodies and contacts.
            if (_contacts.Remove(key, out var ended)) _spareContactPairs.Push(ended);
        }
    }

    // Low bits: contacts still valid; high bits: contacts the solver used this step. A sliding body's
    // contacts break as it moves within the step and are found again next step, but they touched.
    private static uint UsedContacts(ref ContactData data) => (data.UsageMask | (data.UsageMask >> 4)) & 0xFu;

    private void AddArbiterContacts(ContactPair pair, Arbiter arbiter, PhysicsBody b1, PhysicsBody b2)
    {
        ref var data = ref arbiter.Handle.Data;
        var c1 = _bodies.ColliderOf(data.Key.Key1);
        var c2 = _bodies.ColliderOf(data.Key.Key2);
        // The shape keys need not follow the body order, so the colliders are swapped when the
        // first does not belong to b1.
        if (c1?.Host != b1) (c1, c2) = (c2, c1);
        var colliderA = pair.A == b1 ? c1 : c2;
        var colliderB = pair.A == b1 ? c2 : c1;
        var origin1 = b1.Body.Position;
        var origin2 = b2.Body.Position;
        // One bit for each contact slot. A UsageMask of 0x21 gives 0x21 | 0x02 = 0x23, masked to
        // 0x3, so slots 0 and 1 are read.
        uint used = UsedContacts(ref data);
        for (int i = 0; i < 4; i++)
        {
            if ((used & (1u << i)) == 0) continue;
            ref var contact = ref ContactAt(ref data, i);
            var p1 = (origin1 + contact.RelativePosition1).ToEngine();
            var p2 = (origin2 + contact.RelativePosition2).ToEngine();
            // The library's normal points from body 1 into body 2.
            var n = contact.Normal.ToEngine();
            float separation = Vector3.Dot(p2 - p1, n) + ContactFilter.Skin;
            // Stored normals point towards A, the smaller id, whichever body the library put
            // first.
            var towardsA = pair.A == b1 ? -n : n;
            pair.Contacts.Add(new ContactPoint((p1 + p2) * 0.5f, towardsA, separation, colliderA, colliderB));
        }
    }

    private static ref ContactData.Contact ContactAt(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }

    /// <summary>
    /// Queues two mirrored events, one for each body. The colliders come from the first contact, or
    /// from each body's first collider when there is none.
    /// </summary>
    private void QueueCollision(int kind, ContactPair pair)
    {
        var a = pair.A;
        var b = pair.B;
        var first = pair.Contacts.Count > 0 ? pair.Contacts[0] : default;
        var colliderA = first.ThisCollider ?? FirstCollider(a);
        var colliderB = first.OtherCollider ?? FirstCollider(b);
        // These are the same four objects Dispatch would deliver to, so leaving here, before the
        // arrays are built, loses no stay callback.
        if (kind == KindCollisionStay && !CollisionStayListeners.Any(a.Object) && !CollisionStayListeners.Any(b.Object)
            && !CollisionStayListeners.Any(colliderA?.Object) && !CollisionStayListeners.Any(colliderB?.Object)) return;
        ContactPoint[] forA = NoContacts, forB = NoContacts;
        if (kind != KindCollisionExit && pair.Contacts.Count > 0)
        {
            // A copy, because the pair's own list is cleared and refilled in the next step.
            forA = pair.Contacts.ToArray();
            forB = new ContactPoint[forA.Length];
            for (int i = 0; i < forA.Length; i++)
            {
                var c = forA[i];
                // B's view of the same contact: the normal is flipped and the colliders trade
                // places.
                forB[i] = new ContactPoint(c.Point, -c.Normal, c.Separation, c.OtherCollider, c.ThisCollider);
            }
        }
        // Taken from before the step, as the solver has since changed the velocities. With A at 10
        // and B at 2 along an axis, A is told 8 and B is told -8.
        var relative = a.VelocityBeforeStep - b.VelocityBeforeStep;
        _events.Add(new PendingEvent(kind, a.Object, colliderA?.Object,
            new Collision(b.Object, b.Owner, colliderB, colliderA, forA, relative), null));
        _events.Add(new PendingEvent(kind, b.Object, colliderB?.Object,
            new Collision(a.Object, a.Owner, colliderA, colliderB, forB, -relative), null));
    }

    private static Collider? FirstCollider(PhysicsBody host) => host.Colliders.Count > 0 ? host.Colliders[0] : null;

    /// <summary>
    /// Called from the narrow phase, possibly several times a step for one pair, so it only stamps
    /// the pair and raises nothing. The dictionary has no lock and relies on the world being
    /// stepped single-threaded.
    /// </summary>
    public void RecordTriggerOverlap(Collider a, Collider b)
    {
        var key = OrderedPair(a, b);
        if (!_triggers.TryGetValue(key, out var pair))
        {
            pair = _spareTriggerPairs.TryPop(out var spare) ? spare : new TriggerPair();
            pair.Reset(key.Item1, key.Item2);
            _triggers[key] = pair;
        }
        pair.SeenStep = _physics.StepCount;
    }

    /// <summary>
    /// Ordering by id gives a pair the same key whichever way round the filter reports it.
    /// </summary>
    private static (Collider, Collider) OrderedPair(Collider a, Collider b) => a.PhysicsId <= b.PhysicsId ? (a, b) : (b, a);

    private void DiffTriggers()
    {
        _endedTriggers.Clear();
        foreach (var (key, pair) in _triggers)
        {
            if (pair.SeenStep == _physics.StepCount)
            {
                if (pair.Reported) continue;
                pair.Reported = true;
                QueueTrigger(KindTriggerEnter, pair);
                continue;
            }
            // Two resting bodies are not tested again, so a pair of sleepers or scenery still overlaps.
            if (pair.A.Host is { } ha && pair.B.Host is { } hb && !ha.IsAwake && !hb.IsAwake) continue;
            // Reached when a side is awake or a collider has lost its host, so removing a collider
            // also ends its overlaps.
            _endedTriggers.Add(key);
            if (pair.Reported) QueueTrigger(KindTriggerExit, pair);
        }
        foreach (var key in _endedTriggers)
        {
            if (_triggers.Remove(key, out var ended)) _spareTriggerPairs.Push(ended);
        }
    }

    private void QueueTrigger(int kind, TriggerPair pair)
    {
        _events.Add(new PendingEvent(kind, pair.A.Object, BodyObject(pair.A), null, pair.B));
        _events.Add(new PendingEvent(kind, pair.B.Object, BodyObject(pair.B), null, pair.A));
    }

    /// <summary>
    /// Falls back to the attached rigid body when the collider has no host.
    /// </summary>
    private static SceneObject? BodyObject(Collider c) => c.Host?.Object ?? c.AttachedRigidBody?.Object;

    /// <summary>
    /// Collision is set for the collision kinds and Other for the trigger kinds; Deliver relies on
    /// this when it picks by Kind.
    /// </summary>
    private readonly record struct PendingEvent(int Kind, SceneObject Target, SceneObject? AlsoTarget, Collision? Collision, Collider? Other);

    // Events are gathered first, so callbacks that add, remove or deactivate bodies cannot upset the walk.
    private void Dispatch()
    {
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            Deliver(e, e.Target);
            // A collider on the body's own object would otherwise get the same event twice.
            if (e.AlsoTarget is { } also && also != e.Target) Deliver(e, also);
        }
        _events.Clear();
    }

    private void Deliver(in PendingEvent e, SceneObject target)
    {
        // An earlier callback in this same dispatch may have destroyed the target.
        if (target.IsDestroyed) return;
        _receivers.Clear();
        // Copied so that a callback adding or removing components does not break the loop below.
        // Being active is checked just before each call, so a component disabled by an earlier
        // callback is passed over.
        _receivers.AddRange(target.Components);
        foreach (var c in _receivers)
        {
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (e.Kind)
                {
                    case KindCollisionEnter: c.OnCollisionEnter(e.Collision!); break;
                    case KindCollisionStay: c.OnCollisionStay(e.Collision!); break;
                    case KindCollisionExit: c.OnCollisionExit(e.Collision!); break;
                    case KindTriggerEnter: c.OnTriggerEnter(e.Other!); break;
                    default: c.OnTriggerExit(e.Other!); break;
                }
            }
            catch (Exception ex)
            {
                // Caught for each component, so one failing callback does not stop the others or
                // keep Dispatch from clearing its queue.
                _physics.Runtime.Log.Write(LogLevel.Error, c.GetType().Name, $"{c.GetType().Name} physics callback threw: {ex}", c);
            }
        }
        _receivers.Clear();
    }
}
