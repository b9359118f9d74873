using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Shiftbot;

// Contacts and trigger overlaps: recorded during the step, compared with the last step, then sent to the scripts.
public sealed partial class PhysicsWorld
{
    // Sized up front well past a busy level, so that the first new contact or overlap of a kind never grows them in play.
    const int ContactRoom = 512, OverlapRoom = 256;
    Dictionary<ColliderPair, ContactRecord> _contacts = new(ContactRoom), _contactsPrev = new(ContactRoom);
    readonly Dictionary<ColliderPair, ContactRecord> _moverTouches = new(ContactRoom);
    HashSet<ColliderPair> _inside = new(OverlapRoom), _insidePrev = new(OverlapRoom);
    readonly List<PhysicsEvent> _events = new(2 * ContactRoom);

    internal bool BroadPhase(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        var ca = a.Collider;
        var cb = b.Collider;
        if (ca.IsTrigger || cb.IsTrigger) return false;
        if (ca.Host == cb.Host) return false;
        return (_layerMatrix[ca.Node.Layer & 31] & (1u << (cb.Node.Layer & 31))) != 0;
    }

    internal bool RecordContact(RigidBodyShape shapeA, RigidBodyShape shapeB, in JVector pointA, in JVector pointB, in JVector normal)
    {
        if (shapeA is not ColliderShape a || shapeB is not ColliderShape b) return true;
        var key = ColliderPair.Ordered(a.Collider, b.Collider);
        if (!_contacts.ContainsKey(key))
        {
            // Jitter pushes B along the normal: the normal for A points the other way
            Vector3 n = normal;
            _contacts[key] = new ContactRecord
            {
                Point = (Vector3)(pointA + pointB) * 0.5f,
                NormalForA = ReferenceEquals(key.A, a.Collider) ? -n : n,
                RelativeForA = VelocityOf(key.A) - VelocityOf(key.B),
            };
        }
        return true;
    }

    internal void RecordMoverTouch(Collider mover, Collider other, Vector3 point, Vector3 normalForMover)
    {
        var key = ColliderPair.Ordered(mover, other);
        if (_moverTouches.ContainsKey(key)) return;
        _moverTouches[key] = new ContactRecord
        {
            Point = point,
            NormalForA = ReferenceEquals(key.A, mover) ? normalForMover : -normalForMover,
            RelativeForA = VelocityOf(key.A) - VelocityOf(key.B),
        };
    }

    // ---- contacts and triggers ----

    void FindTriggerOverlaps()
    {
        for (int t = 0; t < _triggers.Count; t++)
        {
            var trig = _triggers[t];
            var th = trig.Host;
            if (th == null || !IsLive(trig)) continue;
            foreach (var ts in trig.Shapes)
            {
                _hits.Clear();
                var box = ts.WorldBoundingBox;
                _world.DynamicTree.Query(_hits, box);
                for (int i = 0; i < _hits.Count; i++)
                {
                    if (_hits[i] is not ColliderShape os) continue;
                    var other = os.Collider;
                    if (other.Host == th || other.Host == null || !IsLive(other)) continue;
                    // as with contacts, something must move: two static volumes never report each other
                    if (!Moves(th) && !Moves(other.Host)) continue;
                    // two triggers meet once, seen from the one with the lower id
                    if (other.IsTrigger && other.Id < trig.Id) continue;
                    var key = new ColliderPair(trig, other);
                    if (_inside.Contains(key)) continue;
                    var ob = other.Host.Body;
                    JQuaternion oa = th.Body.Orientation, obr = ob.Orientation;
                    JVector pa = th.Body.Position, pb = ob.Position;
                    if (NarrowPhase.Overlap(ts, os, oa, obr, pa, pb)) _inside.Add(key);
                }
            }
        }
        _hits.Clear(); // the query list must not keep a departed scene's shapes alive
    }

    static bool Moves(PhysicsHost h) => h.Owner != null || h.Colliders.Count > 0 && h.Colliders[0] is CharacterMover;

    bool StillAttached(Collider c) => c.Host != null && IsLive(c);

