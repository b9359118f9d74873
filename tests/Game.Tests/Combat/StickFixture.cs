using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>
/// A 1920x1080 canvas at scale 1 with a touch area "Move" over the left half and, in it, a ring of radius
/// 100 whose centre is at (300, 780) in window pixels (300 units right of and 300 up from the lower left
/// corner), with a knob. The ring and knob let rays through, so a touch on them hits the area.
/// </summary>
public sealed class StickFixture : IDisposable
{
    public readonly Engine E;
    public readonly Node Area;
    public readonly RectTransform Ring;
    public readonly RectTransform Knob;
    public static readonly Vector2 Centre = new(300, 780);

    public StickFixture(string areaName = "Move", bool withCanvas = true)
    {
        E = new Engine();
        E.RawInput.ScreenSize = new Vector2(1920, 1080);
        E.RawInput.MousePresent = false;
        _ = E.Input;
        var root = new Node("Canvas");
        if (withCanvas)
        {
            root.AddComponent<Canvas>();
            root.AddComponent<CanvasScaler>();
        }
        E.Add(root);
        Area = new Node(areaName, root);
        var areaImg = Area.AddComponent<Image>();
        var art = Area.GetComponent<RectTransform>()!;
        art.AnchorMin = Vector2.Zero;
        art.AnchorMax = new Vector2(0.5f, 1f);
        art.SizeDelta = Vector2.Zero;
        art.Pivot = new Vector2(0.5f, 0.5f);
        areaImg.Color = Color.Clear;
        var ring = new Node("Ring", Area);
        ring.AddComponent<Image>().RaycastTarget = false;
        Ring = ring.GetComponent<RectTransform>()!;
        Ring.Anchor = Vector2.Zero;
        Ring.AnchoredPosition = new Vector2(300, 300);
        Ring.SizeDelta = new Vector2(200, 200);
        var knob = new Node("Knob", ring);
        knob.AddComponent<Image>().RaycastTarget = false;
        Knob = knob.GetComponent<RectTransform>()!;
        Knob.SizeDelta = new Vector2(80, 80);
    }

    public T Add<T>(Action<T>? setup = null) where T : JoystickWebGL, new()
    {
        var s = new T { background = Ring, handle = Knob };
        setup?.Invoke(s);
        Area.AddComponent(s);
        E.Frame(0.016f);
        E.Frame(0.016f);
        return s;
    }

    /// <summary>A point at <paramref name="distance"/> pixels from the ring centre, at an angle in degrees from straight up (clockwise).</summary>
    public static Vector2 At(float distance, float degreesFromUp)
    {
        float r = degreesFromUp * MathF.PI / 180f;
        return Centre + new Vector2(MathF.Sin(r), -MathF.Cos(r)) * distance;
    }

    public void Touches(params Touch[] touches)
    {
        E.RawInput.BeginFrame();
        foreach (var t in touches) E.RawInput.AddTouch(t);
        E.Frame(0.016f);
    }

    public static Touch T(int id, Vector2 p, TouchPhase phase) => new(id, p, Vector2.Zero, phase);

    public void Dispose() => E.Dispose();
}
