using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Shiftbot;

/// <summary>
/// The rigid-body world of one engine, on Jitter2. Each fixed step: bodies take up their nodes' moves,
/// the world steps on one thread, dynamic bodies move their nodes, then contact and trigger callbacks go
/// out. Jitter has no triggers: trigger shapes are kept out of the collision pairs and tested for overlap
/// after the step instead.
/// </summary>
public sealed partial class PhysicsWorld : IEngineSystem, IDisposable
{
    public const int AllLayers = ~0;

    readonly Engine _engine;
    readonly World _world;
    readonly List<PhysicsHost> _hosts = new();
    readonly List<Collider> _triggers = new();
    internal readonly List<CharacterMover> Movers = new();
    readonly List<IDynamicTreeProxy> _hits = new(OverlapRoom);
    readonly uint[] _layerMatrix = new uint[32];

    public PhysicsWorld(Engine engine)
    {
        _engine = engine;
        _world = new World
        {
            Gravity = new JVector(0, -9.81f, 0),
            SolveMode = SolveMode.Deterministic,
        };
        var filter = new PhysicsPairFilter(this);
        _world.NarrowPhaseFilter = filter;
        _world.BroadPhaseFilter = filter;
        for (int i = 0; i < 32; i++) _layerMatrix[i] = uint.MaxValue;
        _rayPre = AcceptProxy;
        _sweepPre = AcceptProxy;
    }

    /// <summary>Runs after the fixed-tick scripts and before the other systems.</summary>
    public int Order => -100;

    public Vector3 Gravity
    {
        get => _world.Gravity;
        set { if (IsFinite(value)) _world.Gravity = value; }
    }

    /// <summary>Seconds spent inside Jitter's own step since the world was made (the rest is this layer's).</summary>
    public double SolveSeconds { get; private set; }

    /// <summary>Steps counted since the world was made.</summary>
    public long StepCount { get; private set; }

    /// <summary>Number of Jitter bodies in play (rigid bodies, static colliders and character movers); parked ones are not counted.</summary>
    public int BodyCount => _hosts.Count;

    /// <summary>Bodies in the Jitter world, parked ones included: pooling must keep this flat.</summary>
    internal int JitterBodyCount => _world.RigidBodies.Count;

    /// <summary>Spare sleeping bodies kept for parked hosts (see <see cref="MakeWakeable"/>).</summary>
    internal int SpareBodyCount => _spareBodies.Count;

    /// <summary>Rigid bodies that are awake (moving or not yet settled).</summary>
    public int AwakeBodyCount
    {
        get
        {
            int n = 0;
            foreach (var h in _hosts) if (h.Owner != null && h.Body.IsActive) n++;
            return n;
        }
    }

    /// <summary>Stops colliders of the two layers from colliding with each other (triggers and ray casts are unaffected).</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (ignore)
        {
            _layerMatrix[layerA] &= ~(1u << layerB);
            _layerMatrix[layerB] &= ~(1u << layerA);
        }
        else
        {
            _layerMatrix[layerA] |= 1u << layerB;
            _layerMatrix[layerB] |= 1u << layerA;
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => (_layerMatrix[layerA] & (1u << layerB)) == 0;

    static bool IsLive(Component c) => c.IsActiveAndEnabled && !c.IsDestroyed;

    public void Dispose()
    {
        if (!_world.IsDisposed) _world.Dispose();
    }
}
