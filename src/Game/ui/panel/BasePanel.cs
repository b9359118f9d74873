using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// The base of every menu panel. Lifecycle: created from its resource under the root canvas (opacity
/// groups found or added, the safe area asked of the host); shown (real-time fade-in and pop of the
/// window); first run (set-up once per instance, then the buttons' pop-in); hidden (real-time slide and
/// shrink, game-time fade-out, then the removal callback). A show during the fade-out cancels the pending
/// removal and keeps the instance; a second hide during it is ignored by the panel manager.
/// </summary>
public abstract class BasePanel : Behaviour
{
    public const float FadeInSeconds = 0.3f;
    public const float FadeOutSeconds = 0.5f;

    public bool OpenButtnAnime;
    public float fadeTime = 1f;
    public RectTransform? rectTransform;
    /// <summary>The panel window that slides, pops and is inset for the safe area; the content node's rectangle when unset.</summary>
    public RectTransform? formTransForm;
    public bool IsPortrait;
    public List<Node> buttons = new();
    public CanvasGroup canvasGroup = null!;
    public CanvasGroup panelCanvasGroup = null!;
    public int hight;
    public int width;
    public Action? hideCellBack;

    Tween? _fadeInA, _fadeInB, _pop, _slide, _shrink, _fadeOut;

    /// <summary>True from a hide until its fade-out ends (or a show cancels it).</summary>
    public bool IsHiding { get; private set; }

    protected override void OnCreated()
    {
        panelCanvasGroup = Node.GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();
        if (Node.ChildCount > 0)
        {
            var content = Node.GetChild(0);
            canvasGroup = content.GetComponent<CanvasGroup>() ?? content.AddComponent<CanvasGroup>();
            formTransForm ??= content.GetComponent<RectTransform>();
        }
        else canvasGroup = panelCanvasGroup;
        rectTransform ??= Node.GetComponent<RectTransform>();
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
        int safe = record.safeSize;
        if (IsPortrait) hight = safe;
        else width = safe;
        SafeArea.Apply(formTransForm, IsPortrait, safe);
    }

    static void Kill(ref Tween? t)
    {
        t?.Kill();
        t = null;
    }

    void KillAll()
    {
        Kill(ref _fadeInA); Kill(ref _fadeInB); Kill(ref _pop);
        Kill(ref _slide); Kill(ref _shrink); Kill(ref _fadeOut);
    }

    /// <summary>
    /// Takes back a panel whose fade-out runs: the pending removal is cancelled and the window stands as
    /// shown. The panel manager does this before every show, because several panels replace the base show
    /// (no fade-in) and would otherwise be destroyed by the removal of the hide they were shown during.
    /// </summary>
    public void CancelHide()
    {
        if (!IsHiding) return;
        KillAll();
        IsHiding = false;
        hideCellBack = null;
        canvasGroup.Alpha = 1;
        panelCanvasGroup.Alpha = 1;
        var form = formTransForm?.Node;
        if (form == null) return;
        form.LocalPosition = Vector3.Zero;
        form.LocalScale = Vector3.One;
    }

    public void PanelFadeIn()
    {
        CancelHide();
        KillAll();
        Node.SetActive(true);
        canvasGroup.Alpha = 0;
        panelCanvasGroup.Alpha = 0;
        var form = formTransForm?.Node;
        if (form != null) form.LocalPosition = Vector3.Zero;
        _fadeInA = canvasGroup.TweenAlpha(1, FadeInSeconds).SetRealTime();
        _fadeInB = panelCanvasGroup.TweenAlpha(1, FadeInSeconds).SetRealTime();
        if (form == null) return;
        _pop = Engine.Tweens.Sequence()
            .Append(form.TweenLocalScale(1.5f, 0.1f))
            .Append(form.TweenLocalScale(0.8f, 0.12f))
            .Append(form.TweenLocalScale(1f, 0.1f))
            .SetTarget(form)
            .SetRealTime();
    }

    public void PanelFadeOut()
    {
        KillAll();
        IsHiding = true;
        canvasGroup.Alpha = 1;
        var form = formTransForm?.Node;
        if (form != null)
        {
            form.LocalPosition = Vector3.Zero;
            _slide = form.TweenLocalMoveY(-1100, 0.5f).SetEase(Ease.OutQuint).SetRealTime();
            form.LocalScale = Vector3.One;
            _shrink = form.TweenLocalScale(0f, 0.3f).SetRealTime();
        }
        // Game time: a panel hidden during a pause keeps its faded state until the game runs again.
        _fadeOut = Engine.Tweens.Sequence()
            .Append(canvasGroup.TweenAlpha(0, FadeOutSeconds))
            .Join(panelCanvasGroup.TweenAlpha(0, FadeOutSeconds))
            .SetTarget(Node)
            .OnComplete(OnFadedOut);
    }

    void OnFadedOut()
    {
        _fadeOut = null;
        if (!IsHiding) return;
        IsHiding = false;
        Node.SetActive(false);
        var callback = hideCellBack;
        hideCellBack = null;
        callback?.Invoke();
    }

    public void ButtonsAnime()
    {
        if (buttons.Count == 0 || !OpenButtnAnime) return;
        foreach (var b in buttons) b.LocalScale = Vector3.Zero;
        foreach (var b in buttons)
        {
            var node = b;
            node.TweenLocalScale(1f, fadeTime).SetEase(Ease.OutBounce).OnComplete(() =>
            {
                if (!node.IsDestroyed && node.GetComponent<ButtonAnime>() == null) node.AddComponent<ButtonAnime>();
            });
        }
    }
}
