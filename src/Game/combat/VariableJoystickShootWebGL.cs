using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// A polling variable stick, the aiming stick: polls the touches over the widget named "Shoot" (side letter "R") and reports whether it is held.
/// Every frame it looks at all current touches and ray casts each into the widgets, so that it and other
/// controls can be held by different fingers at once. Placement: fixed, floating or dynamic.
/// </summary>
public class VariableJoystickShootWebGL : JoystickWebGL
{
    public const string AreaName = "Shoot";
    public const string SideLetter = "R";

    public float moveThreshold = 1f;
    public JoystickType joystickType = JoystickType.Fixed;
    public Vector2 fixedPosition;
    public Touch touch_R = new(0, Vector2.Zero, Vector2.Zero, TouchPhase.Cancelled);
    public PointerEventData? eventData;
    public List<RaycastResult>? raycastResults;

    /// <summary>True from a touch-down until the next touch-up.</summary>
    public bool isShoot;

    public float MoveThreshold { get => moveThreshold; set => moveThreshold = MathF.Abs(value); }

    public override void Start()
    {
        base.Start();
        MoveThreshold = moveThreshold;
        if (background != null) fixedPosition = background.AnchoredPosition;
        SetMode(joystickType);
        touch_R = touch_R with { Phase = TouchPhase.Cancelled };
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

    protected override void OnTick()
    {
        if (eventData == null) return;
        var touches = Engine.Input;
        int count = touches.TouchCount;
        if (count == 0)
        {
            touch_R = touch_R with { FingerId = 0, Phase = TouchPhase.Cancelled };
            TouchUp();
        }
        else if (count == 1)
        {
            if (IsOverWidget(touches.GetTouch(0).Position, AreaName)) CreateTouch(0, SideLetter);
            else TouchUp();
        }
        else
        {
            for (int i = 0; i < count; i++)
            {
                var t = touches.GetTouch(i);
                if (IsOverWidget(t.Position, AreaName)) Dispatch(t);
            }
        }
    }

    /// <summary>Takes touch <paramref name="i"/> as this stick's own when <paramref name="LorR"/> is its side letter.</summary>
    public void CreateTouch(int i, string LorR)
    {
        if (LorR != SideLetter) return;
        touch_R = Engine.Input.GetTouch(i);
        Dispatch(touch_R);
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
