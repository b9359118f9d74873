namespace Shiftbot.Game;

/// <summary>
/// The registry of panels, one per class, under a root canvas that survives scene loads. Panels are made
/// from the resource "UI/" + class name on demand and destroyed when their fade-out ends.
/// </summary>
public sealed class UIManager
{
    public const string CanvasResource = "UI/Canvas";
    public const string PanelResourcePrefix = "UI/";

    static readonly EngineLocal<UIManager> _instance = new();
    public static UIManager Instance
    {
        get
        {
            var m = _instance.GetOrCreate(static () => new UIManager(Engine.Current!));
            // A canvas destroyed from outside (a test, a reset) is rebuilt rather than used dead.
            if (m.canvasTrans.IsDestroyed) m.Rebuild();
            return m;
        }
    }

    readonly Engine _engine;
    public Node canvasTrans { get; private set; }
    public readonly Dictionary<string, BasePanel> panelDic = new(StringComparer.Ordinal);

    UIManager(Engine engine)
    {
        _engine = engine;
        canvasTrans = MakeCanvas();
    }

    Node MakeCanvas()
    {
        var canvas = _engine.Resources.Exists(CanvasResource)
            ? _engine.Resources.Instantiate(CanvasResource)!
            : _engine.Add(new Node("Canvas"));
        canvas.DontDestroyOnLoad();
        // Made after the scene was fitted to the screen: fit it now.
        ClientIdeMessage.Instance?.AdjustCanvasScalers("");
        return canvas;
    }

    void Rebuild()
    {
        panelDic.Clear();
        canvasTrans = MakeCanvas();
    }

    static string Key<T>() where T : BasePanel => typeof(T).Name;

    public T? ShowPanel<T>() where T : BasePanel
    {
        string key = Key<T>();
        T? panel;
        if (panelDic.TryGetValue(key, out var existing) && !existing.IsDestroyed)
        {
            panel = (T)existing;
            panel.Node.SetAsLastSibling();
        }
        else
        {
            panel = Create<T>(key);
            if (panel == null) return null;
        }
        panel.CancelHide();
        panel.ShowPanel();
        return panel;
    }

    /// <summary>Shows a panel by class name, for panels this code does not name as types; null when none is registered under that resource.</summary>
    public BasePanel? ShowPanelByName(string className)
    {
        if (panelDic.TryGetValue(className, out var existing) && !existing.IsDestroyed)
        {
            existing.Node.SetAsLastSibling();
            existing.CancelHide();
            existing.ShowPanel();
            return existing;
        }
        string path = PanelResourcePrefix + className;
        if (!_engine.Resources.Exists(path)) return null;
        var node = _engine.Resources.Instantiate(path, canvasTrans, false)!;
        var panel = node.GetComponent<BasePanel>();
        if (panel == null || panel.GetType().Name != className)
        {
            _engine.Log.Error("Panel resource \"" + path + "\" carries no " + className);
            _engine.Destroy(node);
            return null;
        }
        panelDic[className] = panel;
        panel.ShowPanel();
        return panel;
    }

    public T? GetPanel<T>() where T : BasePanel
    {
        string key = Key<T>();
        if (panelDic.TryGetValue(key, out var existing) && !existing.IsDestroyed) return (T)existing;
        var panel = Create<T>(key);
        if (panel == null) return null;
        panel.Node.SetAsLastSibling();
        panel.Node.SetActive(false);
        return panel;
    }

    public void HidePanel<T>() where T : BasePanel
    {
        string key = Key<T>();
        if (!panelDic.TryGetValue(key, out var panel)) return;
        // A hide while the fade-out runs is already on its way: the panel is destroyed once, by the first.
        if (panel.IsHiding) return;
        panel.HidePanel(() => Remove(key, panel));
    }

    /// <summary>Hides the panel registered under a class name; for panels of other parts that this code does not name as types.</summary>
    public void HidePanelByName(string className)
    {
        if (!panelDic.TryGetValue(className, out var panel) || panel.IsHiding) return;
        panel.HidePanel(() => Remove(className, panel));
    }

    /// <summary>The state of the panel class <typeparamref name="T"/>.</summary>
    public PanelState StateOf<T>() where T : BasePanel
    {
        if (!panelDic.TryGetValue(Key<T>(), out var p) || p.IsDestroyed) return PanelState.Absent;
        if (p.IsHiding) return PanelState.Hiding;
        return p.Node.ActiveSelf ? PanelState.Shown : PanelState.RegisteredHidden;
    }

    void Remove(string key, BasePanel panel)
    {
        _engine.Log.Info("删除面板");
        if (panelDic.TryGetValue(key, out var registered) && registered == panel) panelDic.Remove(key);
        if (!panel.Node.IsDestroyed) _engine.Destroy(panel.Node);
    }

    T? Create<T>(string key) where T : BasePanel
    {
        string path = PanelResourcePrefix + key;
        if (!_engine.Resources.Exists(path))
        {
            _engine.Log.Error("Panel resource missing: \"" + path + "\"");
            return null;
        }
        var node = _engine.Resources.Instantiate(path, canvasTrans, false)!;
        var panel = node.GetComponent<T>();
        if (panel == null)
        {
            _engine.Log.Error("Panel resource \"" + path + "\" carries no " + key);
            _engine.Destroy(node);
            return null;
        }
        panelDic[key] = panel;
        return panel;
    }
}
