using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>The real "GamePlay" scene with a recording host, the sound player and the scenes it leads to.</summary>
internal sealed class GamePlayFixture : IDisposable
{
    public readonly Engine Engine;
    public readonly ScriptedHost Host;

    /// <param name="profile">more of the stored profile, as a previous run left it</param>
    /// <param name="startMission">close the story and the mission dialog as the player does, so the mission runs</param>
    public GamePlayFixture(int level, int energy = 5, int levels = 1, Language language = Language.English, string? levelFile = null,
        bool startMission = true, Action<Engine>? profile = null)
    {
        (Engine, Host, _) = ScriptedHost.Start(language);
        Engine.RawInput.ScreenSize = new System.Numerics.Vector2(1920, 1080);
        Engine.Prefs.SetInt(GameManager.SelectedLevelKey, level);
        Engine.Prefs.SetInt(ProfileKeys.Brawns, energy);
        Engine.Prefs.SetInt(ProfileKeys.Levels, levels);
        profile?.Invoke(Engine);
        if (levelFile != null) Engine.Resources.RegisterAsset(GamePlayScene.LevelAssetPrefix + LevelCatalog.FileName(level), levelFile);
        Engine.Scenes.Register("Home", _ => { });
        GameContent.Register(Engine);
        Engine.Scenes.Register("LoadScene", _ => { });
        Engine.Scenes.Register("LoadHomeScene", _ => { });
        Engine.Scenes.Register("MainMenu", _ => { });
        // The sound player the front door leaves behind: it outlives the scenes and plays the interface sounds.
        var music = new Node("BKMusic");
        Music = music.AddComponent<BKMusic>();
        Engine.Add(music);
        Engine.Scenes.LoadNow("GamePlay");
        Engine.RunFrames(2);
        if (startMission) StartMission();
    }

    /// <summary>Closes whichever of the story box and the mission dialog is up, in their order.</summary>
    public void StartMission()
    {
        // A level file that was refused has taken the player home: there is no mission to start.
        if (GameManager.instance?.uiMan is not { } ui) return;
        if (ui.StartingStory is { ActiveSelf: true }) ui.CloseStoryBox();
        if (ui.instructionBox is { ActiveSelf: true }) ui.CloseMissionDialog();
        Engine.RunFrames(1);
    }

    public readonly BKMusic Music;

    public GameManager Gm => GameManager.instance;
    public Node Robot => Gm.activePlayer!;

    public void Run(float seconds) => Engine.RunFrames((int)MathF.Round(seconds * 60), 1f / 60f);

    /// <summary>Holds the desktop keys at 60 frames a second for that long (or until <paramref name="until"/>), then lets them go.</summary>
    public void HoldKeys(float seconds, Func<bool>? until, params Key[] keys)
    {
        const float frame = 1f / 60f;
        var raw = Engine.RawInput;
        for (float t = 0; t < seconds && until?.Invoke() != true; t += frame)
        {
            raw.BeginFrame();
            foreach (var k in keys) raw.SetKey(k, true);
            Engine.Frame(frame);
        }
        raw.BeginFrame();
        foreach (var k in keys) raw.SetKey(k, false);
        Engine.Frame(frame);
    }

    /// <summary>Presses a widget with the pointer: the mouse moves onto its centre and holds the left button for one frame.</summary>
    public void Press(Node widget)
    {
        var input = Engine.RawInput;
        // one frame first, so a widget shown just now has been laid out
        input.BeginFrame();
        Engine.Frame(1f / 60f);
        var rt = widget.GetComponent<RectTransform>()!;
        var p = System.Numerics.Vector2.Transform(rt.LocalRect.Center, rt.LocalToScreen);
        foreach (bool down in new[] { false, true, false })
        {
            input.BeginFrame();
            input.MousePosition = p;
            input.SetMouseButton(MouseButton.Left, down);
            Engine.Frame(1f / 60f);
        }
    }

    /// <summary>Whether the sound player has started that interface sound and it is still playing.</summary>
    public bool Playing(string sound)
    {
        var clip = Engine.Resources.Load<AudioClip>(sound);
        foreach (var node in Music.Node.Children)
            if (node.GetComponent<AudioSource>() is { IsPlaying: true } source && source.Clip == clip) return true;
        return false;
    }

    /// <summary>Whether the front-end panel is on screen.</summary>
    public bool Shown<T>() where T : BasePanel => UIManager.Instance.GetPanel<T>() is { } panel && panel.Node.ActiveInHierarchy;

    /// <summary>Whether the widget's image is drawn (a joystick with its images off is invisible and takes no touches).</summary>
    public static bool ImageOn(Node widget) => widget.GetComponent<Image>()!.Enabled;

    public void Dispose() => Engine.Dispose();
}
