using System.Numerics;
using Shiftbot.Packages;

namespace Shiftbot.Game;

/// <summary>
/// The robot's camera as a desktop third-person game has it: the mouse (while the pointer is captured) and
/// the right stick turn it round the robot, and it never turns by itself while the player steers, so that
/// the walking keys keep meaning the same directions. A view the player turned with the mouse stays where it
/// was put, as a desktop player expects; a keyboard or pad player, who cannot point it, sees it settle behind
/// the robot after a few seconds with no steering and no look input. While the on-screen stick drives the robot the smooth follow on the
/// same camera takes over, as the rules have it for touch screens. Lifecycle: first run takes its place
/// behind the robot; late ticks turn and place the camera; disabled (shooting mode has the camera on the
/// shoulder) it leaves the camera, and the smooth follow off, to the shoulder.
/// </summary>
public sealed class RobotCamera : Behaviour
{
    /// <summary>Look turn per unit of look axis travel, in degrees, at sensitivity 1 (a unit is ten mouse pixels).</summary>
    public const float DegreesPerUnit = 1.5f;
    /// <summary>Turn rate of a look stick held fully over, degrees per second, at sensitivity 1.</summary>
    public const float StickDegreesPerSecond = 180f;
    public const float MinSensitivity = 0.1f, MaxSensitivity = 5f, DefaultSensitivity = 1f;

    /// <summary>The point looked at and turned round (the robot's follow point).</summary>
    public Node? Target;
    /// <summary>The robot whose heading the camera settles behind.</summary>
    public Node? Robot;
    /// <summary>The robot's on-screen stick: while it is held the camera is the touch screen's smooth follow.</summary>
    public OnScreenStick? Stick;
    public float Distance = 6.9f;
    /// <summary>Degrees above the horizontal the camera starts at.</summary>
    public float StartPitch = 18f;
    public float MinPitch = -25f, MaxPitch = 65f;
    public float Sensitivity = DefaultSensitivity;
    public bool InvertY;
    /// <summary>Seconds with no steering and no look input before the camera settles behind the robot.</summary>
    public float SettleDelay = 3f;
    /// <summary>How fast it settles, per second.</summary>
    public float SettleRate = 1.5f;
    public string LookX = "Mouse X", LookY = "Mouse Y";
    public string MoveX = "Horizontal", MoveY = "Vertical";
    /// <summary>Room kept between the camera and a wall it is pulled in front of, and the nearest it comes.</summary>
    public const float WallMargin = 0.3f, NearestDistance = 1.2f;

    /// <summary>Heading of the camera in degrees (the engine's yaw: positive turns left).</summary>
    public float Yaw { get; set; }
    /// <summary>Degrees above the horizontal.</summary>
    public float Pitch { get; set; }
    /// <summary>The on-screen stick drives the robot, and the smooth follow the camera.</summary>
    public bool TouchMode { get; private set; }
    /// <summary>Seconds since the player last steered or looked.</summary>
    public float IdleSeconds { get; private set; }
    /// <summary>The mouse turned the view last: it then never settles by itself, so W keeps walking where it looks.</summary>
    public bool MouseAimed { get; private set; }

    SmoothFollow? _follow;
    bool _placed;

    /// <summary>Reads the player's look settings from the profile: sensitivity (clamped) and inverted Y.</summary>
    public void LoadSettings(Preferences prefs)
    {
        Sensitivity = LookSettings.Sensitivity(prefs);
        InvertY = LookSettings.InvertY(prefs);
    }

    protected override void OnFirstRun()
    {
        _follow = Node.GetComponent<SmoothFollow>();
        LoadSettings(Engine.Prefs);
        if (_follow != null) _follow.Enabled = false;
        Pitch = StartPitch;
        if (Robot != null) Yaw = HeadingOf(Robot.Forward);
        _placed = true;
    }

    protected override void OnEnabled()
    {
        if (_follow != null) _follow.Enabled = TouchMode;
        // Back from the shoulder: carry on from where the camera looks, not from where it last was.
        if (_placed) Yaw = HeadingOf(Node.Forward);
    }

    protected override void OnDisabled()
    {
        if (_follow != null) _follow.Enabled = false;
    }

