using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.RandomPlay;

/// <summary>
/// Plays the whole game headless with random input from a fixed seed, from the privacy gate on: pointer
/// clicks (half of them aimed at a button on screen, the rest anywhere), drags, keys and axes (now and then
/// absurd values), as an impatient player or a cat on the keyboard would. It watches what a player would
/// notice: error lines in the log, and a scene that should show a panel standing without one.
/// </summary>
/// <remarks>
/// Random input rarely wins a mission, so in a mission it also now and then completes the current
/// objective the way an objective's trigger does, or takes a fatal hit, so that the win and lose panels
/// and the routes behind them are played too. Every level is unlocked and energy is plentiful, so that
/// level selection can start any of them.
/// </remarks>
public sealed class RandomPlayer : IDisposable
{
    public const float Frame = 1f / 60f;
    public static readonly Vector2 Screen = new(1920, 1080);

    /// <summary>Scenes in which the player must always see a panel.</summary>
    static readonly string[] PanelScenes = { "StartScene", "MainMenu", "LoadScene", "LoadHomeScene", GamePlayScene.Name };

    static readonly Key[] Keys =
    {
        Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right, Key.Space, Key.F, Key.Tab,
        Key.Escape, Key.LeftShift, Key.Enter,
    };

    static readonly string[] AxisNames = { "Horizontal", "Vertical", "HorizontalSwipe", "VerticalSwipe" };

    readonly Random _random;
    readonly List<Button> _buttons = new();
    readonly int[] _keyFrames = new int[Keys.Length];

    // The pointer: pressed at one point, held for some frames, moving toward another (a drag) or not.
    int _pointerFrames;
    Vector2 _pointer, _pointerTo;

    float _sceneSeconds;
    float _withoutPanel;
    string _sceneName = "";

    public Engine Engine { get; }
    public long Frames { get; private set; }
    public double GameSeconds => Frames * (double)Frame;

    /// <summary>Error lines written to the log (exceptions caught by the engine included).</summary>
    public int ErrorCount { get; private set; }
    /// <summary>The first few of them, for the report.</summary>
    public List<string> FirstErrors { get; } = new();

    /// <summary>The longest stretch, in seconds, that a scene needing a panel showed none; and where.</summary>
    public float LongestWithoutPanel { get; private set; }
    public string LongestWithoutPanelScene { get; private set; } = "";

    public HashSet<string> ScenesSeen { get; } = new(StringComparer.Ordinal);
    public HashSet<string> PanelsSeen { get; } = new(StringComparer.Ordinal);
    public HashSet<int> LevelsPlayed { get; } = new();
    /// <summary>Game seconds spent in each scene, and of them paused (time scale 0).</summary>
    public Dictionary<string, (double Seconds, double Paused)> TimeIn { get; } = new(StringComparer.Ordinal);

    public RandomPlayer(int seed)
    {
        _random = new Random(seed);
        Engine = new Engine();
        ClientIdeSystem.Host = new SoakHost(new Random(seed + 1));
        LanguageManager.mLanguage = seed % 2 == 0 ? Language.English : Language.Chinese;
        Engine.RawInput.ScreenSize = Screen;
        Engine.Log.Capacity = 200;
        Engine.Log.Written += OnLog;
        GameContent.Register(Engine);
        for (int i = 0; i < LevelCatalog.LevelCount; i++) Engine.Prefs.SetInt(GameManager.SelectedLevelKey + i, 1);
        Engine.Prefs.SetInt(ProfileKeys.Levels, LevelCatalog.LevelCount);
        Engine.Prefs.SetInt(ProfileKeys.FirstRun, 1);
        Engine.Prefs.SetString(ProfileKeys.BrawnsTime, ProfileDates.Write(DateTime.Now));
        Engine.Prefs.SetInt(ProfileKeys.Brawns, 500);
        Engine.Scenes.LoadNow(GameContent.FirstScene);
    }

    /// <summary>Warning lines, counted by their first line: what the game shrugged off, for a person to read.</summary>
    public Dictionary<string, int> Warnings { get; } = new(StringComparer.Ordinal);

    void OnLog(LogEntry entry)
    {
        if (entry.Level == LogLevel.Warning)
        {
            int cut = entry.Text.IndexOf('\n');
            var head = cut < 0 ? entry.Text : entry.Text[..cut];
            if (Warnings.Count < 100 || Warnings.ContainsKey(head)) Warnings[head] = Warnings.GetValueOrDefault(head) + 1;
        }
        if (entry.Level != LogLevel.Error) return;
        ErrorCount++;
        if (FirstErrors.Count < 5) FirstErrors.Add("frame " + entry.Frame + ": " + entry.Text);
    }

    /// <summary>Plays for that many seconds of game time.</summary>
    public void Play(double seconds)
    {
        long end = Frames + (long)Math.Round(seconds / Frame);
        while (Frames < end) Step();
    }

    /// <summary>One frame: this frame's random input, the frame, then the checks.</summary>
    public void Step()
    {
        var raw = Engine.RawInput;
        raw.BeginFrame();
        PlayPointer(raw);
        PlayKeys(raw);
        if (_random.Next(90) == 0) PlayAxis();
        if (_random.Next(240) == 0) PlayMission();
        Engine.Frame(Frame);
        Frames++;
        Watch();
    }

