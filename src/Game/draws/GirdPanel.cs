using System.Globalization;

namespace Shiftbot.Game;

/// <summary>
/// The nine-grid draw: nine covered boxes with fixed prizes. Each opening uncovers a random box still
/// covered; the first two of each visit are free, further ones follow a rewarded video, and once seven or
/// fewer boxes are left only the video opens them. Opened boxes stay open across runs.
/// </summary>
public sealed class GirdPanel : BasePanel
{
    public const int Opened = 1;
    public const string BoxKey = "GirdBox";
    public const string DoneZh = "恭喜已领取完全部九宫格奖励!", DoneEn = "Congratulations on receiving all the Nine Palaces rewards!";
    public const string FailZh = "进行抽奖失败!", FailEn = "Failed to draw lottery!";

    public Button? closeBtn, openBtn, freeBtn;
    public GirdItem[] Items = Array.Empty<GirdItem>();
    public GirdImg[] imgs = Array.Empty<GirdImg>();
    /// <summary>Entry 0 the coin picture, entry 1 the energy picture.</summary>
    public IconPicture[] sprites = { IconPicture.Coin, IconPicture.Energy };
    public List<int> dwIds = new() { 0, 1, 2, 3, 4, 5, 6, 7, 8 };
    public int drawCount;
    public int drawLimitCount = 2;
    public Random random = new();

    static string KeyOf(int id) => BoxKey + id.ToString(CultureInfo.InvariantCulture);

    public override void Init()
    {
        var prefs = Engine.Prefs;
        foreach (var item in Items)
        {
            int state = prefs.GetInt(KeyOf(item.id));
            item.UpdateState(state);
            if (state == Opened) dwIds.Remove(item.id);
        }
        foreach (var img in imgs)
        {
            img.type = GetDrawType(img.id);
            img.state = prefs.GetInt(KeyOf(img.id));
            img.InitItem();
        }
        Ui.OnClick(closeBtn, static () => UIManager.Instance.HidePanel<GirdPanel>(), sound: true);
        Ui.OnClick(freeBtn, DrawBox, sound: true);
        openBtn?.Node.SetActive(false);
        Ui.OnClick(openBtn, AdDrawBox, sound: true);
        if (dwIds.Count <= 7) OfferVideo();
    }

    public override void ShowPanel()
    {
        base.ShowPanel();
        AdShow.AdInGame();
    }

    void OfferVideo()
    {
        openBtn?.Node.SetActive(true);
        freeBtn?.Node.SetActive(false);
    }

    /// <summary>A free opening, two per visit.</summary>
    public void DrawBox()
    {
        if (dwIds.Count == 0)
        {
            AdShow.AdAlert(DoneZh, DoneEn);
            return;
        }
        drawCount++;
        if (drawCount > drawLimitCount) return;
        OpenRandomBox();
        if (drawCount == drawLimitCount) OfferVideo();
    }

    /// <summary>An opening after a watched rewarded video.</summary>
    public void AdDrawBox() => ClientIdeSystem.Control(ClientIde.Video, "GirdDraw", true, OnVideo);

    void OnVideo(bool watched)
    {
        // An answer that arrives after the panel closed opens nothing: the boxes are shown afresh next visit.
        if (IsDestroyed) return;
        if (!watched) AdShow.AdAlert(FailZh, FailEn);
        else if (dwIds.Count > 0) OpenRandomBox();
    }

    void OpenRandomBox()
    {
        int id = dwIds[random.Next(dwIds.Count)];
        OnDraw(id);
        foreach (var item in Items) if (item.id == id) item.box?.SetActive(false);
        foreach (var img in imgs) if (img.id == id) img.ShowImg();
    }

    /// <summary>Grants box <paramref name="id"/>'s prize, marks it opened and announces it.</summary>
    public void OnDraw(int id)
    {
        DrawPrizes.Grant(id, Log);
        Engine.Prefs.SetInt(KeyOf(id), Opened);
        Engine.Prefs.Save();
        dwIds.Remove(id);
        TipsPanel.Show(GetDrawType(id), DrawPrizes.AmountOf(id), DrawPrizes.RefreshHome);
    }

    public int GetDrawType(int id) => DrawPrizes.TypeOf(id);

    public IconPicture GetImg(int type) => sprites[type == DrawPrizes.EnergyType ? 1 : 0];
}
