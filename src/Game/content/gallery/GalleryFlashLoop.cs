namespace Shiftbot.Game;

/// <summary>
/// Fires a gun's muzzle flash for the gallery in bursts, as the gun does in a fight: a few shots close together,
/// a pause, and again, each shot the flash's own fresh twist.
/// </summary>
public sealed class GalleryFlashLoop : Behaviour
{
    public MuzzleFlash? flash;
    /// <summary>Shots a burst, seconds between them, and seconds from the start of one burst to the next.</summary>
    public int burst = 6;
    public float between = 0.12f, every = 1.6f;

    float _clock;

    /// <summary>Shots fired so far.</summary>
    public int Shots { get; private set; }

    protected override void OnTick()
    {
        if (flash == null) return;
        float before = _clock;
        _clock += Time.Delta;
        if (_clock >= every) { _clock -= every; before = -1f; }
        // A shot is due each time the clock passes one of the burst's moments.
        for (int i = 0; i < burst; i++)
        {
            float at = i * between;
            if (before < at && _clock >= at) { flash.Flash(); Shots++; }
        }
    }
}
