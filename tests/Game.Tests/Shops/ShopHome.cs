using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>The real home screen of a profile past its first run, with a chosen purse.</summary>
internal static class ShopHome
{
    public static FlowDriver Open(int coins, Language language = Language.English, Action<Engine>? more = null)
    {
        var d = new FlowDriver(language);
        var prefs = d.Engine.Prefs;
        prefs.SetInt(ProfileKeys.FirstRun, 1);
        prefs.SetInt(ProfileKeys.Brawns, 10);
        prefs.SetInt(ProfileKeys.Levels, 1);
        prefs.SetString(ProfileKeys.BrawnsTime, ProfileDates.Write(DateTime.Now));
        prefs.SetInt(ProfileKeys.Coins, coins);
        more?.Invoke(d.Engine);
        d.Start("MainMenu");
        d.Run(40);
        return d;
    }

    /// <summary>Clicks a home button and waits until the panel it opens has popped in and its buttons settled.</summary>
    public static T Show<T>(FlowDriver d, Func<MainPanel, Button?> button) where T : BasePanel
    {
        d.Click(button(Home)!.Node);
        d.Run(70);
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<T>());
        return UIManager.Instance.GetPanel<T>()!;
    }

    public static MainPanel Home => UIManager.Instance.GetPanel<MainPanel>()!;
}
