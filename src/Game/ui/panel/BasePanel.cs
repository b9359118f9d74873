namespace Shiftbot.Game;

/// <summary>
/// The base of every menu panel. Lifecycle: created from its resource under the root canvas (opacity
/// groups found or added, the safe area asked of the host); shown (fade-in and pop); first run (set-up
/// once per instance, then the buttons' pop-in); hidden (slide, shrink and fade-out, then the removal
/// callback). A show during the fade-out cancels the pending removal and keeps the instance.
/// </summary>
public abstract class BasePanel : Behaviour
{
    public const float FadeInSeconds = 0.3f;
    public const float FadeOutSeconds = 0.5f;

    public bool OpenButtnAnime;
    public float fadeTime = 1f;
    public bool IsPortrait;
    public List<Node> buttons = new();
    public int hight;
    public int width;
    public Action? hideCellBack;

    int _fadeGeneration;

    /// <summary>True from a hide until its fade-out ends (or a show cancels it).</summary>
    public bool IsHiding { get; private set; }

    protected override void OnCreated()
    {
        ClientIdeSystem.Control(ClientIde.ChannelInfo, "", (Action<ChannelObj>)OnSafeArea);
    }

    protected override void OnFirstRun() => Start();

    /// <summary>Runs once per instance, after its first activation.</summary>
    protected virtual void Start()
    {
        Init();
        ButtonsAnime();
    }

    /// <summary>Wires the panel's buttons and reads its state; once per instance.</summary>
    public abstract void Init();

    public virtual void ShowPanel() => PanelFadeIn();

    public virtual void HidePanel(Action? cellBack)
    {
        PanelFadeOut();
        hideCellBack = cellBack;
    }

    void OnSafeArea(ChannelObj record)
    {
        if (IsDestroyed) return;
        if (IsPortrait) hight = record.safeSize;
        else width = record.safeSize;
    }

    public void PanelFadeIn()
    {
        _fadeGeneration++;
        IsHiding = false;
        hideCellBack = null;
        Node.SetActive(true);
    }

    public void PanelFadeOut()
    {
        IsHiding = true;
        int generation = ++_fadeGeneration;
        // Game time, so a panel hidden during a pause stays until the game runs again.
        Engine.Scheduler.After(FadeOutSeconds, () =>
        {
            if (generation != _fadeGeneration || IsDestroyed) return;
            IsHiding = false;
            Node.SetActive(false);
            var callback = hideCellBack;
            hideCellBack = null;
            callback?.Invoke();
        });
    }

    public void ButtonsAnime()
    {
        if (buttons.Count == 0 || !OpenButtnAnime) return;
    }
}
