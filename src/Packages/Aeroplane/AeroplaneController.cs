using System.Numerics;

namespace Shiftbot.Packages;

/// <summary>
/// An aeroplane's flight controller. It flies the rigid body it has been handed (none until then; a held,
/// kinematic body is left alone) from the four-axis user input on its node: lift that grows with the
/// square of the airspeed and with the angle of attack, drag, thrust from a throttle the "Throttle" axis
/// raises and lowers and that stays where it is left, and control surfaces that lose their bite when the
/// air is slow. Below <see cref="MinimumSpeed"/> the wing stalls: lift collapses and the nose drops. Its
/// <see cref="AeroplaneGear"/> carries it on a runway for take-off and landing. The landing takes it out
/// of play by disabling it; the undercarriage then brakes it to a stop.
/// </summary>
public sealed class AeroplaneController : Behaviour
{
    /// <summary>The rigid body the controller flies.</summary>
    public RigidBody? Body;

    public float MaxThrust = 5200f;
    /// <summary>
    /// Airspeed (m/s) at which the propeller stops pulling: its thrust falls off with the square of the
    /// airspeed toward it, so full throttle settles at a cruise below it while the take-off run keeps
    /// nearly all of it. 0 keeps the thrust the same at every speed.
    /// </summary>
    public float TopSpeed;
    /// <summary>Throttle travel per second at full deflection of the throttle axis.</summary>
    public float ThrottleRate = 0.6f;
    public float WingArea = 16f;
    /// <summary>Lift coefficient with the wing level to the air, and its growth per radian of angle of attack.</summary>
    public float LiftAtZero = 0.5f, LiftSlope = 5f;
    /// <summary>Angle of attack (degrees) past which the wing stalls whatever the speed.</summary>
    public float StallAngle = 16f;
    /// <summary>Airspeed (m/s) below which the wing stalls.</summary>
    public float MinimumSpeed = 26f;
    public float ParasiteDrag = 0.05f, InducedDrag = 0.06f;
    /// <summary>Highest pitch, roll and yaw rates at full control deflection (degrees per second).</summary>
    public float PitchRate = 45f, RollRate = 90f, YawRate = 20f;
    /// <summary>Airspeed (m/s) at which the controls have their full bite.</summary>
    public float ControlSpeed = 35f;
    /// <summary>Angle of attack (degrees) the tailplane settles the wing at with the stick free, and how firmly (per second).</summary>
    public float TrimAngle = 3f, PitchStability = 1.2f;
    /// <summary>
    /// How firmly (per second) the plane levels its climb or dive, and its bank, when the stick is left
    /// alone in the air; 0 leaves the flight path where it is, as a real aeroplane does.
    /// </summary>
    public float SelfLevelPitch, SelfLevelRoll;
    /// <summary>Bank (degrees) past which the stick rolls the plane no further; 0 for none.</summary>
    public float MaxBank;
    /// <summary>
    /// How quickly (per second) the roll spin follows the stick. The other axes keep the easing of a heavy
    /// airframe; a keyboard player needs the bank to start with the key and stop with it.
    /// </summary>
    public float RollResponse = 3f;
    /// <summary>
    /// Descent (degrees below level) that a held nose-down stick steepens the flight path to and no further;
    /// 0 for none. A held key then brings the plane down steadily instead of tipping it into a dive.
    /// </summary>
    public float MaxDive;
    /// <summary>
    /// Descent (degrees below level) the stick-free plane settles into with the throttle closed, shading to
    /// level flight at full throttle: a closed throttle glides down to the runway instead of floating over it.
    /// </summary>
    public float GlideAngle;
    /// <summary>
    /// How much (0 to 1) the tail swings the nose round with a bank, at the rate a level turn at that bank
    /// has; 0 leaves the turn to the lift alone, 1 makes a bank a coordinated turn.
    /// </summary>
    public float TurnCoordination;
    /// <summary>Turned about the nose with the throttle, when the model has one.</summary>
    public Node? Propeller;

    const float AirDensity = 1.225f, Gravity = 9.81f;
    AeroplaneUserInput? _input;
    AeroplaneGear? _gear;

    /// <summary>The throttle as it is held, 0 closed to 1 open.</summary>
    public float Throttle { get; set; }
    /// <summary>Speed of the air along the nose (m/s).</summary>
    public float Airspeed { get; private set; }
    public float AngleOfAttack { get; private set; }
    public bool Stalled { get; private set; }
    /// <summary>True while a wheel of its undercarriage touches the ground.</summary>
    public bool OnGround => _gear is { OnGround: true };
    /// <summary>Speed over the ground in km/h.</summary>
    public float Speed => Body == null ? 0f : Body.Velocity.Length() * 3.6f;

