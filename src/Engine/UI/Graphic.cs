namespace Shiftbot;

/// <summary>
/// A drawn widget (image, text, icon). Its colour is tinted by a selectable driving it and multiplied by the
/// opacity groups above it; a disabled graphic is neither drawn nor hit. <see cref="RaycastTarget"/> off lets
/// pointer rays pass through it.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;
    public bool RaycastTarget = true;

    internal Color _stateTint = Color.White;

    public RectTransform RectTransform => Node.GetComponent<RectTransform>()!;

    /// <summary>The tint a button or slider applies for its state (normal, highlighted, pressed, disabled).</summary>
    public Color StateTint => _stateTint;

    /// <summary>Alpha of <see cref="Color"/>, the value alpha tweens move.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    protected internal override void OnAttached()
    {
        if (Node.GetComponent<RectTransform>() == null) Node.AddComponent<RectTransform>();
    }

    /// <summary>Sets the rectangle to the content's own size (a sprite's pixels, a text's measured extent).</summary>
    public virtual void SetNativeSize() { }
}
