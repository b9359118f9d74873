using System.Numerics;
using Shiftbot.Desktop;
using Shiftbot.Game;

namespace Shiftbot.Bench;

/// <summary>Level 1 just after its start (story and HUD up, half a second in), for the windowed scenarios that draw it.</summary>
internal static class LevelOpening
{
    /// <summary>The engine with level 1 running, and the game's font measuring its texts; needs an open window.</summary>
    public static Engine Start(int width, int height, out FontAtlas font)
    {
        var engine = new Engine();
        GameContent.Register(engine);
        engine.Scenes.Register("LoadScene", _ => { });
        engine.Scenes.Register("LoadHomeScene", _ => { });
        engine.Prefs.SetInt(GameManager.SelectedLevelKey, 0);
        font = new FontAtlas(GameContent.ShownTexts(), engine.Log);
        engine.TextMetrics.Measure = font.Measure;
        engine.RawInput.ScreenSize = new Vector2(width, height);
        engine.Scenes.LoadNow(GamePlayScene.Name);
        for (int i = 0; i < 30; i++) engine.Frame(1 / 60f);
        return engine;
    }
}
