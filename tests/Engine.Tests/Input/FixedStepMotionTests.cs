/*
 * Checks that mouse travel, which arrives per frame, reaches fixed-step scripts exactly once.
 * AimReader sums the swipe axis over its steps, and the tests compare that sum with the travel fed
 * in. Each simulated frame calls BeginFrame, sets the new mouse delta and then runs Frame, in that
 * order.
 */
using System.Numerics;

namespace Shiftbot.EngineTests;

public class FixedStepMotionTests
{
    sealed class AimReader : Behaviour
    {
        /// <summary>
        /// Running sum, which the tests set back to 0 after a warm-up frame or a pause.
        /// </summary>
        public float Seen;
        public int Steps;
        protected internal override void OnFixedTick()
        {
            Steps++;
            Seen += Engine.Input.GetAxis("HorizontalSwipe");
        }
    }

    [Theory]
    // frame length -> fixed steps per frame run 0, 1 or several times
    [InlineData(1f / 144f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 50f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 15f)]
    public void Fixed_steps_see_all_mouse_travel_once_whatever_the_frame_rate(float frame)
    {
        using var e = new Engine();
        _ = e.Input; // the layer runs from the first frame, as in the game
        var reader = e.Add(new Node("aim")).AddComponent<AimReader>();
        e.Frame(frame);
        reader.Seen = 0;
        float travelled = 0;
        // At 1/144 s several frames pass before a step runs, so their travel must add up; at 1/15
        // s several steps share one frame's 7 units and must not each count them.
        for (float t = 0; t < 1f; t += frame)
        {
            e.RawInput.BeginFrame();
            e.RawInput.MouseDelta = new Vector2(7, 0);
            travelled += 7;
            e.Frame(frame);
        }
        // Let a last step pick up what the final frames left.
        e.RawInput.BeginFrame();
        e.Frame(0.05f);
        Assert.Equal(travelled, reader.Seen, 2);
    }

    [Fact]
    public void Mouse_travel_while_the_game_is_held_is_dropped_not_saved_for_later()
    {
        using var e = new Engine();
        var reader = e.Add(new Node("aim")).AddComponent<AimReader>();
        e.Frame(0.02f);
        // With time stopped no fixed step consumes the 30 × 50 = 1500 units, and none of them may
        // turn up once time runs again.
        e.Time.Scale = 0;
        for (int i = 0; i < 30; i++)
        {
            e.RawInput.BeginFrame();
            e.RawInput.MouseDelta = new Vector2(50, 0);
            e.Frame(1f / 60f);
        }
        e.Time.Scale = 1;
        reader.Seen = 0;
        e.RawInput.BeginFrame();
        e.Frame(0.02f);
        // A second frame catches travel that would be delivered one step late.
        e.RawInput.BeginFrame();
        e.Frame(0.02f);
        Assert.Equal(0f, reader.Seen);
    }
}
