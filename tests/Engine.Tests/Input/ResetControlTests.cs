/*
 * Checks two ways of leaving a scene: a named button that loads the main menu, and a clickable
 * widget that loads the current scene again. Both tests record scene names from SceneLoaded, so
 * the list shows which scenes loaded and in what order.
 */
namespace Shiftbot.EngineTests;

public class ResetControlTests
{
    [Fact]
    public void The_reset_button_loads_the_home_scene_in_the_frame_it_goes_down()
    {
        using var e = new Engine();
        var loads = new List<string>();
        e.Scenes.SceneLoaded += s => loads.Add(s.Name);
        e.Scenes.Register("Level", s => s.Add(new Node("resetter")).AddComponent<ResetSceneOnButton>());
        e.Scenes.Register("MainMenu", _ => { });
        e.Scenes.Load("Level");
        e.RunFrames(3);
        Assert.Equal(new[] { "Level" }, loads);
        // Set before the frame, so the behaviour sees the press in its next tick and the load must
        // finish within that same frame.
        e.Input.SetButtonDown("ResetObject");
        e.Frame(0.016f);
        Assert.Equal(new[] { "Level", "MainMenu" }, loads);
    }

    [Fact]
    public void The_reset_widget_reloads_the_loaded_scene_when_clicked()
    {
        using var e = new Engine();
        e.RawInput.ScreenSize = new(1920, 1080);
        var loads = new List<string>();
        e.Scenes.SceneLoaded += s => loads.Add(s.Name);
        e.Scenes.Register("Field", s =>
        {
            var c = s.Add(new Node("Canvas"));
            c.AddComponent<Canvas>();
            var b = new Node("reset", c);
            // The null-forgiving mark relies on the node having a RectTransform once Image is
            // added.
            b.AddComponent<Image>().GetComponent<RectTransform>()!.SizeDelta = new(200, 200);
            b.AddComponent<ResetSceneWidget>();
        });
        e.Scenes.Load("Field");
        e.RunFrames(2);
        // A click takes a press frame and a release frame over the widget, here at the centre of
        // the 1920 x 1080 screen.
        e.RawInput.BeginFrame(); e.RawInput.MousePosition = new(960, 540); e.RawInput.SetMouseButton(MouseButton.Left, true); e.Frame(0.016f);
        e.RawInput.BeginFrame(); e.RawInput.SetMouseButton(MouseButton.Left, false); e.Frame(0.016f);
        Assert.Equal(new[] { "Field", "Field" }, loads);
    }
}
