using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Shiftbot;

// Jitter 2.13 takes no capacities and grows its stores the first time they must hold more than ever before:
// a new contact pair when the pool of recycled ones is empty, a body's connection list when it first touches
// another dynamic body. Each growth is a small allocation in the middle of play. The world fills its pool of
// contact pairs once when it is made, and each new dynamic body is tied to two shapeless mates by throwaway
// joints and let go again, so that its connection list takes its first room (four neighbours) before play.
// More joints would give more room but cost more garbage each time a body is made while the game runs.
public sealed partial class PhysicsWorld
{
    /// <summary>Contact pairs made and recycled up front: well past the pairs of a busy level.</summary>
    const int PooledContacts = 1024;
    /// <summary>Mates, and throwaway joints per new dynamic body.</summary>
    const int WarmNeighbours = 2;

    JBody[]? _warmMates;
    readonly Constraint[] _warmJoints = new Constraint[WarmNeighbours];

    /// <summary>A new Jitter body; a dynamic one comes with room in its connection list.</summary>
    JBody CreateBody(bool dynamic)
    {
        _warmMates ??= MakeWarmMates();
        var body = _world.CreateRigidBody();
        if (!dynamic) return body;
        for (int i = 0; i < _warmMates.Length; i++) _warmJoints[i] = _world.CreateConstraint<BallSocket>(body, _warmMates[i]);
        for (int i = 0; i < _warmJoints.Length; i++)
        {
            _world.Remove(_warmJoints[i]);
            _warmJoints[i] = null!;
        }
        return body;
    }

    /// <summary>Makes the shapeless, weightless mates (they never touch anything) and fills the contact pair pool.</summary>
    JBody[] MakeWarmMates()
    {
        var mates = new JBody[WarmNeighbours];
        for (int i = 0; i < mates.Length; i++)
        {
            var m = _world.CreateRigidBody();
            m.AffectedByGravity = false;
            m.SetActivationState(false);
            mates[i] = m;
        }
        var pairs = new Arbiter[PooledContacts];
        for (int i = 0; i < pairs.Length; i++) _world.GetOrCreateArbiter(World.RequestId(), World.RequestId(), mates[0], mates[1], out pairs[i]);
        foreach (var a in pairs) _world.Remove(a);
        return mates;
    }
}
