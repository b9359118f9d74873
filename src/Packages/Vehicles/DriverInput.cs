namespace Shiftbot.Packages;

/// <summary>
/// What a driver asks of a car or a bike this step, read from the virtual axes "Vertical" (throttle
/// forward, brake and reverse backward) and "Horizontal" (steer, right positive) and the button
/// "Handbrake". With the input switch off nobody is at the controls and everything reads as released.
/// </summary>
public struct DriverInput
{
    public float Throttle;
    public float Steer;
    public bool Handbrake;

    public readonly bool WantsToMove => Throttle != 0f || Handbrake;

    public void Read(Engine engine, bool canControl)
    {
        if (!canControl)
        {
            Throttle = Steer = 0f;
            Handbrake = false;
            return;
        }
        var input = engine.Input;
        Throttle = Math.Clamp(input.GetAxis("Vertical"), -1f, 1f);
        Steer = Math.Clamp(input.GetAxis("Horizontal"), -1f, 1f);
        Handbrake = input.GetButton("Handbrake");
    }

    /// <summary>
    /// The engine's pull (N): full from standstill, fading to none at top speed (km/h); held backward
    /// while slower than a crawl it reverses with <paramref name="reverseShare"/> of the pull.
    /// </summary>
    public readonly float Drive(float forwardSpeed, float engineForce, float topSpeed, float reverseSpeed, float reverseShare)
    {
        float kmh = forwardSpeed * 3.6f;
        if (Throttle > 0f && kmh > -3f) return Throttle * engineForce * MathX.Clamp01(1f - kmh / topSpeed);
        if (Throttle < 0f && kmh < 3f) return Throttle * engineForce * reverseShare * MathX.Clamp01(1f + kmh / reverseSpeed);
        return 0f;
    }

    /// <summary>The pedal held against the motion brakes with up to <paramref name="brakeForce"/> (N); 0 otherwise.</summary>
    public readonly float PedalBrake(float forwardSpeed, float brakeForce)
    {
        float kmh = forwardSpeed * 3.6f;
        return (Throttle < 0f && kmh >= 3f) || (Throttle > 0f && kmh <= -3f) ? MathF.Abs(Throttle) * brakeForce : 0f;
    }
}
