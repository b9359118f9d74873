using System.Globalization;
using System.Numerics;

namespace Shiftbot;

/// <summary>
/// The tween entry points on nodes and widgets. Each makes a tween of the node's engine, targeted at the
/// node (so it ends silently when the node is destroyed), with out-quad easing in game time unless set
/// otherwise, starting at the next tween update from the value the property has then.
/// </summary>
public static class TweenExtensions
{
    // ---- nodes ----

    public static Tweener<Vector3> TweenLocalScale(this Node node, Vector3 to, float duration) =>
        Target(node.Engine.Tweens.To(() => node.LocalScale, v => node.LocalScale = v, to, duration), node);

    public static Tweener<Vector3> TweenLocalScale(this Node node, float to, float duration) =>
        node.TweenLocalScale(new Vector3(to), duration);

    public static Tweener<Vector3> TweenPosition(this Node node, Vector3 to, float duration) =>
        Target(node.Engine.Tweens.To(() => node.Position, v => node.Position = v, to, duration), node);

    public static Tweener<Vector3> TweenLocalPosition(this Node node, Vector3 to, float duration) =>
        Target(node.Engine.Tweens.To(() => node.LocalPosition, v => node.LocalPosition = v, to, duration), node);

    /// <summary>Moves one axis (0 x, 1 y, 2 z) of the world position, leaving the others free to change.</summary>
    public static Tweener<float> TweenPositionAxis(this Node node, int axis, float to, float duration) =>
        Target(node.Engine.Tweens.To(() => Get(node.Position, axis), v => node.Position = Set(node.Position, axis, v), to, duration), node);

    /// <summary>Moves one axis (0 x, 1 y, 2 z) of the local position.</summary>
    public static Tweener<float> TweenLocalPositionAxis(this Node node, int axis, float to, float duration) =>
        Target(node.Engine.Tweens.To(() => Get(node.LocalPosition, axis), v => node.LocalPosition = Set(node.LocalPosition, axis, v), to, duration), node);

    public static Tweener<float> TweenLocalMoveY(this Node node, float to, float duration) => node.TweenLocalPositionAxis(1, to, duration);
    public static Tweener<float> TweenMoveY(this Node node, float to, float duration) => node.TweenPositionAxis(1, to, duration);

    /// <summary>
    /// Absolute: turns the world rotation to the Euler angles (degrees) along the shortest way. World-axis add:
    /// turns by the angles about the world axes, whole turns included (a 4.5-turn spin spins 4.5 times).
    /// </summary>
    public static Tweener<float> TweenRotation(this Node node, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Absolute)
    {
        var tweens = node.Engine.Tweens;
        Quaternion start = Quaternion.Identity, end = MathX.Euler(eulerDegrees);
        var t = tweens.To(() => { start = node.Rotation; return 0f; }, v =>
        {
            node.Rotation = mode == RotateMode.Absolute
                ? Quaternion.Slerp(start, end, v)
                : Quaternion.Normalize(AboutWorldAxes(eulerDegrees * v) * start);
        }, 1f, duration);
        return Target(t, node);
    }

    /// <summary>Turns the local rotation to the Euler angles (degrees), the shortest way.</summary>
    public static Tweener<Quaternion> TweenLocalRotation(this Node node, Vector3 eulerDegrees, float duration) =>
        Target(node.Engine.Tweens.To(() => node.LocalRotation, v => node.LocalRotation = v, MathX.Euler(eulerDegrees), duration), node);

    static Quaternion AboutWorldAxes(Vector3 deg)
    {
        const float k = MathF.PI / 180f;
        // Applied z, then x, then y about fixed world axes, matching the engine's Euler order.
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, deg.Y * k)
             * Quaternion.CreateFromAxisAngle(Vector3.UnitX, deg.X * k)
             * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, deg.Z * k);
    }

    // ---- widgets ----

    public static Tweener<float> TweenAlpha(this Graphic g, float to, float duration) =>
        Target(g.Engine.Tweens.To(() => g.Color.A, v => g.Color = g.Color.WithAlpha(v), to, duration), g.Node);

    public static Tweener<Color> TweenColor(this Graphic g, Color to, float duration) =>
        Target(g.Engine.Tweens.To(() => g.Color, v => g.Color = v, to, duration), g.Node);

    public static Tweener<float> TweenAlpha(this CanvasGroup group, float to, float duration) =>
        Target(group.Engine.Tweens.To(() => group.Alpha, v => group.Alpha = v, to, duration), group.Node);

    public static Tweener<float> TweenValue(this Slider slider, float to, float duration) =>
        Target(slider.Engine.Tweens.To(() => slider.Value, v => slider.Value = v, to, duration), slider.Node);

    public static Tweener<float> TweenFillAmount(this Image image, float to, float duration) =>
        Target(image.Engine.Tweens.To(() => image.FillAmount, v => image.FillAmount = v, to, duration), image.Node);

    public static Tweener<Vector2> TweenAnchorPos(this RectTransform rt, Vector2 to, float duration) =>
        Target(rt.Engine.Tweens.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, to, duration), rt.Node);

    public static Tweener<Vector2> TweenSizeDelta(this RectTransform rt, Vector2 to, float duration) =>
        Target(rt.Engine.Tweens.To(() => rt.SizeDelta, v => rt.SizeDelta = v, to, duration), rt.Node);

    /// <summary>
    /// Counts a whole number from <paramref name="from"/> to <paramref name="to"/> into the text. The text is
    /// rewritten only when the shown number changes.
    /// </summary>
    public static Tweener<float> TweenCounter(this Text text, int from, int to, float duration, bool thousandsSeparators = true)
    {
        int shown = int.MinValue;
        var t = text.Engine.Tweens.To(() => from, v =>
        {
            int n = (int)MathF.Round(v);
            if (n == shown) return;
            shown = n;
            text.Content = thousandsSeparators ? n.ToString("N0", CultureInfo.InvariantCulture) : n.ToString(CultureInfo.InvariantCulture);
        }, to, duration);
        t.From(from);
        return Target(t, text.Node);
    }

    static T Target<T>(T tween, Node node) where T : Tween
    {
        tween.SetTarget(node);
        return tween;
    }

    static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    static Vector3 Set(Vector3 v, int axis, float value) =>
        axis == 0 ? new Vector3(value, v.Y, v.Z) : axis == 1 ? new Vector3(v.X, value, v.Z) : new Vector3(v.X, v.Y, value);
}
