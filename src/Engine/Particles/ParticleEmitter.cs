using System.Numerics;

namespace Shiftbot;

/// <summary>
/// A particle system on a node: it emits along the node's forward in a cone, moves its particles with
/// gravity every physics step and, when asked, collides them with the world. Each step's hits are
/// grouped by the node hit and reported once per node to the scripts of the emitter's node through
/// <see cref="Behaviour.OnParticleHit"/>. Drawing is the renderer's: it reads <see cref="Particles"/>,
/// <see cref="SizeAt"/> and <see cref="ColorAt"/>.
/// </summary>
public sealed class ParticleEmitter : Component, IParticleCollisionClient
{
    public bool PlayOnStart = true;
    public bool Looping = true;
    /// <summary>Length of one emission cycle in seconds; a non-looping emitter stops emitting after it.</summary>
    public float Duration = 5f;
    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate = 10f;
    public int MaxParticles = 1000;
    public float StartLifetime = 2f;
    public float StartSpeed = 5f;
    public float StartSize = 0.2f;
    /// <summary>Size multiplier at the end of life (1 at birth, linear in between).</summary>
    public float EndSizeFactor = 1f;
    public Color StartColor = new(1, 1, 1, 1);
    public Color EndColor = new(1, 1, 1, 0);
    /// <summary>Multiple of the world's gravity applied to particles.</summary>
    public float GravityModifier;
    /// <summary>Half angle of the emission cone, in degrees (0: a straight line).</summary>
    public float ConeAngle = 10f;
    /// <summary>Particles collide with solid colliders of these layers.</summary>
    public bool Collides;
    public int CollisionMask = PhysicsWorld.AllLayers;
    /// <summary>A particle dies when it hits something (otherwise it stops there).</summary>
    public bool KillOnCollision = true;
    /// <summary>
    /// Seconds of its flight a particle is drawn along, as a streak behind it (0: a round spot): fast
    /// rounds read as tracers instead of dots.
    /// </summary>
    public float Stretch;
    /// <summary>Particles add their light to what lies behind them (fire, sparks, flashes) instead of covering it as smoke and dust do.</summary>
    public bool Additive;
    /// <summary>
    /// Size of the box round the node, in its own axes, that particles are born anywhere in (zero: at the
    /// node itself): rain over a street, not from a point.
    /// </summary>
    public Vector3 SpawnBox;

    Particle[] _particles = Array.Empty<Particle>();
    int _count;
    float _emitDebt, _cycleTime;
    bool _playing, _reporting;
    Random _random = new(1);
    readonly Dictionary<Node, ParticleHit> _hitsByNode = new();
    readonly List<ParticleHit> _hitOrder = new();
    readonly Stack<ParticleHit> _hitPool = new();

    public bool IsPlaying => _playing;
    public int ParticleCount => _count;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Reseeds the emitter's random stream (the same seed gives the same particles).</summary>
    public void Seed(int seed) => _random = new Random(seed);

    public void Play()
    {
        if (!_playing) _cycleTime = 0;
        _playing = true;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitDebt = 0;
        if (clear) _count = 0;
    }

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="n"/> particles at once, playing or not.</summary>
    public void Emit(int n)
    {
        for (int i = 0; i < n; i++) Spawn();
    }

    public float SizeAt(in Particle p) => p.StartSize * (1 + (EndSizeFactor - 1) * p.Life01);

    public Color ColorAt(in Particle p)
    {
        float t = p.Life01;
        return new Color(
            StartColor.R + (EndColor.R - StartColor.R) * t,
            StartColor.G + (EndColor.G - StartColor.G) * t,
            StartColor.B + (EndColor.B - StartColor.B) * t,
            StartColor.A + (EndColor.A - StartColor.A) * t);
    }

