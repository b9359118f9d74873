using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// The building blocks of every front-door layout, in the game's one look: palette, rounded panels with a
/// border and a shadow, gradient buttons with a minimum hit size, icons and type sizes. Positions are
/// design units (1920x1080) from the parent's centre, y up.
/// </summary>
public static class Kit
{
    public const float TitleSize = 56, ButtonSize = 40, Body = 32, Small = 24;

    public static readonly Color PanelColor = Color.FromHex("#1E2533").WithAlpha(0.92f);
    /// <summary>Dialog windows are fully opaque: over a dimmed panel even 8 % show-through lets its text be read.</summary>
    public static readonly Color DialogColor = Color.FromHex("#1E2533");
    /// <summary>The black backing a modal dialog lays over the whole screen.</summary>
    public const float ModalDim = 0.55f;
    public static readonly Color BorderColor = Color.FromHex("#3B4A66");
    public static readonly Color Blue = Color.FromHex("#2F7DF6");
    public static readonly Color BlueDark = Color.FromHex("#1F5FD0");
    public static readonly Color SecondaryColor = Color.FromHex("#3B4A66");
    public static readonly Color RewardColor = Color.FromHex("#2ED47A");
    public static readonly Color DangerColor = Color.FromHex("#D64541");
    public static readonly Color TextLight = Color.FromHex("#F2F4F7");
    public static readonly Color TextDark = Color.FromHex("#1E2533");
    public static readonly Color Muted = Color.FromHex("#AAB6CC");
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color EnergyColor = Color.FromHex("#FFB020");
    public static readonly Color SkyTop = Color.FromHex("#27365E");
    public static readonly Color SkyBottom = Color.FromHex("#0B1533");
    static readonly Color Shadow = new(0, 0, 0, 0.45f);

    static readonly HashSet<string> _wordings = new(StringComparer.Ordinal);

    /// <summary>Every wording laid out so far, both languages: the font must hold their characters.</summary>
    public static string[] Wordings
    {
        get { lock (_wordings) return _wordings.ToArray(); }
    }

    // Layouts are built by several engines at once in tests.
    static void Remember(string zh, string en)
    {
        lock (_wordings)
        {
            _wordings.Add(zh);
            _wordings.Add(en);
        }
    }

    static RectTransform Place(Node node, float x, float y, float w, float h)
    {
        var rt = node.GetComponent<RectTransform>() ?? node.AddComponent<RectTransform>();
        rt.Anchor = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        return rt;
    }

    static Node Stretched(string name, Node? parent)
    {
        var n = new Node(name, parent);
        n.AddComponent<RectTransform>().Stretch();
        return n;
    }

    /// <summary>Keeps a node at its distance from the top edge, whatever the window's shape.</summary>
    public static Node PinTop(Node node) => Pin(node, 1f, -540f);

    /// <summary>Keeps a node at its distance from the bottom edge, whatever the window's shape.</summary>
    public static Node PinBottom(Node node) => Pin(node, 0f, 540f);

    static Node Pin(Node node, float anchorY, float shift)
    {
        var rt = node.GetComponent<RectTransform>()!;
        rt.AnchorMin = new Vector2(rt.AnchorMin.X, anchorY);
        rt.AnchorMax = new Vector2(rt.AnchorMax.X, anchorY);
        rt.AnchoredPosition += new Vector2(0, shift);
        return node;
    }

    public static Node ScreenCanvas(string name, int sortOrder)
    {
        var n = new Node(name);
        n.AddComponent<RectTransform>();
        var c = n.AddComponent<Canvas>();
        c.SortingOrder = sortOrder;
        var s = n.AddComponent<CanvasScaler>();
        s.ReferenceResolution = new Vector2(1920, 1080);
        s.MatchWidthOrHeight = 1;
        return n;
    }

    /// <summary>A full-screen panel root carrying <typeparamref name="T"/>, with its content node as child 0.</summary>
    public static (Node Root, Node Content) FullPanel<T>(string name) where T : BasePanel, new()
    {
        var root = Stretched(name, null);
        root.AddComponent<T>();
        var content = Stretched("Content", root);
        return (root, content);
    }

