/*
 * Checks that canvases and the main camera are fitted to the screen's shape when a scene loads,
 * and that a canvas is fitted again when the window changes shape. Both tests start an engine
 * through ScriptedHost.Start, set the raw screen size, then let a scene load or a frame trigger
 * the fit. They read the result from the scaler's match value, where 0 fits the width and 1 the
 * height.
 */
using Shiftbot.Game;

namespace Shiftbot.GameTests;

public class SceneAdaptationTests
{
    /// <summary>
    /// The design here is 1080x1920. A 1080x2400 screen is narrower in proportion, so the camera
    /// grows by 2400/1920: 5 * 1.25 = 6.25. At 1200x1920 the screen is wider and the size stays 5.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 0f, 6.25f)]
    [InlineData(1200, 1920, 1f, 5f)]
    public void Every_loaded_scene_is_fitted_to_the_screen(int w, int h, float match, float size)
    {
        var (e, _, r) = ScriptedHost.Start();
        using var __ = e;
        r.width = 1080;
        r.height = 1920;
        e.RawInput.ScreenSize = new System.Numerics.Vector2(w, h);
        e.Scenes.Register("Level", s =>
        {
            var cam = s.Add(new Node("Main Camera") { Tag = Camera.MainCameraTag }).AddComponent<Camera>();
            cam.Projection = Projection.Orthographic;
            cam.OrthographicSize = 5;
            s.Add(Kit.ScreenCanvas("Hud", 0));
        });
        // This canvas outlives scene loads and is not part of "Level", so its match value shows
        // that the fit reaches past the loaded scene's own nodes.
        var persistent = Kit.ScreenCanvas("Menus", 1);
        e.Add(persistent);
        persistent.DontDestroyOnLoad();
        e.Scenes.LoadNow("Level");
        Assert.Equal(match, e.FindNode("Hud")!.GetComponent<CanvasScaler>()!.MatchWidthOrHeight);
        Assert.Equal(match, persistent.GetComponent<CanvasScaler>()!.MatchWidthOrHeight);
        Assert.Equal(size, Camera.Main!.OrthographicSize, 3);
        Assert.True(e.Log.Contains("Canvas ReferenceResolution: <1920, 1080>"));
    }

    [Fact]
    public void A_window_that_changes_shape_is_fitted_again()
    {
        var (e, _, _) = ScriptedHost.Start();
        using var __ = e;
        e.RawInput.ScreenSize = new System.Numerics.Vector2(1024, 768);
        e.Resources.RegisterTemplate("UI/Canvas", () => Kit.ScreenCanvas("Canvas", 10));
        var canvas = UIManager.Instance.canvasTrans.GetComponent<CanvasScaler>()!;
        Assert.Equal(0f, canvas.MatchWidthOrHeight);
        // Frames at an unchanged size must leave the fit alone; after the change to 2560x1080 a
        // single frame has to be enough.
        e.RunFrames(2);
        Assert.Equal(0f, canvas.MatchWidthOrHeight);
        e.RawInput.ScreenSize = new System.Numerics.Vector2(2560, 1080);
        e.RunFrames(1);
        Assert.Equal(1f, canvas.MatchWidthOrHeight);
        Assert.True(e.Log.Contains("Window resized to: 2560x1080"));
    }
}
