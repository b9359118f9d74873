/*
 * Spins the prize wheel from the home screen, paid for with coins or with a watched video, and
 * checks the cost, the sector it stops on, the payout and the locking of the buttons. A spin runs
 * while the panel's sequence is set and ends with a tip; confirming the tip frees the buttons or,
 * in a video series, starts the next spin. Prize numbers run from 1 to 7 and prize n pays what box
 * n - 1 of the draw table holds.
 */
using Shiftbot.Game;

namespace Shiftbot.GameTests;

public class TurnTableTests
{
    static TurnPanel Open(FlowDriver d) => ShopHome.Show<TurnPanel>(d, h => h.turnBtn);

    /// <summary>The wheel's z rotation in degrees, in [0, 360).</summary>
    static float Rest(TurnPanel p)
    {
        float z = p.turnTable!.LocalEulerAngles.Z % 360f;
        // The remainder keeps its sign, so -90 becomes 270. Values down to -0.01 are left alone,
        // so that rounding noise around zero does not read as nearly 360.
        return z < -0.01f ? z + 360f : z;
    }

    /// <summary>
    /// The order is video, coins, close, which the expected arrays below follow.
    /// </summary>
    static bool[] Pressable(TurnPanel p) => new[] { p.adDrawBtn!, p.coinDrawBtn!, p.closeBtn! }.Select(b => b.Interactable).ToArray();

    /// <summary>
    /// Allows half a degree either way, also across the turn: a wanted 0 and a reading of 359.8
    /// differ by 359.8 and pass.
    /// </summary>
    static void AssertAtRest(TurnPanel p)
    {
        float want = TurnPanel.RestAngle(p.dwId), got = Rest(p);
        // 0 and 360 are the same rest.
        Assert.True(MathF.Abs(want - got) < 0.5f || MathF.Abs(want - got) > 359.5f, $"prize {p.dwId} rests at {got}, not {want}");
    }

    static int Spins(FlowDriver d) => d.Engine.Log.Lines.Count(l => l.Text.StartsWith("奖牌ID:", StringComparison.Ordinal));

    /// <summary>
    /// Coins paid by a prize: number 3 is box 2, which is even and pays coins, while number 2 is
    /// box 1, which pays energy and so counts 0 here.
    /// </summary>
    static int Paid(int dwId) => dwId % 2 == 1 ? DrawPrizes.AmountOf(dwId - 1) : 0;

    [Theory]
    // coins -> spins, coins left before the prize
    [InlineData(500, true, 0)]
    [InlineData(499, false, 499)]
    public void A_paid_spin_costs_500_coins_and_without_them_the_coin_dialog_opens(int coins, bool spins, int left)
    {
        using var d = ShopHome.Open(coins);
        var p = Open(d);
        Assert.Equal("X500", p.price!.Content);
        d.Click(p.coinDrawBtn!.Node);
        // The price is taken at the click, before the wheel stops, and the home counter shows it
        // at once.
        Assert.Equal(left, DrawHome.Coins);
        Assert.Equal(left.ToString(), ShopHome.Home.coins!.Content);
        Assert.Equal(spins, p.sequence != null);
        Assert.Equal(!spins, UIManager.Instance.StateOf<GetCoinsPanel>() == PanelState.Shown);
        if (!spins) return;

        Assert.Equal(new[] { false, false, false }, Pressable(p));
        Assert.True(d.RunUntil(() => DrawHome.ShownTip != null, TurnPanel.SpinSeconds + 0.5f));
        AssertAtRest(p);
        // The 500 coins were spent in full, so the balance now is the prize alone.
        Assert.Equal(Paid(p.dwId), DrawHome.Coins);
        DrawHome.Confirm(d);
        Assert.Equal(new[] { true, true, true }, Pressable(p));
        Assert.False(p.Drawflag);
        Assert.Equal(DrawHome.Coins.ToString(), ShopHome.Home.coins!.Content);
        Assert.Equal(DrawHome.Energy + "/10", ShopHome.Home.brawns!.Content);
    }

