using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// What a variable stick adds to the plain one: where its ring sits. <see cref="JoystickType.Fixed"/> keeps
/// the ring shown at <see cref="fixedPosition"/>; <see cref="JoystickType.Floating"/> shows it under the finger
/// on touch-down and hides it on release; <see cref="JoystickType.Dynamic"/> also drags it along by the input
/// beyond <see cref="moveThreshold"/>. Both ways of driving a stick (pointer events, polled touches) build on it.
/// </summary>
public abstract class VariableStick : JoystickWebGL
{
    public float moveThreshold = 1f;
    public JoystickType joystickType = JoystickType.Fixed;
    public Vector2 fixedPosition;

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
        if (background == null) return;
        if (type == JoystickType.Fixed) background.AnchoredPosition = fixedPosition;
        background.Node.SetActive(type == JoystickType.Fixed);
    }

    /// <summary>Told first thing on each touch-down (true) and touch-up (false); the shoot sticks keep it.</summary>
    protected virtual void Held(bool held) { }

    public override void TouchDown(Vector2 position)
    {
        Held(true);
        if (joystickType != JoystickType.Fixed && background != null)
        {
            background.AnchoredPosition = ScreenPointToAnchoredPosition(position);
            background.Node.SetActive(true);
        }
        base.TouchDown(position);
    }

    public override void TouchUp()
    {
        Held(false);
        if (joystickType != JoystickType.Fixed) background?.Node.SetActive(false);
        base.TouchUp();
    }

    protected override void HandleInput(float magnitude, Vector2 normalised, Vector2 radius, Camera? camera)
    {
        if (joystickType == JoystickType.Dynamic && magnitude > moveThreshold && background != null)
            background.AnchoredPosition += normalised * (magnitude - moveThreshold) * radius;
        base.HandleInput(magnitude, normalised, radius, camera);
    }
}
