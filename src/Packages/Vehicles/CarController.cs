using System.Numerics;

namespace Shiftbot.Packages;

/// <summary>
/// A car on four ray-cast wheels under one chassis body. Each physics step it takes one snapshot of the
/// body's motion, lets every wheel work out its spring and tyre forces from it, and pushes the body at
/// the contact points at once. It reads "Vertical" (throttle forward, brake and then reverse backward),
/// "Horizontal" (steer, right positive) and the button "Handbrake" only while its input switch
/// <see cref="CanControl"/> is on; off, it ignores them and rolls to a stop. Steering narrows with speed,
/// anti-roll bars and downforce keep it on its wheels in a hard turn, and a car left alone falls asleep.
/// </summary>
public sealed class CarController : WheeledVehicle
{
    /// <summary>Wheels 0 and 1 form the front axle, 2 and 3 the rear one; the bar pushes each pair level (N/m).</summary>
    public float AntiRoll = 8000f;
    /// <summary>Grip left on the handbraked wheels while the handbrake is on.</summary>
    public float HandbrakeGrip = 0.4f;
    /// <summary>Downforce per (m/s)².</summary>
    public float Downforce = 2.5f;

    public CarController()
    {
        EngineForce = 7000f;
        TopSpeed = 130f;
        ReverseSpeed = 30f;
        BrakeForce = 13000f;
        LowSpeedSteer = 34f;
        HighSpeedSteer = 8f;
        SteerRate = 140f;
        CorneringGrip = 0.8f;
        AirDrag = 0.42f;
    }

    protected override float RideHeight => VehicleRig.CarRideHeight;

    /// <summary>Adds a wheel whose suspension hangs from <paramref name="mount"/> (vehicle axes).</summary>
    public RaycastWheel AddWheel(Vector3 mount, bool front, Node? visual)
    {
        // stiff tyres settle a turn quickly once the wheel is straight again, and a little more grip at the
        // rear than at the front keeps the tail behind the nose: a released key leaves no yaw to carry on
        var w = new RaycastWheel
        {
            Mount = mount, Steers = front, Driven = true, Handbraked = !front, Visual = visual,
            PeakSlipAngle = 6f, Grip = front ? 1.1f : 1.2f,
        };
        Wheels.Add(w);
        return w;
    }

    protected override void Drive(RigidBody body, float dt)
    {
        bool wantsToMove = Controls.WantsToMove;
        if (IdleSleep.KeepsSleeping(body, wantsToMove)) return;

        // one snapshot of the body's motion for every wheel: wheels that each read the body after the
        // others pushed it would fight, and a parked car would creep
        var v = body.Velocity;
        var w = body.AngularVelocity;
        var com = body.Position;
        var rot = Node.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var forward = Vector3.Transform(-Vector3.UnitZ, rot);
        float forwardSpeed = Vector3.Dot(v, forward);
        float speedKmh = v.Length() * 3.6f;
        float massShare = body.Mass / Wheels.Count;

        SteerWheels(speedKmh, forwardSpeed, dt);
        var physics = Engine.Physics;
        for (int i = 0; i < Wheels.Count; i++)
        {
            var wheel = Wheels[i];
            var mount = Vector3.Transform(wheel.Mount, rot) + com;
            wheel.Suspend(physics, Node, mount, -up, up, v + Vector3.Cross(w, mount - com), GroundMask, massShare, dt);
        }

        float drive = Controls.Drive(forwardSpeed, EngineForce, TopSpeed, ReverseSpeed, 0.8f) / DrivenWheelsDown();
        // switched off, nobody is at the wheel: the car rolls to a stop within a few seconds
        float brake = BrakeFor(forwardSpeed, 0.15f);
        float totalLoad = 0f;
        foreach (var wheel in Wheels) totalLoad += wheel.Load;
        for (int i = 0; i < Wheels.Count; i++)
        {
            var wheel = Wheels[i];
            if (!wheel.Grounded) { wheel.Lift(); continue; }
            var point = wheel.ContactPoint;
            var pv = v + Vector3.Cross(w, point - com);
            var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -wheel.SteerAngle * MathX.Deg2Rad);
            var rollingDir = Vector3.Transform(-Vector3.UnitZ, rot * steer);
            bool locked = Controls.Handbrake && wheel.Handbraked;
            // the brakes are shared by load, as a brake balance does: under braking the weight goes onto the
            // front wheels, and rear wheels braked as hard as the front would lock and let the tail swing out
            float wheelBrake = brake * wheel.Load / MathF.Max(totalLoad, 1f) + wheel.Load * RollingResistance;
            if (locked) wheelBrake += wheel.Grip * wheel.Load;
            var tyre = wheel.TyreForce(rollingDir, pv, wheel.Driven && !locked ? drive : 0f, wheelBrake,
                locked ? HandbrakeGrip : 1f, massShare, dt);
            body.AddForceAtPosition(up * wheel.Load + tyre, point);
        }
        ApplyAntiRoll(body, rot, com);

        var horizontal = v - up * Vector3.Dot(v, up);
        float s2 = horizontal.LengthSquared();
        if (s2 > 1e-4f)
        {
            float s = MathF.Sqrt(s2);
            body.AddForceAtPosition(-up * Downforce * s2 - horizontal * (AirDrag * s), com);
        }

        for (int i = 0; i < Wheels.Count; i++)
        {
            var wheel = Wheels[i];
            wheel.Turn(dt, wheel.Grounded ? (Controls.Handbrake && wheel.Handbraked ? 0f : wheel.RollingSpeed) : 0f);
        }
        SleepIfIdle(body, !wantsToMove, v, w);
    }

    void SteerWheels(float speedKmh, float forwardSpeed, float dt)
    {
        float wanted = Controls.Steer * SteerLock(speedKmh, forwardSpeed, TopSpeed * 0.8f);
        foreach (var wheel in Wheels)
        {
            if (!wheel.Steers) { wheel.SteerAngle = 0f; continue; }
            // back to centre faster than away from it, as a self-centring wheel does
            float rate = MathF.Abs(wanted) < MathF.Abs(wheel.SteerAngle) ? SteerRate * 1.6f : SteerRate;
            wheel.SteerAngle = MathX.MoveTowards(wheel.SteerAngle, wanted, rate * dt);
        }
    }

    void ApplyAntiRoll(RigidBody body, Quaternion rot, Vector3 com)
    {
        if (AntiRoll <= 0f) return;
        var up = Vector3.Transform(Vector3.UnitY, rot);
        for (int i = 0; i + 1 < Wheels.Count && i < 4; i += 2)
        {
            var a = Wheels[i];
            var b = Wheels[i + 1];
            float diff = (a.Compression - b.Compression) * AntiRoll;
            if (diff == 0f) continue;
            if (a.Grounded) body.AddForceAtPosition(up * diff, Vector3.Transform(a.Mount, rot) + com);
            if (b.Grounded) body.AddForceAtPosition(-up * diff, Vector3.Transform(b.Mount, rot) + com);
        }
    }
}
