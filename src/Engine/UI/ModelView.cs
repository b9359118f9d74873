namespace Shiftbot;

/// <summary>
/// A window into the 3D world inside the widget tree: the renderer draws <see cref="Camera"/>'s view into
/// this widget's rectangle at its place in the draw order, so the widgets before it lie under the view and
/// the widgets after it over it. A camera shown here is drawn only here, never in the world pass; one that
/// clears depth only lets the widgets under it show as its background. A view faded below half opacity
/// is not drawn: a 3D view cannot be blended.
/// </summary>
public sealed class ModelView : Graphic
{
    Camera? _camera;

    public Camera? Camera
    {
        get => _camera;
        set
        {
            _camera = value;
            if (value != null) value.WidgetOnly = true;
        }
    }
}
