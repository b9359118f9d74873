namespace Shiftbot;

/// <summary>Sends a pointer event to the enabled handlers on a node, and finds the node that handles an event.</summary>
public static class ExecuteEvents
{
    public static readonly Action<IPointerDownHandler, PointerEventData> PointerDown = static (h, d) => h.OnPointerDown(d);
    public static readonly Action<IPointerUpHandler, PointerEventData> PointerUp = static (h, d) => h.OnPointerUp(d);
    public static readonly Action<IPointerClickHandler, PointerEventData> PointerClick = static (h, d) => h.OnPointerClick(d);
    public static readonly Action<IPointerEnterHandler, PointerEventData> PointerEnter = static (h, d) => h.OnPointerEnter(d);
    public static readonly Action<IPointerExitHandler, PointerEventData> PointerExit = static (h, d) => h.OnPointerExit(d);
    public static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitializePotentialDrag = static (h, d) => h.OnInitializePotentialDrag(d);
    public static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, d) => h.OnBeginDrag(d);
    public static readonly Action<IDragHandler, PointerEventData> Drag = static (h, d) => h.OnDrag(d);
    public static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, d) => h.OnEndDrag(d);
    public static readonly Action<IScrollHandler, PointerEventData> Scroll = static (h, d) => h.OnScroll(d);

    /// <summary>Calls every enabled handler of type <typeparamref name="T"/> on the node; true when there was one.</summary>
    public static bool Execute<T>(Node? node, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (node == null || node.IsDestroyed || !node.ActiveInHierarchy) return false;
        bool any = false;
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is T h && comps[i].IsActiveAndEnabled)
            {
                call(h, data);
                any = true;
            }
        }
        return any;
    }

    public static bool HasHandler<T>(Node node) where T : class
    {
        var comps = node.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i].IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>The node itself or the nearest ancestor with an enabled handler of type <typeparamref name="T"/>.</summary>
    public static Node? GetHandler<T>(Node? node) where T : class
    {
        for (var n = node; n != null; n = n.Parent)
            if (HasHandler<T>(n)) return n;
        return null;
    }

    /// <summary>Sends the event to the handling node (the node or its nearest handling ancestor); returns that node.</summary>
    public static Node? ExecuteHierarchy<T>(Node? node, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var h = GetHandler<T>(node);
        if (h != null) Execute(h, data, call);
        return h;
    }
}
