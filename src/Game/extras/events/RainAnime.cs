/*
 * Two routines share the field time: BtnRain or BtnDownRain spawns bags while it is above 0, and
 * TimeDown lowers it and finally hides the panel. InitBtn places a bag, records it in buttons and
 * leaves its end point in DownLine for the routine to tween to. A bag goes through DieBtn when
 * tapped or fallen, or through ClearBtn with the rest.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// The rain of the lucky-bag rain: from when it first runs, a bag every <see cref="createSpeed"/> seconds from
/// the next spawn point, falling slanted or straight down in real time, and a countdown that ends the event.
/// </summary>
public sealed class RainAnime : Behaviour
{
    public const string BagResource = "UI/Btn/FDBtn";

    public List<Node> downPostions = new();
    public List<Node> italicPostions = new();
    public Text? timeText;
    public float minDownSpeed = 1.0f;
    public float maxDownSpeed = 4.0f;
    public float createSpeed = 0.4f;
    public int time = 20;
    public int index;
    public Vector3 DownLine;
    public float DidLine = 1400.0f;
    /// <summary>
    /// True means slanted from italicPostions, false straight down from downPostions. The routine
    /// is chosen once but InitBtn rereads this, so set it before the first run.
    /// </summary>
    public bool DownType = true;
    public List<Node> buttons = new();
    public Random random = new();

    protected override void OnFirstRun()
    {
        StartRoutine(DownType ? BtnRain() : BtnDownRain());
        StartRoutine(TimeDown());
    }

    /// <summary>Creates one bag at the next spawn point.</summary>
    public Node? InitBtn()
    {
        var canvas = UIManager.Instance.canvasTrans;
        var bag = Engine.Resources.Instantiate(BagResource, canvas);
        if (bag == null) return null;
        float s = 0.8f + (float)random.NextDouble() * 0.4f;
        bag.LocalScale = new Vector3(s, s, 0);
        var points = DownType ? italicPostions : downPostions;
        // Wraps after the last point: with 3 points, index 3 becomes 0. An empty list leaves the
        // bag where it was instantiated.
        if (index >= points.Count) index = 0;
        if (points.Count > 0) bag.Position = points[index].Position;
        var panel = UIManager.Instance.GetPanel<FDYPanel>();
        bag.GetComponent<Button>()?.OnClick.AddListener(() =>
        {
            if (panel != null && !panel.IsDestroyed) panel.OnBtnClick();
            // The tap that reaches the goal can make the panel call ClearBtn, so DieBtn may get a
            // bag already destroyed.
            DieBtn(bag);
        });
        // The next bag overwrites this, so the caller reads it right after InitBtn. From (1000,
        // 900) with DidLine 1400 it is (-400, -500).
        DownLine = new Vector3(bag.Position.X - DidLine, bag.Position.Y - DidLine, 0);
        buttons.Add(bag);
        return bag;
    }

    public void DieBtn(Node bag)
    {
        buttons.Remove(bag);
        if (!bag.IsDestroyed) Engine.Destroy(bag);
    }

    public void ClearBtn()
    {
        // Calling DieBtn here would change the list during its enumeration, which throws.
        foreach (var b in buttons)
            if (!b.IsDestroyed) Engine.Destroy(b);
        buttons.Clear();
    }

    /// <summary>
    /// The speed fields are used as durations: by default 1 to 4 seconds, and a larger value falls
    /// slower.
    /// </summary>
    float FallSeconds() => minDownSpeed + (float)random.NextDouble() * (maxDownSpeed - minDownSpeed);

    IEnumerator BtnRain()
    {
        while (time > 0)
        {
            var bag = InitBtn();
            if (bag != null)
                bag.TweenPosition(DownLine, FallSeconds()).SetEase(Ease.Linear).SetRealTime().OnComplete(() => DieBtn(bag));
            index++;
            yield return Wait.RealSeconds(createSpeed);
        }
    }

    IEnumerator BtnDownRain()
    {
        while (time > 0)
        {
            var bag = InitBtn();
            if (bag != null)
                bag.TweenPositionAxis(1, DownLine.Y, FallSeconds()).SetEase(Ease.Linear).SetRealTime().OnComplete(() => DieBtn(bag));
            index++;
            yield return Wait.RealSeconds(createSpeed);
        }
    }

    IEnumerator TimeDown()
    {
        while (time > 0)
        {
            // Lowered before the wait: from 20 the text starts at 19, and 0 comes after 19
            // seconds, so the last second spawns nothing.
            time--;
            if (timeText != null) timeText.TweenCounter(time, time, 1f, thousandsSeparators: false).SetRealTime();
            yield return Wait.RealSeconds(1);
        }
        Log.Info("红包雨结束");
        UIManager.Instance.HidePanel<FDYPanel>();
        ClearBtn();
    }
}
