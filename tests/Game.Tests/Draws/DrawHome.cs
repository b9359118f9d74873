using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>The home screen with a purse and some nine-grid boxes already opened, and the draws' shared moves.</summary>
internal static class DrawHome
{
    public static FlowDriver Open(int coins, int[] openedBoxes, Language language = Language.English) =>
        ShopHome.Open(coins, language, e =>
        {
            foreach (int box in openedBoxes) e.Prefs.SetInt("GirdBox" + box, 1);
        });

    public static TipsPanel? ShownTip =>
        UIManager.Instance.StateOf<TipsPanel>() == PanelState.Shown ? UIManager.Instance.GetPanel<TipsPanel>() : null;

    /// <summary>Presses the tip's confirm button and waits until the tip is gone.</summary>
    public static void Confirm(FlowDriver d)
    {
        d.Run(30);
        d.Click(ShownTip!.getBtn!.Node);
        Assert.True(d.RunUntil(() => UIManager.Instance.StateOf<TipsPanel>() == PanelState.Absent, 2f));
    }

    public static int Coins => BrawnManager.instance.Coins;
    public static int Energy => BrawnManager.instance.Brawns;
}