    protected override void OnFirstRun()
    {
        _input = Node.GetComponent<AeroplaneUserInput>();
        _gear = Node.GetComponent<AeroplaneGear>();
        PlaceOnGround();
    }

    /// <summary>Stands the plane on its wheels on the ground under it, if there is ground within reach.</summary>
    public bool PlaceOnGround() => VehicleRig.PlaceOnGround(Node, VehicleRig.PlaneRideHeight);

    protected override void OnTick()
    {
        if (Propeller == null || Throttle <= 0f) return;
        Propeller.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (8f + 40f * Throttle) * Time.Delta);
    }

    protected override void OnFixedTick()
    {
        var body = Body;
        if (body == null || body.IsKinematic || !body.IsActiveAndEnabled) return;
        float dt = Time.FixedDelta;
        var input = _input is { IsActiveAndEnabled: true } i ? i : null;
        float roll = input?.Roll ?? 0f, pitch = input?.Pitch ?? 0f, yaw = input?.Yaw ?? 0f;
        Throttle = MathX.Clamp01(Throttle + (input?.Throttle ?? 0f) * ThrottleRate * dt);
        // asleep on the runway, the undercarriage wakes it when the controls move
        if (body.IsSleeping) return;

        var v = body.Velocity;
        var w = body.AngularVelocity;
        var com = body.Position;
        var rot = Node.Rotation;
        var fwd = Vector3.Transform(-Vector3.UnitZ, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var right = Vector3.Transform(Vector3.UnitX, rot);
        Airspeed = Vector3.Dot(v, fwd);
        float speed = v.Length();
        AngleOfAttack = speed > 1f ? MathF.Atan2(-Vector3.Dot(v, up), MathF.Max(Airspeed, 0.1f)) * MathX.Rad2Deg : 0f;
        Stalled = Airspeed < MinimumSpeed || AngleOfAttack > StallAngle;

        float q = 0.5f * AirDensity * speed * speed;
        float cl = LiftAtZero + LiftSlope * Math.Clamp(AngleOfAttack, -StallAngle, StallAngle) * MathX.Deg2Rad;
        if (Stalled) cl *= 0.3f;
        var force = fwd * (Throttle * ThrustAt(Airspeed));
        if (speed > 0.5f)
        {
            var vdir = v / speed;
            // lift stands square to the airflow: along the wing's up it would brake the plane at every angle of attack
            var lift = up - vdir * Vector3.Dot(up, vdir);
            float lean = lift.Length();
            force += (lean > 0.1f ? lift / lean : up) * (q * WingArea * cl);
            force -= vdir * (q * WingArea * (ParasiteDrag + InducedDrag * cl * cl));
            // the fuselage and fin resist flying sideways
            force -= right * (Vector3.Dot(v, right) * speed * AirDensity * 3f);
        }
        body.AddForceAtPosition(force, com);

        Steer(body, rot, fwd, v, speed, roll, pitch, yaw, dt);
    }

    /// <summary>Full-throttle thrust (N) at that airspeed.</summary>
    public float ThrustAt(float airspeed)
    {
        if (TopSpeed <= 0f) return MaxThrust;
        float r = MathF.Max(airspeed, 0f) / TopSpeed;
        return MaxThrust * MathF.Max(0f, 1f - r * r);
    }

    /// <summary>
    /// The extra angle of attack (degrees) a level turn at this bank needs over straight flight, when the
    /// tail coordinates turns: the wing must carry the weight over the cosine of the bank. Held short of the stall.
    /// </summary>
    float TurnPull(float mass, float speed, float rightUp)
    {
        if (TurnCoordination <= 0f) return 0f;
        float cos = MathF.Max(MathF.Sqrt(MathF.Max(0f, 1f - rightUp * rightUp)), 0.35f);
        float straight = mass * Gravity / (0.5f * AirDensity * speed * speed * WingArea);
        float extra = (straight / cos - straight) / LiftSlope * MathX.Rad2Deg;
        return MathF.Min(extra * TurnCoordination, MathF.Max(0f, StallAngle - 3f - TrimAngle));
    }

    /// <summary>
    /// The control surfaces: the spin is eased toward the rates the stick asks for, scaled by how much air
    /// flows over them; the nose weathervanes into the airflow, and a stalled plane noses down.
    /// </summary>
    void Steer(RigidBody body, Quaternion rot, Vector3 fwd, Vector3 v, float speed, float roll, float pitch, float yaw, float dt)
    {
        // read after the wheels pushed: their spin must not be overwritten
        var w = body.AngularVelocity;
        if (OnGround && speed < 1f && roll == 0f && pitch == 0f && yaw == 0f) return;
        float bite = MathX.Clamp01(Airspeed / ControlSpeed);
        var inv = Quaternion.Inverse(rot);
        var local = Vector3.Transform(w, inv);
        // stick forward (pitch positive) noses down; stick right rolls right; yaw right turns the nose right
        var wanted = new Vector3(
            -pitch * PitchRate * MathX.Deg2Rad * bite,
            -yaw * YawRate * MathX.Deg2Rad * MathF.Max(bite, OnGround ? 0.5f : 0f),
            -roll * RollRate * MathX.Deg2Rad * bite);
        if (OnGround) wanted.Z = 0f;
        if (speed > 3f && !OnGround)
        {
            // the fin swings the nose into the airflow; the tailplane holds the wing at its trim angle
            var align = Vector3.Transform(Vector3.Cross(fwd, v / speed), inv) * (1.5f * bite);
            wanted.Y += align.Y;
            float trim = TrimAngle + TurnPull(body.Mass, speed, Vector3.Transform(Vector3.UnitX, rot).Y);
            wanted.X += (trim - AngleOfAttack) * MathX.Deg2Rad * PitchStability * bite;
        }
        if (!OnGround && speed > 3f)
        {
            // stick free: ease the flight path and the wings back toward level
            float path = MathF.Asin(Math.Clamp(v.Y / speed, -1f, 1f));
            float glide = -GlideAngle * MathX.Deg2Rad * (1f - Throttle);
            if (pitch == 0f) wanted.X -= (path - glide) * SelfLevelPitch * bite;
            // a held nose-down key stops steepening at the dive limit and holds the descent there; it reckons
            // with the pitch the eased spin still carries (a third of a second of it), or the path would swing about the limit
            else if (pitch > 0f && MaxDive > 0f && path + local.X * 0.33f < -MaxDive * MathX.Deg2Rad)
                wanted.X += pitch * PitchRate * MathX.Deg2Rad * bite - (path + local.X * 0.33f + MaxDive * MathX.Deg2Rad) * MathF.Max(SelfLevelPitch, 1f) * bite;
            float rightUp = Vector3.Transform(Vector3.UnitX, rot).Y;
            if (TurnCoordination > 0f)
            {
                // a level turn at this bank swings the heading at g tan(bank) / v; the nose goes round with it
                float bank = Math.Clamp(MathF.Asin(Math.Clamp(-rightUp, -1f, 1f)), -1.2f, 1.2f);
                var turn = Vector3.Transform(new Vector3(0f, -Gravity * MathF.Tan(bank) / speed * TurnCoordination * bite, 0f), inv);
                wanted.X += turn.X;
                wanted.Y += turn.Y;
            }
            if (roll == 0f) wanted.Z -= rightUp * SelfLevelRoll * bite;
            // a held key stops rolling at the bank limit instead of turning the plane on its side
            else if (MaxBank > 0f && MathF.Sign(-rightUp) == MathF.Sign(roll))
            {
                // stop early by the roll the eased spin still carries
                float bank = MathF.Asin(Math.Clamp(MathF.Abs(rightUp), 0f, 1f)) * MathX.Rad2Deg;
                if (bank + MathF.Abs(local.Z) * MathX.Rad2Deg / MathF.Max(RollResponse, 1f) > MaxBank) wanted.Z = 0f;
                // a turn that has rolled it on past the limit rolls it back, or the bank would run away into a spiral
                if (bank > MaxBank) wanted.Z = MathF.Sign(-rightUp) * (bank - MaxBank) * MathX.Deg2Rad * 3f;
            }
        }
        if (Stalled && !OnGround) wanted.X -= 0.6f;
        if (OnGround)
        {
            // on the wheels the springs and the tyres own pitch and roll
            wanted.X = pitch == 0f ? local.X : wanted.X;
            wanted.Z = local.Z;
        }
        float t = 1f - MathF.Exp(-3f * dt);
        var next = Vector3.Lerp(local, wanted, t);
        next.Z = MathX.Lerp(local.Z, wanted.Z, 1f - MathF.Exp(-RollResponse * dt));
        body.AngularVelocity = Vector3.Transform(next, rot);
    }
}
