using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// The building blocks of every screen, front door and mission alike, in the game's one look: rounded
/// panels with a border and a shadow, gradient buttons with a minimum hit size, bars, sticks, icons and
/// type sizes, all in the colours of <see cref="Palette"/>. Positions are design units (1920x1080) from
/// the parent's centre, y up; <see cref="At(Node, Vector2, Vector2)"/> pins a widget to another anchor.
/// Every label carries its Chinese and English wording and follows a change of language live.
/// </summary>
public static partial class Kit
{
    public const float TitleSize = 56, ButtonSize = 40, Body = 32, Small = 24;

    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    static readonly Color PanelColor = Palette.PanelBack.WithAlpha(Palette.PanelOpacity);
    /// <summary>Dialog windows are fully opaque: over a dimmed panel even 8 % show-through lets its text be read.</summary>
    static readonly Color DialogColor = Palette.PanelBack;
    static readonly Color ShadowColor = new(0, 0, 0, 0.45f);

    /// <summary>What the kit keeps of one engine: tests build layouts in several engines side by side.</summary>
    sealed class State
    {
        public readonly HashSet<string> Wordings = new(StringComparer.Ordinal);
        public Picture? Sky;
    }

    static readonly EngineLocal<State> _state = new();

    // Widgets are nodes, and a node is only ever made in the current engine.
    static State Current => _state.GetOrCreate(static () => new State());

    /// <summary>Every wording laid out so far in the current engine, both languages: the font must hold their characters.</summary>
    public static string[] Wordings => WordingsOf(Engine.Current ?? throw new InvalidOperationException("No current engine."));

    /// <summary>Every wording laid out so far in <paramref name="engine"/>.</summary>
    public static string[] WordingsOf(Engine engine) => _state.In(engine)?.Wordings.ToArray() ?? Array.Empty<string>();

    static void Remember(string zh, string en)
    {
        var w = Current.Wordings;
        w.Add(zh);
        w.Add(en);
    }

    // ---- placement ----

    static RectTransform Place(Node node, float x, float y, float w, float h)
    {
        var rt = node.GetComponent<RectTransform>() ?? node.AddComponent<RectTransform>();
        rt.Anchor = Centre;
        rt.Pivot = Centre;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        return rt;
    }

    /// <summary>
    /// Pins a widget to <paramref name="anchor"/> of its parent (0,0 bottom left, 1,1 top right) by the same
    /// point of itself, <paramref name="position"/> away: a HUD corner stays a corner in every window shape.
    /// </summary>
    public static Node At(Node node, Vector2 anchor, Vector2 position)
    {
        var rt = node.GetComponent<RectTransform>() ?? node.AddComponent<RectTransform>();
        rt.Anchor = anchor;
        rt.Pivot = anchor;
        rt.AnchoredPosition = position;
        return node;
    }

