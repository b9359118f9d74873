namespace Shiftbot.Game;

/// <summary>
/// Plays a transformation's fold there and back again for the gallery: from the robot into the vehicle,
/// a pause, and back, for as long as the gallery is open.
/// </summary>
public sealed class GalleryFoldLoop : Behaviour
{
    public Animator? animator;
    /// <summary>The trigger of the fold into the vehicle, then the one back into the robot.</summary>
    public string there = "", back = "";
    /// <summary>Seconds from the start of one fold to the start of the next.</summary>
    public float every = TransformationModel.FoldLength + 1.5f;

    float _clock;
    bool _folded;

    protected override void OnFirstRun() => animator?.SetTrigger(there);

    protected override void OnTick()
    {
        _clock += Time.Delta;
        if (_clock < every) return;
        _clock = 0f;
        _folded = !_folded;
        animator?.SetTrigger(_folded ? back : there);
    }
}