    [Fact]
    public void Every_prize_number_brings_its_sector_under_the_pointer_from_wherever_the_wheel_stood()
    {
        // Coins for 40 spins, more than the 30 the loop may use, so that no spin is refused for
        // lack of them.
        using var d = ShopHome.Open(500 * 40);
        var p = Open(d);
        // A fixed seed makes the sequence of prizes repeatable, so the loop either meets all seven
        // on every run or on none.
        p.random = new Random(11);
        var seen = new HashSet<int>();
        for (int spin = 0; spin < 30 && seen.Count < 7; spin++)
        {
            d.Click(p.coinDrawBtn!.Node);
            Assert.True(d.RunUntil(() => DrawHome.ShownTip != null, TurnPanel.SpinSeconds + 0.5f));
            AssertAtRest(p);
            seen.Add(p.dwId);
            DrawHome.Confirm(d);
        }
        Assert.Equal(Enumerable.Range(1, 7), seen.Order());
    }

    [Fact]
    public void A_watched_video_gives_five_spins_each_waiting_for_the_previous_tip()
    {
        using var d = ShopHome.Open(0);
        var p = Open(d);
        int coins = 0, energy = 10;
        d.Click(p.adDrawBtn!.Node);
        Assert.True(d.Host.Sent("TestADShowVideo", "Draws"));
        for (int spin = 1; spin <= 5; spin++)
        {
            Assert.True(d.RunUntil(() => DrawHome.ShownTip != null, TurnPanel.SpinSeconds + 0.5f), "spin " + spin);
            AssertAtRest(p);
            // The wheel's numbers start at 1 and the boxes at 0.
            int box = p.dwId - 1;
            if (DrawPrizes.TypeOf(box) == DrawPrizes.CoinType) coins += DrawPrizes.AmountOf(box);
            else energy += DrawPrizes.AmountOf(box);
            Assert.Equal((coins, energy), (DrawHome.Coins, DrawHome.Energy));

            // Left unconfirmed, the tip holds the series: no further spin, the buttons stay locked.
            d.RunSeconds(TurnPanel.SpinSeconds + 1);
            Assert.Null(p.sequence);
            Assert.Equal((coins, energy), (DrawHome.Coins, DrawHome.Energy));
            Assert.Equal(new[] { false, false, false }, Pressable(p));

            DrawHome.Confirm(d);
            d.Run(2);
            // Confirming starts the next spin after the first four tips; after the fifth nothing
            // follows.
            Assert.Equal(spin < 5, p.sequence != null);
        }
        Assert.True(d.Engine.Log.Contains("结束抽奖"));
        Assert.Equal(5, Spins(d));
        Assert.Equal(new[] { true, true, true }, Pressable(p));
        Assert.False(p.Drawflag);
        // Long enough for a sixth spin to finish and show its tip, if there were one.
        d.RunSeconds(TurnPanel.SpinSeconds + 1);
        Assert.Null(DrawHome.ShownTip);
    }

    [Theory]
    [InlineData(Language.English, "Lottery failed!")]
    [InlineData(Language.Chinese, "抽奖失败!")]
    public void A_video_not_watched_toasts_the_failure_and_does_not_spin(Language language, string toast)
    {
        using var d = ShopHome.Open(0, language);
        d.VideosWatched = false;
        var p = Open(d);
        d.Click(p.adDrawBtn!.Node);
        d.Run(2);
        Assert.True(d.Host.Sent("ADShowAlert", toast));
        Assert.Null(p.sequence);
        Assert.Equal(new[] { true, true, true }, Pressable(p));
    }

    [Fact]
    public void Closing_between_spins_of_a_series_ends_it_with_the_panel()
    {
        using var d = ShopHome.Open(0);
        var p = Open(d);
        d.Click(p.adDrawBtn!.Node);
        Assert.True(d.RunUntil(() => DrawHome.ShownTip != null, TurnPanel.SpinSeconds + 0.5f));
        DrawHome.Confirm(d);
        // The buttons lock again as the next spin starts; the panel is taken away from code, as a scene change does.
        UIManager.Instance.HidePanel<TurnPanel>();
        Assert.True(d.RunUntil(() => UIManager.Instance.StateOf<TurnPanel>() == PanelState.Absent, 2f));
        d.RunSeconds(TurnPanel.SpinSeconds + 1);
        Assert.Null(DrawHome.ShownTip);
        // Only the spin that reached its tip is in the log; the rest of the series went with the
        // panel.
        Assert.Equal(1, Spins(d));
    }
}
