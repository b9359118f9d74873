namespace Shiftbot;

/// <summary>
/// Scenes registered by name (their build position is the order of registration) and the loads between
/// them. A load takes effect at the end of the frame: every node not marked to survive is destroyed, the
/// new scene is built, and its nodes start together.
/// </summary>
/// <remarks>
/// Several requests in one frame resolve in a fixed way: an immediate load always wins, the last one
/// asked for if there are several, and cancels any background load still pending (its handle reports
/// done and cancelled). A background load asked for while another is pending replaces it. So a route that
/// starts a background load of one scene and loads another immediately in the same step ends in the
/// immediately loaded scene.
/// </remarks>
public sealed class SceneManager
{
    readonly Engine _engine;
    readonly List<(string Name, Action<Scene> Build)> _registry = new();
    string? _immediate;
    LoadHandle? _background;

    /// <summary>Frames a background load takes before it switches.</summary>
    public int BackgroundLoadFrames { get; set; } = 3;

    public Scene Active { get; private set; }
    /// <summary>Holds the nodes marked to survive scene loads.</summary>
    public Scene Persistent { get; }

    /// <summary>Raised after a scene has been built and its nodes started.</summary>
    public event Action<Scene>? SceneLoaded;

    internal SceneManager(Engine engine)
    {
        _engine = engine;
        Active = new Scene(engine, "Untitled", -1);
        Persistent = new Scene(engine, "DontDestroyOnLoad", -1);
    }

    public int Count => _registry.Count;
    public bool IsLoadPending => _immediate != null || _background != null;

    /// <summary>Registers a scene; its build position is the number of scenes registered before it.</summary>
    public void Register(string name, Action<Scene> build)
    {
        for (int i = 0; i < _registry.Count; i++)
            if (_registry[i].Name == name) { _registry[i] = (name, build); return; }
        _registry.Add((name, build));
    }

    public int BuildIndexOf(string name) => _registry.FindIndex(r => r.Name == name);
    public string? NameAt(int buildIndex) => buildIndex >= 0 && buildIndex < _registry.Count ? _registry[buildIndex].Name : null;

    /// <summary>Loads a scene at the end of this frame.</summary>
    public void Load(string name)
    {
        if (BuildIndexOf(name) < 0) { _engine.Log.Error($"Scene \"{name}\" is not registered"); return; }
        _immediate = name;
    }

    public void Load(int buildIndex)
    {
        var name = NameAt(buildIndex);
        if (name == null) { _engine.Log.Error($"No scene at build position {buildIndex}"); return; }
        _immediate = name;
    }

    /// <summary>Starts a background load; the switch happens at the end of the frame in which it is done.</summary>
    public LoadHandle LoadInBackground(string name)
    {
        var h = new LoadHandle(name, Math.Max(1, BackgroundLoadFrames));
        if (BuildIndexOf(name) < 0)
        {
            _engine.Log.Error($"Scene \"{name}\" is not registered");
            h.IsDone = true;
            h.Cancelled = true;
            return h;
        }
        if (_background != null) CancelBackground();
        _background = h;
        return h;
    }

    public LoadHandle LoadInBackground(int buildIndex)
    {
        var name = NameAt(buildIndex);
        if (name != null) return LoadInBackground(name);
        _engine.Log.Error($"No scene at build position {buildIndex}");
        return new LoadHandle("", 0) { IsDone = true, Cancelled = true };
    }

    void CancelBackground()
    {
        if (_background == null) return;
        _background.IsDone = true;
        _background.Cancelled = true;
        _background = null;
    }

    internal void MakePersistent(Node node)
    {
        if (node.Scene == Persistent) return;
        if (node.Parent != null)
        {
            node.SetParent(null, true);
        }
        if (node.Scene == null) { Persistent.Add(node); return; }
        // Same engine, live either way: move the root without running lifecycle callbacks.
        node.Scene.RemoveRoot(node);
        node.SetSceneRecursive(Persistent);
        Persistent.AddRootInternal(node);
    }

    /// <summary>End of frame: advance a background load and carry out a switch if one is due.</summary>
    internal void ProcessRequests()
    {
        string? target = null;
        LoadHandle? finishing = null;
        if (_immediate != null)
        {
            target = _immediate;
            _immediate = null;
            CancelBackground();
        }
        else if (_background != null)
        {
            var h = _background;
            h.FramesLeft--;
            h.Progress = h.FramesLeft <= 0 ? 1f : MathF.Min(0.9f, 1f - h.FramesLeft / (float)(BackgroundLoadFrames + 1));
            if (h.FramesLeft <= 0)
            {
                target = h.SceneName;
                finishing = h;
                _background = null;
            }
        }
        if (target == null) return;
        Switch(target);
        if (finishing != null) finishing.IsDone = true;
    }

    void Switch(string name)
    {
        int index = BuildIndexOf(name);
        var old = Active;
        foreach (var root in old.RootList.ToArray())
            _engine.Lifecycle.DestroyNow(root);
        old.RootList.Clear();

        var scene = new Scene(_engine, name, index) { IsBuilding = true };
        Active = scene;
        _engine.Log.Info($"Scene loaded: {name}");
        try { _registry[index].Build(scene); }
        catch (Exception e) { _engine.Log.Exception(e, null); }
        scene.IsBuilding = false;
        ScenePreparation.Built(_engine, scene);
        foreach (var root in scene.RootList.ToArray())
            if (root.ActiveSelf) _engine.Lifecycle.Activate(root);
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>Loads a scene at once, outside the frame (start-up, tests).</summary>
    public void LoadNow(string name)
    {
        if (BuildIndexOf(name) < 0) { _engine.Log.Error($"Scene \"{name}\" is not registered"); return; }
        _immediate = null;
        CancelBackground();
        Switch(name);
    }
}
