using System.Globalization;

namespace Shiftbot.Game;

/// <summary>
/// The whole seconds left of the mission countdown, written on the time bar; blank until the countdown
/// has been started. The text changes only when the shown number does, and the numbers' texts are made
/// together before the first countdown, so the frame loop builds no strings.
/// </summary>
public sealed class TimeReadout : Behaviour
{
    public LevelTimer? timer;
    public Text? text;

    static readonly string[] Numbers = MakeNumbers();
    int _shown = -1;

    /// <summary>The number shown for a time left: rounded up, so "0" appears only once the time is out.</summary>
    public static int SecondsShown(float timeLeft) =>
        timeLeft <= 0f || float.IsNaN(timeLeft) ? 0 : (int)MathF.Min(MathF.Ceiling(timeLeft), int.MaxValue);

    public static string NumberText(int seconds)
    {
        if ((uint)seconds >= Numbers.Length) return seconds.ToString(CultureInfo.InvariantCulture);
        return Numbers[seconds];
    }

    static string[] MakeNumbers()
    {
        var numbers = new string[1000];
        for (int i = 0; i < numbers.Length; i++) numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        return numbers;
    }

    protected override void OnFirstRun() => Refresh();

    // After the frame ticks, so the number matches the bar the countdown has just set.
    protected override void OnLateTick() => Refresh();

    void Refresh()
    {
        if (timer == null || text == null) return;
        // The default time left of a countdown never started is no mission's time.
        int seconds = timer.totalTime > 0f ? SecondsShown(timer.timeLeft) : -1;
        if (seconds == _shown) return;
        _shown = seconds;
        text.Content = seconds < 0 ? "" : NumberText(seconds);
    }
}