    /// <summary>
    /// The stretched node a dialog window sits in: the panel framework slides, pops and insets it for the
    /// safe area, which only works on a rectangle stretched over its parent.
    /// </summary>
    public static Node Form(Node parent) => Stretched("Form", parent);

    public static Node Group(Node parent, string name, float x, float y, float w, float h)
    {
        var n = new Node(name, parent);
        Place(n, x, y, w, h);
        return n;
    }

    public static Image Fill(Node parent, string name, Color color)
    {
        var n = Stretched(name, parent);
        var i = n.AddComponent<Image>();
        i.Color = color;
        return i;
    }

    static Picture? _sky;

    /// <summary>The night-sky gradient the backdrops show when the host sends no picture of its own.</summary>
    public static Picture SkyPicture => _sky ??= MakeSky();

    static Picture MakeSky()
    {
        const int w = 2, h = 128;
        var top = Color.FromHex("#2A3D6E");
        var bottom = SkyBottom;
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            float t = y / (float)(h - 1);
            byte r = (byte)(255 * (top.R + (bottom.R - top.R) * t));
            byte g = (byte)(255 * (top.G + (bottom.G - top.G) * t));
            byte b = (byte)(255 * (top.B + (bottom.B - top.B) * t));
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                rgba[i] = r; rgba[i + 1] = g; rgba[i + 2] = b; rgba[i + 3] = 255;
            }
        }
        var p = Picture.FromPixels(w, h, rgba);
        p.Name = "Sky";
        return p;
    }

    /// <summary>
    /// The backdrop of a full screen: the picture layer (returned; the sky until the host sends a picture),
    /// a light veil of the same sky, and a skyline with a road along the bottom.
    /// </summary>
    public static Image Backdrop(Node parent, string name)
    {
        var picture = Fill(parent, name, Color.White);
        picture.Sprite = new Sprite("Sky", SkyPicture);
        picture.RaycastTarget = false;
        var veil = Fill(parent, "Veil", new Color(1, 1, 1, 0.45f));
        veil.UseGradient = true;
        veil.GradientTop = SkyTop;
        veil.GradientBottom = SkyBottom;
        veil.RaycastTarget = false;
        // Wide enough for a 21:9 window, and held to the bottom edge for a 4:3 one.
        float[] heights = { 180, 260, 140, 320, 220, 160, 290, 200, 250, 150, 310, 190, 230, 170 };
        for (int i = 0; i < 22; i++)
        {
            float x = -1470 + i * 140;
            float h = heights[i % heights.Length];
            PinBottom(Shape(parent, "Building", x, -390 + h / 2, 120, h, Color.FromHex("#16203A").WithAlpha(0.85f), 6).Node);
            if (i % 3 == 1) PinBottom(Shape(parent, "Window", x - 20, -390 + h - 50, 22, 22, EnergyColor.WithAlpha(0.55f), 3).Node);
        }
        PinBottom(Shape(parent, "Road", 0, -470, 4000, 160, Color.FromHex("#3A3F47").WithAlpha(0.9f), 0).Node);
        PinBottom(Shape(parent, "Stripe", 0, -470, 4000, 10, EnergyColor.WithAlpha(0.6f), 0).Node);
        return picture;
    }

    static Image Shape(Node parent, string name, float x, float y, float w, float h, Color color, float radius)
    {
        var n = new Node(name, parent);
        Place(n, x, y, w, h);
        var i = n.AddComponent<Image>();
        i.Color = color;
        i.CornerRadius = radius;
        i.RaycastTarget = false;
        return i;
    }

    public static Image Dim(Node parent, string name, float alpha = ModalDim) => Fill(parent, name, new Color(0, 0, 0, alpha));

    static Image Rounded(Node n, Color color, float radius, bool shadow)
    {
        var i = n.AddComponent<Image>();
        i.Color = color;
        i.CornerRadius = radius;
        i.BorderWidth = 2;
        i.BorderColor = BorderColor;
        if (shadow)
        {
            i.ShadowColor = Shadow;
            i.ShadowOffset = new Vector2(0, -10);
            i.ShadowSoftness = 24;
        }
        return i;
    }

    /// <summary>A rounded chip for counters and toasts.</summary>
    public static Node Chip(Node parent, string name, float x, float y, float w, float h)
    {
        var n = new Node(name, parent);
        Place(n, x, y, w, h);
        Rounded(n, PanelColor, h / 2, true);
        return n;
    }

    /// <summary>A dialog window: rounded panel, border, shadow and a title bar in the player blue.</summary>
    public static Node Window(Node parent, string name, float x, float y, float w, float h, string zh, string en)
    {
        var n = new Node(name, parent);
        Place(n, x, y, w, h);
        Rounded(n, DialogColor, 24, true);
        var bar = new Node("TitleBar", n);
        Place(bar, 0, h / 2 - 60, w - 16, 104);
        var bi = bar.AddComponent<Image>();
        bi.CornerRadius = 20;
        bi.UseGradient = true;
        bi.GradientTop = Blue;
        bi.GradientBottom = BlueDark;
        bi.RaycastTarget = false;
        Label(bar, "Title", 0, 0, w - 240, 80, zh, en, TitleSize, TextLight, bold: true);
        return n;
    }

    static Text MakeText(Node parent, string name, float x, float y, float w, float h, float size, Color color, bool bold)
    {
        var n = new Node(name, parent);
        Place(n, x, y, w, h);
        var t = n.AddComponent<Text>();
        t.FontSize = size;
        t.Color = color;
        t.Bold = bold;
        t.Alignment = TextAnchor.MiddleCenter;
        t.Wrap = true;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A text with its Chinese and English wordings.</summary>
    public static Text Label(Node parent, string name, float x, float y, float w, float h, string zh, string en, float size, Color color, bool bold = false)
    {
        var t = MakeText(parent, name, x, y, w, h, size, color, bold);
        var lang = t.Node.AddComponent<LanguageTextComponent>();
        lang.ChineseText = zh;
        lang.EnglishText = en;
        lang.mText = t;
        Remember(zh, en);
        return t;
    }

    public static Text Title(Node parent, string name, float x, float y, string zh, string en, float size) =>
        Label(parent, name, x, y, 1600, size * 1.5f, zh, en, size, TextLight, bold: true);

    /// <summary>A text the game fills in itself (numbers, host texts).</summary>
    public static Text Value(Node parent, string name, float x, float y, float w, float h, string content, float size, Color color)
    {
        var t = MakeText(parent, name, x, y, w, h, size, color, false);
        t.Content = content;
        return t;
    }

    /// <summary>A counter: slightly larger than the labels beside it.</summary>
    public static Text Number(Node parent, string name, float x, float y, float w, float h, string content)
    {
        var t = MakeText(parent, name, x, y, w, h, 48, TextLight, true);
        t.Content = content;
        return t;
    }

    public static Icon Icon(Node parent, string name, float x, float y, float size, IconKind kind, Color color)
    {
        var n = new Node(name, parent);
        Place(n, x, y, size, size);
        var i = n.AddComponent<Icon>();
        i.Kind = kind;
        i.Color = color;
        i.RaycastTarget = false;
        return i;
    }

    static Image ButtonFace(Node n, ButtonStyle style, float radius)
    {
        var i = n.AddComponent<Image>();
        i.CornerRadius = radius;
        i.ShadowColor = Shadow;
        i.ShadowOffset = new Vector2(0, -6);
        i.ShadowSoftness = 12;
        switch (style)
        {
            case ButtonStyle.Primary:
                i.UseGradient = true;
                i.GradientTop = Blue;
                i.GradientBottom = BlueDark;
                break;
            case ButtonStyle.Reward:
                i.UseGradient = true;
                i.GradientTop = RewardColor;
                i.GradientBottom = Color.FromHex("#1FA860");
                break;
            case ButtonStyle.Danger:
                i.Color = DangerColor;
                break;
            default:
                i.Color = SecondaryColor;
                i.BorderWidth = 2;
                i.BorderColor = Color.FromHex("#56678A");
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
        Icon(n, "Icon", 0, 0, hit * 0.5f, icon, TextLight);
        return MakeButton(n, face);
    }

    /// <summary>A labelled button, with an optional icon before the label.</summary>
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
            Icon(n, "Icon", -w / 2 + 28 + s / 2, 0, s, kind, TextLight);
            labelX = s / 2 + 10;
        }
        Label(n, "Label", labelX, 0, w - 40 - 2 * MathF.Abs(labelX), h, zh, en, fontSize, TextLight, bold: true);
        return MakeButton(n, face);
    }

    /// <summary>A tile of the home screen's side columns: an icon over its caption.</summary>
    public static Button SideButton(Node parent, string name, float x, float y, IconKind icon, string zh, string en)
    {
        var n = new Node(name, parent);
        Place(n, x, y, 200, 180);
        var face = ButtonFace(n, ButtonStyle.Secondary, 24);
        Icon(n, "Icon", 0, 22, 84, icon, icon == GameIcons.Gift || icon == IconKind.Star ? Gold : TextLight);
        Label(n, "Label", 0, -58, 190, 44, zh, en, Small, TextLight, bold: true);
        return MakeButton(n, face);
    }

    /// <summary>A level button: child 0 its number, child 1 the lock overlay (which swallows taps), child 2 its energy cost.</summary>
    public static Button LevelButton(Node parent, string name, float x, float y, int number)
    {
        var n = new Node(name, parent);
        Place(n, x, y, 250, 250);
        var face = ButtonFace(n, ButtonStyle.Primary, 28);
        var num = Value(n, "Number", 0, 20, 220, 130, number.ToString(System.Globalization.CultureInfo.InvariantCulture), 96, TextLight);
        num.Bold = true;

        var lockNode = new Node("Lock", n);
        lockNode.AddComponent<RectTransform>().Stretch();
        var shade = lockNode.AddComponent<Image>();
        shade.Color = new Color(0.07f, 0.09f, 0.15f, 0.94f);
        shade.CornerRadius = 28;
        lockNode.AddComponent<Button>().TargetGraphic = shade;
        Icon(lockNode, "LockIcon", 0, 10, 110, IconKind.Lock, Gold);

        var cost = Group(n, "Cost", 0, -86, 200, 50);
        Icon(cost, "EnergyIcon", -30, 0, 40, GameIcons.Energy, EnergyColor);
        Value(cost, "Amount", 22, 0, 60, 44, "1", Small, TextLight);
        return MakeButton(n, face);
    }

    /// <summary>A progress bar: a rounded track and a fill that follows the value (the player cannot drag it).</summary>
    public static Slider Bar(Node parent, string name, float x, float y, float w, float h, out Image fill)
    {
        var n = new Node(name, parent);
        Place(n, x, y, w, h);
        var track = n.AddComponent<Image>();
        track.Color = Color.FromHex("#0E1422").WithAlpha(0.9f);
        track.CornerRadius = h / 2;
        track.BorderWidth = 2;
        track.BorderColor = BorderColor;
        track.RaycastTarget = false;
        var area = new Node("FillArea", n);
        var art = area.AddComponent<RectTransform>().Stretch();
        art.OffsetMin = new Vector2(4, 4);
        art.OffsetMax = new Vector2(-4, -4);
        var f = new Node("Fill", area);
        var frt = f.AddComponent<RectTransform>().Stretch();
        fill = f.AddComponent<Image>();
        fill.UseGradient = true;
        fill.GradientTop = Color.FromHex("#5FA2FF");
        fill.GradientBottom = Blue;
        fill.CornerRadius = (h - 8) / 2;
        fill.RaycastTarget = false;
        var slider = n.AddComponent<Slider>();
        slider.FillRect = frt;
        slider.Interactable = false;
        slider.TargetGraphic = null;
        slider.DisabledColor = Color.White;
        return slider;
    }

    /// <summary>A rating badge: a rounded plate whose text the gate fills in.</summary>
    public static Node Badge(Node parent, string name, float x, float y, float size)
    {
        var n = new Node(name, parent);
        Place(n, x, y, size, size);
        var plate = n.AddComponent<Image>();
        plate.Color = RewardColor;
        plate.CornerRadius = 24;
        plate.BorderWidth = 4;
        plate.BorderColor = TextLight;
        plate.RaycastTarget = false;
        var t = Value(n, "Rating", 0, 0, size, size, "", 64, TextLight);
        t.Bold = true;
        return n;
    }
}
