/*
 * Follows a first-time player through the whole front door: policy gate, health advice, start
 * screen, home, level selection, loading and the mission. It is one long test because each step
 * starts from the state the step before left in the preferences, the panels and the active scene.
 * The time limits given to RunUntil are part of what is checked, so a screen that lingers fails
 * the test.
 */
using Shiftbot.Game;

namespace Shiftbot.GameTests;

public class FrontDoorFlowTests
{
    [Fact]
    public void A_fresh_player_walks_from_the_gate_to_the_gameplay_scene()
    {
        using var d = new FlowDriver();
        var e = d.Engine;
        d.Start(GameContent.FirstScene);
        Assert.Equal(0, e.Scenes.BuildIndexOf("PolicyGate"));
        Assert.True(d.Find("PrivacyPolicy").ActiveInHierarchy);
        Assert.False(d.Find("HealthAdvice").ActiveInHierarchy);

        d.Click(d.Find("AgreeBtn"));
        Assert.Equal("Agreed", e.Prefs.GetString("Agree to the privacy policy"));
        Assert.Equal(1, d.Host.Count("onEnterGame"));
        Assert.True(d.Find("HealthAdvice").ActiveInHierarchy);
        d.Run(2);
        Assert.Equal("16+", d.TextOf("Rating"));
        Assert.Equal("Studio", d.TextOf("SCI_author"));

        Assert.True(d.RunUntil(() => e.Scenes.Active.Name == "StartScene", 1.6f));
        d.Run(1);
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<StartPanel>());
        Assert.True(d.RunUntil(() => e.Scenes.Active.Name == "MainMenu", 3.6f));
        // The driver's default host answers the picture request with nothing after the _QZB_
        // marker, so the start screen logs this and still moves on to the home scene.
        Assert.True(e.Log.Contains("未获得开始页面图片"));

        d.Run(40);
        var home = UIManager.Instance.GetPanel<MainPanel>()!;
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<MainPanel>());
        Assert.Equal(("0", "10/10"), (home.coins!.Content, home.brawns!.Content));
        Assert.False(home.brawnsTime!.Node.ActiveInHierarchy);

        d.Click(d.Find("PlayOneBtn"));
        d.Run(40);
        var levels = UIManager.Instance.GetPanel<LevelPanel>()!;
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<LevelPanel>());
        Assert.NotEqual(PanelState.Shown, UIManager.Instance.StateOf<MainPanel>());
        Assert.False(levels.levelButtons[0].GetChild(1).ActiveSelf);
        Assert.True(levels.levelButtons[1].GetChild(1).ActiveSelf);
        d.Run(90);

        d.Click(levels.levelButtons[0]);
        // Entering a level takes one of the ten brawns. The stored level index counts from zero,
        // so the 0 below belongs to the level the log later calls 关卡:1.
        Assert.Equal(9, BrawnManager.instance.Brawns);
        Assert.Equal(0, e.Prefs.GetInt("OpenSelectedLevel"));
        Assert.True(d.RunUntil(() => e.Scenes.Active.Name == "LoadScene", 0.5f));
        Assert.True(d.RunUntil(() => e.Scenes.Active.Name == "GamePlay", 4f));
        Assert.True(e.Log.Contains("关卡:1"));
        Assert.Equal(PanelState.Absent, UIManager.Instance.StateOf<LevelPanel>());
        d.RunSeconds(1);
        Assert.Equal(PanelState.Absent, UIManager.Instance.StateOf<LoadPanel>());
    }
}
