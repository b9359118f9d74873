using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// What the two polling variable sticks share. Every frame a polling stick looks at all current touches
/// and ray casts each into the widgets, so that it and other controls can be held by different fingers at
/// once; it takes the touches over its own widget.
/// </summary>
public abstract class PollingVariableStick : VariableStick
{
    /// <summary>The widget whose touches this stick takes.</summary>
    protected abstract string Area { get; }
    /// <summary>The side letter ("L" or "R") that <see cref="CreateTouch"/> answers to.</summary>
    protected abstract string Side { get; }
    /// <summary>Where this stick keeps the touch it follows.</summary>
    protected abstract ref Touch OwnTouch { get; }

    public PointerEventData? eventData;
    public List<RaycastResult>? raycastResults;

    public override void Start()
    {
        base.Start();
        OwnTouch = OwnTouch with { Phase = TouchPhase.Cancelled };
        eventData = new PointerEventData();
        raycastResults = new List<RaycastResult>();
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
