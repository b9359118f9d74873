/*
 * Feeds scripted touches to a button on a stick fixture's area and compares the events it raises,
 * in order, with an expected list. Make builds the fixture and a log that the touch button's
 * listeners write to, and each test then sends one set of touches per frame. The last two tests
 * leave that log aside: one checks the image a bare node receives, the other the pointer lists of
 * a GameButton on the same area.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

public class TouchButtonTests
{
    /// <summary>
    /// The caller owns the returned fixture and must dispose of it, which is why each test puts it
    /// in a using variable.
    /// </summary>
    static (StickFixture f, List<string> log) Make()
    {
        var f = new StickFixture("Jump");
        var log = new List<string>();
        var b = new TouchButton();
        b.onTouchDown.AddListener(() => log.Add("down"));
        b.onTouchDrag.AddListener(() => log.Add("drag"));
        b.onTouchUp.AddListener(() => log.Add("up"));
        f.Area.AddComponent(b);
        f.E.Frame(0.016f);
        f.E.Frame(0.016f);
        return (f, log);
    }

    static readonly Vector2 On = new(100, 100), Off = new(1500, 100);

    [Theory]
    // one finger's frames (phase and whether it is on the button) -> events
    [InlineData("Began+,Stationary+,Moved+,Ended+", "down,drag,drag,up")]
    [InlineData("Began-,Moved-", "up,up")]          // elsewhere: up every frame
    [InlineData("Began+,Moved-,Ended-", "down,up,up")]
    [InlineData("Cancelled+", "up")]
    public void One_finger(string frames, string expected)
    {
        var (f, log) = Make();
        using var _ = f;
        foreach (var fr in frames.Split(','))
        {
            // The last character is the place and the rest the phase, so "Moved-" becomes
            // TouchPhase.Moved at Off.
            var phase = Enum.Parse<TouchPhase>(fr[..^1]);
            f.Touches(StickFixture.T(0, fr[^1] == '+' ? On : Off, phase));
        }
        Assert.Equal(expected, string.Join(",", log));
    }

    [Fact]
    public void With_two_fingers_only_the_ones_on_the_button_count()
    {
        var (f, log) = Make();
        using var _ = f;
        f.Touches(StickFixture.T(0, On, TouchPhase.Began), StickFixture.T(1, Off, TouchPhase.Began));
        f.Touches(StickFixture.T(0, On, TouchPhase.Stationary), StickFixture.T(1, Off, TouchPhase.Ended));
        // A frame without touches must add nothing, and neither may finger 1 ending off the button
        // while finger 0 is on it.
        f.Touches();
        Assert.Equal("down,drag", string.Join(",", log));
        Assert.NotNull(f.Area.GetComponent<Image>());
    }

    [Fact]
    public void A_touch_button_adds_its_image_when_the_node_has_none()
    {
        using var e = new Engine();
        var canvas = new Node("Canvas");
        canvas.AddComponent<Canvas>();
        var n = new Node("Btn", canvas);
        var b = n.AddComponent<TouchButton>();
        e.Add(canvas);
        e.Frame(0.016f);
        Assert.NotNull(b.image);
        Assert.Same(b.image, n.GetComponent<Image>());
    }

    [Fact]
    public void Game_button_forwards_pointer_events_when_lists_exist()
    {
        var (f, _) = Make();
        using var _f = f;
        var g = f.Area.AddComponent<GameButton>();
        // A log of its own, because the touch button from Make shares the area and writes to the
        // discarded one.
        var log = new List<string>();
        g.onPointerDown = new UIEvent();
        g.onPointerDown.AddListener(() => log.Add("down"));
        g.onPointerEnter = new UIEvent();
        g.onPointerEnter.AddListener(() => log.Add("enter"));
        f.E.Frame(0.016f);
        f.Touches(StickFixture.T(0, On, TouchPhase.Began));
        f.Touches(StickFixture.T(0, On, TouchPhase.Ended)); // no up list: nothing, no crash
        Assert.Equal("enter,down", string.Join(",", log));
    }
}
