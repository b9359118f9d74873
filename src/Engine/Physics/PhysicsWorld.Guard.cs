using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Shiftbot;

// The guard in front of Jitter: a body whose pose or speed has run off to NaN, infinity or sizes no level
// has is put back where it last was sound, at rest, before the solver sees it. Jitter throws out of its
// step on such a body ("Vector components must be finite"), and one bad input must not end the game.
public sealed partial class PhysicsWorld
{
    /// <summary>Metres from the origin; far past any level, and small enough that squared lengths stay finite in floats.</summary>
    const float MaxCoordinate = 1e6f;
    /// <summary>Metres (or radians) per second; far past any bullet, and small enough that a step's move stays sane.</summary>
    const float MaxSpeed = 1e5f;

    bool _solveFailing;

    /// <summary>Runs Jitter's step; a throw is logged once per run of failures and the game goes on with the next step.</summary>
    bool Solve(float dt)
    {
        _stepping = true;
        try
        {
            _world.Step(dt, false);
            _solveFailing = false;
            return true;
        }
        catch (Exception ex)
        {
            if (!_solveFailing) _engine.Log.Error($"Physics step failed and was skipped: {ex.GetType().Name}: {ex.Message}");
            _solveFailing = true;
            return false;
        }
        finally { _stepping = false; }
    }

    /// <summary>Checks what is about to enter the solver for one body, and keeps its last sound pose.</summary>
    void Guard(PhysicsHost h)
    {
        var b = h.Body;
        if (!IsSound(b))
        {
            PutBack(h);
            return;
        }
        h.SoundPosition = b.Position;
        h.SoundOrientation = b.Orientation;
    }

    static bool IsSound(JBody b) =>
        Sane(b.Position, MaxCoordinate) && Sane(b.Orientation) && Sane(b.Velocity, MaxSpeed) && Sane(b.AngularVelocity, MaxSpeed);

    void PutBack(PhysicsHost h)
    {
        var b = h.Body;
        b.Position = h.SoundPosition;
        b.Orientation = h.SoundOrientation;
        if (b.MotionType != MotionType.Static)
        {
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
        }
        if (h.Owner is { } rb) rb.PendingForce = rb.PendingAcceleration = Vector3.Zero;
        h.KinematicTarget = false;
        h.Node.SetWorldPlacement(h.SoundPosition, h.SoundOrientation);
        h.SeenVersion = h.Node.TransformVersion;
        if (h.ReportedInsane) return;
        h.ReportedInsane = true;
        _engine.Log.Warning($"Physics body on \"{h.Node.Name}\" had a non-finite or runaway pose or speed; put back at rest where it last was sound");
    }

    static bool Sane(in JVector v, float limit) =>
        MathF.Abs(v.X) <= limit && MathF.Abs(v.Y) <= limit && MathF.Abs(v.Z) <= limit; // false for NaN too

    static bool Sane(in JQuaternion q)
    {
        float n = q.X * q.X + q.Y * q.Y + q.Z * q.Z + q.W * q.W;
        return n > 0.5f && n < 2f; // false for NaN and infinity; a unit quaternion gone far off is no rotation either
    }
}
