using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Shiftbot;

// Jitter 2.13 takes no capacities and grows its stores the first time they must hold more than ever before:
// a new contact pair when the pool of recycled ones is empty, a body's connection list when it first touches
// another dynamic body. Each growth is a small allocation in the middle of play. The world fills its pool of
// contact pairs once when it is made, and each new dynamic body is tied to two shapeless mates by throwaway
// joints and let go again, so that its connection list takes its first room (four neighbours) before play;
// every body gets a throwaway contact pair for its first step, so that its set of pairs has room as well.
// More joints would give more room but cost more garbage each time a body is made while the game runs.
public sealed partial class PhysicsWorld
{
    /// <summary>Contact pairs made and recycled up front: well past the pairs of a busy level.</summary>
    const int PooledContacts = 1024;
    /// <summary>Mates, and throwaway joints per new dynamic body.</summary>
    const int WarmNeighbours = 2;

    JBody[]? _warmMates;
    readonly Constraint[] _warmJoints = new Constraint[WarmNeighbours];
    /// <summary>The throwaway pairs of bodies made since the last step, by the ids they were made under.</summary>
    readonly List<(ulong First, ulong Second)> _warmPairs = new();

    /// <summary>A new Jitter body; a dynamic one comes with room in its connection list.</summary>
    JBody CreateBody(bool dynamic)
    {
        _warmMates ??= MakeWarmMates();
        var body = _world.CreateRigidBody();
        // Every body, static ones included, keeps a set of the contact pairs it is in, and the set takes its
        // first room when the step takes up the body's first pair: a building's first hit by a car. A throwaway
        // pair with a mate is taken up by the next step instead, and retired right after it.
        ulong first = World.RequestId(), second = World.RequestId();
        _world.GetOrCreateArbiter(first, second, body, _warmMates[0], out _);
        _warmPairs.Add((first, second));
        if (!dynamic) return body;
        for (int i = 0; i < _warmMates.Length; i++) _warmJoints[i] = _world.CreateConstraint<BallSocket>(body, _warmMates[i]);
        for (int i = 0; i < _warmJoints.Length; i++)
        {
            _world.Remove(_warmJoints[i]);
            _warmJoints[i] = null!;
        }
        return body;
    }

    /// <summary>Removes the throwaway pairs once a step has taken them up (a body removed meanwhile took its pair with it).</summary>
    void RetireWarmPairs()
    {
        for (int i = 0; i < _warmPairs.Count; i++)
            if (_world.GetArbiter(_warmPairs[i].First, _warmPairs[i].Second, out var pair)) _world.Remove(pair);
        _warmPairs.Clear();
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
