using System.Numerics;

namespace Shiftbot;

/// <summary>
/// The root of a widget tree, covering the window. Canvases are drawn in ascending <see cref="SortingOrder"/>
/// (ties: the order they were enabled), so a higher order is on top and is hit first. The scale factor comes
/// from a <see cref="CanvasScaler"/> on the same node, or is 1. A canvas inside another canvas is laid out as
/// part of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasRenderMode RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
    public int SortingOrder;
    /// <summary>The camera of a screen-space-camera canvas.</summary>
    public Camera? WorldCamera;
    /// <summary>Distance of a screen-space-camera canvas in front of its camera.</summary>
    public float PlaneDistance = 100f;

    internal float _scaleFactor = 1f;
    internal long _enableSerial;

    /// <summary>Canvas units to window pixels, as of the last layout.</summary>
    public float ScaleFactor => _scaleFactor;
    public bool IsRootCanvas => Node.Parent?.GetComponentInParent<Canvas>() == null;
    public RectTransform Rect => Node.GetComponent<RectTransform>()!;
    /// <summary>The canvas size in canvas units, as of the last layout.</summary>
    public Vector2 Size => Rect.Size;

    protected internal override void OnAttached()
    {
        if (Node.GetComponent<RectTransform>() == null) Node.AddComponent<RectTransform>();
    }

    protected internal override void OnEnabled() => Engine.UI.AddCanvas(this);
    protected internal override void OnDisabled() => Engine.UI.RemoveCanvas(this);
}
