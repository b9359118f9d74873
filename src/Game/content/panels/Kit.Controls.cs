using System.Globalization;
using System.Numerics;

namespace Shiftbot.Game;

/// <summary>The kit's controls: buttons of every role, bars and the on-screen stick.</summary>
public static partial class Kit
{
    static readonly Color SecondaryRim = Color.FromHex("#56678A");
    static readonly Color LockShade = new(0.07f, 0.09f, 0.15f, 0.94f);
    static readonly Color BarTrack = Color.FromHex("#0E1422").WithAlpha(0.9f);
    static readonly Color BarHighlight = Color.FromHex("#5FA2FF");
    /// <summary>The on-screen controls of a mission stay see-through until pressed, so the world shows under them.</summary>
    static readonly Color ControlFace = Palette.ButtonPrimaryTop.WithAlpha(0.6f);

    static Image ButtonFace(Node n, ButtonStyle style, float radius)
    {
        var i = n.AddComponent<Image>();
        i.CornerRadius = radius;
        Shadow(i, 6);
        switch (style)
        {
            case ButtonStyle.Primary:
                i.UseGradient = true;
                i.GradientTop = Palette.ButtonPrimaryTop;
                i.GradientBottom = Palette.ButtonPrimaryBottom;
                break;
            case ButtonStyle.Reward:
                i.UseGradient = true;
                i.GradientTop = Palette.ButtonReward;
                i.GradientBottom = Palette.ObjectiveDark;
                break;
            case ButtonStyle.Danger:
                i.Color = Palette.ButtonDestructive;
                break;
            default:
                i.Color = Palette.ButtonSecondary;
                i.BorderWidth = 2;
                i.BorderColor = SecondaryRim;
                break;
        }
        return i;
    }

    static Button MakeButton(Node n, Image face)
    {
        var b = n.AddComponent<Button>();
        b.TargetGraphic = face;
        return b;
    }

    /// <summary>A round icon button; never smaller than the 88 design units a finger needs.</summary>
    public static Button RoundButton(Node parent, string name, float x, float y, float size, IconKind icon, ButtonStyle style)
    {
        var n = new Node(name, parent);
        float hit = MathF.Max(size, 88);
        Place(n, x, y, hit, hit);
        var face = ButtonFace(n, style, hit / 2);
        Icon(n, "Icon", 0, 0, hit * 0.5f, icon, Palette.TextLight);
        return MakeButton(n, face);
    }

    /// <summary>A labelled button, with an optional icon before the label; without an icon the label is child 0.</summary>
    public static Button TextButton(Node parent, string name, float x, float y, float w, float h, ButtonStyle style,
        string zh, string en, IconKind? icon = null, float fontSize = ButtonSize)
    {
        var n = new Node(name, parent);
        Place(n, x, y, MathF.Max(w, 88), MathF.Max(h, 88));
        var face = ButtonFace(n, style, 18);
        float labelX = 0;
        if (icon is { } kind)
        {
            float s = MathF.Min(h * 0.5f, 64);
            Icon(n, "Icon", -w / 2 + 28 + s / 2, 0, s, kind, Palette.TextLight);
            labelX = s / 2 + 10;
        }
        Label(n, "Label", labelX, 0, w - 40 - 2 * MathF.Abs(labelX), h, zh, en, fontSize, Palette.TextLight, bold: true);
        return MakeButton(n, face);
    }

    /// <summary>A round, see-through control of a mission (fire, gas, steer) with a short label as child 0.</summary>
    public static Button ControlButton(Node parent, string name, float x, float y, float size, string zh, string en)
    {
        var n = new Node(name, parent);
        float hit = MathF.Max(size, 88);
        Place(n, x, y, hit, hit);
        var face = n.AddComponent<Image>();
        face.Color = ControlFace;
        face.CornerRadius = hit / 2;
        Label(n, "Label", 0, 0, hit, hit, zh, en, 28, Palette.TextLight, bold: true);
        return MakeButton(n, face);
    }

    /// <summary>A tile of the home screen's side columns: an icon over its caption.</summary>
    public static Button SideButton(Node parent, string name, float x, float y, IconKind icon, string zh, string en)
    {
        var n = new Node(name, parent);
        Place(n, x, y, 200, 180);
        var face = ButtonFace(n, ButtonStyle.Secondary, 24);
        Icon(n, "Icon", 0, 22, 84, icon, icon == GameIcons.Gift || icon == IconKind.Star ? Palette.Coin : Palette.TextLight);
        Label(n, "Label", 0, -58, 190, 44, zh, en, Small, Palette.TextLight, bold: true);
        return MakeButton(n, face);
    }

