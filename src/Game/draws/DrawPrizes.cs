using System.Globalization;

namespace Shiftbot.Game;

/// <summary>
/// The prizes of the nine-grid and the wheel, by nine-grid box: an even box pays coins (100, 200, 300, 400),
/// an odd box energy (1 to 4), and the last box 2000 coins. Wheel prize number n pays what box n - 1 pays.
/// </summary>
public static class DrawPrizes
{
    public const int CoinType = 1, EnergyType = 2;
    public const int BoxCount = 9;

    /// <summary>The prize type of a box: energy for an odd id, coins for an even one.</summary>
    public static int TypeOf(int box) => box % 2 != 0 ? EnergyType : CoinType;

    public static int AmountOf(int box) => box switch
    {
        8 => 2000,
        _ when box % 2 == 0 => 100 * (box / 2 + 1),
        _ => (box + 1) / 2,
    };

    /// <summary>Adds the prize of <paramref name="box"/> to the profile, writing its line to the debug log.</summary>
    public static void Grant(int box, Log log)
    {
        int amount = AmountOf(box);
        bool coins = TypeOf(box) == CoinType;
        log.Info("奖励" + amount.ToString(CultureInfo.InvariantCulture) + (coins ? "金币" : "体力"));
        if (coins) BrawnManager.instance.AddCoins(amount);
        else BrawnManager.instance.AddBrawns(amount);
    }

    /// <summary>Shows the home screen's coin and energy counters as the profile holds them now.</summary>
    public static void RefreshHome()
    {
        var home = UIManager.Instance.GetPanel<MainPanel>();
        home?.ChangeCoins();
        home?.ChangeBrawn();
    }
}
