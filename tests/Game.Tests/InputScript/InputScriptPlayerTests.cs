/*
 * Plays short scripts into an engine and checks, frame by frame, what the input layer, the raw
 * devices and the game objects see. The nested Run class parses the text, adds an
 * InputScriptPlayer to its engine and steps fixed frames, so an expected frame number is the
 * script time divided by 0.02. Tests probe after each frame and compare the recorded list with
 * those numbers. Any nodes or screen size a test needs are set before the first call to Until.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests.InputScript;

public class InputScriptPlayerTests
{
    const float Dt = 0.02f;

    sealed class Run : IDisposable
    {
        public readonly Engine Engine = new();
        public readonly InputScriptPlayer Player;
        public InputLayer Input => Engine.Input;

        public Run(string text)
        {
            Assert.True(Shiftbot.Game.InputScript.TryParse(text, "t.txt", out var script, out var error), error);
            // As an engine system the player is driven by Engine.Frame; no test steps it by hand.
            Player = Engine.AddSystem(new InputScriptPlayer(script!, Engine) { OwnsDeviceState = true });
        }

        /// <summary>Runs frames until the real clock reaches the time; returns what the probe saw each frame.</summary>
        public List<T> Until<T>(double seconds, Func<T> probe)
        {
            // The time is absolute on the engine's real clock, not a length to add. The small
            // tolerance absorbs the rounding of summed steps, so that 0.3 s gives exactly 15
            // frames and not a sixteenth.
            var seen = new List<T>();
            while (Engine.Time.RealTimeAsDouble < seconds - 1e-6)
            {
                Engine.Frame(Dt);
                seen.Add(probe());
            }
            return seen;
        }

        public void Dispose() => Engine.Dispose();
    }

    [Fact]
    public void Press_and_release_arrive_in_the_frame_they_are_due()
    {
        using var r = new Run("0.1 press FireBullets\n0.2 release FireBullets");
        var held = r.Until(0.3, () => r.Input.GetButton("FireBullets"));
        // frames start at 0, 0.02, ... ; the press is seen from the frame that starts at 0.1
        Assert.Equal(Enumerable.Range(0, 15).Select(i => i >= 5 && i < 10), held);
    }

    /// <summary>
    /// A hold of 0.1 s covers 0.1 / 0.02 = 5 frames, yet counts as a single press, just like the
    /// one-frame click.
    /// </summary>
    [Theory]
    [InlineData("0.1 click FireMissile", 1, 1)]
    [InlineData("0.1 hold FireMissile 0.1", 5, 1)]
    public void Clicks_last_one_frame_and_holds_their_seconds_with_one_press_edge(string text, int heldFrames, int edges)
    {
        using var r = new Run(text);
        var seen = r.Until(0.5, () => r.Input.GetButton("FireMissile"));
        Assert.Equal(heldFrames, seen.Count(s => s));
        Assert.Equal(edges, r.Engine.Input.Button("FireMissile").PressCount);
        Assert.True(r.Player.Finished);
    }

    [Fact]
    public void A_script_keeps_running_while_the_game_is_paused()
    {
        using var r = new Run("0 axis Vertical 1\n0.5 axis Vertical -0.5\n0.6 end");
        // With a scale of 0 game time never advances, so the lines can only come due by the real
        // clock.
        r.Engine.Time.Scale = 0f;
        var axis = r.Until(0.7, () => r.Input.GetAxis("Vertical"));
        Assert.Equal(1f, axis[0]);
        // The run goes on to 0.7, past the "end" at 0.6. That command only raises EndRequested:
        // frames continue and the axis keeps its last value.
        Assert.Equal(-0.5f, axis[^1]);
        Assert.True(r.Player.EndRequested);
        Assert.Equal(0f, r.Engine.Time.GameTime);
    }

    [Fact]
    public void A_tap_is_a_one_frame_press_at_the_scaled_point()
    {
        using var r = new Run("0.04 tap 960 270");
        r.Engine.RawInput.ScreenSize = new Vector2(1280, 720);
        var seen = r.Until(0.12, () => (r.Engine.RawInput.GetMouseButtonDown(MouseButton.Left),
            r.Engine.RawInput.GetMouseButtonUp(MouseButton.Left), r.Engine.Input.TouchCount > 0 ? r.Engine.Input.Touches[0].Phase : (TouchPhase?)null));
        // The tap is due at 0.04 / 0.02 = frame 2; the button goes down there and comes up in
        // frame 3.
        Assert.Equal(new[] { false, false, true, false, false, false }, seen.Select(s => s.Item1));
        Assert.Equal(new[] { false, false, false, true, false, false }, seen.Select(s => s.Item2));
        // Touch-polling controls see the tap as finger 0 through the input layer, not as a second pointer.
        Assert.Equal(new TouchPhase?[] { null, null, TouchPhase.Began, TouchPhase.Ended, null, null }, seen.Select(s => s.Item3));
        Assert.Equal(0, r.Engine.RawInput.TouchCount);
        // Script points are in 1920x1080 design units: 960 * 1280 / 1920 = 640 and 270 * 720 /
        // 1080 = 180.
        Assert.Equal(new Vector2(640, 180), r.Engine.RawInput.MousePosition);
    }

    [Fact]
    public void Keys_tap_for_one_frame_or_stay_down_until_released()
    {
        using var r = new Run("0 key Escape\n0 keydown W\n0.1 keyup W");
        var seen = r.Until(0.2, () => (r.Engine.RawInput.GetKey(Key.Escape), r.Engine.RawInput.GetKey(Key.W)));
        Assert.Equal(1, seen.Count(s => s.Item1));
        // W is down from frame 0 through frame 4, as the release is due at 0.1 / 0.02 = frame 5.
        Assert.Equal(5, seen.Count(s => s.Item2));
        Assert.False(seen[^1].Item2);
    }

    [Fact]
    public void A_scripted_missile_click_fires_the_robot_once_through_the_virtual_button()
    {
        // The second click follows the first by only 0.1 s and must not build another missile, so
        // the count stays at 1.
        using var r = new Run("3 click FireMissile\n3.1 click FireMissile");
        var robot = r.Engine.Add(new Node("Robot")).AddComponent<PlayerController>();
        robot.bulletSpawnPoint = new Node("Spawn", robot.Node);
        int built = 0;
        robot.missile = new Template("Missile", () => { built++; return new Node("Missile"); });
        r.Until(4, () => 0);
        Assert.Equal(1, built);
    }

    [Fact]
    public void A_tap_on_a_button_clicks_it_once()
    {
        // Both taps scale to 640, 360, the middle of the 1280x720 screen, where they must hit the
        // button. Each press and release pair gives one click, so two taps make two.
        using var r = new Run("0.05 tap 960 540\n0.3 tap 960 540");
        r.Engine.RawInput.ScreenSize = new Vector2(1280, 720);
        var canvas = new Node("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1920, 1080);
        var b = new Node("Button", canvas);
        b.AddComponent<Image>();
        b.GetComponent<RectTransform>()!.SizeDelta = new Vector2(300, 120);
        int clicks = 0;
        b.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        r.Engine.Add(canvas);
        // Only the frames matter here; the probed values are dropped and the counter is read at
        // the end.
        r.Until(0.5, () => clicks);
        Assert.Equal(2, clicks);
    }
}
