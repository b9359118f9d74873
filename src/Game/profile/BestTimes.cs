using System.Globalization;

namespace Shiftbot.Game;

/// <summary>
/// The fastest win of each mission, kept in the profile as seconds of the countdown used
/// ("BestLevelTime" followed by the level index). A stored value that is not a plain time in range
/// counts as no best at all, so a damaged profile shows nothing rather than a nonsense record, and
/// the next win replaces it.
/// </summary>
public static class BestTimes
{
    /// <summary>99:59.9, the longest time the level buttons can write.</summary>
    public const float MaxSeconds = 5999.9f;

    static readonly NumberedKeys Keys = new(ProfileKeys.BestTimePrefix, ProfileKeys.LevelCount);

    public const string TimeZh = "用时", TimeEn = "Time", BestZh = "最佳", BestEn = "Best", NewBestZh = "新纪录!", NewBestEn = "New best!";

    /// <summary>Every wording the best times can show, for the font.</summary>
    public static readonly string[] Texts = { TimeZh + " 0:00.0 · " + NewBestZh, TimeEn + " 0:00.0 · " + NewBestEn, BestZh + " 0:00.0", BestEn + " 0:00.0" };

    public static bool IsValid(float seconds) => float.IsFinite(seconds) && seconds > 0f && seconds <= MaxSeconds;

    /// <summary>The best time of level index <paramref name="index"/>, when one is stored and readable.</summary>
    public static bool TryGet(Preferences prefs, int index, out float seconds)
    {
        seconds = 0f;
        if ((uint)index >= ProfileKeys.LevelCount) return false;
        float stored = prefs.GetFloat(Keys[index], float.NaN);
        if (!IsValid(stored)) return false;
        seconds = stored;
        return true;
    }

    /// <summary>
    /// A win of level index <paramref name="index"/> in <paramref name="seconds"/>: kept when it beats the
    /// stored best (or there is none), never when it is slower. Returns the outcome for the win panel.
    /// </summary>
    public static WinTime Record(Preferences prefs, int index, float seconds)
    {
        bool hadBest = TryGet(prefs, index, out float best);
        if (!IsValid(seconds) || (uint)index >= ProfileKeys.LevelCount) return new WinTime(seconds, best, hadBest, false);
        if (hadBest && seconds >= best) return new WinTime(seconds, best, true, false);
        prefs.SetFloat(Keys[index], seconds);
        prefs.Save();
        return new WinTime(seconds, seconds, true, true);
    }

    /// <summary>A time as minutes, seconds and tenths ("1:05.3"), tenths cut rather than rounded so a shown best is never beaten by a shown equal.</summary>
    public static string Format(float seconds)
    {
        int tenths = (int)MathF.Floor(Math.Clamp(seconds, 0f, MaxSeconds) * 10f);
        int minutes = tenths / 600;
        int rest = tenths % 600;
        return string.Create(CultureInfo.InvariantCulture, $"{minutes}:{rest / 10:00}.{rest % 10}");
    }

    /// <summary>The level button's line: "Best 1:05.3" in the player's language.</summary>
    public static string ButtonText(float seconds) => AdShow.AdFanYi(BestZh, BestEn) + " " + Format(seconds);

    /// <summary>The win panel's line: the time of this win and either the standing best or the news that it is the new one.</summary>
    public static string WinText(WinTime win)
    {
        if (!IsValid(win.Seconds)) return "";
        string line = AdShow.AdFanYi(TimeZh, TimeEn) + " " + Format(win.Seconds);
        if (win.IsNewBest) return line + " · " + AdShow.AdFanYi(NewBestZh, NewBestEn);
        if (win.HasBest) return line + " · " + AdShow.AdFanYi(BestZh, BestEn) + " " + Format(win.Best);
        return line;
    }
}
