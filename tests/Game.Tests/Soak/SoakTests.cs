using Shiftbot.Game;

namespace Shiftbot.GameTests.Soak;

/// <summary>
/// Random clicks, drags, keys and axes over every scene, from the privacy gate through menus, loading and
/// missions to the pause, win and lose panels: nothing logs an error, no scene that needs a panel stands
/// without one, and the heap does not grow once the first scenes have loaded.
/// </summary>
[Collection(SoakCollection.Name)]
public class SoakTests : IClassFixture<SoakRun>
{
    readonly SoakRun _run;

    public SoakTests(SoakRun run) => _run = run;

    [Fact]
    public void Random_play_reaches_every_scene_and_the_panels_of_a_mission()
    {
        var play = _run.Play;
        foreach (var scene in new[] { GameContent.FirstScene, "StartScene", "MainMenu", "LoadScene", "LoadHomeScene", GamePlayScene.Name })
            Assert.Contains(scene, play.ScenesSeen);
        foreach (var panel in new[] { "StartPanel", "MainPanel", "LevelPanel", "LoadPanel", "GamePanel", "PausePanel", "WinPanel", "LostPanel" })
            Assert.Contains(panel, play.PanelsSeen);
        Assert.True(play.LevelsPlayed.Count >= 3, "levels played: " + string.Join(", ", play.LevelsPlayed));
    }

    [Fact]
    public void Random_play_logs_no_error()
    {
        var play = _run.Play;
        Assert.True(play.ErrorCount == 0, play.ErrorCount + " errors, first: " + string.Join("\n---\n", play.FirstErrors));
    }

    [Fact]
    public void A_scene_that_needs_a_panel_always_has_one_within_a_second()
    {
        var play = _run.Play;
        Assert.True(play.LongestWithoutPanel <= 1f,
            play.LongestWithoutPanelScene + " stood " + play.LongestWithoutPanel + " s without a panel");
    }

    [Fact]
    public void The_live_heap_stays_flat_after_the_first_loads()
    {
        // The first minutes still meet content for the first time (levels, dialogs, their templates and
        // sounds), which fills bounded caches once; the second half must stay flat. Measured: clean play
        // moves by under 0.1 MB over the last three minutes, while a mission's graph kept alive for every
        // mission played adds about half a megabyte a minute.
        int half = _run.Heap.Count / 2 - 1;
        long first = _run.Heap[half], last = _run.Heap[^1];
        long allowed = first + 384 * 1024;
        Assert.True(last <= allowed, "live heap by minute, on the home screen: " + string.Join(", ", _run.Heap.Select(b => (b / 1024) + " KB")));
    }
}
