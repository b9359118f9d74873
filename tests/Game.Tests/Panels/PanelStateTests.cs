/*
 * Checks the states a panel passes through in UIManager: Absent, RegisteredHidden, Shown, Hiding
 * and Absent again. The tests call GetPanel, ShowPanel and HidePanel on an engine from
 * PanelFixture, then read StateOf and the counters of CountingPanel. Frames have to run between
 * the calls, since the fade-out advances with game time and removal comes at its end. That takes
 * about half a second, so whether more or fewer than 30 frames have run decides which state a test
 * sees.
 */
using Shiftbot.Game;

namespace Shiftbot.GameTests;

public class PanelStateTests
{
    const float Frame = 1 / 60f;

    [Fact]
    public void A_found_panel_is_registered_hidden_and_set_up_only_when_first_shown()
    {
        using var e = PanelFixture.Start();
        var ui = UIManager.Instance;
        var found = ui.GetPanel<CountingPanel>()!;
        // GetPanel creates and registers the panel without showing it, so the frames that pass
        // here must not trigger Init.
        e.RunFrames(3);
        Assert.Equal(PanelState.RegisteredHidden, ui.StateOf<CountingPanel>());
        Assert.Equal(0, found.InitCount);
        var shown = ui.ShowPanel<CountingPanel>();
        Assert.Same(found, shown);
        e.Frame(Frame);
        Assert.Equal((1, PanelState.Shown), (found.InitCount, ui.StateOf<CountingPanel>()));
    }

    [Fact]
    public void Showing_a_shown_panel_brings_it_to_the_front_and_does_not_set_it_up_again()
    {
        using var e = PanelFixture.Start();
        var ui = UIManager.Instance;
        var p = ui.ShowPanel<CountingPanel>()!;
        ui.ShowPanel<OtherPanel>();
        e.Frame(Frame);
        // OtherPanel was shown later and lies above at index 1. Showing the first panel again
        // moves it to the end of the canvas children, which is the front.
        Assert.Equal(0, p.Node.SiblingIndex);
        ui.ShowPanel<CountingPanel>();
        e.Frame(Frame);
        Assert.Equal(1, p.Node.SiblingIndex);
        // A ShowCount of 2 proves that the second call reached the panel, so the single Init is
        // not just the result of an ignored call.
        Assert.Equal((1, 2), (p.InitCount, p.ShowCount));
    }

    [Fact]
    public void A_hidden_panel_stays_registered_until_its_fade_out_ends_then_a_fresh_one_is_made()
    {
        using var e = PanelFixture.Start();
        var ui = UIManager.Instance;
        var p = ui.ShowPanel<CountingPanel>()!;
        e.Frame(Frame);
        ui.HidePanel<CountingPanel>();
        // 27 frames are 0.45 s, just before the fade-out ends; the 4 frames further down bring it
        // to 0.52 s, just past it.
        e.RunFrames(27, Frame);
        Assert.Equal(PanelState.Hiding, ui.StateOf<CountingPanel>());
        Assert.Same(p, ui.GetPanel<CountingPanel>());
        e.RunFrames(4, Frame);
        Assert.Equal(PanelState.Absent, ui.StateOf<CountingPanel>());
        Assert.True(p.Node.IsDestroyed);
        // This log line goes with the removal of a panel, so counting it shows that the removal
        // ran once.
        Assert.Equal(1, e.Log.Count("删除面板"));
        var fresh = ui.GetPanel<CountingPanel>()!;
        Assert.NotSame(p, fresh);
        ui.ShowPanel<CountingPanel>();
        e.Frame(Frame);
        Assert.Equal(1, fresh.InitCount);
    }

