using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>
/// A panel shown again while its fade-out still runs is kept: the pending removal is cancelled, whether its
/// show replays the base fade-in or replaces it (the home, game, start and loading panels).
/// </summary>
public class ShowDuringFadeOutTests
{
    static UIManager Panels => UIManager.Instance;

    [Fact]
    public void Home_panel_closed_back_to_within_its_fade_out_stays_on_screen()
    {
        using var d = new FlowDriver();
        d.Start("MainMenu");
        var home = Panels.GetPanel<MainPanel>()!;
        Assert.Equal(PanelState.Shown, Panels.StateOf<MainPanel>());

        d.Click(home.playOneBtn!.Node);
        Assert.Equal(PanelState.Hiding, Panels.StateOf<MainPanel>());
        // Level selection has popped in; the home panel's half-second fade-out still runs.
        d.RunSeconds(0.25f);
        Assert.Equal(PanelState.Hiding, Panels.StateOf<MainPanel>());
        d.Click(Panels.GetPanel<LevelPanel>()!.CloseBtn!.Node);
        Assert.NotEqual(PanelState.Shown, Panels.StateOf<LevelPanel>());

        d.RunSeconds(1.5f);
        Assert.Equal(PanelState.Shown, Panels.StateOf<MainPanel>());
        Assert.Same(home, Panels.GetPanel<MainPanel>());
        Assert.True(home.Node.ActiveInHierarchy);
        Assert.Equal((1f, 1f), (home.canvasGroup.Alpha, home.panelCanvasGroup.Alpha));
        Assert.Equal(PanelState.Absent, Panels.StateOf<LevelPanel>());

        // The home panel still answers the player: its play button opens level selection again.
        d.Click(home.playOneBtn!.Node);
        d.RunSeconds(1f);
        Assert.Equal(PanelState.Shown, Panels.StateOf<LevelPanel>());
    }

    [Fact]
    public void Replaying_a_level_while_the_last_loading_panel_fades_out_loads_the_level()
    {
        using var d = new FlowDriver();
        var e = d.Engine;
        d.Start("LoadHomeScene");
        Assert.True(d.RunUntil(() => e.Scenes.Active.Name == "MainMenu", 5f));
        d.Run(1);
        Assert.Equal(PanelState.Hiding, Panels.StateOf<LoadPanel>());
        var fading = Panels.GetPanel<LoadPanel>()!;

        d.Click(Panels.GetPanel<MainPanel>()!.playTwoBtn!.Node);
        Assert.True(d.RunUntil(() => e.Scenes.Active.Name == "LoadScene", 0.5f));
        d.RunSeconds(1f);
        Assert.Equal(PanelState.Shown, Panels.StateOf<LoadPanel>());
        Assert.Same(fading, Panels.GetPanel<LoadPanel>());
        Assert.True(fading.Node.ActiveInHierarchy);

        Assert.True(d.RunUntil(() => e.Scenes.Active.Name == "GamePlay", 5f), "the loading scene reaches the level");
        Assert.DoesNotContain(e.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_panel_with_the_base_fade_in_is_kept_when_shown_during_its_fade_out()
    {
        using var d = new FlowDriver();
        d.Start("MainMenu");
        var brawn = Panels.ShowPanel<BrawnPanel>()!;
        d.RunSeconds(0.5f);
        Panels.HidePanel<BrawnPanel>();
        d.RunSeconds(0.2f);
        Assert.Same(brawn, Panels.ShowPanel<BrawnPanel>());
        d.RunSeconds(1f);
        Assert.Equal(PanelState.Shown, Panels.StateOf<BrawnPanel>());
        Assert.Equal(1f, brawn.panelCanvasGroup.Alpha);
    }
}
