using System.Collections;
using System.Globalization;
using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// The prize wheel: eight 45-degree sectors, one spin for coins or five in a row after a rewarded video.
/// Each spin turns the wheel four or five full turns and eases it to rest on the sector of the prize drawn
/// (prize number n rests at 45 x (n - 1) degrees); the buttons stay locked until the prize's tip is confirmed.
/// </summary>
public sealed class TurnPanel : BasePanel
{
    public const int SectorCount = 8;
    public const float SpinSeconds = 4f;
    public const string FailZh = "抽奖失败!", FailEn = "Lottery failed!";

    public Node? turnTable;
    public Button? adDrawBtn, coinDrawBtn, closeBtn;
    public Text? price;
    public int drawPrice = 500;
    public Tween? sequence;
    public int dwId;
    public bool Drawflag;
    public bool isFiveDraw;
    public Random random = new();

    bool _seriesRunning;

    /// <summary>The wheel's rest angle for prize number <paramref name="prize"/>, in degrees.</summary>
    public static float RestAngle(int prize) => 45f * (prize - 1);

    public override void Init()
    {
        Ui.SetText(price, "X" + drawPrice.ToString(CultureInfo.InvariantCulture));
        Ui.OnClick(adDrawBtn, AdPlayTurn, sound: true);
        Ui.OnClick(coinDrawBtn, PlayTurn, sound: true);
        Ui.OnClick(closeBtn, static () => UIManager.Instance.HidePanel<TurnPanel>(), sound: true);
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        AdShow.AdInGame();
    }

    public override void HidePanel(Action? cellBack)
    {
        base.HidePanel(cellBack);
        AdShow.AdHome();
    }

    /// <summary>One spin for <see cref="drawPrice"/> coins; without them the coin dialog opens instead.</summary>
    public void PlayTurn()
    {
        var profile = BrawnManager.instance;
        if (profile.Coins < drawPrice)
        {
            UIManager.Instance.ShowPanel<GetCoinsPanel>();
            return;
        }
        profile.DelCoins(drawPrice);
        UIManager.Instance.GetPanel<MainPanel>()?.ChangeCoins();
        isFiveDraw = false;
        PlayDraw();
    }

    /// <summary>Five spins after a watched rewarded video.</summary>
    public void AdPlayTurn() => ClientIdeSystem.Control(ClientIde.Video, "Draws", true, OnVideo);

    void OnVideo(bool watched)
    {
        if (IsDestroyed) return;
        if (!watched)
        {
            AdShow.AdAlert(FailZh, FailEn);
            return;
        }
        // A second video answered while a series runs would spin the wheel under the first one's tip.
        if (_seriesRunning || sequence != null) return;
        isFiveDraw = true;
        StartRoutine(PlayFiveDraw());
    }

    void SetButtons(bool pressable)
    {
        Ui.SetInteractable(adDrawBtn?.Node, pressable);
        Ui.SetInteractable(coinDrawBtn?.Node, pressable);
        Ui.SetInteractable(closeBtn?.Node, pressable);
    }

    /// <summary>One spin: the prize is drawn now and the wheel eases to rest on its sector.</summary>
    public void PlayDraw()
    {
        SetButtons(Drawflag);
        ClearTween();
        int turns = random.Next(4, 6);
        dwId = random.Next(1, 8);
        if (turnTable == null)
        {
            OnTurnFinished();
            return;
        }
        float z0 = turnTable.LocalEulerAngles.Z;
        float a = 360f * turns + 360f - RestAngle(dwId) + z0;
        sequence = Engine.Tweens.Sequence()
            .Append(turnTable.TweenRotation(new Vector3(0, 0, -a), SpinSeconds, RotateMode.WorldAxisAdd))
            .SetEase(Ease.InOutCubic)
            .SetTarget(turnTable)
            .OnUpdate(OnTurnUpdate)
            .OnComplete(OnTurnFinished);
    }

    public IEnumerator PlayFiveDraw()
    {
        _seriesRunning = true;
        int count = 5;
        while (count > 0)
        {
            Drawflag = false;
            PlayDraw();
            count--;
            while (!Drawflag) yield return null;
        }
        Log.Info("结束抽奖");
        Drawflag = false;
        _seriesRunning = false;
    }

    public void OnTurnUpdate() => Drawflag = false;

    public void OnTurnFinished()
    {
        sequence = null;
        Log.Info("奖牌ID:" + dwId.ToString(CultureInfo.InvariantCulture));
        int box = dwId - 1;
        DrawPrizes.Grant(box, Log);
        TipsPanel.Show(DrawPrizes.TypeOf(box), DrawPrizes.AmountOf(box), OnTipConfirmed);
    }

    void OnTipConfirmed()
    {
        if (IsDestroyed)
        {
            DrawPrizes.RefreshHome();
            return;
        }
        Drawflag = true;
        SetButtons(true);
        if (!isFiveDraw) Drawflag = false;
        var home = UIManager.Instance.GetPanel<MainPanel>();
        home?.ChangeBrawn();
        home?.ChangeCoins();
    }

    /// <summary>Stops the spin in progress, if any.</summary>
    public void ClearTween()
    {
        sequence?.Kill();
        sequence = null;
    }
}
