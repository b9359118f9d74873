using System.Numerics;

namespace Shiftbot.Game;

/// <summary>The event-driven aiming stick, which also reports whether it is held: pointer events on its rectangle, fixed, floating or dynamic placement.</summary>
public class VariableJoystickShoot : Joystick
{
    public float moveThreshold = 1f;
    public JoystickType joystickType = JoystickType.Fixed;
    public Vector2 fixedPosition;

    /// <summary>True from a touch-down until the next touch-up.</summary>
    public bool isShoot;

    public float MoveThreshold { get => moveThreshold; set => moveThreshold = MathF.Abs(value); }

    public override void Start()
    {
        base.Start();
        MoveThreshold = moveThreshold;
        if (background != null) fixedPosition = background.AnchoredPosition;
        SetMode(joystickType);
    }

    public void SetMode(JoystickType type)
    {
        joystickType = type;
        StickPlacement.SetMode(this, type, fixedPosition);
    }

    public override void TouchDown(Vector2 position)
    {
        isShoot = true;
        StickPlacement.Down(this, joystickType, position);
        base.TouchDown(position);
    }

    public override void TouchUp()
    {
        isShoot = false;
        StickPlacement.Up(this, joystickType);
        base.TouchUp();
    }

    protected override void HandleInput(float magnitude, Vector2 normalised, Vector2 radius, Camera? camera)
    {
        StickPlacement.Follow(this, joystickType, moveThreshold, magnitude, normalised, radius);
        base.HandleInput(magnitude, normalised, radius, camera);
    }
}
