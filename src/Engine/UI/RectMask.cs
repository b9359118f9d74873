namespace Shiftbot;

/// <summary>Clips the widgets below it to its rectangle, for drawing and for pointer hits (a scroll view's viewport).</summary>
public sealed class RectMask : Component
{
    protected internal override void OnAttached()
    {
        if (Node.GetComponent<RectTransform>() == null) Node.AddComponent<RectTransform>();
    }
}
