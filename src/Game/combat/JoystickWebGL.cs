using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// An on-screen analogue stick: a ring (<see cref="background"/>) and a knob (<see cref="handle"/>, a child
/// of the ring) that follows the finger, reporting a 2-vector inside the unit disc. This base holds the
/// maths and is driven by explicit <see cref="TouchDown"/>, <see cref="TouchDrag"/> and <see cref="TouchUp"/>
/// calls with positions in window pixels (y down; the stick's output reads up as positive). Its subclasses
/// drive it from pointer events or by polling touches. It writes nothing to the input layer; scenes decide
/// who reads it.
/// </summary>
public class JoystickWebGL : Behaviour
{
    /// <summary>The error logged at start by a stick with no canvas above it.</summary>
    public const string NoCanvasMessage = "The Joystick is not placed inside a canvas";

    public float handleRange = 1f;
    public float deadZone;
    public AxisOptions axisOptions = AxisOptions.Both;
    public bool snapX;
    public bool snapY;
    public RectTransform? background;
    public RectTransform? handle;
    public RectTransform? baseRect;
    public Canvas? canvas;
    public Camera? cam;
    public Vector2 input;

    public float Horizontal => snapX ? SnapFloat(input.X, AxisOptions.Horizontal) : input.X;
    public float Vertical => snapY ? SnapFloat(input.Y, AxisOptions.Vertical) : input.Y;
    public Vector2 Direction => new(Horizontal, Vertical);

    public float HandleRange { get => handleRange; set => handleRange = MathF.Abs(value); }
    public float DeadZone { get => deadZone; set => deadZone = MathF.Abs(value); }
    public AxisOptions AxisOptions { get => axisOptions; set => axisOptions = value; }
    public bool SnapX { get => snapX; set => snapX = value; }
    public bool SnapY { get => snapY; set => snapY = value; }

    protected override void OnFirstRun() => Start();

    /// <summary>The start-up step; the variable sticks extend it.</summary>
    public virtual void Start()
    {
        HandleRange = handleRange;
        DeadZone = deadZone;
        baseRect = Node.GetComponent<RectTransform>();
        canvas = Node.GetComponentInParent<Canvas>();
        if (canvas == null) Log.Error(NoCanvasMessage);
        if (background != null) background.Pivot = new Vector2(0.5f, 0.5f);
        if (handle != null)
        {
            handle.AnchorMin = handle.AnchorMax = handle.Pivot = new Vector2(0.5f, 0.5f);
            handle.AnchoredPosition = Vector2.Zero;
        }
    }

    /// <summary>A finger comes down: the same as a drag to that point.</summary>
    public virtual void TouchDown(Vector2 position) => TouchDrag(position);

    public void TouchDrag(Vector2 position)
    {
        // Without a canvas no point can be converted: the stick ignores touches and stays at (0, 0).
        if (canvas == null || background == null) return;
        cam = canvas.RenderMode == CanvasRenderMode.ScreenSpaceCamera ? canvas.WorldCamera : null;
        var centre = background.ScreenPivot;
        var radius = background.Size / 2f;
        float scale = canvas.ScaleFactor;
        var offset = new Vector2(position.X - centre.X, centre.Y - position.Y); // screen y runs down
        input = Vector2Division(offset, radius * scale);
        if (!float.IsFinite(input.X) || !float.IsFinite(input.Y)) input = Vector2.Zero;
        FormatInput();
        float magnitude = input.Length();
        HandleInput(magnitude, magnitude > 0 ? input / magnitude : Vector2.Zero, radius, cam);
        if (handle != null) handle.AnchoredPosition = input * radius * handleRange;
    }

    public virtual void TouchUp()
    {
        input = Vector2.Zero;
        if (handle != null) handle.AnchoredPosition = Vector2.Zero;
    }

    void FormatInput()
    {
        if (axisOptions == AxisOptions.Horizontal) input = new Vector2(input.X, 0f);
        else if (axisOptions == AxisOptions.Vertical) input = new Vector2(0f, input.Y);
    }

    protected virtual void HandleInput(float magnitude, Vector2 normalised, Vector2 radius, Camera? camera)
    {
        if (magnitude > deadZone)
        {
            if (magnitude > 1) input = normalised;
        }
        else input = Vector2.Zero;
    }

    float SnapFloat(float value, AxisOptions snapAxis)
    {
        if (value == 0) return value;
        if (axisOptions == AxisOptions.Both)
        {
            float angle = AngleFromUp(input);
            if (snapAxis == AxisOptions.Horizontal)
            {
                if (angle < 22.5f || angle > 157.5f) return 0;
                return value > 0 ? 1 : -1;
            }
            if (angle > 67.5f && angle < 112.5f) return 0;
            return value > 0 ? 1 : -1;
        }
        return value > 0 ? 1 : -1;
    }

    static float AngleFromUp(Vector2 v)
    {
        float len = v.Length();
        if (len <= 0) return 0;
        float cos = Math.Clamp(v.Y / len, -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }

    /// <summary>Where a ring placed in <see cref="baseRect"/> must go to sit under the screen point; (0, 0) when the point cannot be converted.</summary>
    public Vector2 ScreenPointToAnchoredPosition(Vector2 screenPosition)
    {
        if (baseRect == null || background == null || !baseRect.ScreenPointToLocal(screenPosition, out var local)) return Vector2.Zero;
        var size = baseRect.Size;
        return local - background.AnchorMax * size + baseRect.Pivot * size;
    }

    public static Vector2 Vector2Division(Vector2 a, Vector2 b) => new(a.X / b.X, a.Y / b.Y);
}
