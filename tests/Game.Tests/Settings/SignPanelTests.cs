using System.Globalization;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

public class SignPanelTests
{
    static readonly DateTime T0 = new(2026, 5, 1, 9, 30, 0);

    /// <summary>The home screen of a profile past its first run, with the clock at <paramref name="day"/> days after T0.</summary>
    static FlowDriver Home(int day = 0, Action<Engine>? more = null, Language language = Language.English)
    {
        var d = new FlowDriver(language);
        d.Engine.Prefs.SetInt("FirstTestValue", 1);
        d.Engine.Prefs.SetInt("TestBrawns", 0);
        d.Engine.Prefs.SetString("TestBrawnsTime", ProfileDates.Write(T0));
        more?.Invoke(d.Engine);
        SetDay(d, day);
        d.Start("MainMenu");
        return d;
    }

    static void SetDay(FlowDriver d, double day)
    {
        var now = T0.AddDays(day);
        // The energy clock keeps pace, so regeneration adds nothing to what the calendar grants.
        BrawnManager.instance.GetBrawnsTime = ProfileDates.Write(now);
        BrawnManager.instance.Now = () => now;
    }

    static SignPanel Open(FlowDriver d)
    {
        d.Click(UIManager.Instance.GetPanel<MainPanel>()!.signBtn!.Node);
        d.RunSeconds(0.5f);
        var p = UIManager.Instance.GetPanel<SignPanel>()!;
        Assert.True(p.Node.ActiveInHierarchy);
        return p;
    }

    static void Close(FlowDriver d, SignPanel p)
    {
        d.Click(p.closeBtn!.Node);
        d.RunSeconds(0.8f);
        Assert.Equal(PanelState.Absent, UIManager.Instance.StateOf<SignPanel>());
    }

    /// <summary>What each day card shows: S its sign-in button, M its make-up button, V signed, - nothing.</summary>
    static string Cards(SignPanel p)
    {
        var s = new char[7];
        for (int i = 0; i < 7; i++)
        {
            var card = p.checkInButtons[i];
            bool m = card.GetChild(3).ActiveSelf, g = card.GetChild(4).ActiveSelf, v = card.GetChild(5).ActiveSelf;
            s[i] = (m ? 1 : 0) + (g ? 1 : 0) + (v ? 1 : 0) > 1 ? '?' : g ? 'S' : m ? 'M' : v ? 'V' : '-';
        }
        return new string(s);
    }

    /// <summary>Opens the calendar at that day, presses the card's sign-in button and closes it again.</summary>
    static void SignOn(FlowDriver d, int day, int card = -1)
    {
        SetDay(d, day);
        var p = Open(d);
        d.Click(p.checkInButtons[card < 0 ? day : card].GetChild(4));
        Close(d, p);
    }

    static int Energy(FlowDriver d) => d.Engine.Prefs.GetInt("TestBrawns");

