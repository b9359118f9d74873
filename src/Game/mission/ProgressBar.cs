using System.Collections;

namespace Shiftbot.Game;

/// <summary>
/// The progress run shared by the start and loading panels: 0.2 s of real time, then the caption fades in
/// (1 s, out-circ) while a sequence fades in the bar's fill (1 s, out-circ) and fills the bar to 0.6 and
/// then to 1.0, each over the panel's load speed; all in game time.
/// </summary>
internal static class ProgressBar
{
    /// <summary>The screen before its run: the bar empty and hidden, the backdrop black, fill and caption invisible.</summary>
    public static void Reset(Slider? slider, Image? bgImg, Image? fillImg, Text? loadText)
    {
        if (slider != null)
        {
            slider.Value = 0;
            slider.Node.SetActive(false);
        }
        Ui.SetColor(bgImg, Color.Black);
        Ui.SetColor(fillImg, new Color(1, 1, 1, 0));
        Ui.SetColor(loadText, new Color(1, 1, 1, 0));
    }

    public static IEnumerator Run(Slider slider, Image? fillImg, Text? loadText, float loadSpeed, Action done)
    {
        yield return Wait.RealSeconds(0.2f);
        slider.Node.SetActive(true);
        loadText?.TweenAlpha(1f, 1f).SetEase(Ease.OutCirc);
        var sequence = slider.Engine.Tweens.Sequence();
        if (fillImg != null) sequence.Append(fillImg.TweenAlpha(1f, 1f).SetEase(Ease.OutCirc));
        else sequence.AppendInterval(1f);
        sequence.Append(slider.TweenValue(0.6f, loadSpeed))
            .Append(slider.TweenValue(1f, loadSpeed))
            .SetTarget(slider.Node)
            .OnComplete(done);
    }
}