    /// <summary>
    /// Takes up a robot that has just become the player: the camera goes behind it at once, so the player
    /// sees where the new robot faces instead of the heading kept from the robot it followed before.
    /// </summary>
    public void Follow(Node robot, Node point)
    {
        Robot = robot;
        Target = point;
        Yaw = HeadingOf(robot.Forward);
        Pitch = StartPitch;
        IdleSeconds = 0f;
        MouseAimed = false;
        Place();
    }

    /// <summary>The engine's yaw of a direction: 0 looks along −Z, positive turns left.</summary>
    public static float HeadingOf(Vector3 forward)
    {
        forward.Y = 0;
        if (forward.LengthSquared() < 1e-8f) return 0f;
        return MathF.Atan2(-forward.X, -forward.Z) * (180f / MathF.PI);
    }

    protected override void OnLateTick()
    {
        if (Target == null || Target.IsDestroyed) return;
        var input = Engine.Input;
        UpdateMode(input);
        if (TouchMode)
        {
            Yaw = HeadingOf(Node.Forward);
            return;
        }

        // Game time: a paused game neither turns by the stick nor counts as idle.
        float dt = Time.Delta;
        // Mouse travel counts only while the pointer is captured: over a dialog or a menu it is pointing.
        bool mouseLooks = Engine.Platform.PointerCaptured && Time.Scale > 0f;
        var axisX = input.Axis(LookX);
        var axisY = input.Axis(LookY);
        float mouseX = mouseLooks ? axisX.Motion : 0f, mouseY = mouseLooks ? axisY.Motion : 0f;
        float turnX = (mouseX * DegreesPerUnit + axisX.Level * StickDegreesPerSecond * dt) * Sensitivity;
        float turnY = (mouseY * DegreesPerUnit + axisY.Level * StickDegreesPerSecond * dt) * Sensitivity;
        if (mouseX != 0f || mouseY != 0f) MouseAimed = true;
        else if (axisX.Level != 0f || axisY.Level != 0f) MouseAimed = false;
        if (InvertY) turnY = -turnY;
        bool steering = input.Axis(MoveX).Value != 0f || input.Axis(MoveY).Value != 0f;
        bool looking = turnX != 0f || turnY != 0f;
        IdleSeconds = steering || looking ? 0f : IdleSeconds + dt;

        // Right and up are positive on the look axes; the engine's yaw turns left for positive angles.
        Yaw = MathX.WrapAngle(Yaw - turnX);
        Pitch = Math.Clamp(Pitch - turnY, MinPitch, MaxPitch);
        if (!MouseAimed && IdleSeconds >= SettleDelay && Robot != null)
        {
            float behind = HeadingOf(Robot.Forward);
            Yaw = MathX.WrapAngle(Yaw + MathX.DeltaAngle(Yaw, behind) * MathX.Clamp01(SettleRate * dt));
            Pitch += (StartPitch - Pitch) * MathX.Clamp01(SettleRate * dt);
        }
        Place();
    }

    void UpdateMode(InputLayer input)
    {
        bool touch = TouchMode;
        if (Stick != null && Stick.IsHeld) touch = true;
        // Keys or a pad steering while the on-screen stick rests hand the camera back to the desktop orbit.
        else if (touch && (input.Axis(MoveX).Level != 0f || input.Axis(MoveY).Level != 0f || input.Axis(LookX).Level != 0f)) touch = false;
        if (touch == TouchMode) return;
        TouchMode = touch;
        if (_follow != null) _follow.Enabled = touch;
        if (!touch) Yaw = HeadingOf(Node.Forward);
    }

    /// <summary>
    /// Puts the camera on its orbit round the target and aims it at the target; a wall or building between
    /// them pulls it in, so the view never shows the inside of a wall instead of the robot.
    /// </summary>
    public void Place()
    {
        if (Target == null) return;
        var rotation = MathX.Euler(-Pitch, Yaw, 0f);
        var back = Vector3.Transform(Vector3.UnitZ, rotation);
        float distance = Distance;
        if (Engine.Physics.RayCast(Target.Position, back, out var hit, Distance + WallMargin, ignore: Robot))
            distance = MathF.Max(hit.Distance - WallMargin, NearestDistance);
        Node.SetWorldPlacement(Target.Position + back * distance, rotation);
    }
}