    bool CanCarry(in ColliderPair key)
    {
        var a = key.A;
        var b = key.B;
        if (!StillAttached(a) || !StillAttached(b)) return false;
        // a mover that did not move since the last step still touches what it touched
        if (a is CharacterMover { MovedSinceStep: false } || b is CharacterMover { MovedSinceStep: false }) return true;
        // sleeping and static bodies are not tested again, but they still touch
        return !a.Host!.Body.IsActive && !b.Host!.Body.IsActive;
    }

    void DiffContacts()
    {
        foreach (var kv in _moverTouches) _contacts.TryAdd(kv.Key, kv.Value);
        _moverTouches.Clear();
        foreach (var kv in _contacts)
        {
            if (_contactsPrev.ContainsKey(kv.Key)) continue;
            if (!StillAttached(kv.Key.A) || !StillAttached(kv.Key.B)) continue;
            _events.Add(new PhysicsEvent
            {
                Kind = PhysicsEventKind.ContactEnter, A = kv.Key.A, B = kv.Key.B,
                Point = kv.Value.Point, NormalForA = kv.Value.NormalForA, RelativeForA = kv.Value.RelativeForA,
            });
        }
        foreach (var kv in _contactsPrev)
        {
            if (_contacts.ContainsKey(kv.Key)) continue;
            if (CanCarry(kv.Key)) { _contacts.Add(kv.Key, kv.Value); continue; }
            _events.Add(new PhysicsEvent
            {
                Kind = PhysicsEventKind.ContactExit, A = kv.Key.A, B = kv.Key.B,
                Point = kv.Value.Point, NormalForA = kv.Value.NormalForA,
            });
        }
        (_contacts, _contactsPrev) = (_contactsPrev, _contacts);
        _contacts.Clear();
    }

    void DiffTriggers()
    {
        foreach (var key in _inside)
            _events.Add(new PhysicsEvent
            {
                Kind = _insidePrev.Contains(key) ? PhysicsEventKind.TriggerStay : PhysicsEventKind.TriggerEnter,
                A = key.A, B = key.B,
            });
        foreach (var key in _insidePrev)
            if (!_inside.Contains(key))
                _events.Add(new PhysicsEvent { Kind = PhysicsEventKind.TriggerExit, A = key.A, B = key.B });
        (_inside, _insidePrev) = (_insidePrev, _inside);
        _inside.Clear();
    }

    static Vector3 VelocityOf(Collider c)
    {
        if (c is CharacterMover m) return m.Velocity;
        var b = c.Host?.Body;
        return b is { IsValid: true } ? b.Velocity : Vector3.Zero;
    }

    void Deliver()
    {
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            Send(e.A, e, forA: true);
            Send(e.B, e, forA: false);
        }
        _events.Clear();
    }

    /// <summary>Sends one side's report to its collider's node and, when that is another node, to the rigid body's node it rides on.</summary>
    void Send(Collider side, in PhysicsEvent e, bool forA)
    {
        var node = side.Node;
        SendTo(node, e, forA);
        var owner = side.Host != null ? side.Host.Owner?.Node : side.LastOwnerNode;
        if (owner != null && owner != node) SendTo(owner, e, forA);
    }

    void SendTo(Node node, in PhysicsEvent e, bool forA)
    {
        var other = forA ? e.B.Node : e.A.Node;
        var comps = node._components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try
            {
                switch (e.Kind)
                {
                    case PhysicsEventKind.ContactEnter: b.OnContactEnter(ContactFor(other, e, forA)); break;
                    case PhysicsEventKind.ContactExit: b.OnContactExit(ContactFor(other, e, forA)); break;
                    case PhysicsEventKind.TriggerEnter: b.OnTriggerEnter(other); break;
                    case PhysicsEventKind.TriggerStay: b.OnTriggerStay(other); break;
                    default: b.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex) { _engine.Log.Exception(ex, b); }
        }
    }

    /// <summary>The contact as one side sees it: the normal and relative velocity are recorded for A and turn round for B.</summary>
    static Contact ContactFor(Node other, in PhysicsEvent e, bool forA) =>
        forA ? new Contact(other, e.Point, e.NormalForA, e.RelativeForA) : new Contact(other, e.Point, -e.NormalForA, -e.RelativeForA);
}
