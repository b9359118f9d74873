/*
 * Builds a screen canvas under the given node and lays a fixed 760 by 330 panel on it, row by row
 * at hand-set offsets from the top left corner. Build does the layout and Line places each text.
 * The wording comes from DemoScene.Texts by index, so the order of that array decides which row
 * shows what. Only the progress bar moves afterwards, driven by a DemoProgress on its fill.
 */
using System.Numerics;

namespace Shiftbot.Game;

/// <summary>The demo's widgets: a kit window with a title, a running progress bar, both languages and the icons.</summary>
public static class DemoPanel
{
    static readonly Vector2 TopLeft = new(0, 1);

    public static void Build(Node parent)
    {
        var canvas = Kit.ScreenCanvas("Canvas", 0);
        canvas.SetParent(parent, keepWorld: false);
        // The demo's texts hold both languages at once, so they are values, not worded labels.
        var panel = Kit.At(Kit.Panel(canvas, "Panel", 0, 0, 760, 330).Node, TopLeft, new Vector2(40, -40));
        var bar = Kit.At(Kit.Group(panel, "TitleBar", 0, 0, 760, 84), TopLeft, Vector2.Zero);
        var barImg = bar.AddComponent<Image>();
        barImg.CornerRadius = 24;
        barImg.UseGradient = true;
        barImg.GradientTop = Palette.ButtonPrimaryTop;
        barImg.GradientBottom = Palette.ButtonPrimaryBottom;
        Line(bar, "Title", DemoScene.Texts[0], Kit.TitleSize, new Vector2(28, 0), 84);

        Line(panel, "Loading", DemoScene.Texts[1], Kit.Body, new Vector2(28, -100), 48);
        // The width 704 is the panel's 760 less a margin of 28 on both sides.
        var track = Kit.At(Kit.Group(panel, "Track", 0, 0, 704, 36), TopLeft, new Vector2(28, -160));
        var trackImg = track.AddComponent<Image>();
        trackImg.Color = Palette.PanelBorder;
        trackImg.CornerRadius = 18;
        var fill = Kit.Fill(track, "Fill", Palette.Objective);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        fill.CornerRadius = 18;
        // DemoProgress looks up the Image on its own node, so it has to sit on the fill, not on
        // the track.
        fill.Node.AddComponent<DemoProgress>();

        Line(panel, "Robot", DemoScene.Texts[2], Kit.Body, new Vector2(28, -206), 44);
        var kinds = new[] { GameIcons.Coin, GameIcons.Energy, IconKind.Lock, IconKind.Pause, IconKind.Home, IconKind.Restart,
                            IconKind.Next, IconKind.Settings, GameIcons.Gift, IconKind.Star };
        // Ten icons of 56 at a step of 71 leave gaps of 15; the last starts at 28 + 9 * 71 = 667
        // and ends at 723, inside the panel's 760.
        for (int i = 0; i < kinds.Length; i++)
            Kit.At(Kit.Icon(panel, kinds[i].ToString(), 0, 0, 56, kinds[i], Palette.TextLight), TopLeft, new Vector2(28 + i * 71, -262));
    }

    static void Line(Node parent, string name, string content, float size, Vector2 position, float height)
    {
        var t = Kit.At(Kit.Value(parent, name, 0, 0, 700, height, content, size, Palette.TextLight), TopLeft, position);
        t.Alignment = TextAnchor.MiddleLeft;
    }
}
