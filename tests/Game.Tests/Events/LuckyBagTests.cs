/*
 * Drives two tapping events through the host message that starts them: a bar to fill by quick
 * taps, and falling bags to catch. Start opens the home screen and posts the event's tag; Bag and
 * RainPanel then fetch the panel, and the tests set its public fields to pin down what is random
 * or slow. Filling the bar or catching enough bags asks for a video, and a prize tip follows once
 * it is watched. Both events hold the game's time scale at 0 while they run and must put it back
 * to 1, so the panels have to count in real time.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>
/// The tapping events on the real home screen, started as the host starts them: the bar that drains, the
/// bags that fall, and the prize after a watched video, with the game's time standing still meanwhile.
/// </summary>
public class LuckyBagTests
{
    static FlowDriver Start(string tag, int coins = 500)
    {
        var d = ShopHome.Open(coins);
        ClientIdeMessage.Instance!.Post("callAcceptOperate", tag);
        d.Run(40);
        return d;
    }

    /// <summary>
    /// Checks the state first, so that an event that did not start fails here rather than as a null
    /// panel later.
    /// </summary>
    static FDPanel Bag(FlowDriver d)
    {
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<FDPanel>());
        return UIManager.Instance.GetPanel<FDPanel>()!;
    }

    static FDYPanel RainPanel(FlowDriver d)
    {
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<FDYPanel>());
        return UIManager.Instance.GetPanel<FDYPanel>()!;
    }

    [Fact]
    public void Taps_needed_are_drawn_from_3_to_7_afresh_for_every_showing()
    {
        using var d = ShopHome.Open(500);
        var seen = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            ClientIdeMessage.Instance!.Post("callAcceptOperate", "Random props");
            d.Run(3);
            var p = Bag(d);
            Assert.InRange(p.btnMax, 3, 7);
            Assert.Equal(0f, p.btnNum);
            seen.Add(p.btnMax);
            UIManager.Instance.HidePanel<FDPanel>();
            // The panel must be gone before the next message, so that each round is a new showing
            // with its own draw.
            Assert.True(d.RunUntil(() => UIManager.Instance.StateOf<FDPanel>() == PanelState.Absent, 2f));
        }
        // Forty draws from five possible values must give at least three different ones; a count
        // drawn once and kept would give one.
        Assert.True(seen.Count >= 3, "only " + string.Join(",", seen));
        Assert.Null(d.Engine.FindFirst<FDScene>(true));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Three_quick_taps_fill_a_bar_of_three_and_a_watched_video_gives_a_prize(bool watched)
    {
        using var d = Start("Random props");
        d.VideosWatched = watched;
        var p = Bag(d);
        Assert.Equal(0f, d.Engine.Time.Scale);
        Assert.NotNull(d.Engine.FindFirst<FDScene>(true));
        // Replaces the random count, so that exactly three taps fill the bar.
        p.btnMax = 3;
        int coins = DrawHome.Coins, energy = DrawHome.Energy;
        // No frame runs between the presses, so the bar cannot drain and ends at exactly 3 / 3.
        for (int i = 0; i < 3; i++) p.openBtn!.Press();

        Assert.Equal(1f, p.fdSlider!.Value);
        Assert.Equal(3, d.Host.Count("onVibrateShort"));
        Assert.True(d.Host.Sent("ADShowVideo", "Random props"));
        Assert.True(d.RunUntil(() => UIManager.Instance.StateOf<FDPanel>() == PanelState.Absent, 2f));
        d.Run(40);
        // Watched or not, the event's scene object goes and time runs again; only the prize
        // depends on the video.
        Assert.Null(d.Engine.FindFirst<FDScene>(true));
        Assert.Equal(1f, d.Engine.Time.Scale);
        if (!watched)
        {
            Assert.Null(DrawHome.ShownTip);
            Assert.Equal((coins, energy), (DrawHome.Coins, DrawHome.Energy));
            return;
        }
        var tip = DrawHome.ShownTip!;
        int gainedCoins = DrawHome.Coins - coins, gainedEnergy = DrawHome.Energy - energy;
        Assert.Contains((gainedCoins, gainedEnergy), new[] { (100, 0), (200, 0), (300, 0), (0, 1), (0, 2), (0, 3) });
        // One of the two gains is 0, as the list above shows, so their sum is the number on the
        // tip, for example 200 + 0 or 0 + 2.
        Assert.Equal((gainedCoins + gainedEnergy).ToString(), tip.countText!.Content);
        DrawHome.Confirm(d);
        Assert.Equal(DrawHome.Coins.ToString(), ShopHome.Home.coins!.Content);
    }

    [Fact]
    public void The_bar_drains_by_one_tap_a_second_in_real_time_while_the_game_stands_still()
    {
        using var d = Start("Random props");
        var p = Bag(d);
        p.btnMax = 7;
        p.openBtn!.Press();
        // One tap of seven, about 0.143, compared to three decimals.
        Assert.Equal(1f / 7, p.fdSlider!.Value, 3);
        d.RunSeconds(0.5f);
        // Half a second takes about half a tap off the 1; the range leaves room for whole frames.
        Assert.InRange(p.btnNum, 0.4f, 0.65f);
        d.RunSeconds(0.7f);
        // After 1.2 seconds the single tap is used up, and the count stops at 0 instead of going
        // negative.
        Assert.Equal(0f, p.btnNum);
        Assert.Equal(0f, p.fdSlider.Value);
        Assert.Equal(0f, d.Engine.Time.Scale);
        Assert.Equal(0, d.Host.Count("ADShowVideo"));
    }

    [Fact]
    public void The_close_button_comes_after_five_seconds_and_closing_lets_the_game_run_again()
    {
        using var d = Start("Random props");
        var p = Bag(d);
        Assert.Equal(Vector3.Zero, p.closeBtn!.Node.LocalScale);
        // The panel came up 40 frames ago; the delay counts from then.
        d.RunSeconds(3.6f);
        Assert.Equal(Vector3.Zero, p.closeBtn.Node.LocalScale);
        // Together with the wait above this makes 6.1 seconds, past the five-second delay and the
        // button's appearance.
        d.RunSeconds(2.5f);
        Assert.Equal(1f, p.closeBtn.Node.LocalScale.X, 3);
        d.Click(p.closeBtn.Node);
        Assert.True(d.RunUntil(() => UIManager.Instance.StateOf<FDPanel>() == PanelState.Absent, 2f));
        Assert.Equal(1f, d.Engine.Time.Scale);
        Assert.Null(d.Engine.FindFirst<FDScene>(true));
    }

    [Fact]
    public void An_unknown_tag_starts_nothing()
    {
        using var d = Start("Treasure hunt");
        Assert.Equal(PanelState.Absent, UIManager.Instance.StateOf<FDPanel>());
        Assert.Equal(PanelState.Absent, UIManager.Instance.StateOf<FDYPanel>());
        Assert.Equal(1f, d.Engine.Time.Scale);
        // The tag is logged on arrival even when no event belongs to it.
        Assert.True(d.Engine.Log.Contains("接收到类型Treasure hunt,请求显示"));
    }

    /// <summary>
    /// Runs the given settings before pressing the open button, because the rain starts with that
    /// press and would otherwise use its own values. The press also swaps the opening form for the
    /// playing one.
    /// </summary>
    static RainAnime OpenRain(FlowDriver d, Action<RainAnime> set)
    {
        var p = RainPanel(d);
        Assert.True(p.OpenForm!.ActiveSelf);
        Assert.False(p.FDYForm!.ActiveSelf);
        set(p.rainAnime!);
        p.openBtn!.Press();
        Assert.True(p.FDYForm.ActiveSelf);
        return p.rainAnime!;
    }

    /// <summary>
    /// dx and dy are the shift at half-way, so the whole fall is twice that: 1400 down, and 1400 to
    /// the left when slanted.
    /// </summary>
    [Theory]
    [InlineData(true, -700f, -700f)]
    [InlineData(false, 0f, -700f)]
    public void Bags_fall_1400_units_slanted_or_straight_down(bool slanted, float dx, float dy)
    {
        using var d = Start("Lucky bag rain");
        // Equal speed limits fix the fall at 2 seconds, and a 10-second interval keeps a second
        // bag from appearing during the test.
        var rain = OpenRain(d, r => { r.DownType = slanted; r.minDownSpeed = r.maxDownSpeed = 2f; r.createSpeed = 10f; });
        d.Run(2);
        Assert.Single(rain.buttons);
        var bag = rain.buttons[0];
        var spawn = (slanted ? rain.italicPostions : rain.downPostions)[0].Position;
        // DownLine holds the slanted end point in both modes; a straight fall still keeps its X,
        // as the dx of 0 demands.
        Assert.Equal(new Vector3(spawn.X - 1400, spawn.Y - 1400, 0), rain.DownLine);
        Assert.Equal(0f, d.Engine.Time.Scale);
        d.RunSeconds(1f);
        // Half-way (and a frame or two) down its line, in real time although the game stands still.
        float f = (spawn.Y - bag.Position.Y) / 1400;
        Assert.InRange(f, 0.5f, 0.53f);
        // Scales the half-way shift to the measured fraction: at f = 0.51 a slanted bag has moved
        // 2 * -700 * 0.51 = -714.
        Assert.Equal(spawn.X + 2 * dx * f, bag.Position.X, 1);
        Assert.Equal(spawn.Y + 2 * dy * f, bag.Position.Y, 1);
        // 2.2 seconds in all, past the end of the fall, so the bag must be destroyed and also
        // dropped from the list.
        d.RunSeconds(1.2f);
        Assert.True(bag.IsDestroyed);
        Assert.Empty(rain.buttons);
    }

    /// <summary>
    /// There are six points, so 5 is the last valid index, and both 6 and 9 go back to 0.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 0)]
    [InlineData(true, 5, 5)]
    [InlineData(true, 6, 0)]
    [InlineData(false, 9, 0)]
    public void A_spawn_index_past_the_end_starts_again_at_the_first_point(bool slanted, int index, int expected)
    {
        using var d = Start("Lucky bag rain");
        // The long interval leaves the spawning to the direct InitBtn call below, after the bag
        // that appears at the start.
        var rain = OpenRain(d, r => { r.DownType = slanted; r.createSpeed = 100f; });
        d.Run(2);
        rain.index = index;
        var bag = rain.InitBtn()!;
        var points = slanted ? rain.italicPostions : rain.downPostions;
        Assert.Equal(6, points.Count);
        Assert.Equal(expected, rain.index);
        Assert.Equal(points[expected].Position, bag.Position);
        Assert.Equal(new Vector3(bag.Position.X - 1400, bag.Position.Y - 1400, 0), rain.DownLine);
        Assert.InRange(bag.LocalScale.X, 0.8f, 1.2f);
    }

    [Fact]
    public void Catching_enough_bags_asks_for_the_rain_video_and_its_prize_follows()
    {
        using var d = Start("Lucky bag rain");
        var rain = OpenRain(d, r => r.createSpeed = 0.1f);
        var p = RainPanel(d);
        int coins = DrawHome.Coins, energy = DrawHome.Energy;
        // Nine bags are up before the first can end its fall.
        d.RunSeconds(0.95f);
        // Takes the first bag in the list each time; the nine in the air cover the number of
        // catches needed.
        for (int i = 0; i < p.btnMax; i++)
        {
            Assert.NotEmpty(rain.buttons);
            rain.buttons[0].GetComponent<Button>()!.Press();
        }
        Assert.True(d.Host.Sent("ADShowVideo", "Lucky bag rain"));
        Assert.Empty(rain.buttons);
        Assert.True(d.RunUntil(() => DrawHome.ShownTip != null, 3f));
        // The prize is random, either coins or energy, so a rise in one of them is enough.
        Assert.True(DrawHome.Coins > coins || DrawHome.Energy > energy);
        Assert.Equal(1f, d.Engine.Time.Scale);
        Assert.Null(d.Engine.FindFirst<FDYScene>(true));
    }

    [Fact]
    public void When_the_time_runs_out_the_rain_ends_without_a_prize()
    {
        using var d = Start("Lucky bag rain");
        // Shortens the countdown to 2 seconds before it starts, well inside the 4 allowed below.
        var rain = OpenRain(d, r => r.time = 2);
        int coins = DrawHome.Coins, energy = DrawHome.Energy;
        Assert.True(d.RunUntil(() => UIManager.Instance.StateOf<FDYPanel>() == PanelState.Absent, 4f));
        d.Run(5);
        Assert.Equal(0, rain.time);
        Assert.Equal("0", rain.timeText!.Content);
        Assert.True(d.Engine.Log.Contains("红包雨结束"));
        Assert.Empty(d.Engine.FindAll<RainAnime>(true));
        // Bags still falling when time runs out must go with the panel, leaving no button of
        // theirs behind.
        Assert.DoesNotContain(d.Engine.FindAll<Button>(true), b => b.Node.Name.StartsWith("FDBtn"));
        Assert.Equal((coins, energy), (DrawHome.Coins, DrawHome.Energy));
        Assert.Equal(0, d.Host.Count("ADShowVideo"));
        Assert.Equal(1f, d.Engine.Time.Scale);
    }
}
