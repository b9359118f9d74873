using System.Collections;

namespace Shiftbot.Game;

/// <summary>
/// The cargo plane's landing gear and rear ramp. The gear is driven through the booleans "GearUp" and
/// "GearDown" of the model's animator; the ramp is the clip "RampDoorsOpen", closed at its start and open
/// at its end, played forwards to open and backwards from its end to close along the same motion. With
/// <see cref="DemoStart"/> the plane shows both off for as long as it exists: down and open, five seconds
/// later up and closed, and round again.
/// </summary>
public sealed class C17Controller : Behaviour
{
    public const string RampClip = "RampDoorsOpen";
    public const float CycleSeconds = 5f;

    public Animator? LocalAnimator;
    public AnimationPlayer? RampDoors;
    public bool DemoStart;

    // One wait serves every turn of the cycle: it is restarted each time it is yielded.
    readonly IYield _pause = Wait.Seconds(CycleSeconds);

    protected override void OnFirstRun()
    {
        if (DemoStart) StartRoutine(LandingMode());
    }

    public void GearDown()
    {
        LocalAnimator?.SetBool("GearDown", true);
        LocalAnimator?.SetBool("GearUp", false);
    }

    public void GearUp()
    {
        LocalAnimator?.SetBool("GearUp", true);
        LocalAnimator?.SetBool("GearDown", false);
    }

    public void OpenDoors() => PlayRamp(1f, fromEnd: false);

    /// <summary>Runs the ramp back from fully open, even when the opening has not got there yet, so it closes along the whole motion.</summary>
    public void CloseDoors() => PlayRamp(-1f, fromEnd: true);

    void PlayRamp(float speed, bool fromEnd)
    {
        if (RampDoors?[RampClip] is not { } ramp) return;
        ramp.Speed = speed;
        ramp.Time = fromEnd ? ramp.Length : 0f;
        RampDoors.Play(RampClip);
    }

    public IEnumerator LandingMode()
    {
        OpenDoors();
        GearDown();
        yield return _pause;
        StartRoutine(TakeOffMode());
    }

    public IEnumerator TakeOffMode()
    {
        GearUp();
        CloseDoors();
        yield return _pause;
        StartRoutine(LandingMode());
    }
}
