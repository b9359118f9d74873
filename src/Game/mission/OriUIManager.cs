using System.Collections;
using Shiftbot.Packages;

namespace Shiftbot.Game;

/// <summary>
/// The in-mission UI controller, on the mission manager's node. Lifecycle: created (screens off, time
/// running); first run (fire buttons released, mission screen on). It pauses and resumes game time and
/// sound, restarts, goes home or on to the next level, types the level's story and instruction, and ends
/// the mission: unlock flag, legacy counter and the win or lose panel.
/// </summary>
public sealed class OriUIManager : Behaviour
{
    public const string UnlockedLevelsKey = "UnlockedLevels";
    public const float TypeStepSeconds = 0.04f;

    public LoadHandle? loadScene;
    public Node?[] UIScreens = new Node?[6];
    public Node? rcc_controlCanvas;
    public Node? myAudio;
    public Node?[] stopAudios = Array.Empty<Node?>();
    public string gameLoseAudio = "Sounds/Lost";
    public Node? nextLevelBtn;
    public Node? StartingStory;
    public Node? instructionBox;
    public int totalLevels = 15;
    public Node? StoryText;
    public Node? textbox;

    Routine? _typing;
    Node? _typingWidget;
    string _typingText = "";

    /// <summary>The story box or the mission dialog is on screen: the mission has not started yet.</summary>
    public bool DialogUp => StartingStory is { ActiveSelf: true } || instructionBox is { ActiveSelf: true };

    /// <summary>A dialog's text is still being typed.</summary>
    public bool Typing => _typing is { IsFinished: false };

    protected override void OnCreated()
    {
        DeActiveAllScreens();
        Engine.Time.Scale = 1f;
    }

    protected override void OnFirstRun()
    {
        SetShootUp();
        myAudio ??= Node;
        if (UIScreens.Length > 0) UIScreens[0]?.SetActive(true);
    }

    public void DeActiveAllScreens()
    {
        foreach (var s in UIScreens) s?.SetActive(false);
    }

    public void SetShootUp()
    {
        Engine.Input.SetButtonUp("FireBullets");
        Engine.Input.SetButtonUp("FireMissile");
    }

    /// <summary>Shows the story box and types the level's story into it.</summary>
    public void ShowStory()
    {
        var stats = GameManager.instance?.levelStats;
        if (StartingStory == null || stats == null) return;
        StartingStory.SetActive(true);
        TypeInto(StoryText, AdShow.AdFanYi(stats.storyTxt, stats.storyTxtEn));
    }

    /// <summary>Shows the mission dialog and types the level's instruction into it.</summary>
    public void showInstructions()
    {
        var stats = GameManager.instance?.levelStats;
        if (instructionBox == null || stats == null) return;
        // One dialog at a time: the mission dialog waits for the story box to be closed.
        StartingStory?.SetActive(false);
        instructionBox.SetActive(true);
        TypeInto(textbox, AdShow.AdFanYi(stats.instruction, stats.instructionEn));
    }

    void TypeInto(Node? widget, string text)
    {
        StopRoutine(_typing);
        SetText(widget, "");
        _typingWidget = widget;
        _typingText = text;
        _typing = StartRoutine(Typer(text, widget));
    }

    /// <summary>Shows the whole text being typed at once; false when nothing was being typed.</summary>
    public bool CompleteTyping()
    {
        if (!Typing) return false;
        StopRoutine(_typing);
        _typing = null;
        SetText(_typingWidget, _typingText);
        return true;
    }

    public IEnumerator Typer(string text, Node? widget)
    {
        yield return Wait.Seconds(TypeStepSeconds);
        for (int i = 0; i < text.Length; i++)
        {
            Play(widget);
            SetText(widget, text[..(i + 1)]);
            yield return Wait.Seconds(TypeStepSeconds);
        }
    }

    /// <summary>Closes the story box; the mission dialog with the level's instruction follows it.</summary>
    public void CloseStoryBox()
    {
        StopRoutine(_typing);
        StartingStory?.SetActive(false);
        var stats = GameManager.instance?.levelStats;
        if (stats != null && (stats.instruction.Length > 0 || stats.instructionEn.Length > 0)) showInstructions();
        // A level without a mission dialog starts with the story's close.
        else StartMission();
    }

    public void CloseMissionDialog()
    {
        StopRoutine(_typing);
        instructionBox?.SetActive(false);
        StartMission();
    }

    static void StartMission()
    {
        var gm = GameManager.instance;
        if (gm == null) return;
        gm.setControllers();
        gm.StartTimerNow();
    }

    public void PlaySound() => Play(myAudio);

    /// <summary>Plays the node's own sound source, when it has one with a clip.</summary>
    static void Play(Node? node)
    {
        var source = node?.GetComponent<AudioSource>();
        if (source?.Clip != null) source.Play();
    }

    static void SetText(Node? node, string value)
    {
        if (node?.GetComponent<Text>() is { } text) text.Content = value;
    }

    static void SetMuted(Node? node, bool muted)
    {
        if (node?.GetComponent<AudioSource>() is { } source) source.Mute = muted;
    }

