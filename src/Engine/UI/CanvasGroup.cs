namespace Shiftbot;

/// <summary>
/// An opacity group: its alpha multiplies the colour of every widget below it (groups above included unless
/// <see cref="IgnoreParentGroups"/>); <see cref="Interactable"/> off disables the selectables below;
/// <see cref="BlocksRaycasts"/> off lets pointer rays pass through everything below.
/// </summary>
public sealed class CanvasGroup : Component
{
    float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable = true;
    public bool BlocksRaycasts = true;
    public bool IgnoreParentGroups;
}
