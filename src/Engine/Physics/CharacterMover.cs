using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Shiftbot;

/// <summary>
/// An upright capsule moved by the game rather than by forces: <see cref="Move"/> sweeps it, stops at what
/// it hits and slides along it, climbs surfaces up to <see cref="SlopeLimit"/> and steps up to
/// <see cref="StepOffset"/>, and pushes itself out of overlaps. It is a collider too: triggers see it, ray
/// casts hit it and what it walks into gets a contact callback, as it does.
/// </summary>
public sealed class CharacterMover : Collider
{
    /// <summary>Gap kept between the capsule and what it touches, so that sweeps do not start inside a surface.</summary>
    const float Skin = 0.01f;
    const int MaxSlides = 4;

    float _radius = 0.5f, _height = 2f;
    CapsuleShape? _probe;
    float _cosSlope = MathF.Cos(45f * MathX.Deg2Rad);
    float _slope = 45f;

    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; _probe = null; Changed(); } }
    }

    /// <summary>Full height, caps included.</summary>
    public float Height
    {
        get => _height;
        set { if (_height != value) { _height = value; _probe = null; Changed(); } }
    }

    /// <summary>Steepest surface, in degrees, that counts as ground and can be walked up.</summary>
    public float SlopeLimit
    {
        get => _slope;
        set { _slope = Math.Clamp(value, 0f, 90f); _cosSlope = MathF.Cos(_slope * MathX.Deg2Rad); }
    }

    /// <summary>Highest ledge the mover steps onto without a slope.</summary>
    public float StepOffset = 0.3f;

    /// <summary>Layers the mover collides with.</summary>
    public int CollisionMask = PhysicsWorld.AllLayers;

    /// <summary>Standing on walkable ground after the last move.</summary>
    public bool IsGrounded { get; private set; }

    public CollisionFlags Flags { get; private set; }

    /// <summary>Displacement of the last move divided by that frame's time.</summary>
    public Vector3 Velocity { get; private set; }

    internal bool MovedSinceStep;

    float HalfLength => MathF.Max(_height * 0.5f - _radius, 0f);

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into) =>
        into.Add(new CapsuleShape(_radius, MathF.Max(_height - 2 * _radius, 1e-3f)));

    /// <summary>Moves by <paramref name="motion"/> (world units) with collide-and-slide; returns the sides touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var world = Engine.Physics;
        world.Flush();
        if (Host == null || !IsActiveAndEnabled) return CollisionFlags.None;
        MovedSinceStep = true;
        float dt = Engine.Time.Delta;
        // what it walks into meets it at the speed it meant to go
        Velocity = dt > 0 ? motion / dt : Vector3.Zero;
        var start = Node.Position + Center;
        var pos = start;
        Flags = CollisionFlags.None;

        Depenetrate(world, ref pos);

        var horizontal = new Vector3(motion.X, 0, motion.Z);
        var vertical = new Vector3(0, motion.Y, 0);
        // walking first (with steps and slopes), then rising or falling
        if (horizontal.LengthSquared() > 0) pos = SlideWithStep(world, pos, horizontal);
        if (vertical.LengthSquared() > 0) pos = Slide(world, pos, vertical, out _);

        IsGrounded = (Flags & CollisionFlags.Below) != 0;
        if (!IsGrounded && motion.Y <= 0) IsGrounded = GroundBelow(world, pos, Skin * 3f);
        if (IsGrounded) Flags |= CollisionFlags.Below;

        Velocity = dt > 0 ? (pos - start) / dt : Vector3.Zero;
        Node.Position = pos - Center;
        var body = Host.Body;
        body.Position = Node.Position;
        Host.SeenVersion = Node.TransformVersion;
        return Flags;
    }

    internal CapsuleShape Probe => _probe ??= new CapsuleShape(_radius, MathF.Max(_height - 2 * _radius, 1e-3f));

    void Depenetrate(PhysicsWorld world, ref Vector3 pos)
    {
        for (int i = 0; i < 4; i++)
        {
            if (!world.Penetration(this, Probe, pos, out var push, out var other, out var point)) return;
            var away = Vector3.Normalize(push);
            pos += push + away * Skin;
            // What moved into the capsule touched it as surely as what it walks into.
            world.RecordMoverTouch(this, other!, point, away);
        }
    }

    Vector3 SlideWithStep(PhysicsWorld world, Vector3 pos, Vector3 motion)
    {
        var flat = Slide(world, pos, motion, out bool blocked);
        if (!blocked || StepOffset <= 0) return flat;
        // try again from higher up: lift, walk, settle; keep it only if it got further and stands on ground
        var up = new Vector3(0, StepOffset, 0);
        float lift = world.SweepCapsule(this, _radius, HalfLength, pos, Vector3.UnitY, StepOffset + Skin, out _, out _, out _, out var upDist)
            ? MathF.Max(upDist - Skin, 0) : StepOffset;
        if (lift < 1e-3f) return flat;
        var raised = pos + new Vector3(0, lift, 0);
        var saveFlags = Flags;
        var across = Slide(world, raised, motion, out _);
        if (!world.SweepCapsule(this, _radius, HalfLength, across, -Vector3.UnitY, lift + Skin, out _, out _, out var n, out var down)
            || n.Y < _cosSlope)
        {
            Flags = saveFlags;
            return flat;
        }
        var landed = across - new Vector3(0, MathF.Max(down - Skin, 0), 0);
        var gainedFlat = new Vector2(flat.X - pos.X, flat.Z - pos.Z).LengthSquared();
        var gainedStep = new Vector2(landed.X - pos.X, landed.Z - pos.Z).LengthSquared();
        if (gainedStep <= gainedFlat + 1e-6f) { Flags = saveFlags; return flat; }
        _ = up;
        return landed;
    }

    /// <summary>Collide and slide: <paramref name="blocked"/> tells whether a surface too steep to climb stopped part of the move.</summary>
    Vector3 Slide(PhysicsWorld world, Vector3 pos, Vector3 motion, out bool blocked)
    {
        blocked = false;
        for (int i = 0; i < MaxSlides; i++)
        {
            float d = motion.Length();
            if (d < 1e-6f) break;
            var dir = motion / d;
            if (!world.SweepCapsule(this, _radius, HalfLength, pos, dir, d + Skin, out var other, out var point, out var n, out var hitDist))
            {
                pos += motion;
                break;
            }
            if (hitDist < Skin && Vector3.Dot(dir, n) > -0.2f)
            {
                // grazing a surface we already touch: step off it by the skin and sweep again
                pos += n * Skin;
                continue;
            }
            float travel = MathF.Max(hitDist - Skin, 0);
            pos += dir * travel;
            var rest = dir * (d - travel);
            world.RecordMoverTouch(this, other!, point, n);
            if (n.Y >= _cosSlope)
            {
                Flags |= CollisionFlags.Below;
                rest -= n * Vector3.Dot(rest, n);
                // falling onto ground ends the fall; walking on it keeps the walk's length
                if (dir.Y < -0.99f) break;
            }
            else if (n.Y < -0.5f)
            {
                Flags |= CollisionFlags.Above;
                rest -= n * Vector3.Dot(rest, n);
            }
            else
            {
                Flags |= CollisionFlags.Sides;
                var nh = new Vector3(n.X, 0, n.Z);
                if (nh.LengthSquared() < 1e-8f) break;
                nh = Vector3.Normalize(nh);
                float into = Vector3.Dot(rest, nh);
                if (into < 0) rest -= nh * into;
                if (dir.Y <= 0 && rest.Y > 0) rest.Y = 0; // a steep face is never climbed by walking
                blocked = true;
            }
            motion = rest;
        }
        return pos;
    }

    /// <summary>Ground just under the capsule counts as touched, so that standing still on it is not a new contact each step.</summary>
    bool GroundBelow(PhysicsWorld world, Vector3 pos, float distance)
    {
        if (!world.SweepCapsule(this, _radius, HalfLength, pos, -Vector3.UnitY, distance, out var other, out var point, out var n, out _)
            || n.Y < _cosSlope) return false;
        world.RecordMoverTouch(this, other!, point, n);
        return true;
    }
}