    void Spawn()
    {
        if (_count >= MaxParticles) return;
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(MaxParticles, Math.Max(16, _particles.Length * 2)));
        var rot = Node.Rotation;
        // a random direction in the cone around forward (-Z)
        float half = ConeAngle * MathX.Deg2Rad;
        float cosA = 1 - _random.NextSingle() * (1 - MathF.Cos(half));
        float sinA = MathF.Sqrt(MathF.Max(0, 1 - cosA * cosA));
        float phi = _random.NextSingle() * MathF.Tau;
        var local = new Vector3(sinA * MathF.Cos(phi), sinA * MathF.Sin(phi), -cosA);
        var at = Node.Position;
        if (SpawnBox != Vector3.Zero)
            at += Vector3.Transform(new Vector3(_random.NextSingle() - 0.5f, _random.NextSingle() - 0.5f, _random.NextSingle() - 0.5f) * SpawnBox, rot);
        _particles[_count++] = new Particle
        {
            Position = at,
            Velocity = Vector3.Transform(local, rot) * StartSpeed,
            Age = 0,
            Lifetime = StartLifetime,
            StartSize = StartSize,
        };
    }

    void IParticleCollisionClient.Collide(PhysicsWorld world, float dt)
    {
        if (!IsActiveAndEnabled) return;
        if (_playing)
        {
            _cycleTime += dt;
            _emitDebt += EmissionRate * dt;
            while (_emitDebt >= 1f) { _emitDebt -= 1f; Spawn(); }
            if (!Looping && _cycleTime >= Duration) _playing = false;
        }
        var g = world.Gravity * GravityModifier * dt;
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) { _particles[i] = _particles[--_count]; continue; }
            p.Velocity += g;
            var next = p.Position + p.Velocity * dt;
            if (Collides && world.SegmentCast(p.Position, next, CollisionMask, out var hit, out var point))
            {
                AddHit(hit!.Node, point);
                if (KillOnCollision) { _particles[i] = _particles[--_count]; continue; }
                p.Position = point;
                p.Velocity = Vector3.Zero;
            }
            else p.Position = next;
            i++;
        }
    }

    void AddHit(Node node, Vector3 point)
    {
        if (!_hitsByNode.TryGetValue(node, out var hit))
        {
            hit = _hitPool.Count > 0 ? _hitPool.Pop() : new ParticleHit();
            hit.Other = node;
            _hitsByNode[node] = hit;
            _hitOrder.Add(hit);
        }
        hit.Points.Add(point);
    }

    void IParticleCollisionClient.Report()
    {
        if (_hitOrder.Count == 0) return;
        if (!IsActiveAndEnabled) { RecycleHits(); return; }
        var comps = Node._components;
        _reporting = true;
        for (int h = 0; h < _hitOrder.Count; h++)
        {
            var hit = _hitOrder[h];
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
                try { b.OnParticleHit(hit); }
                catch (Exception e) { Engine.Log.Exception(e, b); }
            }
        }
        _reporting = false;
        RecycleHits();
    }

    void RecycleHits()
    {
        foreach (var hit in _hitOrder)
        {
            hit.Points.Clear();
            hit.Other = null!;
            _hitPool.Push(hit);
        }
        _hitOrder.Clear();
        _hitsByNode.Clear();
    }

    // Room made when the emitter comes into play rather than on its first particles in the middle of a frame: a
    // bounded emitter (a vehicle's dust, whose rate the game changes as it drives) gets room for all it may
    // hold, any other for what it holds in steady emission; and room for its hits on a few nodes at once.
    const int BoundedParticles = 256, HitRoom = 4, HitPointRoom = 16;

    internal void MakeRoom()
    {
        float alive = Looping ? StartLifetime : MathF.Min(StartLifetime, Duration);
        float steady = EmissionRate * MathF.Max(alive, 0f) + 1f;
        int cap = Math.Max(16, MaxParticles);
        int need = MaxParticles <= BoundedParticles ? cap
            : Math.Clamp(float.IsFinite(steady) ? (int)MathF.Ceiling(steady) : cap, 16, cap);
        if (_particles.Length < need) Array.Resize(ref _particles, need);
        if (!Collides || _hitPool.Count + _hitOrder.Count >= HitRoom) return;
        _hitsByNode.EnsureCapacity(HitRoom);
        _hitOrder.Capacity = Math.Max(_hitOrder.Capacity, HitRoom);
        _hitPool.EnsureCapacity(HitRoom);
        while (_hitPool.Count + _hitOrder.Count < HitRoom)
        {
            var hit = new ParticleHit();
            hit.Points.Capacity = HitPointRoom;
            _hitPool.Push(hit);
        }
    }

    protected internal override void OnEnabled()
    {
        MakeRoom();
        Engine.Physics.RegisterParticleClient(this);
        if (PlayOnStart && !_playing && _cycleTime == 0) Play();
    }

    protected internal override void OnDisabled()
    {
        // during a report the hits are still being handed out; the report recycles them when done
        if (!_reporting) RecycleHits();
        Engine.Physics.UnregisterParticleClient(this);
    }
}
