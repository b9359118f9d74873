/*
 * Turns pointer presses and drags, or values set from code, into one number and shows it by moving
 * anchors. SetFromPointer makes a fraction of the track from a screen position and passes it
 * through NormalizedValue and Value into Set. Set alone writes the stored value: it limits it,
 * redraws, then tells the listeners. The range setters end in Set too, so moving a bound can
 * change the value and raise the event.
 */
using System.Numerics;

namespace Shiftbot;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill rectangle (its anchors
/// follow the value) and an optional handle; the player sets it by pressing or dragging along it.
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    public RectTransform? FillRect;
    public RectTransform? HandleRect;
    public SliderDirection Direction = SliderDirection.LeftToRight;
    public bool WholeNumbers;
    public UIEvent<float> OnValueChanged { get; } = new();

    float _min, _max = 1f, _value;

    /// <summary>
    /// Each bound applies at once: from value 0 and maximum 1, setting the minimum to 10 and then
    /// the maximum to 20 reports 1, then 10.
    /// </summary>
    public float MinValue { get => _min; set { _min = value; Set(_value, true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, true); } }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    public float NormalizedValue
    {
        get => MathF.Abs(_max - _min) < 1e-12f ? 0f : MathX.InverseLerp(_min, _max, _value);
        set => Value = MathX.LerpUnclamped(_min, _max, MathX.Clamp01(value));
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    void Set(float v, bool notify)
    {
        // NaN would pass through the clamp and compare unequal to everything, so it would count as
        // a change on every call.
        if (float.IsNaN(v)) v = _min;
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        // Comes last so that listeners read the new value; a listener that sets the same value
        // again ends here, since nothing changed.
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    protected internal override void OnCreated()
    {
        base.OnCreated();
        UpdateVisuals();
    }

    /// <summary>Moves the fill's and the handle's anchors to the value.</summary>
    public void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (FillRect != null)
        {
            switch (Direction)
            {
                case SliderDirection.LeftToRight: FillRect.AnchorMin = Vector2.Zero; FillRect.AnchorMax = new Vector2(n, 1); break;
                case SliderDirection.RightToLeft: FillRect.AnchorMin = new Vector2(1 - n, 0); FillRect.AnchorMax = Vector2.One; break;
                case SliderDirection.BottomToTop: FillRect.AnchorMin = Vector2.Zero; FillRect.AnchorMax = new Vector2(1, n); break;
                default: FillRect.AnchorMin = new Vector2(0, 1 - n); FillRect.AnchorMax = Vector2.One; break;
            }
        }
        if (HandleRect != null)
        {
            bool horizontal = Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
            // Anchors count from the left and bottom, so the reversed directions mirror: at 0.25,
            // RightToLeft puts the handle at 0.75.
            float p = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom ? 1 - n : n;
            HandleRect.AnchorMin = horizontal ? new Vector2(p, 0) : new Vector2(0, p);
            HandleRect.AnchorMax = horizontal ? new Vector2(p, 1) : new Vector2(1, p);
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    void SetFromPointer(Vector2 screen)
    {
        // Measured along the fill's parent, because the fill's own rectangle changes with the
        // value.
        var area = FillRect?.Node.Parent?.GetComponent<RectTransform>() ?? RectTransform;
        if (!area.ScreenPointToLocal(screen, out var local)) return;
        var r = area.LocalRect;
        float n = Direction switch
        {
            SliderDirection.LeftToRight => (local.X - r.X) / r.Width,
            SliderDirection.RightToLeft => 1 - (local.X - r.X) / r.Width,
            SliderDirection.BottomToTop => (local.Y - r.Y) / r.Height,
            _ => 1 - (local.Y - r.Y) / r.Height,
        };
        // A track of zero width or height gives NaN or infinity; the value then stays as it was.
        if (float.IsFinite(n)) NormalizedValue = n;
    }
}
