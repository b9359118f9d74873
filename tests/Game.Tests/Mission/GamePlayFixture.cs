using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>The real "GamePlay" scene with the game's bindings, a recording host and the scenes it leads to.</summary>
internal sealed class GamePlayFixture : IDisposable
{
    public readonly Engine Engine;
    public readonly ScriptedHost Host;
    public GameMissionBindings Bindings => (GameMissionBindings)MissionBindings.Current;

    public GamePlayFixture(int level, int energy = 5, int levels = 1, Language language = Language.English, string? levelFile = null)
    {
        (Engine, Host, _) = ScriptedHost.Start(language);
        Engine.Prefs.SetInt(GameManager.SelectedLevelKey, level);
        Engine.Prefs.SetInt(ProfileKeys.Brawns, energy);
        Engine.Prefs.SetInt(ProfileKeys.Levels, levels);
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
    }

    public readonly BKMusic Music;

    public GameManager Gm => GameManager.instance;
    public Node Robot => Gm.activePlayer!;

    public void Run(float seconds) => Engine.RunFrames((int)MathF.Round(seconds * 60), 1f / 60f);

    public void Press(Node button) => Bindings.Click(button);

    public void Dispose() => Engine.Dispose();
}