    [Fact]
    public void A_second_hide_during_the_fade_out_changes_nothing_and_the_panel_goes_once()
    {
        using var e = PanelFixture.Start();
        var ui = UIManager.Instance;
        var p = ui.ShowPanel<CountingPanel>()!;
        e.Frame(Frame);
        ui.HidePanel<CountingPanel>();
        e.RunFrames(15, Frame);
        ui.HidePanel<CountingPanel>();
        // 15 and 16 frames make 31 since the first hide, enough for the fade-out. Had the second
        // hide restarted it, only 0.27 s would have run and the panel would still be Hiding.
        e.RunFrames(16, Frame);
        Assert.Equal(PanelState.Absent, ui.StateOf<CountingPanel>());
        // One more second gives a second removal time to show up, either in the count or as a
        // logged error.
        e.RunFrames(60, Frame);
        Assert.Equal(1, e.Log.Count("删除面板"));
        Assert.DoesNotContain(e.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.True(p.Node.IsDestroyed);
    }

    [Fact]
    public void A_show_during_the_fade_out_keeps_the_instance_and_cancels_its_removal()
    {
        using var e = PanelFixture.Start();
        var ui = UIManager.Instance;
        var p = ui.ShowPanel<CountingPanel>()!;
        e.Frame(Frame);
        ui.HidePanel<CountingPanel>();
        e.RunFrames(10, Frame);
        Assert.Same(p, ui.ShowPanel<CountingPanel>());
        // The show came 0.17 s into the fade-out. Two seconds run past the moment of the planned
        // removal, so a removal that was still pending would destroy the panel here.
        e.RunFrames(120, Frame);
        Assert.Equal(PanelState.Shown, ui.StateOf<CountingPanel>());
        Assert.False(p.Node.IsDestroyed);
        Assert.Equal(0, e.Log.Count("删除面板"));
        Assert.Equal(1, p.InitCount);
        // The cancelled removal must not block a later one: a new hide still ends in Absent.
        ui.HidePanel<CountingPanel>();
        e.RunFrames(40, Frame);
        Assert.Equal(PanelState.Absent, ui.StateOf<CountingPanel>());
    }

    [Fact]
    public void A_panel_hidden_while_the_game_is_paused_stays_until_time_runs_again()
    {
        using var e = PanelFixture.Start();
        var ui = UIManager.Instance;
        var p = ui.ShowPanel<CountingPanel>()!;
        e.Frame(Frame);
        e.Time.Scale = 0;
        ui.HidePanel<CountingPanel>();
        // Five seconds of real time add no game time, so the removal does not come due until the
        // scale is back at 1.
        e.RunFrames(300, Frame);
        Assert.Equal(PanelState.Hiding, ui.StateOf<CountingPanel>());
        Assert.True(p.Node.ActiveSelf);
        e.Time.Scale = 1;
        e.RunFrames(40, Frame);
        Assert.Equal(PanelState.Absent, ui.StateOf<CountingPanel>());
    }

    [Fact]
    public void Hiding_an_absent_panel_does_nothing_and_a_missing_resource_gives_no_panel()
    {
        using var e = PanelFixture.Start();
        var ui = UIManager.Instance;
        // Nothing is registered yet, so both ways of hiding, by type and by name, must pass
        // without throwing or creating a panel.
        ui.HidePanel<CountingPanel>();
        ui.HidePanelByName("WinPanel");
        Assert.Equal(PanelState.Absent, ui.StateOf<CountingPanel>());
        Assert.Null(ui.ShowPanel<MissingPanel>());
        Assert.True(e.Log.Contains("Panel resource missing: \"UI/MissingPanel\""));
    }

    [Fact]
    public void Panels_and_their_canvas_survive_scene_loads()
    {
        using var e = PanelFixture.Start();
        var ui = UIManager.Instance;
        var p = ui.ShowPanel<CountingPanel>()!;
        e.Frame(Frame);
        // The new scene is checked after a frame has run. The panel outlives the old scene because
        // it hangs under canvasTrans, not under a scene node.
        e.Scenes.Load("Two");
        e.Frame(Frame);
        Assert.Equal("Two", e.Scenes.Active.Name);
        Assert.False(p.Node.IsDestroyed);
        Assert.Same(p, ui.GetPanel<CountingPanel>());
        Assert.Same(ui.canvasTrans, p.Node.Parent);
    }

    /// <summary>
    /// PanelFixture registers no template for this class, so the lookup of "UI/" plus the class
    /// name fails, which gives null and a log entry.
    /// </summary>
    sealed class MissingPanel : BasePanel
    {
        public override void Init() { }
    }
}
