/*
 * Covers the input layer between raw devices or on-screen controls and the scripts that poll named
 * buttons, axes and touches. Small probe behaviours count or record what fixed, frame and late
 * ticks see, because a press must reach each kind of tick once whatever the frame length. The
 * tests act as the platform does: BeginFrame, then device state, then Frame. The remaining tests
 * cover axis mixing, the binding table with its text form, and the mouse standing in for a touch.
 */
using System.Numerics;

namespace Shiftbot.EngineTests;

/// <summary>Counts the presses that fixed-tick and frame-tick scripts see.</summary>
public sealed class PressCounter : Behaviour
{
    /// <summary>
    /// Presses seen in fixed, frame and late ticks. The three are kept apart since a frame may run
    /// no fixed step or several.
    /// </summary>
    public int Fixed, Frame, Late;
    protected internal override void OnFixedTick() { if (Engine.Input.GetButtonDown("FireMissile")) Fixed++; }
    protected internal override void OnTick() { if (Engine.Input.GetButtonDown("FireMissile")) Frame++; }
    protected internal override void OnLateTick() { if (Engine.Input.GetButtonDown("FireMissile")) Late++; }
}

/// <summary>Presses "FireMissile" from its frame tick on the chosen frame, as a polling touch button would.</summary>
public sealed class TickPresser : Behaviour
{
    /// <summary>
    /// Frames counts from 0, so the default of -1 never matches and the presser stays idle until
    /// OnFrame is set.
    /// </summary>
    public int OnFrame = -1, Frames;
    protected internal override void OnTick()
    {
        if (Frames++ == OnFrame) { Engine.Input.SetButtonDown("FireMissile"); Engine.Input.SetButtonUp("FireMissile"); }
    }
}

/// <summary>Writes the frame numbers (counted from its first tick) in which it saw the press.</summary>
public sealed class FrameReader : Behaviour
{
    public readonly List<int> Seen = new();
    /// <summary>
    /// Raised after the check, so the first tick is number 0.
    /// </summary>
    int _frames;
    protected internal override void OnTick()
    {
        if (Engine.Input.GetButtonDown("FireMissile")) Seen.Add(_frames);
        _frames++;
    }
}

public class InputLayerTests
{
    /// <summary>
    /// The press is made during frame 2, when one reader has already ticked and the other has not.
    /// Both must report frame 3: a press made inside a tick waits for the next frame, so component
    /// order cannot decide who sees it.
    /// </summary>
    [Fact]
    public void A_press_from_a_frame_script_is_seen_once_by_every_frame_reader_whatever_their_order()
    {
        using var e = new Engine();
        _ = e.Input;
        var n = new Node("n");
        var before = n.AddComponent<FrameReader>();
        n.AddComponent<TickPresser>().OnFrame = 2;
        var after = n.AddComponent<FrameReader>();
        e.Add(n);
        e.RunFrames(6, 0.005f);
        Assert.Equal(new[] { 3 }, before.Seen);
        Assert.Equal(new[] { 3 }, after.Seen);
    }

    /// <summary>
    /// Returns an engine that has already run one frame, so the counter is live before a test
    /// presses anything. The caller owns the engine and must dispose it.
    /// </summary>
    static (Engine e, PressCounter c) Make()
    {
        var e = new Engine();
        _ = e.Input;
        var n = new Node("n");
        var c = n.AddComponent<PressCounter>();
        e.Add(n);
        e.Frame(0.02f);
        return (e, c);
    }

    [Theory]
    // frame lengths after the key goes down (it stays down) -> fixed-tick presses seen, frame-tick presses seen
    [InlineData(new[] { 0.005f, 0.005f, 0.005f, 0.005f, 0.005f }, 1, 1)] // no fixed step in the press frame
    [InlineData(new[] { 0.1f, 0.1f }, 1, 1)]                             // five fixed steps in the press frame
    [InlineData(new[] { 0.02f, 0.02f, 0.02f }, 1, 1)]
    public void A_press_is_seen_once_by_fixed_and_once_by_frame_scripts(float[] frames, int fixedSeen, int frameSeen)
    {
        var (e, c) = Make();
        using var _ = e;
        e.RawInput.BeginFrame();
        e.RawInput.SetKey(Key.F, true);
        foreach (var dt in frames)
        {
            // The first pass is the press frame. BeginFrame and SetKey then report the key as
            // still held, which must not count as a new press.
            e.Frame(dt);
            e.RawInput.BeginFrame();
            e.RawInput.SetKey(Key.F, true);
        }
        Assert.Equal(fixedSeen, c.Fixed);
        Assert.Equal(frameSeen, c.Frame);
        // Late ticks share the frame's view of the press, so their count equals that of frame
        // ticks.
        Assert.Equal(frameSeen, c.Late);
    }

    [Fact]
    public void A_press_and_release_from_an_on_screen_button_between_frames_is_not_lost()
    {
        var (e, c) = Make();
        using var _ = e;
        e.Input.SetButtonDown("FireMissile");
        e.Input.SetButtonUp("FireMissile");
        // The press and release are both over before this frame starts. Frame scripts still see
        // the press here, while the fixed side keeps it pending until a step runs in the next
        // frame, without showing it to frame scripts again.
        e.Frame(0.005f); // no fixed step
        Assert.Equal(1, c.Frame);
        Assert.Equal(0, c.Fixed);
        Assert.False(e.Input.GetButton("FireMissile"));
        e.Frame(0.02f);
        Assert.Equal(1, c.Fixed);
        Assert.Equal(1, c.Frame);
    }

