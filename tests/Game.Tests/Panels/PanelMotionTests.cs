/*
 * Checks how a panel moves, frame by frame: the fade-in, the slide and shrink on hiding, the pop
 * of the window, the safe-area insets and the pulsing buttons. A test starts an engine, shows a
 * CountingPanel through UIManager, steps frames of 1/60 s and then reads alpha, scale or offsets.
 * Setting Time.Scale to 0 plays the pause, which separates motion on real time from motion on game
 * time. Tests that need another layout register their own template under "UI/CountingPanel" before
 * the panel is first shown, because the panel is built from it at that moment.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

public class PanelMotionTests
{
    const float Frame = 1 / 60f;

    [Fact]
    public void The_fade_in_runs_in_real_time_even_while_paused()
    {
        using var e = PanelFixture.Start();
        e.Time.Scale = 0;
        var p = UIManager.Instance.ShowPanel<CountingPanel>()!;
        Assert.Equal((0f, 0f), (p.canvasGroup.Alpha, p.panelCanvasGroup.Alpha));
        // 25 frames are about 0.42 s of real time while game time stands still, so a fade driven
        // by game time would still read 0 here.
        e.RunFrames(25, Frame);
        Assert.Equal((1f, 1f), (p.canvasGroup.Alpha, p.panelCanvasGroup.Alpha));
        Assert.Equal(Vector3.One, p.formTransForm!.Node.LocalScale);
    }

    [Fact]
    public void While_paused_a_hidden_panel_slides_and_shrinks_but_keeps_its_opacity()
    {
        using var e = PanelFixture.Start();
        var p = UIManager.Instance.ShowPanel<CountingPanel>()!;
        e.RunFrames(30, Frame);
        e.Time.Scale = 0;
        UIManager.Instance.HidePanel<CountingPanel>();
        // A full second of real time passes but no game time. The slide and the shrink reach their
        // ends, while the opacity and the removal wait for game time, so alpha stays 1 and the
        // node stays active.
        e.RunFrames(60, Frame);
        var form = p.formTransForm!.Node;
        Assert.Equal(-1100f, form.LocalPosition.Y, 1);
        Assert.Equal(Vector3.Zero, form.LocalScale);
        Assert.Equal(1f, p.canvasGroup.Alpha);
        Assert.True(p.Node.ActiveSelf);
    }

    [Fact]
    public void The_window_pops_past_full_size_and_settles()
    {
        using var e = PanelFixture.Start();
        var p = UIManager.Instance.ShowPanel<CountingPanel>()!;
        var form = p.formTransForm!.Node;
        float peak = 0;
        // The overshoot happens between the first and the last frame, so the largest scale is
        // tracked over half a second; the end value alone would not show it.
        for (int i = 0; i < 30; i++)
        {
            e.Frame(Frame);
            peak = MathF.Max(peak, form.LocalScale.X);
        }
        Assert.InRange(peak, 1.3f, 1.5f);
        Assert.Equal(1f, form.LocalScale.X, 3);
    }

    /// <summary>
    /// In landscape a safe size of 40 insets both sides, giving OffsetMin.X 40 and OffsetMax.X -40.
    /// In portrait only OffsetMax.Y changes, to 40. A size of 0 leaves the window stretched to its
    /// parent.
    /// </summary>
    [Theory]
    [InlineData(false, 40, 40, -40, 0)]
    [InlineData(true, 40, 0, 0, 40)]
    [InlineData(false, 0, 0, 0, 0)]
    public void The_safe_area_insets_the_window(bool portrait, int safe, float minX, float maxX, float maxY)
    {
        var (e, _, r) = ScriptedHost.Start();
        using var __ = e;
        e.Resources.RegisterTemplate("UI/CountingPanel", () =>
        {
            var root = new Node("CountingPanel");
            var content = new Node("Content", root);
            content.AddComponent<RectTransform>().Stretch();
            root.AddComponent<CountingPanel>().IsPortrait = portrait;
            return root;
        });
        var p = UIManager.Instance.ShowPanel<CountingPanel>()!;
        // The size arrives as a host message after the panel is shown, for example
        // {"safeSize":40}, and a frame runs before the offsets are read.
        r.Post("callChannel", "{\"safeSize\":" + safe + "}");
        e.Frame(Frame);
        var rt = p.formTransForm!;
        Assert.Equal(new Vector2(minX, 0), rt.OffsetMin);
        Assert.Equal(new Vector2(maxX, maxY), rt.OffsetMax);
        // The size is stored in one field only, hight in portrait and width in landscape; the
        // other stays 0.
        Assert.Equal(portrait ? (safe, 0) : (0, safe), (p.hight, p.width));
    }

    /// <summary>
    /// Registers the template again after PanelFixture.Start, so the version with two buttons is
    /// the one ShowPanel builds. The time scale is set before the show, so a scale of 0 holds from
    /// the panel's first frame. The caller must dispose the returned engine.
    /// </summary>
    static (Engine, CountingPanel, Node, Node) WithButtons(float timeScale)
    {
        var e = PanelFixture.Start();
        e.Resources.RegisterTemplate("UI/CountingPanel", () =>
        {
            var root = new Node("CountingPanel");
            var content = new Node("Content", root);
            content.AddComponent<RectTransform>().Stretch();
            var a = new Node("A", content);
            a.AddComponent<RectTransform>();
            var b = new Node("B", content);
            b.AddComponent<RectTransform>();
            var panel = root.AddComponent<CountingPanel>();
            panel.OpenButtnAnime = true;
            panel.fadeTime = 0.5f;
            panel.buttons.Add(a);
            panel.buttons.Add(b);
            return root;
        });
        e.Time.Scale = timeScale;
        var p = UIManager.Instance.ShowPanel<CountingPanel>()!;
        return (e, p, p.buttons[0], p.buttons[1]);
    }

    [Fact]
    public void Buttons_pop_in_then_pulse()
    {
        var (e, _, a, b) = WithButtons(1);
        using var __ = e;
        e.Frame(Frame);
        Assert.InRange(a.LocalScale.X, 0f, 0.05f);
        // With the frame above this makes 41 frames, about 0.68 s, which outlasts the fadeTime of
        // 0.5 s. ButtonAnime is added only once the pop-in is over, so its presence marks the end
        // of that step.
        e.RunFrames(40, Frame);
        Assert.NotNull(a.GetComponent<ButtonAnime>());
        Assert.NotNull(b.GetComponent<ButtonAnime>());
        // The start values lie outside the pulse, so the first sample replaces both. The 40 frames
        // must be long enough to catch both ends of the pulse, about 1 and 1.15.
        float low = 9, high = 0;
        for (int i = 0; i < 40; i++)
        {
            e.Frame(Frame);
            low = MathF.Min(low, a.LocalScale.X);
            high = MathF.Max(high, a.LocalScale.X);
        }
        Assert.InRange(low, 0.99f, 1.01f);
        Assert.InRange(high, 1.13f, 1.151f);
    }

    [Fact]
    public void Buttons_stay_at_zero_while_the_panel_first_runs_paused()
    {
        var (e, _, a, _) = WithButtons(0);
        using var __ = e;
        // Two seconds of real time are four times fadeTime, yet the pop-in makes no progress
        // without game time.
        e.RunFrames(120, Frame);
        Assert.Equal(Vector3.Zero, a.LocalScale);
        Assert.Null(a.GetComponent<ButtonAnime>());
        e.Time.Scale = 1;
        e.RunFrames(40, Frame);
        Assert.NotNull(a.GetComponent<ButtonAnime>());
    }

    [Fact]
    public void Pressing_one_pulsing_button_freezes_every_pulse_until_release()
    {
        var (e, _, a, b) = WithButtons(1);
        using var __ = e;
        e.RunFrames(50, Frame);
        var pointer = new PointerEventData();
        // The press goes to one button and the scale is read from the other, which shows that the
        // hold reaches beyond the pressed button.
        a.GetComponent<ButtonAnime>()!.OnPointerDown(pointer);
        e.RunFrames(20, Frame);
        var frozen = b.LocalScale;
        e.RunFrames(10, Frame);
        Assert.Equal(frozen, b.LocalScale);
        a.GetComponent<ButtonAnime>()!.OnPointerUp(pointer);
        e.RunFrames(5, Frame);
        Assert.NotEqual(frozen, b.LocalScale);
    }
}
