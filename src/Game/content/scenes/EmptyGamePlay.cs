namespace Shiftbot.Game;

/// <summary>
/// The gameplay scene until the missions arrive: the demo town to look at, a note that says so, and a
/// way home through the home-loading scene.
/// </summary>
public static class EmptyGamePlay
{
    public static void Build(Scene scene)
    {
        FrontDoorScenes.Services(scene);
        DemoScene.Build(scene);
        var canvas = Kit.ScreenCanvas("GamePlayCanvas", sortOrder: 5);
        scene.Add(canvas);
        var chip = Kit.Chip(canvas, "Note", 0, 430, 1100, 110);
        Kit.Label(chip, "Text", 0, 0, 1040, 90, "本关任务内容即将开放", "This mission's content is on its way", Kit.Body, Kit.TextLight);
        var home = Kit.TextButton(canvas, "HomeBtn", -780, 440, 260, 100, ButtonStyle.Primary, "主页", "Home", IconKind.Home);
        home.OnClick.AddListener(() => scene.Engine.Scenes.Load("LoadHomeScene"));
    }
}
