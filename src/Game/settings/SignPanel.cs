using System.Globalization;

namespace Shiftbot.Game;

/// <summary>
/// The seven-day sign-in calendar. Day 0 is the day of the first sign-in; on each later calendar day the
/// day that far from day 0 is signed for free, and missed days are made up after a rewarded video. Every
/// signed day grants energy. The calendar runs once per profile and is never restarted.
/// Day 0 is stored culture-free. A clock set back before day 0 grants nothing until it reaches day 0
/// again; a day 0 more than a calendar ahead of the clock (one written by a clock set far forward, or an
/// unreadable one) is moved back so that today is the last day signed, so the calendar goes on from there
/// and nothing is granted twice.
/// </summary>
public sealed class SignPanel : HostDialogPanel
{
    public const int MakeUpChild = 3, SignChild = 4, SignedChild = 5;

    public Button? closeBtn;
    public List<Node> checkInButtons = new();
    public int[] checkInRecords = new int[7];
    public int diffDay;
    public int signId;
    public int rewardDay = 7;

    bool _wired;

    static readonly string[] RecordKeys = MakeRecordKeys();

    static string[] MakeRecordKeys()
    {
        var keys = new string[7];
        for (int i = 0; i < keys.Length; i++) keys[i] = ProfileKeys.CheckInRecordPrefix + i.ToString(CultureInfo.InvariantCulture);
        return keys;
    }

    Preferences Prefs => Engine.Prefs;

    public override void Init()
    {
        if (!_wired)
        {
            _wired = true;
            Ui.OnClick(closeBtn, () => UIManager.Instance.HidePanel<SignPanel>(), sound: true);
        }
        Refresh();
    }

    /// <summary>Reads day 0, today's index and the seven states, and shows each day's state.</summary>
    void Refresh()
    {
        int count = Prefs.GetInt(ProfileKeys.CheckDayCount);
        if (count > 0) diffDay = Math.Min(rewardDay, TodayIndex());
        Log.Info(diffDay.ToString(CultureInfo.InvariantCulture));
        for (int i = 0; i < checkInRecords.Length; i++)
        {
            int state = Prefs.GetInt(RecordKeys[i]);
            if (count >= 1 && i < diffDay && state != 2) state = 1;
            if (i > diffDay && state != 2) state = 1;
            checkInRecords[i] = state;
        }
        for (int i = 0; i < checkInButtons.Count && i < checkInRecords.Length; i++) ShowDay(checkInButtons[i], checkInRecords[i], i == diffDay);
    }

    static void ShowDay(Node? day, int state, bool today)
    {
        if (day == null || day.ChildCount <= SignedChild) return;
        var makeUp = day.GetChild(MakeUpChild);
        var sign = day.GetChild(SignChild);
        var signed = day.GetChild(SignedChild);
        switch (state)
        {
            case 0 when today:
            case 1 when today:
                makeUp.SetActive(false); sign.SetActive(true); signed.SetActive(false);
                break;
            case 1:
                makeUp.SetActive(true); sign.SetActive(false); signed.SetActive(false);
                break;
            case 2:
                makeUp.SetActive(false); sign.SetActive(false); signed.SetActive(true);
                break;
        }
    }

    /// <summary>Whole calendar days from day 0 to today, with day 0 put right first when the clock cannot be believed.</summary>
    int TodayIndex()
    {
        var today = BrawnManager.instance.Now().Date;
        var text = Prefs.GetString(ProfileKeys.CheckDay);
        bool read = ProfileDates.TryRead(text, out var day0);
        if (read)
        {
            int days = AdShow.AdDayDiff(day0, today);
            if (days >= -rewardDay) return days;
        }
        int last = LastSigned();
        Log.Warning("Sign-in day 0 \"" + OutsideText.ForLog(text, 64) + "\" " + (read ? "lies ahead of the clock" : "unreadable") + ": today becomes day " + last.ToString(CultureInfo.InvariantCulture));
        Prefs.SetString(ProfileKeys.CheckDay, ProfileDates.WriteDate(today.AddDays(-last)));
        Prefs.Save();
        return last;
    }

    /// <summary>The last day signed so far (0 when none).</summary>
    int LastSigned()
    {
        int last = 0;
        for (int i = 0; i < RecordKeys.Length; i++)
            if (Prefs.GetInt(RecordKeys[i]) == 2) last = i;
        return last;
    }

    /// <summary>Free sign-in of today; <paramref name="id"/> is the pressed day's 1-based number.</summary>
    public void Sign(int id)
    {
        signId = id - 1;
        if (Prefs.GetInt(ProfileKeys.CheckDayCount) > 0 && diffDay <= 0)
        {
            AdShow.AdAlert("今日已签到!", "Signed in!");
            return;
        }
        if (diffDay < 0 || diffDay >= checkInRecords.Length) return;
        if (checkInRecords[diffDay] is 0 or 1)
        {
            checkInRecords[diffDay] = 2;
            Log.Info("今日签到成功，未签到天数为" + Unsigned().ToString(CultureInfo.InvariantCulture));
            Prefs.SetInt(ProfileKeys.CheckDayCount, Prefs.GetInt(ProfileKeys.CheckDayCount) + 1);
            if (diffDay == 0) Prefs.SetString(ProfileKeys.CheckDay, ProfileDates.WriteDate(BrawnManager.instance.Now()));
            GetReward(diffDay);
        }
        else Log.Info("今日已签到");
        SaveAndRefresh();
    }

    int Unsigned()
    {
        int n = 0;
        foreach (var s in checkInRecords) if (s == 0) n++;
        return n;
    }

    /// <summary>Make-up of day <paramref name="id"/> − 1 after a rewarded video; a day already signed asks for none.</summary>
    public void BuSign(int id)
    {
        signId = id - 1;
        Log.Info("补签" + signId.ToString(CultureInfo.InvariantCulture));
        if (signId < 0 || signId >= checkInRecords.Length || checkInRecords[signId] == 2) return;
        int day = signId;
        ClientIdeSystem.Control(ClientIde.Video, "sign", true, watched =>
        {
            if (IsDestroyed) return;
            if (!watched)
            {
                AdShow.AdAlert("观看完整视频才能补签成功!", "Only by watching the complete video can the endorsement be successful!");
                return;
            }
            // The day may have been signed meanwhile (a second request, a free sign-in): it grants once.
            if (checkInRecords[day] == 2) return;
            checkInRecords[day] = 2;
            GetReward(day);
            SaveAndRefresh();
        });
    }

    void SaveAndRefresh()
    {
        for (int i = 0; i < checkInRecords.Length; i++) Prefs.SetInt(RecordKeys[i], checkInRecords[i]);
        Prefs.Save();
        Refresh();
    }

    /// <summary>Energy for signing day <paramref name="today"/>: 5 a day, 10 on the seventh.</summary>
    public static int RewardOf(int today) => today switch { >= 0 and <= 5 => 5, 6 => 10, _ => 200 };

    public void GetReward(int today)
    {
        int n = RewardOf(today);
        BrawnManager.instance.AddBrawns(n);
        UIManager.Instance.GetPanel<MainPanel>()?.ChangeBrawn();
        string amount = n.ToString(CultureInfo.InvariantCulture);
        AdShow.AdAlert("恭喜签到获得 " + amount + " 体力奖励!", "Congratulations on signing get " + amount + " Brawn rewards!");
    }
}