    [Theory]
    [InlineData(new int[0], 0, "SMMMMMM", 0)]
    [InlineData(new[] { 0 }, 0, "VMMMMMM", 5)]
    [InlineData(new[] { 0 }, 3, "VMMSMMM", 5)]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5, 6 }, 6, "VVVVVVV", 40)]
    [InlineData(new[] { 0, 6 }, 6, "VMMMMMV", 15)]
    // From the seventh day after day 0 on no day is today: only make-ups remain, and the calendar never restarts.
    [InlineData(new[] { 0, 2 }, 9, "VMVMMMM", 10)]
    [InlineData(new[] { 0 }, 400, "VMMMMMM", 5)]
    public void The_calendar_follows_the_days_since_the_first_sign_in(int[] signedOn, int openOn, string cards, int energy)
    {
        using var d = Home();
        foreach (int day in signedOn) SignOn(d, day);
        SetDay(d, openOn);
        var p = Open(d);
        Assert.Equal(cards, Cards(p));
        Assert.Equal(energy, Energy(d));
        Assert.Equal(signedOn.Length, d.Engine.Prefs.GetInt("checkDayCount"));
        Assert.Equal(signedOn.Length > 0 ? "2026-05-01" : "", d.Engine.Prefs.GetString("checkDay"));
        Assert.Equal(energy + "/10", UIManager.Instance.GetPanel<MainPanel>()!.brawns!.Content);
    }

    [Theory]
    [InlineData(Language.English, "Signed in!", "Congratulations on signing get 5 Brawn rewards!")]
    [InlineData(Language.Chinese, "今日已签到!", "恭喜签到获得 5 体力奖励!")]
    public void Signing_day_0_twice_on_one_day_grants_once_and_says_so(Language language, string again, string granted)
    {
        using var d = Home(language: language);
        var p = Open(d);
        d.Click(p.checkInButtons[0].GetChild(4));
        Assert.True(d.Host.Sent("ADShowAlert", granted));
        // A second press the same day (the card still taken by a quick double tap) grants nothing.
        p.Sign(1);
        d.Run(2);
        Assert.True(d.Host.Sent("ADShowAlert", again));
        Assert.Equal((5, 1), (Energy(d), d.Engine.Prefs.GetInt("checkDayCount")));
    }

    [Theory]
    [InlineData(true, "VVMSMMM", 10)]
    [InlineData(false, "VMMSMMM", 5)]
    public void A_missed_day_is_made_up_only_after_a_watched_video(bool watched, string cards, int energy)
    {
        using var d = Home();
        SignOn(d, 0);
        SetDay(d, 3);
        d.VideosWatched = watched;
        var p = Open(d);
        d.Click(p.checkInButtons[1].GetChild(3));
        d.Run(2);
        Assert.True(d.Host.Sent("TestADShowVideo", "sign"));
        Assert.Equal(cards, Cards(p));
        Assert.Equal(energy, Energy(d));
        // The free count and day 0 stay as the free sign-in left them.
        Assert.Equal((1, "2026-05-01"), (d.Engine.Prefs.GetInt("checkDayCount"), d.Engine.Prefs.GetString("checkDay")));
        Assert.Equal(watched ? 2 : 1, d.Engine.Prefs.GetInt("CheckInRecord1"));
        if (!watched) Assert.True(d.Host.Sent("ADShowAlert", "Only by watching the complete video can the endorsement be successful!"));
        // A signed day asks for no video at all.
        int videos = d.Host.Count("TestADShowVideo");
        p.BuSign(1);
        if (watched) p.BuSign(2);
        d.Run(2);
        Assert.Equal(videos, d.Host.Count("TestADShowVideo"));
        Assert.Equal(energy, Energy(d));
    }

    [Fact]
    public void A_clock_set_back_grants_nothing_and_the_calendar_goes_on_when_it_is_right_again()
    {
        using var d = Home();
        SignOn(d, 0);
        SignOn(d, 2);
        // Back to day 1: a day that was missed, signable today as any missed day is, once.
        SetDay(d, 1);
        var p = Open(d);
        Assert.Equal("VSVMMMM", Cards(p));
        Close(d, p);
        // Back before day 0: nothing is today, a press grants nothing.
        SetDay(d, -2);
        p = Open(d);
        Assert.Equal("VMVMMMM", Cards(p));
        p.Sign(1);
        d.Run(2);
        Assert.Equal(10, Energy(d));
        Close(d, p);
        SetDay(d, 4);
        p = Open(d);
        Assert.Equal("VMVMSMM", Cards(p));
        d.Click(p.checkInButtons[4].GetChild(4));
        Assert.Equal((15, "2026-05-01"), (Energy(d), d.Engine.Prefs.GetString("checkDay")));
    }

    [Fact]
    public void A_clock_set_far_forward_grants_nothing_and_the_calendar_is_not_locked_once_it_is_right()
    {
        using var d = Home();
        SignOn(d, 0);
        SetDay(d, 3000);
        var p = Open(d);
        Assert.Equal("VMMMMMM", Cards(p));
        p.Sign(7);
        d.Run(2);
        Assert.Equal(5, Energy(d));
        Close(d, p);
        SetDay(d, 1);
        p = Open(d);
        Assert.Equal("VSMMMMM", Cards(p));
    }

    [Fact]
    public void A_first_sign_in_under_a_clock_set_far_forward_does_not_lock_the_calendar_when_the_clock_is_put_right()
    {
        using var d = Home();
        SignOn(d, 5000, card: 0);
        Assert.Equal(5, Energy(d));
        // The clock put right: day 0 lay thousands of days ahead. Today becomes the day last signed.
        SetDay(d, 0);
        var p = Open(d);
        Assert.Equal("VMMMMMM", Cards(p));
        p.Sign(1);
        d.Run(2);
        Assert.Equal(5, Energy(d));
        Assert.Equal("2026-05-01", d.Engine.Prefs.GetString("checkDay"));
        Close(d, p);
        SignOn(d, 1);
        Assert.Equal(10, Energy(d));
    }

    [Theory]
    // Day 0 as the fixed form, and as some culture's short date text written by an older build.
    [InlineData("2026-05-01", "VMMSMMM")]
    [InlineData("2026-05-01 00:00:00", "VMMSMMM")]
    [InlineData("5/1/2026", "VMMSMMM")]
    // Unreadable: today becomes the day last signed, and the calendar goes on from there.
    [InlineData("not a date", "VMMMMMM")]
    public void Day_0_is_read_and_written_the_same_in_every_culture(string stored, string cards)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("ar-SA");
        try
        {
            using var d = Home(3, e =>
            {
                e.Prefs.SetInt("checkDayCount", 1);
                e.Prefs.SetString("checkDay", stored);
                e.Prefs.SetInt("CheckInRecord0", 2);
            });
            var p = Open(d);
            Assert.Equal(cards, Cards(p));
            Close(d, p);
            // A fresh calendar in this culture writes the fixed form.
            d.Engine.Prefs.SetInt("checkDayCount", 0);
            d.Engine.Prefs.SetInt("CheckInRecord0", 0);
            p = Open(d);
            d.Click(p.checkInButtons[0].GetChild(4));
            Assert.Equal("2026-05-04", d.Engine.Prefs.GetString("checkDay"));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }
}
