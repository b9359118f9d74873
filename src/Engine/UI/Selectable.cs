namespace Shiftbot;

/// <summary>
/// A widget the player can operate. It tints its target graphic by state (normal, highlighted while hovered,
/// pressed, disabled) and takes input only when <see cref="Interactable"/> and every opacity group above allows.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public bool Interactable = true;
    public Graphic? TargetGraphic;
    public Color NormalColor = Color.White;
    public Color HighlightedColor = new(0.96f, 0.96f, 0.96f);
    /// <summary>Darker by 15 %, as the game's look prescribes.</summary>
    public Color PressedColor = new(0.85f, 0.85f, 0.85f);
    /// <summary>Disabled widgets show at 40 % opacity.</summary>
    public Color DisabledColor = new(1f, 1f, 1f, 0.4f);

    int _pressCount;
    bool _hovered;

    public RectTransform RectTransform => Node.GetComponent<RectTransform>()!;

    /// <summary>True when the player may operate it now (its flag, its enabled state and the opacity groups above).</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        var rt = Node.GetComponent<RectTransform>();
        return rt == null || rt.GroupsAllowInteraction;
    }

    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled
        : _pressCount > 0 ? SelectionState.Pressed
        : _hovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    protected internal override void OnAttached()
    {
        if (Node.GetComponent<RectTransform>() == null) Node.AddComponent<RectTransform>();
    }

    protected internal override void OnCreated()
    {
        TargetGraphic ??= Node.GetComponent<Graphic>();
    }

    protected internal override void OnDisabled()
    {
        _pressCount = 0;
        _hovered = false;
        if (TargetGraphic != null) TargetGraphic._stateTint = Color.White;
    }

    /// <summary>Called by the layout pass so that the tint follows the state each frame.</summary>
    internal void ApplyTint()
    {
        // A graphic added after the selectable went live is picked up here.
        TargetGraphic ??= Node.GetComponent<Graphic>();
        if (TargetGraphic == null) return;
        TargetGraphic._stateTint = State switch
        {
            SelectionState.Disabled => DisabledColor,
            SelectionState.Pressed => PressedColor,
            SelectionState.Highlighted => HighlightedColor,
            _ => NormalColor,
        };
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => _hovered = true;
    public virtual void OnPointerExit(PointerEventData eventData) => _hovered = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) _pressCount++;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (_pressCount > 0) _pressCount--;
    }
}
