/*
 * Checks the prize tip by itself, without a draw behind it: what it shows for a type and an
 * amount, and what its confirm button sets off. The tip only displays; balances change elsewhere,
 * and the home counters catch up through the step the caller passes in.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

public class TipsPanelTests
{
    [Theory]
    // type, amount -> picture and its tint; any type but energy shows coins
    [InlineData(1, 300, "Coin", Language.English, "OK")]
    [InlineData(2, 4, "Energy", Language.Chinese, "确定")]
    [InlineData(0, 50, "Coin", Language.English, "OK")]
    public void The_tip_shows_the_prize_picture_at_its_own_size_and_the_amount(int type, int amount, string picture, Language language, string confirm)
    {
        using var d = ShopHome.Open(0, language);
        var tip = TipsPanel.Show(type, amount, null)!;
        d.Run(30);
        var want = picture == "Coin" ? IconPicture.Coin : IconPicture.Energy;
        Assert.Equal((want.Kind, want.Tint), (tip.image!.Kind, tip.image.Color));
        Assert.Equal(new Vector2(want.Size, want.Size), tip.image.Node.GetComponent<RectTransform>()!.SizeDelta);
        Assert.Equal(amount.ToString(), tip.countText!.Content);
        Assert.Equal(confirm, tip.getBtn!.Node.GetComponentInChildren<Text>()!.Content);
        Assert.True(d.Host.Sent("ADShowNative", "101"));
    }

    [Fact]
    public void Confirming_runs_the_callers_step_once_refreshes_the_home_counters_and_closes_the_tip()
    {
        using var d = ShopHome.Open(0);
        // The balances are raised directly, so the home screen keeps showing the old "0" and
        // "10/10" until the callback refreshes it.
        BrawnManager.instance.AddCoins(300);
        BrawnManager.instance.AddBrawns(3);
        int runs = 0;
        TipsPanel.Show(1, 300, () => { runs++; DrawPrizes.RefreshHome(); });
        d.Run(30);
        Assert.Equal(("0", "10/10"), (ShopHome.Home.coins!.Content, ShopHome.Home.brawns!.Content));
        var button = DrawHome.ShownTip!.getBtn!.Node;
        d.Click(button);
        // A second click, with the tip already confirmed, must not run the callback again.
        d.Click(button);
        Assert.True(d.RunUntil(() => UIManager.Instance.StateOf<TipsPanel>() == PanelState.Absent, 2f));
        Assert.Equal(1, runs);
        // Energy may exceed its limit: 10 + 3 reads "13/10".
        Assert.Equal(("300", "13/10"), (ShopHome.Home.coins!.Content, ShopHome.Home.brawns!.Content));
    }
}
