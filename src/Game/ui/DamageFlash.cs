namespace Shiftbot.Game;

/// <summary>
/// The red frame round the screen when the player is hit: it lights at once and fades over
/// <see cref="seconds"/>, and burns a little longer and stronger the less health is left, so that a
/// player who is about to die sees it. Sits on a stretched HUD image whose border is the frame.
/// </summary>
public sealed class DamageFlash : Behaviour
{
    public float seconds = 0.6f;
    /// <summary>How wide the frame is at full strength, in canvas units.</summary>
    public float width = 70f;

    Image? _frame;
    float _left, _length, _peak;

    /// <summary>How strongly the frame shows now, 0 to 1.</summary>
    public float Strength => _length > 0 && _left > 0 ? _peak * _left / _length : 0f;

    protected override void OnFirstRun()
    {
        _frame = Node.GetComponent<Image>();
        Apply();
    }

    /// <summary>Lights the frame for a hit that left <paramref name="healthFraction"/> of the bar.</summary>
    public void Flash(float healthFraction)
    {
        float danger = 1f - Math.Clamp(healthFraction, 0f, 1f);
        _peak = 0.55f + 0.45f * danger;
        _length = _left = seconds * (1f + danger);
        Apply();
    }

    protected override void OnTick()
    {
        if (_left <= 0) return;
        _left -= Time.Delta;
        Apply();
    }

    void Apply()
    {
        _frame ??= Node.GetComponent<Image>();
        if (_frame == null) return;
        float s = Strength;
        _frame.Enabled = s > 0;
        _frame.BorderColor = Palette.HitFlash.WithAlpha(s);
        _frame.BorderWidth = width * (0.5f + 0.5f * s);
    }
}
