using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Shiftbot;

/// <summary>
/// Makes its node move under physics, carrying the colliders on the node and below it. Kinematic bodies
/// follow their node (and push dynamic bodies as they go); dynamic bodies move the node. Every setting can
/// change at run time.
/// </summary>
public sealed class RigidBody : Component
{
    float _mass = 1f;
    bool _kinematic, _gravity = true, _freezeRotation, _continuous;
    Vector3 _velocity, _angularVelocity;
    internal PhysicsHost? Host;
    internal bool Registered;
    internal Vector3 PendingForce, PendingAcceleration;

    /// <summary>Linear drag: each fixed step multiplies the velocity by 1 - Drag × step (never below 0).</summary>
    public float Drag;
    public float AngularDrag = 0.05f;

    /// <summary>Set when the body is switched off, so that a switch back on before the world catches up still starts afresh.</summary>
    internal bool Restarted;

    internal JBody? Body => Host is { Parked: false, Body: { IsValid: true } b } ? b : null;

    public float Mass
    {
        get => _mass;
        set
        {
            if (float.IsNaN(value)) return; // a NaN mass would turn every later force into NaN
            _mass = Math.Clamp(value, 1e-4f, float.MaxValue);
            if (Body != null) Engine.Physics.ApplyMass(this);
        }
    }

    public bool IsKinematic
    {
        get => _kinematic;
        set
        {
            if (_kinematic == value) return;
            _kinematic = value;
            if (Body != null) Engine.Physics.ApplyMotionType(this);
        }
    }

    /// <summary>Continuous collision: a fast small body (a bullet) cannot pass through a thin one between two steps.</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set { _continuous = value; if (Body is { } b) b.EnableCcd = value; }
    }

    public bool UseGravity
    {
        get => _gravity;
        set { _gravity = value; if (Body is { } b) b.AffectedByGravity = value; }
    }

    /// <summary>Locks rotation: collisions and torques no longer turn the body.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set { _freezeRotation = value; if (Body is { } b) { b.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All; if (value) b.AngularVelocity = default; } }
    }

    public Vector3 Velocity
    {
        get => Body is { } b ? b.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (Body is { } b && !_kinematic) { b.Velocity = value; b.SetActivationState(true); }
        }
    }

    public Vector3 AngularVelocity
    {
        get => Body is { } b ? b.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body is { } b && !_kinematic) { b.AngularVelocity = value; b.SetActivationState(true); }
        }
    }

    /// <summary>The world position of the body (its node's origin).</summary>
    public Vector3 Position => Body is { } b ? b.Position : Node.Position;

    public bool IsSleeping => Body is { } b && !b.IsActive;
    public void Sleep() => Body?.SetActivationState(false);
    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>Adds a force, an acceleration, an impulse or a velocity change. Impulses and velocity changes act at once.</summary>
    public void AddForce(Vector3 value, ForceMode mode = ForceMode.Force)
    {
        if (_kinematic) return;
        switch (mode)
        {
            case ForceMode.Impulse: Velocity += value / _mass; break;
            case ForceMode.VelocityChange: Velocity += value; break;
            case ForceMode.Force: PendingForce += value; WakeUp(); break;
            case ForceMode.Acceleration: PendingAcceleration += value; WakeUp(); break;
        }
    }

    /// <summary>
    /// Pushes the body at a world point with a force held over one fixed step (or an impulse), acting on
    /// its velocity and spin at once rather than in the next step: stiff springs such as a car's suspension
    /// stay stable. A body that is pushed every step never sleeps, so an idle vehicle should stop pushing.
    /// </summary>
    public void AddForceAtPosition(Vector3 value, Vector3 point, ForceMode mode = ForceMode.Force)
    {
        if (_kinematic || Body is not { } b) return;
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z)) return;
        Jitter2.LinearMath.JVector impulse = mode switch
        {
            ForceMode.Force => value * Engine.Time.FixedDelta,
            ForceMode.Acceleration => value * (Engine.Time.FixedDelta * _mass),
            ForceMode.VelocityChange => value * _mass,
            _ => value,
        };
        Jitter2.LinearMath.JVector at = point;
        b.ApplyImpulse(impulse, at, true);
    }

    /// <summary>The velocity of a world point riding on the body: linear velocity plus spin × lever.</summary>
    public Vector3 GetPointVelocity(Vector3 point)
    {
        if (Body is not { } b) return _velocity;
        return (Vector3)b.Velocity + Vector3.Cross(b.AngularVelocity, point - (Vector3)b.Position);
    }

    /// <summary>Like <see cref="AddForce"/> with the vector in the node's own axes.</summary>
    public void AddRelativeForce(Vector3 value, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(value, Node.Rotation), mode);

    /// <summary>Moves a kinematic body to a new place over the next step, pushing dynamic bodies on the way.</summary>
    public void MovePosition(Vector3 position) => Node.Position = position;

    public void MoveRotation(Quaternion rotation) => Node.Rotation = rotation;

    /// <summary>Moves the node and its body to a new place at once (no push on what it passes through).</summary>
    public void Teleport(Vector3 position, Quaternion rotation)
    {
        Node.SetWorldPlacement(position, rotation);
        Engine.Physics.Teleport(this);
    }

    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _angularVelocity;

    protected internal override void OnEnabled() => Engine.Physics.MarkBody(this);
    protected internal override void OnDisabled()
    {
        // a body switched back on starts at rest unless the game gives it a velocity meanwhile
        _velocity = _angularVelocity = Vector3.Zero;
        PendingForce = PendingAcceleration = Vector3.Zero;
        Restarted = true;
        Engine.Physics.MarkBody(this);
    }
    protected internal override void OnDestroyed() => Engine.Physics.MarkBody(this);
    internal override void OnDroppedUncreated() { if (Host != null) Engine.Physics.DropUnused(this); }
}
