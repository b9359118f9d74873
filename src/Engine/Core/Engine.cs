
namespace Shiftbot;

/// <summary>
/// One running game: its scenes, clocks, schedules, resources, preferences, log and systems. Every engine
/// service and game singleton belongs to one instance, so that several can run side by side in tests.
/// </summary>
public sealed partial class Engine : IDisposable
{
    [ThreadStatic] static Engine? _current;

    /// <summary>The engine whose frame is running on this thread (or the one made or entered last).</summary>
    public static Engine? Current => _current;

    public EngineOptions Options { get; }
    public Time Time { get; } = new();
    public Log Log { get; }
    public TextMetrics TextMetrics { get; } = new();
    public Preferences Prefs { get; }
    public SceneManager Scenes { get; }
    public ResourceStore Resources { get; }
    public Scheduler Scheduler { get; }
    public Routines Routines { get; }
    internal Lifecycle Lifecycle { get; }
    public string? DataDir => Options.DataDir;

    readonly List<IEngineSystem> _systems = new();
    IEngineSystem[] _phaseSystems = Array.Empty<IEngineSystem>();
    bool _systemsChanged;
    object?[] _locals = new object?[16];
    bool _inFrame;

    public Engine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        _current = this;
        Log = new Log(() => Time.FrameCount) { Console = Options.Verbose };
        if (Options.DataDir != null)
        {
            Log.OpenFile(Path.Combine(Options.DataDir, Options.LogFile));
            Prefs = new Preferences(Path.Combine(Options.DataDir, Options.PreferencesFile), Log);
        }
        else Prefs = new Preferences(Log);
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        Routines = new Routines(this);
        Scenes = new SceneManager(this);
        Resources = new ResourceStore(this);
    }

    /// <summary>Makes this engine current on the calling thread.</summary>
    public Engine MakeCurrent()
    {
        _current = this;
        return this;
    }

    // ---- systems and per-engine singletons ----

    /// <summary>
    /// Adds a system. Each phase of the frame walks a snapshot of the list, so a system added inside a phase
    /// (a service made on first use by a script) takes part from the next phase on.
    /// </summary>
    public T AddSystem<T>(T system) where T : IEngineSystem
    {
        _systems.Add(system);
        _systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        _systemsChanged = true;
        return system;
    }

    IEngineSystem[] PhaseSystems()
    {
        if (_systemsChanged)
        {
            _phaseSystems = _systems.ToArray();
            _systemsChanged = false;
        }
        return _phaseSystems;
    }

    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        foreach (var s in _systems) if (s is T t) return t;
        return null;
    }

    internal object? GetLocal(int slot) => slot < _locals.Length ? _locals[slot] : null;

    internal void SetLocal(int slot, object? value)
    {
        if (slot >= _locals.Length) Array.Resize(ref _locals, Math.Max(slot + 1, _locals.Length * 2));
        _locals[slot] = value;
    }

    // ---- the frame ----

    /// <summary>
    /// Advances the world by one rendered frame of <paramref name="realDelta"/> seconds: input; fixed steps
    /// (fixed ticks, physics, contacts); frame ticks, delayed calls, routines and tweens; late ticks;
    /// destruction and any scene switch. Drawing is the caller's.
    /// </summary>
    public void Frame(float realDelta)
    {
        if (_inFrame) throw new InvalidOperationException("Frame called from inside a frame.");
        _inFrame = true;
        _current = this;
        try
        {
            Time.BeginFrame(realDelta);
            Lifecycle.Commit();

            { var sys = PhaseSystems(); for (int i = 0; i < sys.Length; i++) sys[i].OnInput(); }

            for (int steps = 0; Time.NextFixedStep(steps); steps++)
            {
                Time.InFixedStep = true;
                Lifecycle.RunStarts();
                Lifecycle.Commit();
                Lifecycle.Fixed.Run(Log);
                Lifecycle.Commit();
                { var sys = PhaseSystems(); for (int i = 0; i < sys.Length; i++) sys[i].OnFixedStep(Time.FixedDelta); }
                Lifecycle.Commit();
                Time.InFixedStep = false;
            }

            Lifecycle.RunStarts();
            Lifecycle.Commit();
            Lifecycle.Frame.Run(Log);
            Lifecycle.Commit();
            Scheduler.Run();
            Routines.Run();
            { var sys = PhaseSystems(); for (int i = 0; i < sys.Length; i++) sys[i].OnUpdate(); }
            Lifecycle.Commit();

            Lifecycle.Late.Run(Log);
            Lifecycle.Commit();
            { var sys = PhaseSystems(); for (int i = 0; i < sys.Length; i++) sys[i].OnLateUpdate(); }

            Lifecycle.ProcessDestroyQueue();
            Scenes.ProcessRequests();
            Lifecycle.Commit();
            { var sys = PhaseSystems(); for (int i = 0; i < sys.Length; i++) sys[i].OnEndFrame(); }
        }
        finally
        {
            Time.InFixedStep = false;
            _inFrame = false;
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="delta"/> seconds each.</summary>
    public void RunFrames(int frames, float delta = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Frame(delta);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="maxSeconds"/> of real time have been simulated.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds, float delta = 1f / 60f)
    {
        for (float t = 0; t < maxSeconds; t += delta)
        {
            if (condition()) return true;
            Frame(delta);
        }
        return condition();
    }

    // ---- creating and destroying ----

    /// <summary>Builds a template under <paramref name="parent"/> (or as a root of the active scene).</summary>
    public Node Instantiate(Template template, Node? parent = null, bool keepWorld = false)
    {
        var node = template.Build();
        if (parent != null) node.SetParent(parent, keepWorld);
        else Scenes.Active.Add(node);
        return node;
    }

    /// <summary>Adds a detached node to the active scene as a root.</summary>
    public Node Add(Node node) => Scenes.Active.Add(node);

    /// <summary>Destroys the node and its subtree at the end of this frame.</summary>
    public void Destroy(Node node) => Lifecycle.RequestDestroy(node);

    /// <summary>Destroys the node after that many seconds of game time.</summary>
    public void Destroy(Node node, float seconds)
    {
        if (seconds <= 0) { Destroy(node); return; }
        Scheduler.DestroyAfter(node, seconds);
    }

    /// <summary>Removes the component at the end of this frame.</summary>
    public void Destroy(Component component) => Lifecycle.RequestDestroy(component);

    /// <summary>Every component of that type in the loaded scenes (the persistent one included); inactive ones when asked.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in Scenes.Active.Roots) r.GetComponentsInChildren(list, includeInactive);
        foreach (var r in Scenes.Persistent.Roots) r.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var r in Scenes.Active.Roots)
        {
            var f = r.GetComponentInChildren<T>(includeInactive);
            if (f != null) return f;
        }
        foreach (var r in Scenes.Persistent.Roots)
        {
            var f = r.GetComponentInChildren<T>(includeInactive);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>The first live node with that name, depth first through the active then the persistent scene.</summary>
    public Node? FindNode(string name)
    {
        foreach (var r in Scenes.Active.Roots) { var f = r.FindDeep(name); if (f != null) return f; }
        foreach (var r in Scenes.Persistent.Roots) { var f = r.FindDeep(name); if (f != null) return f; }
        return null;
    }

    public void Dispose()
    {
        foreach (var s in _systems) (s as IDisposable)?.Dispose();
        Log.Dispose();
        if (_current == this) _current = null;
    }
}
