namespace Shiftbot.Game;

/// <summary>
/// A polling touch button: every frame it ray casts the current touches into the widgets and fires
/// <see cref="onTouchDown"/>, <see cref="onTouchDrag"/> and <see cref="onTouchUp"/> for those whose top-most
/// hit is this node, so that it works while other fingers hold other controls.
/// </summary>
public sealed class TouchButton : Behaviour
{
    public UIEvent onTouchDown = new();
    public UIEvent onTouchDrag = new();
    public UIEvent onTouchUp = new();
    public Image? image;
    public PointerEventData? eventData;
    public List<RaycastResult>? raycastResults;

    protected override void OnFirstRun()
    {
        image = Node.GetComponent<Image>() ?? Node.AddComponent<Image>();
        eventData = new PointerEventData();
        raycastResults = new List<RaycastResult>();
    }

    protected override void OnTick()
    {
        if (eventData == null || raycastResults == null) return;
        var input = Engine.Input;
        int count = input.TouchCount;
        if (count == 0) return;
        if (count == 1)
        {
            var t = input.GetTouch(0);
            if (IsOverWidget(t.Position)) Fire(t.Phase);
            else onTouchUp.Invoke();
            return;
        }
        for (int i = 0; i < count; i++)
        {
            var t = input.GetTouch(i);
            if (IsOverWidget(t.Position)) Fire(t.Phase);
        }
    }

    void Fire(TouchPhase phase)
    {
        switch (phase)
        {
            case TouchPhase.Began: onTouchDown.Invoke(); break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary: onTouchDrag.Invoke(); break;
            default: onTouchUp.Invoke(); break;
        }
    }

    /// <summary>True when the top-most widget under the point is this node (compared by name).</summary>
    public bool IsOverWidget(System.Numerics.Vector2 position) =>
        eventData != null && raycastResults != null && WidgetHitTest.IsOver(Engine, eventData, raycastResults, position, Node.Name);
}