    /// <summary>A level button: child 0 its number, child 1 the lock overlay (which swallows taps), child 2 its energy cost.</summary>
    public static Button LevelButton(Node parent, string name, float x, float y, int number)
    {
        var n = new Node(name, parent);
        Place(n, x, y, 250, 250);
        var face = ButtonFace(n, ButtonStyle.Primary, 28);
        // The mission's picture fills the face inside its rounded corners, under a veil that keeps the texts readable.
        var picture = Graphic<Image>(n, "Picture", 0, 0, 230, 230, Color.White);
        picture.RaycastTarget = false;
        var veil = Fill(picture.Node, "Veil", Color.White);
        veil.UseGradient = true;
        // Dark enough over a bright sky or road that the best time, the number and the cost stay readable.
        veil.GradientTop = Palette.PanelBack.WithAlpha(0.5f);
        veil.GradientBottom = Palette.PanelBack.WithAlpha(0.7f);
        veil.RaycastTarget = false;
        picture.Node.SetActive(false);

        var lockNode = new Node("Lock", n);
        lockNode.AddComponent<RectTransform>().Stretch();
        var shade = lockNode.AddComponent<Image>();
        shade.Color = LockShade;
        shade.CornerRadius = 28;
        lockNode.AddComponent<Button>().TargetGraphic = shade;
        Icon(lockNode, "LockIcon", 0, 10, 110, IconKind.Lock, Palette.Coin);

        var num = Value(n, "Number", 0, 20, 220, 130, number.ToString(CultureInfo.InvariantCulture), 96, Palette.TextLight);
        num.Bold = true;
        var soon = Label(n, "Soon", 0, -38, 230, 40, "即将推出", "Coming soon", Small, Palette.TextLight);
        soon.RaycastTarget = false;
        soon.Node.SetActive(false);

        var cost = Group(n, "Cost", 0, -86, 200, 50);
        Icon(cost, "EnergyIcon", -30, 0, 40, GameIcons.Energy, Palette.Energy);
        Value(cost, "Amount", 22, 0, 60, 44, "1", Small, Palette.TextLight);
        return MakeButton(n, face);
    }

    /// <summary>A progress bar in the player blue: a rounded track and a fill that follows the value (the player cannot drag it).</summary>
    public static Slider Bar(Node parent, string name, float x, float y, float w, float h, out Image fill) =>
        Bar(parent, name, x, y, w, h, BarHighlight, Palette.PlayerBody, out fill);

    /// <summary>A bar whose fill runs from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static Slider Bar(Node parent, string name, float x, float y, float w, float h, Color top, Color bottom, out Image fill)
    {
        var n = new Node(name, parent);
        Place(n, x, y, w, h);
        var track = n.AddComponent<Image>();
        track.Color = BarTrack;
        track.CornerRadius = h / 2;
        track.BorderWidth = 2;
        track.BorderColor = Palette.PanelBorder;
        track.RaycastTarget = false;
        var area = new Node("FillArea", n);
        var art = area.AddComponent<RectTransform>().Stretch();
        art.OffsetMin = new Vector2(4, 4);
        art.OffsetMax = new Vector2(-4, -4);
        var f = new Node("Fill", area);
        var frt = f.AddComponent<RectTransform>().Stretch();
        fill = f.AddComponent<Image>();
        fill.UseGradient = true;
        fill.GradientTop = top;
        fill.GradientBottom = bottom;
        fill.CornerRadius = (h - 8) / 2;
        fill.RaycastTarget = false;
        var slider = n.AddComponent<Slider>();
        slider.FillRect = frt;
        slider.Interactable = false;
        slider.TargetGraphic = null;
        slider.DisabledColor = Color.White;
        return slider;
    }

    /// <summary>A round on-screen stick: the ring and its knob (child 0), which writes "Horizontal" and "Vertical" as it is dragged.</summary>
    public static Node Stick(Node parent, string name, float x, float y)
    {
        var node = new Node(name, parent);
        Place(node, x, y, 300, 300);
        var ring = node.AddComponent<Image>();
        ring.Color = Palette.TextLight.WithAlpha(0.25f);
        ring.CornerRadius = 150;
        var knob = new Node("Knob", node);
        Place(knob, 0, 0, 130, 130);
        var k = knob.AddComponent<Image>();
        k.Color = Palette.TextLight.WithAlpha(0.6f);
        k.CornerRadius = 65;
        knob.AddComponent<OnScreenStick>().MovementRange = 110f;
        return node;
    }
}
