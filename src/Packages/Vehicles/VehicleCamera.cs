using System.Numerics;

namespace Shiftbot.Packages;

/// <summary>
/// A chase camera that trails a vehicle: once it has a target it keeps behind and above it, carried along by
/// its travel (<see cref="TrailAnchor"/>, so reversing flat out does not bring it down onto the roof) and easing
/// round after its turns, and looks at it. The faster the target goes, the further back it sits and the wider it sees. It
/// never ends behind a wall: a ray from the target to where the camera would be pulls it in in front of
/// whatever solid is in the way (the vehicle itself excepted), and out of a fireball's
/// <see cref="CameraBlocker"/>; pulled in that close, or swung through the vehicle as it spins, it goes over
/// the roof (<see cref="BodyClearance"/>), never into it. Disabled, it stays where it was put (a
/// zone can pin it at a fixed viewpoint). The pad's right stick looks round the vehicle. Runs in the late tick, after the vehicles have moved.
/// </summary>
public abstract class VehicleCamera : Behaviour
{
    public Node? Target;
    /// <summary>Distance behind and height above the target at a standstill.</summary>
    public float Distance = 8f;
    public float Height = 3f;
    /// <summary>Extra distance (m) and field of view (degrees) at <see cref="FullSpeed"/>.</summary>
    public float SpeedDistance = 3f, SpeedFieldOfView = 14f;
    /// <summary>Speed (km/h) at which the camera is pulled back furthest.</summary>
    public float FullSpeed = 120f;
    /// <summary>Height above the target's origin the camera looks at and casts from.</summary>
    public float LookHeight = 1f;
    /// <summary>How fast the rig catches up (per second).</summary>
    public float Smoothing = 5f;
    /// <summary>What the camera will not go through.</summary>
    public int ObstacleMask = PhysicsWorld.AllLayers;
    /// <summary>Gap kept in front of an obstacle.</summary>
    public float ObstacleMargin = 0.3f;
    /// <summary>Room kept above the vehicle's roof and round its body.</summary>
    public float RoofClearance = CameraTrail.RoofClearance;

    /// <summary>How fast the right stick swings the camera round the vehicle (degrees per second); let go, it swings back.</summary>
    public float OrbitSpeed = 140f;

    Camera? _camera;
    float _orbit;
    CameraBlockers _blockers = null!;
    float _baseFieldOfView = -1f;
    float _speedShare;
    TrailAnchor _anchor;

    protected override void OnFirstRun()
    {
        _camera = Node.GetComponent<Camera>();
        _blockers = CameraBlockers.Of(Engine);
        if (_camera != null) _baseFieldOfView = _camera.FieldOfView;
    }

    // a camera that was put somewhere while off is not carried by what the vehicle did meanwhile
    protected override void OnDisabled() => _anchor = default;

    protected override void OnLateTick()
    {
        var target = Target;
        if (target == null || target.IsDestroyed) return;
        float dt = Time.RealDelta;
        float t = dt > 0 ? 1f - MathF.Exp(-Smoothing * dt) : 1f;
        var body = target.GetComponent<RigidBody>();
        float kmh = body == null ? 0f : body.Velocity.Length() * 3.6f;
        _speedShare = MathX.Lerp(_speedShare, MathX.Clamp01(kmh / FullSpeed), dt > 0 ? 1f - MathF.Exp(-2f * dt) : 1f);

        var back = target.Back;
        back.Y = 0;
        back = back.LengthSquared() > 1e-6f ? Vector3.Normalize(back) : Vector3.UnitZ;
        back = Vector3.Transform(back, Quaternion.CreateFromAxisAngle(Vector3.UnitY, Orbit(dt) * MathX.Deg2Rad));
        var look = target.Position + new Vector3(0, LookHeight, 0);
        var wanted = target.Position + back * (Distance + SpeedDistance * _speedShare) + new Vector3(0, Height, 0);
        var eased = Vector3.Lerp(Node.Position + _anchor.Travel(target), wanted, t);
        Node.Position = BodyClearance.Outside(target, PullIn(target, look, eased), LookHeight, RoofClearance);
        Node.LookAt(look);
        if (_camera != null && _baseFieldOfView > 0) _camera.FieldOfView = _baseFieldOfView + SpeedFieldOfView * _speedShare;
    }

    /// <summary>The look round the vehicle on the pad's right stick, as driving games give it; centred when let go.</summary>
    float Orbit(float dt)
    {
        float stick = Engine.RawInput.GetGamepadAxis(GamepadAxis.RightX);
        if (MathF.Abs(stick) > 0.2f) _orbit = Math.Clamp(_orbit - stick * OrbitSpeed * dt, -160f, 160f);
        else _orbit = MathX.Lerp(_orbit, 0f, dt > 0 ? 1f - MathF.Exp(-4f * dt) : 1f);
        return _orbit;
    }

    /// <summary>The camera place <paramref name="spot"/>, or the nearest point short of a solid between it and the target.</summary>
    Vector3 PullIn(Node target, Vector3 look, Vector3 spot)
    {
        if ((spot - look).Length() < 1e-3f) return spot;
        return _blockers.KeepOut(look, SightLine.PullIn(Engine.Physics, look, spot, ObstacleMargin, 0.2f, ObstacleMask, target));
    }
}
