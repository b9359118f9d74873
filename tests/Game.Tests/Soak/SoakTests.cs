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
        long first = _run.Heap[0], last = _run.Heap[^1];
        // Measured: clean play grows about 0.2 MB in these minutes while pools and tables reach their working
        // size; a mission's graph kept alive for every mission played adds about half a megabyte a minute.
        long allowed = first + 512 * 1024;
        Assert.True(last <= allowed, "live heap by minute: " + string.Join(", ", _run.Heap.Select(b => (b / 1024) + " KB")));
    }
}