    public void OnPause()
    {
        StopAllAudios();
        PlaySound();
        Engine.Time.Scale = 0f;
        UIManager.Instance.ShowPanel<PausePanel>();
    }

    public void OnResume()
    {
        Engine.Time.Scale = 1f;
        PlaySound();
        ResumeAllAudios();
        if (UIScreens.Length > 1) UIScreens[1]?.SetActive(false);
    }

    public void OnRestart()
    {
        PlaySound();
        Engine.Time.Scale = 1f;
        DeActiveAllScreens();
        StartRoutine(Loading("GamePlay"));
    }

    public void GotoHome()
    {
        PlaySound();
        Engine.Time.Scale = 1f;
        DeActiveAllScreens();
        StartRoutine(Loading("MainMenu"));
    }

    public void NextLevel()
    {
        PlaySound();
        int s = Engine.Prefs.GetInt(GameManager.SelectedLevelKey);
        if (s + 1 >= totalLevels)
        {
            Log.Info("Game Ended");
            return;
        }
        Engine.Prefs.SetInt(GameManager.SelectedLevelKey, s + 1);
        Engine.Prefs.Save();
        StartRoutine(Loading("GamePlay"));
    }

    public IEnumerator Loading(string sceneName)
    {
        if (UIScreens.Length > 4) UIScreens[4]?.SetActive(true);
        loadScene = Engine.Scenes.LoadInBackground(sceneName);
        yield return loadScene;
    }

    public void GameOver(bool status)
    {
        Log.Info(status ? "gameoverTrue" : "gameoverFalse");
        StopAllAudios();
        StopOtherVehiclesSounds();
        var gm = GameManager.instance;
        if (gm?.TimerScript != null) gm.TimerScript.stop = true;
        if (gm != null) gm.gameOver = true;
        SetShootUp();
        if (status)
        {
            int level = gm?.levelno ?? 0;
            var time = BestTimes.Record(Engine.Prefs, level, gm?.TimerScript?.TimeUsed ?? 0f);
            UIManager.Instance.ShowPanel<WinPanel>();
            UIManager.Instance.GetPanel<WinPanel>()?.ShowTime(time);
            if (level == 14)
            {
                nextLevelBtn?.SetActive(false);
                UIManager.Instance.GetPanel<WinPanel>()?.nextBtn?.SetActive(false);
            }
            else
            {
                Engine.Prefs.SetInt(GameManager.SelectedLevelKey + (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 1);
                UnlockLevel();
                Engine.Prefs.Save();
            }
        }
        else
        {
            PlayOnce(myAudio, gameLoseAudio);
            UIManager.Instance.ShowPanel<LostPanel>();
        }
    }

    /// <summary>Plays a clip of the resources once on the node's source; a clip that is not there is reported.</summary>
    void PlayOnce(Node? node, string clip)
    {
        var source = node?.GetComponent<AudioSource>();
        if (source == null) return;
        var sound = Engine.Resources.Exists(clip) ? Engine.Resources.Load<AudioClip>(clip) : null;
        if (sound == null)
        {
            Log.Warning("No sound \"" + clip + "\" to play on " + node!.Name);
            return;
        }
        source.PlayOneShot(sound);
    }

    public void UnlockLevel()
    {
        var prefs = Engine.Prefs;
        int unlocked = prefs.GetInt(UnlockedLevelsKey);
        int selected = prefs.GetInt(GameManager.SelectedLevelKey);
        if (unlocked == selected && selected != 14) prefs.SetInt(UnlockedLevelsKey, unlocked + 1);
    }

    public void ActivateShipControls()
    {
        if (UIScreens.Length > 5) UIScreens[5]?.SetActive(true);
        rcc_controlCanvas?.SetActive(false);
    }

    public void StopAllAudios() => SetAllAudios(true);
    public void ResumeAllAudios() => SetAllAudios(false);

    void SetAllAudios(bool mute)
    {
        foreach (var s in stopAudios) SetMuted(s, mute);
        var player = GameManager.instance?.activePlayer;
        if (player == null) return;
        switch (PlayerKinds.Of(player))
        {
            case PlayerKind.Aeroplane: player.GetComponent<AeroplaneAudio>()?.SetMuted(mute); break;
            case PlayerKind.Car: SetMuted(player, mute); break;
            case PlayerKind.Bike: PlayerNodes.BikeEngineSound(player)?.SetActive(!mute); break;
        }
    }

    public void StopOtherVehiclesSounds()
    {
        var gm = GameManager.instance;
        var player = gm?.activePlayer;
        if (gm == null || gm.objVehicle.Length == 0 || player == null) return;
        var kind = PlayerKinds.Of(player);
        if (kind == PlayerKind.Aeroplane) player.GetComponent<AeroplaneAudio>()?.SetMuted(true);
        else if (kind == PlayerKind.Bike) PlayerNodes.BikeEngineSound(player)?.SetActive(false);
    }

    public void MuteActiveVehicleSFX() => SetPlaneSounds(true);
    public void UnMuteActiveVehicleSFX() => SetPlaneSounds(false);

    static void SetPlaneSounds(bool mute) => GameManager.instance?.activePlayer?.GetComponent<AeroplaneAudio>()?.SetMuted(mute);
}
