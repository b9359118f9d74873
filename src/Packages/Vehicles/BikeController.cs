using System.Numerics;

namespace Shiftbot.Packages;

/// <summary>
/// A motorbike on two ray-cast wheels. It reads the same controls as the car ("Vertical", "Horizontal",
/// "Handbrake") only while its input switch <see cref="CanControl"/> is on. The rider keeps it upright:
/// every step the controller steers the body's lean toward the angle that balances the turn being made
/// (none when going straight or standing), so steering leans the bike into the turn and can never lay it
/// down. The rays point straight down rather than along the leaning frame, and the tyre and spring forces
/// act in the bike's upright middle plane, so the lean is the controller's alone.
/// </summary>
public sealed class BikeController : WheeledVehicle
{
    /// <summary>Steepest lean (degrees) and how quickly the rider reaches the lean wanted (per second).</summary>
    public float MaxLean = 42f, LeanResponse = 6f;
    /// <summary>How firmly the rider keeps the turn to what the front wheel draws (per second).</summary>
    public float YawHold = 12f;
    /// <summary>Seconds the bars take to go from straight to full lock.</summary>
    public float BarsTime = 0.5f;
    /// <summary>Share of each tyre's grip the handbrake brakes with.</summary>
    public float HandbrakeShare = 0.8f;
    /// <summary>Speed (m/s) below which the rider walks the bike round instead of riding it round.</summary>
    public float WalkingPace = 2f;

    public BikeController()
    {
        EngineForce = 2200f;
        TopSpeed = 140f;
        ReverseSpeed = 12f;
        BrakeForce = 3000f;
        // a light bike with a big engine slows clearly once the throttle is shut, rather than coasting on
        // for a street or two after a stop was meant
        EngineBraking = 0.14f;
        LowSpeedSteer = 40f;
        HighSpeedSteer = 6f;
        SteerRate = 120f;
        AirDrag = 0.22f;
    }

    protected override float RideHeight => VehicleRig.BikeRideHeight;

    /// <summary>The bike's lean from upright (degrees, right positive).</summary>
    public float Lean { get; private set; }

    protected override void Drive(RigidBody body, float dt)
    {
        bool wantsToMove = Controls.WantsToMove;
        var rot = Node.Rotation;
        var upBody = Vector3.Transform(Vector3.UnitY, rot);
        var nose = Vector3.Transform(-Vector3.UnitZ, rot);
        var fwdH = nose;
        fwdH.Y = 0;
        fwdH = fwdH.LengthSquared() > 1e-6f ? Vector3.Normalize(fwdH) : -Vector3.UnitZ;
        var rightH = Vector3.Cross(fwdH, Vector3.UnitY);
        Lean = MathF.Atan2(Vector3.Dot(upBody, rightH), upBody.Y) * MathX.Rad2Deg;
        bool upright = MathF.Abs(Lean) < 3f;
        if (IdleSleep.KeepsSleeping(body, wantsToMove || !upright)) return;

        var v = body.Velocity;
        var w = body.AngularVelocity;
        var com = body.Position;
        float forwardSpeed = Vector3.Dot(v, fwdH);
        float speedKmh = v.Length() * 3.6f;
        float massShare = body.Mass / Wheels.Count;

        float lockAngle = SteerLock(speedKmh, forwardSpeed, TopSpeed * 0.7f);
        // the bars take a moment to reach full lock however narrow it is, so a short tap at speed asks for
        // part of the turn the tyres could hold rather than all of it at once
        // part of the turn the tyres could hold rather than all of it at once; let go, they straighten at once
        float wantedSteer = Controls.Steer * lockAngle;
        foreach (var wheel in Wheels)
        {
            if (!wheel.Steers) { wheel.SteerAngle = 0f; continue; }
            float rate = MathF.Abs(wantedSteer) < MathF.Abs(wheel.SteerAngle) ? SteerRate : MathF.Min(SteerRate, lockAngle / BarsTime);
            wheel.SteerAngle = MathX.MoveTowards(wheel.SteerAngle, wantedSteer, rate * dt);
        }

        var physics = Engine.Physics;
        var down = -Vector3.UnitY;
        foreach (var wheel in Wheels)
        {
            // the mount in the upright middle plane: it pitches with the frame (so the springs hold the
            // pitch) but does not swing sideways with the lean
            var local = wheel.Mount;
            var mount = com + nose * -local.Z + Vector3.UnitY * local.Y;
            wheel.Suspend(physics, Node, mount, down, Vector3.UnitY, v + Vector3.Cross(w, mount - com), GroundMask, massShare, dt);
        }
        float drive = Controls.Drive(forwardSpeed, EngineForce, TopSpeed, ReverseSpeed, 0.5f) / DrivenWheelsDown();
        // switched off, nobody is riding: the bike rolls to a stop within a few seconds
        float brake = BrakeFor(forwardSpeed, 0.25f);
        // at walking pace with the bars turned the rider paddles the bike where its front wheel points, so
        // a bike nosed into a wall slides its front along it and turns away instead of pushing on
        bool paddling = MathF.Abs(forwardSpeed) < WalkingPace && Controls.Steer != 0f;
        foreach (var wheel in Wheels)
        {
            if (!wheel.Grounded) { wheel.Lift(); continue; }
            var local = wheel.Mount;
            // tyre forces act at the height of the centre of mass, so they turn the bike without rolling it
            var point = com + nose * -local.Z;
            var pv = v + Vector3.Cross(w, point - com);
            var rollingDir = Vector3.Transform(fwdH, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -wheel.SteerAngle * MathX.Deg2Rad));
            float wheelBrake = brake / Wheels.Count + wheel.Load * RollingResistance;
            // the rider's hand and foot brake together: both wheels, close to what the tyres hold, so the
            // handbrake stops the bike and holds it still
            if (Controls.Handbrake) wheelBrake += wheel.Grip * wheel.Load * HandbrakeShare;
            var tyre = wheel.TyreForce(rollingDir, pv, (paddling ? wheel.Steers : wheel.Driven) ? drive : 0f, wheelBrake, 1f, massShare, dt);
            body.AddForceAtPosition(Vector3.UnitY * wheel.Load + tyre, point);
        }
        var horizontal = new Vector3(v.X, 0, v.Z);
        float s = horizontal.Length();
        if (s > 0.01f) body.AddForceAtPosition(-horizontal * (AirDrag * s), com);

