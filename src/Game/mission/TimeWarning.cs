namespace Shiftbot.Game;

/// <summary>
/// The time bar's warning: with less than <see cref="WarningSeconds"/> left on a running countdown its fill
/// turns warning red and pulses, and a tick sounds through the sound player on each whole second shown.
/// Lifecycle: first run keeps the bar's own colours; late ticks (after the countdown's step) follow it.
/// </summary>
public sealed class TimeWarning : Behaviour
{
    public const float WarningSeconds = 10f;
    public const string TickSound = "Sounds/Tick";
    /// <summary>Pulses per second of the warning fill.</summary>
    public const float PulseRate = 2f;

    public LevelTimer? timer;
    public Image? fill;
    /// <summary>The bar's track: it pulses too, as the fill is a sliver by then.</summary>
    public Image? track;

    Color _top, _bottom, _trackColor, _trackBorder;
    int _lastTick = -1;

    /// <summary>The warning is showing.</summary>
    public bool Warning { get; private set; }

    public static readonly Color WarningTop = Color.FromHex("#FF7A73");
    public static readonly Color WarningBottom = Palette.EnemyBody;

    protected override void OnFirstRun()
    {
        if (track != null)
        {
            _trackColor = track.Color;
            _trackBorder = track.BorderColor;
        }
        if (fill == null) return;
        _top = fill.GradientTop;
        _bottom = fill.GradientBottom;
    }

    protected override void OnLateTick()
    {
        if (timer == null || fill == null) return;
        bool warn = timer.Started && !timer.stop && timer.timeLeft < WarningSeconds;
        if (warn)
        {
            // Brightness swings with the pulse; the real clock keeps it pulsing over a pause too.
            float pulse = 0.5f + 0.5f * MathF.Sin(Time.RealTime * PulseRate * 2f * MathF.PI);
            fill.GradientTop = Color.Lerp(WarningBottom, WarningTop, pulse);
            fill.GradientBottom = Color.Lerp(WarningBottom, WarningTop, pulse * 0.4f);
            if (track != null)
            {
                track.Color = Color.Lerp(_trackColor, WarningBottom.WithAlpha(_trackColor.A), 0.25f + 0.45f * pulse);
                track.BorderColor = Color.Lerp(_trackBorder, WarningBottom, 0.6f + 0.4f * pulse);
            }
            int shown = TimeReadout.SecondsShown(timer.timeLeft);
            if (shown != _lastTick)
            {
                _lastTick = shown;
                BKMusic.Play(TickSound);
            }
        }
        else if (Warning)
        {
            fill.GradientTop = _top;
            fill.GradientBottom = _bottom;
            if (track != null)
            {
                track.Color = _trackColor;
                track.BorderColor = _trackBorder;
            }
        }
        Warning = warn;
    }
}
