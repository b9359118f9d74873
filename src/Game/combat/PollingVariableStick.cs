using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// What the two polling variable sticks share. Every frame a polling stick looks at all current touches
/// and ray casts each into the widgets, so that it and other controls can be held by different fingers at
/// once; it takes the touches over its own widget. Placement: fixed, floating or dynamic.
/// </summary>
public abstract class PollingVariableStick : JoystickWebGL
{
    /// <summary>The widget whose touches this stick takes.</summary>
    protected abstract string Area { get; }
    /// <summary>The side letter ("L" or "R") that <see cref="CreateTouch"/> answers to.</summary>
    protected abstract string Side { get; }
    /// <summary>Where this stick keeps the touch it follows.</summary>
    protected abstract ref Touch OwnTouch { get; }

    public float moveThreshold = 1f;
    public JoystickType joystickType = JoystickType.Fixed;
    public Vector2 fixedPosition;
    public PointerEventData? eventData;
    public List<RaycastResult>? raycastResults;

    public float MoveThreshold { get => moveThreshold; set => moveThreshold = MathF.Abs(value); }

    public override void Start()
    {
        base.Start();
        MoveThreshold = moveThreshold;
        if (background != null) fixedPosition = background.AnchoredPosition;
        SetMode(joystickType);
        OwnTouch = OwnTouch with { Phase = TouchPhase.Cancelled };
        eventData = new PointerEventData();
        raycastResults = new List<RaycastResult>();
    }

    public void SetMode(JoystickType type)
    {
        joystickType = type;
        StickPlacement.SetMode(this, type, fixedPosition);
    }

    public override void TouchDown(Vector2 position)
    {
        StickPlacement.Down(this, joystickType, position);
        base.TouchDown(position);
    }

    public override void TouchUp()
    {
        StickPlacement.Up(this, joystickType);
        base.TouchUp();
    }

    protected override void HandleInput(float magnitude, Vector2 normalised, Vector2 radius, Camera? camera)
    {
        StickPlacement.Follow(this, joystickType, moveThreshold, magnitude, normalised, radius);
        base.HandleInput(magnitude, normalised, radius, camera);
    }

    protected override void OnTick()
    {
        if (eventData == null) return;
        var touches = Engine.Input;
        int count = touches.TouchCount;
        if (count == 0)
        {
            OwnTouch = OwnTouch with { FingerId = 0, Phase = TouchPhase.Cancelled };
            TouchUp();
        }
        else if (count == 1)
        {
            if (IsOverWidget(touches.GetTouch(0).Position, Area)) CreateTouch(0, Side);
            else TouchUp();
        }
        else
        {
            for (int i = 0; i < count; i++)
            {
                var t = touches.GetTouch(i);
                if (IsOverWidget(t.Position, Area)) Dispatch(t);
            }
        }
    }

    /// <summary>Takes touch <paramref name="i"/> as this stick's own when <paramref name="LorR"/> is its side letter.</summary>
    public void CreateTouch(int i, string LorR)
    {
        if (LorR != Side) return;
        OwnTouch = Engine.Input.GetTouch(i);
        Dispatch(OwnTouch);
    }

    void Dispatch(Touch t)
    {
        switch (t.Phase)
        {
            case TouchPhase.Began: TouchDown(t.Position); break;
            case TouchPhase.Moved: TouchDrag(t.Position); break;
            case TouchPhase.Ended:
            case TouchPhase.Cancelled: TouchUp(); break;
        }
    }

    /// <summary>True when the top-most widget under the point is the one named <paramref name="uiName"/>.</summary>
    public bool IsOverWidget(Vector2 position, string uiName) =>
        eventData != null && raycastResults != null && WidgetHitTest.IsOver(Engine, eventData, raycastResults, position, uiName);
}
