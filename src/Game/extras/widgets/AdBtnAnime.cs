using System.Numerics;

namespace Shiftbot.Game;

/// <summary>Wiggles an advert button for ever, in real time, so it draws the eye even while the game stands still.</summary>
public sealed class AdBtnAnime : Behaviour
{
    public float fadeTime = 1.0f;

    protected override void OnFirstRun() =>
        Node.TweenLocalRotation(new Vector3(0, 0, 20), fadeTime).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).SetRealTime();
}