    void PlayPointer(InputState raw)
    {
        if (_pointerFrames > 0)
        {
            _pointer = Vector2.Lerp(_pointer, _pointerTo, 0.3f);
            raw.MouseDelta = _pointerTo - _pointer;
            raw.MousePosition = _pointer;
            raw.SetMouseButton(MouseButton.Left, --_pointerFrames > 0);
            return;
        }
        raw.SetMouseButton(MouseButton.Left, false);
        if (_random.Next(12) != 0) return;
        _pointer = _random.Next(2) == 0 && TryButtonCentre(out var centre) ? centre : RandomPoint();
        bool drag = _random.Next(4) == 0;
        _pointerTo = drag ? RandomPoint() : _pointer;
        _pointerFrames = drag ? _random.Next(5, 40) : _random.Next(1, 4);
        raw.MousePosition = _pointer;
    }

    Vector2 RandomPoint() => new(_random.NextSingle() * Screen.X, _random.NextSingle() * Screen.Y);

    bool TryButtonCentre(out Vector2 centre)
    {
        centre = default;
        _buttons.Clear();
        foreach (var b in Engine.FindAll<Button>())
            if (b.Node.ActiveInHierarchy && b.IsInteractable()) _buttons.Add(b);
        if (_buttons.Count == 0) return false;
        var pick = _buttons[_random.Next(_buttons.Count)];
        // A shop holds a score of buttons and one way out: a player who has looked around leaves it now and then,
        // as one leaves any dialog over the home screen, so that random play still reaches the missions.
        // The way out of the topmost dialog is the last one found: a reward tip comes up over the draw it announces.
        if (_sceneName == "MainMenu" && _random.Next(4) == 0)
            for (int i = _buttons.Count - 1; i >= 0; i--)
            {
                var b = _buttons[i];
                if (b.Node.Name is "CloseBtn" or "NoBtn" or "GetBtn" && b.Node.GetComponentInParent<LevelPanel>() == null) { pick = b; break; }
            }
        var rt = pick.Node.GetComponent<RectTransform>();
        if (rt == null) return false;
        centre = Vector2.Transform(rt.LocalRect.Center, rt.LocalToScreen);
        return float.IsFinite(centre.X) && float.IsFinite(centre.Y);
    }

    void PlayKeys(InputState raw)
    {
        if (_random.Next(20) == 0)
        {
            int k = _random.Next(Keys.Length);
            // Pause and shooting mode toggle per press: short taps, so the game is not held forever.
            if (_keyFrames[k] == 0) _keyFrames[k] = Keys[k] is Key.Escape or Key.Tab ? 1 : _random.Next(1, 120);
        }
        for (int k = 0; k < Keys.Length; k++)
        {
            raw.SetKey(Keys[k], _keyFrames[k] > 0);
            if (_keyFrames[k] > 0) _keyFrames[k]--;
        }
    }

    void PlayAxis()
    {
        string name = AxisNames[_random.Next(AxisNames.Length)];
        float value = _random.Next(10) switch
        {
            0 => 0f,
            1 => float.NaN,
            2 => (_random.Next(2) == 0 ? 1 : -1) * 1e38f,
            _ => (_random.NextSingle() * 2f - 1f) * 1.5f,
        };
        Engine.Input.SetAxis(name, value);
    }

    /// <summary>In a running mission: complete the current objective as its trigger would, or take a fatal hit.</summary>
    void PlayMission()
    {
        if (_sceneName != GamePlayScene.Name || _sceneSeconds < 2f) return;
        var gm = GameManager.instance;
        if (gm == null || gm.gameOver || Engine.Time.Scale == 0f) return;
        if (_random.Next(3) == 0) gm.ReducePlayerHealth(gm.playerHealth + 1f);
        else if (gm.objCount < gm.objLength)
        {
            gm.updateOnce = true;
            gm.updateObjective();
        }
    }

    void Watch()
    {
        var scene = Engine.Scenes.Active.Name;
        if (scene != _sceneName)
        {
            _sceneName = scene;
            _sceneSeconds = 0;
            _withoutPanel = 0;
            ScenesSeen.Add(scene);
            if (scene == GamePlayScene.Name) LevelsPlayed.Add(Engine.Prefs.GetInt(GameManager.SelectedLevelKey));
        }
        _sceneSeconds += Frame;
        var spent = TimeIn.GetValueOrDefault(scene);
        TimeIn[scene] = (spent.Seconds + Frame, spent.Paused + (Engine.Time.Scale == 0f ? Frame : 0));

        bool shown = false;
        foreach (var (name, panel) in UIManager.Instance.panelDic)
        {
            if (panel.IsDestroyed || panel.IsHiding || !panel.Node.ActiveInHierarchy) continue;
            shown = true;
            PanelsSeen.Add(name);
        }
        if (shown || Array.IndexOf(PanelScenes, scene) < 0)
        {
            _withoutPanel = 0;
            return;
        }
        _withoutPanel += Frame;
        if (_withoutPanel > LongestWithoutPanel)
        {
            LongestWithoutPanel = _withoutPanel;
            LongestWithoutPanelScene = scene;
        }
    }

    /// <summary>The managed heap still reachable, after a full collection.</summary>
    /// <summary>
    /// Plays on (two game minutes at most) until the home scene is up and has settled for a second, so that
    /// heap readings are taken in one state: a level holds more than the home screen does.
    /// </summary>
    public void PlayUntilHome()
    {
        long limit = Frames + (long)(120 / Frame), settled = 0;
        while (Frames < limit && settled < 60)
        {
            Step();
            settled = Engine.Scenes.Active.Name == "MainMenu" ? settled + 1 : 0;
        }
    }

    public static long LiveHeapBytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }

    public void Dispose() => Engine.Dispose();
}
