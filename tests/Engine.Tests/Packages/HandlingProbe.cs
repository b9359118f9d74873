using System.Numerics;
using Shiftbot.Packages;

namespace Shiftbot.EngineTests;

/// <summary>
/// What a keyboard driver feels on flat ground, measured on a car or a bike in a <see cref="VehicleYard"/>:
/// how far a steering tap turns it and whether it keeps turning afterwards, how far the brake pedal and
/// the handbrake stop it from speed, and how long the pedal takes to turn a brake into reverse.
/// </summary>
public static class HandlingProbe
{
    /// <summary>Heading of the vehicle's nose about the vertical, degrees (right turns positive).</summary>
    public static float Heading(Node n) => MathF.Atan2(n.Forward.X, -n.Forward.Z) * MathX.Rad2Deg;

    /// <summary>Brings the vehicle to <paramref name="kmh"/> on full throttle, going straight.</summary>
    public static void ReachSpeed(VehicleYard y, WheeledVehicle v, float kmh)
    {
        y.Run(0.5f);
        y.Drive(1f);
        y.RunUntil(() => v.Speed >= kmh, 15f);
        y.Drive(0f);
    }

    /// <summary>
    /// From <paramref name="kmh"/>, coasting, holds full right steer for <paramref name="tap"/> s and lets go;
    /// one second later gives the heading turned since the tap (degrees), the yaw rate then (degrees per
    /// second), and the biggest slide of any tyre across its rolling direction during that second (m/s).
    /// </summary>
    public static (float Turned, float YawRate, float Slide) Tap(VehicleYard y, WheeledVehicle v, float kmh, float tap)
    {
        ReachSpeed(y, v, kmh);
        float start = Heading(v.Node);
        y.Drive(0f, 1f);
        y.Run(tap);
        y.Drive(0f);
        float slide = 0f;
        for (int i = 0; i < 50; i++)
        {
            y.Run(VehicleYard.Step);
            foreach (var w in v.Wheels) slide = MathF.Max(slide, MathF.Abs(w.SideSpeed));
        }
        float yawRate = -v.Node.GetComponent<RigidBody>()!.AngularVelocity.Y * MathX.Rad2Deg;
        return (MathX.WrapAngle(Heading(v.Node) - start), yawRate, slide);
    }

    /// <summary>From <paramref name="kmh"/>, the distance (m) until it stands, with the pedal held back or the handbrake on.</summary>
    public static float StoppingDistance(VehicleYard y, WheeledVehicle v, float kmh, bool handbrake)
    {
        ReachSpeed(y, v, kmh);
        var start = v.Node.Position;
        y.Drive(handbrake ? 0f : -1f, 0f, handbrake);
        y.RunUntil(() => v.ForwardSpeed <= 0.1f, 30f);
        return Vector3.Distance(start, v.Node.Position);
    }

    /// <summary>From <paramref name="kmh"/>, the distance (m) it rolls on with every control let go until it is down to walking pace.</summary>
    public static float CoastingDistance(VehicleYard y, WheeledVehicle v, float kmh)
    {
        ReachSpeed(y, v, kmh);
        var start = v.Node.Position;
        y.RunUntil(() => v.Speed < 3f, 60f);
        return Vector3.Distance(start, v.Node.Position);
    }

    /// <summary>From <paramref name="kmh"/>, the seconds of the pedal held back until it rolls backward at walking pace.</summary>
    public static float TimeToReverse(VehicleYard y, WheeledVehicle v, float kmh)
    {
        ReachSpeed(y, v, kmh);
        y.Drive(-1f);
        return y.RunUntil(() => v.ForwardSpeed <= -1f, 30f);
    }
}
