/*
 * Runs the home scene's menu: switching screens, enabling level buttons and starting a mission.
 * OnCreated registers the object as Instance and reads the unlocked count from the prefs; the
 * level screen later reuses that cached count. Choosing a level saves its index first and then
 * loads the gameplay scene in the background through the Loading routine.
 */
using System.Collections;
using System.Globalization;

namespace Shiftbot.Game;

/// <summary>The menu-scene controller of the home scene: it records the chosen level and starts loading the mission.</summary>
public sealed class MainMenu : Behaviour
{
    static readonly EngineLocal<MainMenu> _instance = new();
    /// <summary>
    /// A destroyed menu reads as null, so callers do not get a dead object from the slot.
    /// </summary>
    public static MainMenu? Instance => _instance.Value is { IsDestroyed: false } m ? m : null;

    public LoadHandle? sceneTo;
    public Node[] levelBtns = Array.Empty<Node>();
    public Node[] mainMenuScreens = Array.Empty<Node>();
    public AudioClip?[] _audioClip = Array.Empty<AudioClip?>();
    public int unlockedlevels;
    public Text? rewardTxt;

    /// <summary>Store pages opened by <see cref="MoreGames"/> and <see cref="RateUs"/>.</summary>
    public string moreGamesUrl = "https://shiftbot.example/games";
    public string rateUsUrl = "https://shiftbot.example/shiftbot";

    protected override void OnCreated()
    {
        _instance.Value = this;
        sceneTo = null;
        CheckLevelUnlocked();
    }

    protected override void OnDestroyed()
    {
        // Clears the slot just when it still holds this menu, so one registered later is not
        // dropped.
        if (_instance.In(Engine) == this) _instance.Value = null;
    }

    public void OpenSelectedLevel(int levelNo)
    {
        PlayClip(0);
        // Levels are stored from zero, so level 1 saves 0. Saving comes before the load so that
        // the choice is already stored when the scene starts.
        Engine.Prefs.SetInt(ProfileKeys.OpenSelectedLevel, levelNo - 1);
        Engine.Prefs.Save();
        DeactiveAllScreens();
        StartRoutine(Loading("GamePlay"));
    }

    public IEnumerator Loading(string sceneName)
    {
        sceneTo = Engine.Scenes.LoadInBackground(sceneName);
        yield return sceneTo;
    }

    public void CheckLevelUnlocked()
    {
        unlockedlevels = Engine.Prefs.GetInt(ProfileKeys.UnlockedLevels);
        SetPressable(unlockedlevels);
    }

    public void EnableLevelSelectionScreen()
    {
        PlayClip(0);
        DeactiveAllScreens();
        if (mainMenuScreens.Length > 1) mainMenuScreens[1].SetActive(true);
        // One more than at creation: the levels already won plus the next one.
        SetPressable(unlockedlevels + 1);
    }

    void SetPressable(int count)
    {
        // Buttons are enabled here and never disabled. With 3 unlocked, creation enables indexes 0
        // to 2 and the level screen adds index 3; the array length caps the count.
        for (int i = 0; i < count && i < levelBtns.Length; i++) Ui.SetInteractable(levelBtns[i], true);
    }

    public void GoBackToMainMenu()
    {
        PlayClip(1);
        DeactiveAllScreens();
        if (mainMenuScreens.Length > 0) mainMenuScreens[0].SetActive(true);
    }

    public void DeactiveAllScreens()
    {
        foreach (var s in mainMenuScreens) s.SetActive(false);
    }

    public void PlayClip(int Clipno)
    {
        var source = Node.GetComponent<AudioSource>();
        // A missing source, an index out of range or an empty clip slot means silence, not an
        // error.
        if (source == null || Clipno < 0 || Clipno >= _audioClip.Length || _audioClip[Clipno] == null) return;
        source.PlayOneShot(_audioClip[Clipno]!);
    }

    public void ShowReward() => Ui.SetText(rewardTxt, "POINTS: " + Engine.Prefs.GetInt(ProfileKeys.Reward).ToString(CultureInfo.InvariantCulture));

    public void MoreGames()
    {
        PlayClip(0);
        Engine.Platform.OpenUrl(moreGamesUrl);
    }

    public void RateUs()
    {
        PlayClip(0);
        Engine.Platform.OpenUrl(rateUsUrl);
    }
}