        Balance(body, fwdH, forwardSpeed, dt);
        foreach (var wheel in Wheels) wheel.Turn(dt, wheel.Grounded ? wheel.RollingSpeed : 0f);
        SleepIfIdle(body, !wantsToMove && upright, v, w);
    }

    /// <summary>
    /// The rider: the lean that balances the turn (tan lean = sideways acceleration / g) is reached by
    /// steering the body's roll rate, and the turn itself is held to what the front wheel draws.
    /// </summary>
    void Balance(RigidBody body, Vector3 fwdH, float forwardSpeed, float dt)
    {
        // read after the wheels pushed: their spin must not be overwritten
        var w = body.AngularVelocity;
        float turnRate = -w.Y; // right turns positive
        float wanted = MathF.Atan(forwardSpeed * turnRate / 9.81f) * MathX.Rad2Deg;
        wanted = Math.Clamp(wanted, -MaxLean, MaxLean);
        float rollRate = Vector3.Dot(w, fwdH);
        float wantedRate = Math.Clamp((wanted - Lean) * MathX.Deg2Rad * LeanResponse, -3f, 3f);
        float t = MathX.Clamp01(LeanResponse * 2f * dt);
        var newW = w + fwdH * ((wantedRate - rollRate) * t);
        // the rider also holds the tail in line: the turn is eased toward what the front wheel's angle
        // draws at this speed, so a sliding rear tyre cannot spin the bike round
        // Slower than walking pace with a pedal held (say, nosed into a wall), the rider walks the bike
        // round as if it rolled at that pace, so it can turn away from what stopped it.
        float rideSpeed = forwardSpeed;
        if (MathF.Abs(rideSpeed) < WalkingPace && Controls.Throttle != 0f) rideSpeed = MathF.Sign(Controls.Throttle) * WalkingPace;
        if (Wheels.Count >= 2 && MathF.Abs(rideSpeed) >= WalkingPace)
        {
            float wheelbase = MathF.Abs(Wheels[0].Mount.Z - Wheels[^1].Mount.Z);
            float geometric = -rideSpeed * MathF.Tan(Wheels[0].SteerAngle * MathX.Deg2Rad) / MathF.Max(wheelbase, 0.1f);
            float gripMax = CorneringGrip * 9.81f / MathF.Abs(rideSpeed);
            geometric = Math.Clamp(geometric, -gripMax, gripMax);
            newW.Y += (geometric - newW.Y) * MathX.Clamp01(YawHold * dt);
        }
        body.AngularVelocity = newW;
    }
}
