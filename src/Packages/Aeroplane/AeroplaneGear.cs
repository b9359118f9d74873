using System.Numerics;

namespace Shiftbot.Packages;

/// <summary>
/// The aeroplane's undercarriage: a nose wheel that steers with the rudder at taxiing speed and two main
/// wheels that brake while the throttle is closed. It is a part of the airframe rather than of the flight
/// controller, so a plane whose controller the landing has switched off still rolls out on its wheels
/// (braking) instead of dropping onto its belly, and a plane standing still falls asleep.
/// </summary>
public sealed class AeroplaneGear : Behaviour
{
    /// <summary>Nose wheel first, then the two main wheels.</summary>
    public readonly List<RaycastWheel> Wheels = new();
    /// <summary>Brake force of the main wheels together (N) while the throttle is closed.</summary>
    public float WheelBrake = 5000f;
    public float NoseWheelSteer = 25f;
    public int GroundMask = PhysicsWorld.AllLayers;

    AeroplaneController? _controller;
    AeroplaneUserInput? _input;
    readonly IdleSleep _sleep = new();

    public bool OnGround { get; private set; }

    protected override void OnFirstRun()
    {
        _controller = Node.GetComponent<AeroplaneController>();
        _input = Node.GetComponent<AeroplaneUserInput>();
    }

    protected override void OnFixedTick()
    {
        var body = _controller?.Body ?? Node.GetComponent<RigidBody>();
        if (body == null || body.IsKinematic || !body.IsActiveAndEnabled || Wheels.Count == 0) return;
        bool flown = _controller is { IsActiveAndEnabled: true };
        bool piloted = flown && _input is { IsActiveAndEnabled: true };
        float yaw = piloted ? _input!.Yaw : 0f;
        float throttle = flown ? _controller!.Throttle : 0f;
        bool wantsToMove = piloted && (throttle > 0.01f || _input!.Roll != 0f || _input.Pitch != 0f || yaw != 0f || _input.Throttle != 0f);
        if (IdleSleep.KeepsSleeping(body, wantsToMove)) { OnGround = true; return; }

        float dt = Time.FixedDelta;
        var v = body.Velocity;
        var w = body.AngularVelocity;
        var com = body.Position;
        var rot = Node.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rot);
        float airspeed = Vector3.Dot(v, Vector3.Transform(-Vector3.UnitZ, rot));
        var physics = Engine.Physics;
        float massShare = body.Mass / Wheels.Count;
        bool braking = throttle < 0.05f;
        OnGround = false;
        foreach (var wheel in Wheels)
        {
            var mount = Vector3.Transform(wheel.Mount, rot) + com;
            wheel.Suspend(physics, Node, mount, -up, up, v + Vector3.Cross(w, mount - com), GroundMask, massShare, dt);
            if (!wheel.Grounded) { wheel.Lift(); wheel.Turn(dt, 0f); continue; }
            OnGround = true;
            wheel.SteerAngle = wheel.Steers ? yaw * NoseWheelSteer * MathX.Clamp01(1f - airspeed / 30f) : 0f;
            var point = wheel.ContactPoint;
            var pv = v + Vector3.Cross(w, point - com);
            var dir = Vector3.Transform(-Vector3.UnitZ, rot * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -wheel.SteerAngle * MathX.Deg2Rad));
            float brake = wheel.Load * 0.02f + (braking && !wheel.Steers ? WheelBrake / 2f : 0f);
            var tyre = wheel.TyreForce(dir, pv, 0f, brake, 1f, massShare, dt);
            body.AddForceAtPosition(up * wheel.Load + tyre, point);
            wheel.Turn(dt, wheel.RollingSpeed);
        }
        _sleep.Step(body, OnGround && !wantsToMove, v, w);
    }
}
