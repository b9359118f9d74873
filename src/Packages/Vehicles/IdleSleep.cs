using System.Numerics;

namespace Shiftbot.Packages;

/// <summary>
/// Lets a vehicle's body sleep once it has stood still with nobody asking it to move for half a second
/// (25 steps): a body that is pushed every step never falls asleep by itself, and a sleeping vehicle
/// costs nothing. Its controller stops pushing while it sleeps, and wakes it on input.
/// </summary>
public sealed class IdleSleep
{
    const int StepsBeforeSleep = 25;
    const float StillSpeedSquared = 0.0025f;
    int _steps;

    /// <summary>True while the body sleeps and nothing asks it to move; asked to move, it wakes it.</summary>
    public static bool KeepsSleeping(RigidBody body, bool wantsToMove)
    {
        if (!body.IsSleeping) return false;
        if (wantsToMove) body.WakeUp();
        return !wantsToMove;
    }

    public void Step(RigidBody body, bool idle, Vector3 velocity, Vector3 spin)
    {
        bool still = idle && velocity.LengthSquared() < StillSpeedSquared && spin.LengthSquared() < StillSpeedSquared;
        _steps = still ? _steps + 1 : 0;
        if (_steps < StepsBeforeSleep) return;
        _steps = 0;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.Sleep();
    }
}
