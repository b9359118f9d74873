using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>Winning the last mission of the campaign leaves no next level to go to.</summary>
public class LastLevelTests
{
    [Theory]
    [InlineData(4, true)]
    [InlineData(14, false)]
    public void The_win_panel_offers_the_next_level_except_after_the_last(int level, bool next)
    {
        using var f = new GamePlayFixture(level, levels: 15);
        var gm = f.Gm;
        // Every objective completed in turn, as its triggers would.
        while (!gm.gameOver && gm.objCount < gm.objLength)
        {
            gm.updateOnce = true;
            gm.updateObjective();
            f.Run(0.1f);
        }
        f.Run(0.5f);
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<WinPanel>());
        Assert.Equal(next, UIManager.Instance.GetPanel<WinPanel>()!.nextBtn!.ActiveInHierarchy);
        Assert.Equal(next ? 1 : 0, f.Engine.Prefs.GetInt("OpenSelectedLevel" + (level + 1)));
    }
}
