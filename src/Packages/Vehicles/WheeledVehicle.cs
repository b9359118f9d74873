using System.Numerics;

namespace Shiftbot.Packages;

/// <summary>
/// What a car and a motorbike share: the input switch, the ray-cast wheels under one rigid body, the
/// driver's controls read each physics step while the switch is on, the reported speed, standing on the
/// ground at its ride height, and falling asleep when left alone. The concrete vehicle turns the
/// controls into forces in <see cref="Drive"/>.
/// </summary>
public abstract class WheeledVehicle : Behaviour
{
    /// <summary>The input switch: on, the vehicle obeys its control panel and keys; off, it ignores them.</summary>
    public bool CanControl;

    public readonly List<RaycastWheel> Wheels = new();
    /// <summary>Pull of the engine at the wheels from standstill (N, shared by the driven wheels).</summary>
    public float EngineForce;
    /// <summary>Top speed forward and in reverse, km/h.</summary>
    public float TopSpeed, ReverseSpeed;
    /// <summary>Brake force of the whole vehicle (N).</summary>
    public float BrakeForce;
    /// <summary>Full-lock steering angle at walking pace and at top speed (degrees).</summary>
    public float LowSpeedSteer, HighSpeedSteer;
    /// <summary>How fast the wheels turn toward the asked angle (degrees per second).</summary>
    public float SteerRate;
    /// <summary>Sideways acceleration (in g) the steering lock allows at speed: past it a full lock would only skid.</summary>
    public float CorneringGrip = 0.85f;
    /// <summary>Share of <see cref="EngineForce"/> that holds the vehicle back off the throttle.</summary>
    public float EngineBraking = 0.06f;
    /// <summary>Air drag per (m/s)²; rolling resistance as a share of the load.</summary>
    public float AirDrag, RollingResistance = 0.015f;
    /// <summary>Layers the wheels stand on.</summary>
    public int GroundMask = PhysicsWorld.AllLayers;

    RigidBody? _body;
    protected DriverInput Controls;
    protected readonly IdleSleep Sleep = new();

    /// <summary>Height of the centre of mass above the road when the vehicle stands on its wheels.</summary>
    protected abstract float RideHeight { get; }

    protected RigidBody? Body => _body ??= Node.GetComponent<RigidBody>();

    /// <summary>Speed over the ground in km/h.</summary>
    public float Speed => Body == null ? 0f : Body.Velocity.Length() * 3.6f;
    /// <summary>Speed along the nose (m/s, negative when reversing).</summary>
    public float ForwardSpeed => Body == null ? 0f : Vector3.Dot(Body.Velocity, Node.Forward);

    /// <summary>The controls as the vehicle last took them (released while the switch is off).</summary>
    public float Throttle => Controls.Throttle;
    public float SteerInput => Controls.Steer;
    public bool Handbrake => Controls.Handbrake;

    public bool IsGrounded
    {
        get
        {
            foreach (var w in Wheels) if (w.Grounded) return true;
            return false;
        }
    }

    protected override void OnFirstRun() => PlaceOnGround();

    /// <summary>Stands the vehicle on its wheels on the ground under it (the game calls this after moving it).</summary>
    public bool PlaceOnGround() => VehicleRig.PlaceOnGround(Node, RideHeight);

    protected sealed override void OnFixedTick()
    {
        var body = Body;
        if (body == null || body.IsKinematic || Wheels.Count == 0) return;
        Controls.Read(Engine, CanControl);
        Drive(body, Time.FixedDelta);
    }

    /// <summary>One physics step of the vehicle's own forces, with <see cref="Controls"/> read.</summary>
    protected abstract void Drive(RigidBody body, float dt);

    /// <summary>How many driven wheels touch the ground (at least 1, to share the engine's pull by).</summary>
    protected int DrivenWheelsDown()
    {
        int n = 0;
        foreach (var w in Wheels) if (w.Driven && w.Grounded) n++;
        return Math.Max(n, 1);
    }

    /// <summary>
    /// The full-lock angle (degrees) at this speed: narrowing from <see cref="LowSpeedSteer"/> to
    /// <see cref="HighSpeedSteer"/> as the speed nears <paramref name="fullNarrowKmh"/>, and never wider than
    /// the angle whose turn the tyres still hold (sideways acceleration v² / radius within
    /// <see cref="CorneringGrip"/> g). A wider lock only skids the front and then spins the tail, which a
    /// keyboard's all-or-nothing steering would do on every tap.
    /// </summary>
    protected float SteerLock(float speedKmh, float forwardSpeed, float fullNarrowKmh)
    {
        float lockAngle = MathX.Lerp(LowSpeedSteer, HighSpeedSteer, speedKmh / MathF.Max(fullNarrowKmh, 1f));
        if (Wheels.Count < 2) return lockAngle;
        float wheelbase = MathF.Abs(Wheels[0].Mount.Z - Wheels[^1].Mount.Z);
        float v2 = forwardSpeed * forwardSpeed;
        if (v2 < 1f) return lockAngle;
        return MathF.Min(lockAngle, MathF.Atan(wheelbase * CorneringGrip * 9.81f / v2) * MathX.Rad2Deg);
    }

    /// <summary>Lets the body sleep once it stands still on all its wheels with nobody asking it to move.</summary>
    protected void SleepIfIdle(RigidBody body, bool idle, Vector3 v, Vector3 w)
    {
        foreach (var wheel in Wheels) idle &= wheel.Grounded;
        Sleep.Step(body, idle, v, w);
    }

    /// <summary>The pedal against the motion brakes; nobody at the controls, the vehicle rolls to a stop.</summary>
    protected float BrakeFor(float forwardSpeed, float unattendedShare)
    {
        float pedal = Controls.PedalBrake(forwardSpeed, BrakeForce);
        if (pedal > 0f) return pedal;
        if (!CanControl) return BrakeForce * unattendedShare;
        // off the throttle the engine holds it back a little
        return Controls.Throttle == 0f ? EngineForce * EngineBraking : 0f;
    }
}
