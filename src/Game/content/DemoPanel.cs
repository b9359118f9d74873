/*
 * Builds a canvas under the given node and lays out one panel on it in fixed reference units.
 * Build works from top to bottom: title bar, loading label, progress track with its fill, robot
 * label, then a row of icons. Rect makes each node below the canvas, and Label puts text on such a
 * node, so both share the same top-left coordinates. Moving or resizing one piece does not shift
 * the others, as nothing here is computed from its neighbours.
 */
using System.Numerics;

namespace Shiftbot.Game;

/// <summary>The demo's widgets: a panel in the game's look with a title, a running progress bar, both languages and the icons.</summary>
public static class DemoPanel
{
    public static void Build(Node parent)
    {
        var canvasNode = new Node("Canvas", parent);
        canvasNode.AddComponent<Canvas>();
        var scaler = canvasNode.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        // At 0.5 the scaler weighs width and height equally, so neither alone decides the panel's
        // size on screens of another shape.
        scaler.MatchWidthOrHeight = 0.5f;

        var panel = Rect(canvasNode, "Panel", new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -40), new Vector2(760, 330));
        var bg = panel.AddComponent<Image>();
        bg.Color = Color.FromHex("#1E2533").WithAlpha(0.92f);
        bg.CornerRadius = 24;
        bg.BorderWidth = 2;
        bg.BorderColor = Color.FromHex("#3B4A66");
        bg.ShadowColor = new Color(0, 0, 0, 0.45f);
        bg.ShadowOffset = new Vector2(0, -8);
        bg.ShadowSoftness = 14;

        var bar = Rect(panel, "TitleBar", new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 0), new Vector2(760, 84));
        var barImg = bar.AddComponent<Image>();
        barImg.CornerRadius = 24;
        barImg.UseGradient = true;
        barImg.GradientTop = Color.FromHex("#2F7DF6");
        barImg.GradientBottom = Color.FromHex("#1F5FD0");
        Label(bar, "Title", DemoScene.Texts[0], 56, TextAnchor.MiddleLeft, new Vector2(28, 0), new Vector2(700, 84));

        Label(panel, "Loading", DemoScene.Texts[1], 32, TextAnchor.MiddleLeft, new Vector2(28, -100), new Vector2(700, 48));
        // The 28 unit margin repeats on the right, since 28 + 704 leaves 28 of the panel's 760.
        // The corner radius of 18 is half the height, which rounds the ends fully.
        var track = Rect(panel, "Track", new Vector2(0, 1), new Vector2(0, 1), new Vector2(28, -160), new Vector2(704, 36));
        var trackImg = track.AddComponent<Image>();
        trackImg.Color = Color.FromHex("#3B4A66");
        trackImg.CornerRadius = 18;
        // Anchors at opposite corners with zero size stretch the fill over the whole track;
        // FillAmount, not the node's width, then decides how much of it is drawn.
        var fill = Rect(track, "Fill", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        fill.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        var fillImg = fill.AddComponent<Image>();
        fillImg.Color = Color.FromHex("#2ED47A");
        fillImg.Type = ImageType.Filled;
        fillImg.FillMethod = FillMethod.Horizontal;
        fillImg.FillAmount = 0;
        fillImg.CornerRadius = 18;
        fill.AddComponent<DemoProgress>();

        Label(panel, "Robot", DemoScene.Texts[2], 32, TextAnchor.MiddleLeft, new Vector2(28, -206), new Vector2(700, 44));
        var kinds = new[] { GameIcons.Coin, GameIcons.Energy, IconKind.Lock, IconKind.Pause, IconKind.Home, IconKind.Restart,
                            IconKind.Next, IconKind.Settings, GameIcons.Gift, IconKind.Star };
        // Icons are 56 wide at a step of 71, leaving gaps of 15. The tenth starts at 28 + 9 * 71 =
        // 667 and ends at 723, inside the panel's 760; an eleventh would end at 794 and stick out.
        for (int i = 0; i < kinds.Length; i++)
        {
            var n = Rect(panel, kinds[i].ToString(), new Vector2(0, 1), new Vector2(0, 1), new Vector2(28 + i * 71, -262), new Vector2(56, 56));
            var icon = n.AddComponent<Icon>();
            icon.Kind = kinds[i];
            icon.Color = Color.FromHex("#F2F4F7");
        }
    }

    static Node Rect(Node parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pos, Vector2 size)
    {
        var n = new Node(name, parent);
        var rt = n.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        // With the pivot at the top left and anchors of (0, 1), pos is the offset of this corner
        // from the parent's, so going down takes a negative y.
        rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        return n;
    }

    static void Label(Node parent, string name, string content, float size, TextAnchor align, Vector2 pos, Vector2 box)
    {
        var n = Rect(parent, name, new Vector2(0, 1), new Vector2(0, 1), pos, box);
        var t = n.AddComponent<Text>();
        t.Content = content;
        t.FontSize = size;
        t.Alignment = align;
        t.Color = Color.FromHex("#F2F4F7");
        t.RaycastTarget = false;
    }
}