    /// <inheritdoc cref="At(Node, Vector2, Vector2)"/>
    public static T At<T>(T widget, Vector2 anchor, Vector2 position) where T : Component
    {
        At(widget.Node, anchor, position);
        return widget;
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

    // ---- canvases and panels ----

    /// <summary>
    /// A screen-space canvas scaled from the design size by height: the 1080 design units always fill the
    /// window's height and a wider or narrower window shows more or less at the sides, where the layouts
    /// anchor their side columns and HUD corners.
    /// </summary>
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

    /// <summary>A stretched screen of a canvas, shown and hidden as a whole.</summary>
    public static Node Screen(Node parent, string name) => Stretched(name, parent);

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

    public static Image Dim(Node parent, string name, float alpha = Palette.ModalDim) => Fill(parent, name, new Color(0, 0, 0, alpha));

    /// <summary>The one drop shadow of the look; <paramref name="depth"/> is how far the widget seems to float.</summary>
    static void Shadow(Image i, float depth)
    {
        i.ShadowColor = ShadowColor;
        i.ShadowOffset = new Vector2(0, -depth);
        i.ShadowSoftness = depth * 2 + 4;
    }

    static Image Rounded(Node n, Color color, float radius)
    {
        var i = n.AddComponent<Image>();
        i.Color = color;
        i.CornerRadius = radius;
        i.BorderWidth = 2;
        i.BorderColor = Palette.PanelBorder;
        Shadow(i, 10);
        return i;
    }

    /// <summary>A bordered panel with the look's shadow, the backing of HUD boxes and message boxes.</summary>
    public static Image Panel(Node parent, string name, float x, float y, float w, float h, float radius = 24)
    {
        var n = new Node(name, parent);
        Place(n, x, y, w, h);
        return Rounded(n, PanelColor, radius);
    }

    /// <summary>A rounded chip for counters and toasts.</summary>
    public static Node Chip(Node parent, string name, float x, float y, float w, float h) => Panel(parent, name, x, y, w, h, h / 2).Node;

    /// <summary>A dialog window: rounded panel, border, shadow and a title bar in the player blue.</summary>
    public static Node Window(Node parent, string name, float x, float y, float w, float h, string zh, string en)
    {
        var n = new Node(name, parent);
        Place(n, x, y, w, h);
        Rounded(n, DialogColor, 24);
        var bar = new Node("TitleBar", n);
        Place(bar, 0, h / 2 - 60, w - 16, 104);
        var bi = bar.AddComponent<Image>();
        bi.CornerRadius = 20;
        bi.UseGradient = true;
        bi.GradientTop = Palette.ButtonPrimaryTop;
        bi.GradientBottom = Palette.ButtonPrimaryBottom;
        bi.RaycastTarget = false;
        Label(bar, "Title", 0, 0, w - 240, 80, zh, en, TitleSize, Palette.TextLight, bold: true);
        return n;
    }

    // ---- type ----

    /// <summary>A placed graphic that lets taps through: the kit's texts, icons and shapes are never tap targets.</summary>
    static T Graphic<T>(Node parent, string name, float x, float y, float w, float h, Color color) where T : Graphic, new()
    {
        var n = new Node(name, parent);
        Place(n, x, y, w, h);
        var g = n.AddComponent<T>();
        g.Color = color;
        g.RaycastTarget = false;
        return g;
    }

    static Text MakeText(Node parent, string name, float x, float y, float w, float h, float size, Color color, bool bold)
    {
        var t = Graphic<Text>(parent, name, x, y, w, h, color);
        t.FontSize = size;
        t.Bold = bold;
        t.Alignment = TextAnchor.MiddleCenter;
        t.Wrap = true;
        return t;
    }

    /// <summary>A text with its Chinese and English wordings, shown in the current language and switched with it.</summary>
    public static Text Label(Node parent, string name, float x, float y, float w, float h, string zh, string en, float size, Color color, bool bold = false)
    {
        var t = MakeText(parent, name, x, y, w, h, size, color, bold);
        var lang = t.Node.AddComponent<LanguageTextComponent>();
        lang.ChineseText = zh;
        lang.EnglishText = en;
        lang.mText = t;
        // Worded at once, so a widget built hidden reads right before its first show.
        lang.ChangLanguage(LanguageManager.mLanguage);
        Remember(zh, en);
        return t;
    }

    public static Text Title(Node parent, string name, float x, float y, string zh, string en, float size) =>
        Label(parent, name, x, y, 1600, size * 1.5f, zh, en, size, Palette.TextLight, bold: true);

    /// <summary>A text the game fills in itself (numbers, host texts, mission texts).</summary>
    public static Text Value(Node parent, string name, float x, float y, float w, float h, string content, float size, Color color)
    {
        var t = MakeText(parent, name, x, y, w, h, size, color, false);
        t.Content = content;
        return t;
    }

    /// <summary>A counter: slightly larger than the labels beside it.</summary>
    public static Text Number(Node parent, string name, float x, float y, float w, float h, string content)
    {
        var t = MakeText(parent, name, x, y, w, h, 48, Palette.TextLight, true);
        t.Content = content;
        return t;
    }

    public static Icon Icon(Node parent, string name, float x, float y, float size, IconKind kind, Color color)
    {
        var i = Graphic<Icon>(parent, name, x, y, size, size, color);
        i.Kind = kind;
        return i;
    }

    /// <summary>A rating badge: a rounded plate whose text the gate fills in.</summary>
    public static Node Badge(Node parent, string name, float x, float y, float size)
    {
        var n = new Node(name, parent);
        Place(n, x, y, size, size);
        var plate = n.AddComponent<Image>();
        plate.Color = Palette.ButtonReward;
        plate.CornerRadius = 24;
        plate.BorderWidth = 4;
        plate.BorderColor = Palette.TextLight;
        plate.RaycastTarget = false;
        var t = Value(n, "Rating", 0, 0, size, size, "", 64, Palette.TextLight);
        t.Bold = true;
        return n;
    }
}