    [Fact]
    public void Release_by_the_game_holds_even_while_the_key_stays_down()
    {
        using var e = new Engine();
        var input = e.Input;
        e.RawInput.SetKey(Key.Space, true);
        e.Frame(0.02f);
        Assert.True(input.GetButton("FireBullets"));
        // The game's release outranks the held key. Only a real key-up followed by a new key-down
        // turns the button on again.
        input.SetButtonUp("FireBullets");
        e.RawInput.BeginFrame(); e.RawInput.SetKey(Key.Space, true);
        e.Frame(0.02f);
        Assert.False(input.GetButton("FireBullets"));
        e.RawInput.BeginFrame(); e.RawInput.SetKey(Key.Space, false);
        e.Frame(0.02f);
        e.RawInput.BeginFrame(); e.RawInput.SetKey(Key.Space, true);
        e.Frame(0.02f);
        Assert.True(input.GetButton("FireBullets"));
    }

    /// <summary>
    /// The 0.575 row fits a dead zone of 0.15: (0.575 - 0.15) / (1 - 0.15) = 0.5. Opposite keys
    /// cancel to 0, and a key at -1 beats a screen value of 0.5 because its magnitude is larger,
    /// not because the two are added.
    /// </summary>
    [Theory]
    // keys held, pad x, screen value -> "Horizontal"
    [InlineData("D", 0f, 0f, 1f)]
    [InlineData("A", 0f, 0f, -1f)]
    [InlineData("A,D", 0f, 0f, 0f)]
    [InlineData("", 0.1f, 0f, 0f)]       // inside the pad's dead zone
    [InlineData("", 1f, 0f, 1f)]
    [InlineData("", 0.575f, 0f, 0.5f)]   // rescaled past the dead zone
    [InlineData("A", 0f, 0.5f, -1f)]     // the stronger source wins
    [InlineData("", 0f, 0.5f, 0.5f)]
    public void Desktop_bindings_and_on_screen_controls_work_side_by_side(string keys, float padX, float stick, float expected)
    {
        using var e = new Engine();
        var input = e.Input;
        // Removing empty entries makes "" mean no keys; otherwise Enum.Parse would be given an
        // empty name and throw.
        foreach (var k in keys.Split(',', StringSplitOptions.RemoveEmptyEntries)) e.RawInput.SetKey(Enum.Parse<Key>(k), true);
        e.RawInput.GamepadConnected = true;
        e.RawInput.SetGamepadAxis(GamepadAxis.LeftX, padX);
        input.SetAxis("Horizontal", stick);
        e.Frame(0.02f);
        Assert.Equal(expected, input.GetAxis("Horizontal"), 3);
    }

    [Fact]
    public void Mouse_motion_drives_the_look_axis()
    {
        using var e = new Engine();
        var input = e.Input;
        // The default look bindings scale by 0.1 and flip the vertical axis, so (30, -10) reads as
        // 3 and 1: mouse movement up the screen looks up.
        e.RawInput.MouseDelta = new Vector2(30, -10);
        e.Frame(0.02f);
        Assert.Equal(3f, input.GetAxis("Mouse X"), 3);
        Assert.Equal(1f, input.GetAxis("Mouse Y"), 3);
    }

    [Fact]
    public void Binding_table_round_trips_and_bad_lines_are_skipped()
    {
        var t = InputBindings.Defaults();
        var errors = new List<string>();
        var back = InputBindings.Parse(t.ToText(), errors);
        Assert.Empty(errors);
        Assert.Equal(t.Items, back.Items);

        // Two of the seven lines are good. The five refused ones have a number in place of a key
        // name, an unknown key, a NaN scale, an empty name and too few fields. The errors list was
        // empty up to here, so it counts these alone.
        var bad = InputBindings.Parse("Jump|key|Space|1\nJump|key|7|1\nJump|key|Nope|1\nX|mouseaxis|X|NaN\n|key|A|1\nA|B\nFire|mouse|Left|1", errors);
        Assert.Equal(new[] { "Jump", "Fire" }, bad.Items.Select(b => b.Name).ToArray());
        Assert.Equal(5, errors.Count);
    }

    [Fact]
    public void Stored_bindings_replace_the_defaults()
    {
        using var e = new Engine();
        var input = e.Input;
        e.Prefs.SetString(InputLayer.BindingsKey, "FireBullets|key|J|1\n");
        input.LoadBindings(e.Prefs);
        e.RawInput.SetKey(Key.J, true);
        e.RawInput.SetKey(Key.Space, true);
        e.Frame(0.02f);
        Assert.True(input.GetButton("FireBullets"));
        // A single remaining item shows that the stored text replaced the whole table and was not
        // merged into it.
        Assert.Single(input.Bindings.Items);
    }

    [Fact]
    public void Mouse_acts_as_touch_zero_when_there_are_no_touches()
    {
        using var e = new Engine();
        var input = e.Input;
        var phases = new List<TouchPhase>();
        // One frame of mouse state. It gathers the phases of whatever touches exist afterwards, so
        // a frame without a touch adds nothing.
        void Step(bool down, Vector2 pos)
        {
            e.RawInput.BeginFrame();
            e.RawInput.MousePosition = pos;
            e.RawInput.SetMouseButton(MouseButton.Left, down);
            e.Frame(0.02f);
            for (int i = 0; i < input.TouchCount; i++) phases.Add(input.GetTouch(i).Phase);
        }
        Step(true, new(10, 10));
        Step(true, new(10, 10));
        Step(true, new(20, 10));
        Step(false, new(20, 10));
        // The button was already up, so this fifth step has no touch and the list ends at four
        // phases.
        Step(false, new(20, 10));
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended }, phases);
    }
}
