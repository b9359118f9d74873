/*
 * Plays the nine-box prize panel from the home screen and checks which boxes open, what they pay
 * and which of its two buttons is offered. Saved "GirdBox" flags, set before the visit, decide how
 * many boxes start covered; the panel is then driven by clicks or by calling DrawBox. Results are
 * read from three places that must agree: the panel's covers, the saved flags and the coin and
 * energy balances. A prize is paid when its box opens, while the home counter waits for the tip to
 * be confirmed.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

public class NineGridTests
{
    static GirdPanel Open(FlowDriver d) => ShopHome.Show<GirdPanel>(d, h => h.girdBtn);

    static int[] Covered(GirdPanel p) => p.Items.Where(i => i.box!.ActiveSelf).Select(i => i.id).ToArray();

    /// <summary>
    /// Reads the saved flags rather than the panel, so a box counts here only once its opening has
    /// been stored.
    /// </summary>
    static int[] Stored(FlowDriver d) => Enumerable.Range(0, 9).Where(i => d.Engine.Prefs.GetInt("GirdBox" + i) == 1).ToArray();

    static (bool Free, bool Video) Buttons(GirdPanel p) => (p.freeBtn!.Node.ActiveSelf, p.openBtn!.Node.ActiveSelf);

    /// <summary>What boxes <paramref name="ids"/> pay together, as (coins, energy).</summary>
    static (int, int) Worth(IEnumerable<int> ids) =>
        (ids.Where(i => i % 2 == 0).Sum(DrawPrizes.AmountOf), ids.Where(i => i % 2 != 0).Sum(DrawPrizes.AmountOf));

    [Theory]
    // Boxes opened before the visit: nine covered (a fresh profile) or eight (one free opening on an earlier visit).
    [InlineData(new int[0])]
    [InlineData(new[] { 3 })]
    public void Two_free_openings_per_visit_grant_two_random_boxes_then_the_video_button_replaces_the_free_one(int[] before)
    {
        using var d = DrawHome.Open(0, before);
        var p = Open(d);
        Assert.Equal(9 - before.Length, Covered(p).Length);
        Assert.Equal((true, false), Buttons(p));

        for (int i = 0; i < 2; i++)
        {
            d.Click(p.freeBtn!.Node);
            Assert.NotNull(DrawHome.ShownTip);
            DrawHome.Confirm(d);
        }

        // Taking away the boxes opened beforehand leaves those of this visit, whichever two the
        // random draw chose.
        var opened = Stored(d).Except(before).ToArray();
        Assert.Equal(2, opened.Length);
        Assert.Equal(9 - before.Length - 2, Covered(p).Length);
        // The ids still to be drawn must match the covered boxes; both are sorted because their
        // order does not matter.
        Assert.Equal(Covered(p).Order(), p.dwIds.Order());
        // Even boxes pay coins and odd ones energy, so boxes 2 and 3 give AmountOf(2) coins and
        // AmountOf(3) energy. Energy starts at 10, which is subtracted to leave the gain.
        Assert.Equal(Worth(opened), (DrawHome.Coins, DrawHome.Energy - 10));
        Assert.Equal((false, true), Buttons(p));

        // A third free opening on this visit opens nothing.
        p.DrawBox();
        d.Run(30);
        Assert.Equal(2, Stored(d).Except(before).Count());
        Assert.Null(DrawHome.ShownTip);
    }

    [Fact]
    public void Reopening_after_one_free_opening_offers_the_free_button_again_with_the_box_still_open()
    {
        using var d = DrawHome.Open(0, Array.Empty<int>());
        var p = Open(d);
        d.Click(p.freeBtn!.Node);
        DrawHome.Confirm(d);
        int opened = Stored(d).Single();
        d.Click(p.closeBtn!.Node);
        Assert.True(d.RunUntil(() => UIManager.Instance.StateOf<GirdPanel>() == PanelState.Absent, 2f));

        var again = Open(d);
        d.RunSeconds(1.1f);
        Assert.NotSame(p, again);
        // The free openings are counted per panel instance: the new panel starts at 0 although one
        // was used on the earlier visit, and eight covered boxes still allow the free button.
        Assert.Equal((true, false, 0), (again.freeBtn!.Node.ActiveSelf, again.openBtn!.Node.ActiveSelf, again.drawCount));
        Assert.Equal(8, Covered(again).Length);
        Assert.DoesNotContain(opened, Covered(again));
        // An opened box shows its prize picture at full scale, while the picture of a covered one
        // stays at zero.
        Assert.Equal(Vector3.One, again.imgs[opened].Node.LocalScale);
        Assert.Equal(Vector3.Zero, again.imgs[Covered(again)[0]].Node.LocalScale);
    }

    /// <summary>
    /// Two opened boxes leave seven covered, the highest count without a free opening; the eight
    /// covered in the tests above still get one.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 })]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7 })]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 })]
    public void Seven_or_fewer_covered_boxes_get_only_the_video_button(int[] before)
    {
        using var d = DrawHome.Open(0, before);
        var p = Open(d);
        Assert.Equal((false, true), Buttons(p));
        Assert.Equal(9 - before.Length, Covered(p).Length);
    }

    [Theory]
    [InlineData(Language.English)]
    [InlineData(Language.Chinese)]
    public void The_last_box_8_after_a_video_grants_2000_coins_with_the_coin_picture_and_the_home_counter_follows_on_confirm(Language language)
    {
        using var d = DrawHome.Open(0, new[] { 0, 1, 2, 3, 4, 5, 6, 7 }, language);
        var p = Open(d);
        d.Click(p.openBtn!.Node);
        d.Run(2);
        Assert.True(d.Host.Sent("TestADShowVideo", "GirdDraw"));
        // The coins and the flag are already stored while the tip is up; only the home counter
        // still reads "0".
        Assert.Equal(2000, DrawHome.Coins);
        Assert.Equal(1, d.Engine.Prefs.GetInt("GirdBox8"));
        Assert.Empty(Covered(p));
        var tip = DrawHome.ShownTip!;
        Assert.Equal((GameIcons.Coin, "2000"), (tip.image!.Kind, tip.countText!.Content));
        Assert.Equal("0", ShopHome.Home.coins!.Content);

        DrawHome.Confirm(d);
        Assert.Equal("2000", ShopHome.Home.coins!.Content);
        Assert.Equal(Vector3.One, p.imgs[8].Node.LocalScale);
    }

    [Theory]
    [InlineData(Language.English, "Congratulations on receiving all the Nine Palaces rewards!")]
    [InlineData(Language.Chinese, "恭喜已领取完全部九宫格奖励!")]
    public void With_every_box_open_the_free_opening_toasts_completion_and_the_video_grants_nothing(Language language, string toast)
    {
        using var d = DrawHome.Open(0, Enumerable.Range(0, 9).ToArray(), language);
        var p = Open(d);
        // Called directly because the free button is hidden once seven or fewer boxes are covered.
        p.DrawBox();
        Assert.True(d.Host.Sent("ADShowAlert", toast));
        Assert.Equal(0, p.drawCount);

        d.Click(p.openBtn!.Node);
        d.Run(30);
        // Still the starting balances of 0 coins and 10 energy.
        Assert.Equal((0, 10), (DrawHome.Coins, DrawHome.Energy));
        Assert.Null(DrawHome.ShownTip);
    }

    [Fact]
    public void A_video_not_watched_toasts_the_failure_and_opens_nothing()
    {
        // With two boxes open the panel offers the video button straight away, and seven boxes
        // remain covered.
        using var d = DrawHome.Open(0, new[] { 0, 1 });
        d.VideosWatched = false;
        var p = Open(d);
        d.Click(p.openBtn!.Node);
        d.Run(30);
        Assert.True(d.Host.Sent("ADShowAlert", "Failed to draw lottery!"));
        Assert.Equal((7, 0, 10), (Covered(p).Length, DrawHome.Coins, DrawHome.Energy));
        Assert.Null(DrawHome.ShownTip);
    }
}
