/*
 * Runs ShadowSchedule one simulated frame at a time and checks which of its two pages, 0 and 1, is
 * read and which is drawn. Street.Frame makes the calls in the order they build on each other:
 * Start fixes the view, Reaches filters the casters against it, Track notes those within reach,
 * and Plan returns the Step that the tests examine. The fields of Street are mutable, so a test
 * changes one between two frames and judges the next step. Smooth motion should read a page drawn
 * a frame earlier, while a jump should give a fresh page that is drawn and read in the same frame.
 */
using System.Numerics;
using Shiftbot.Desktop;

namespace Shiftbot.DesktopTests;

public class ShadowScheduleTests
{
    const int Map = 1024;
    const float Aspect = 16f / 9, Near = 0.3f, Distance = 45;
    static readonly Vector3 Sun = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));

    sealed class Caster(Vector3 at)
    {
        public readonly MeshRenderer Mesh = new(PrimitiveKind.Cube, Color.White);
        public Matrix4x4 Place = Matrix4x4.CreateTranslation(at);
    }

    /// <summary>A street of crates under the sun and a camera behind them, walking sideways a little each frame.</summary>
    sealed class Street
    {
        /// <summary>
        /// Only a new object here tells the schedule that the world changed; the "world" jump swaps
        /// it and leaves the view and the casters alone.
        /// </summary>
        public object World = new();
        public Vector3 Eye = new(0, 3, 8), Forward = Vector3.Normalize(new Vector3(0, -0.3f, -1)), SunDir = Sun;
        public Vector3 Walk = new(0.2f, 0, 0);
        public float Fov = 60;
        public readonly List<Caster> Casters = [new(new Vector3(0, 0.5f, 0)), new(new Vector3(5, 0.5f, -5)), new(new Vector3(-4, 1, -10))];
        public readonly ShadowSchedule Schedule = new(Map);

        public ShadowSchedule.Step Frame()
        {
            // The step is taken before Start, so the first frame already sees the eye at X 0.2,
            // and a test that moves Eye itself gets its own shift plus one Walk.
            Eye += Walk;
            var s = Schedule;
            s.Start(World, SunDir, Eye, Forward, Vector3.UnitY, Fov, Aspect, Near, Distance);
            foreach (var c in Casters)
            {
                var (centre, radius) = c.Mesh.BoundsOf(c.Place);
                // Casters are tracked in list order and those out of reach are skipped, so an
                // index into CastersOf counts tracked casters, not entries of Casters.
                if (s.Reaches(centre, radius)) s.Track(c.Mesh, c.Mesh.Kind, c.Place, centre, radius);
            }
            return s.Plan();
        }

        /// <summary>A world point on the edge of this frame's light box, level with its middle.</summary>
        public Vector3 OnEdge()
        {
            // Needs an earlier Frame, since Now is the box of the latest one. The middle is taken
            // into light space, its X is set to the radius there, and the point is carried back to
            // the world, so depth and height in the light's view stay those of the middle.
            var box = Schedule.Now;
            Matrix4x4.Invert(box.View, out var toWorld);
            var middle = Vector3.Transform(box.Centre, box.View);
            return Vector3.Transform(middle with { X = box.Radius }, toWorld);
        }
    }

    static void AssertReadsItsOwnView(Street street, ShadowSchedule.Step step) =>
        // The page read was drawn round this very view (up to a texel of snapping).
        Assert.InRange(Vector3.Distance(street.Schedule.BoxOf(step.Read).Centre, street.Schedule.Now.Centre), 0f, 0.2f);

    [Fact]
    public void A_smoothly_moving_view_reads_the_page_drawn_the_frame_before_while_the_other_is_drawn_for_the_next()
    {
        var street = new Street();
        var first = street.Frame();
        Assert.True(first.Fresh);
        // With no earlier page to read, the first frame must draw and read the same one.
        Assert.Equal(first.Draw, first.Read);
        int drawnBefore = first.Draw;
        for (int f = 0; f < 6; f++)
        {
            var step = street.Frame();
            Assert.False(step.Fresh);
            Assert.Equal(drawnBefore, step.Read);
            // Pages are numbered 0 and 1, so 1 - Read is the other page; drawing into the one
            // being read would spoil this frame's shadows.
            Assert.Equal(1 - step.Read, step.Draw);
            AssertReadsItsOwnView(street, step);
            drawnBefore = step.Draw;
        }
        // Once the view and the casters stand still, the last page is read and nothing more is drawn.
        street.Walk = Vector3.Zero;
        // This step goes unchecked: the page waiting for it was drawn for a view one Walk further
        // on, so the schedule gets one frame to settle.
        street.Frame();
        for (int f = 0; f < 3; f++)
        {
            var still = street.Frame();
            // Draw is -1 when no page needs drawing.
            Assert.Equal(-1, still.Draw);
            AssertReadsItsOwnView(street, still);
        }
    }

    [Fact]
    public void A_moving_and_turning_caster_is_drawn_where_it_will_be_when_its_page_is_read()
    {
        var street = new Street();
        var car = street.Casters[1];
        // Turn and shift grow by the same amount each frame, so two placements are enough to
        // foretell the third: after At(0) and At(1) the page should hold At(2), with X 5.8, Z -5.3
        // and a turn of 0.1 radians.
        static Matrix4x4 At(int f) => Matrix4x4.CreateScale(4, 1.4f, 1.8f) * Matrix4x4.CreateRotationY(f * 0.05f) * Matrix4x4.CreateTranslation(5 + f * 0.4f, 0.7f, -5 - f * 0.15f);
        for (int f = 0; f < 8; f++)
        {
            car.Place = At(f);
            var step = street.Frame();
            var held = street.Schedule.CastersOf(step.Draw);
            // The car is the second caster noted; from the second frame on its page is drawn a frame ahead.
            var expected = f == 0 ? At(0) : At(f + 1);
            // Index 1 holds only while the first crate is within reach and tracked before the car.
            var drawn = held.PlaceAt(1);
            for (int i = 0; i < 4; i++)
                for (int j = 0; j < 4; j++)
                    Assert.Equal(expected[i, j], drawn[i, j], 3);
        }
    }

    public static TheoryData<string> Jumps => new() { "cut", "swing", "zoom", "sun", "world", "forgotten", "appeared", "vanished", "leapt" };

    [Theory]
    [MemberData(nameof(Jumps))]
    public void A_view_the_last_frame_cannot_stand_for_draws_a_fresh_page_and_reads_it_at_once(string jump)
    {
        var street = new Street();
        // Three smooth frames first, so that a page drawn ahead exists and the jump is what makes
        // it unusable.
        for (int f = 0; f < 3; f++) street.Frame();
        switch (jump)
        {
            case "cut": street.Eye += new Vector3(12, 0, -20); break;
            case "swing": street.Forward = Vector3.Normalize(new Vector3(-1, -0.3f, 0)); break;
            case "zoom": street.Fov = 40; break;
            case "sun": street.SunDir = Vector3.Normalize(new Vector3(0.4f, -1f, -0.3f)); break;
            case "world": street.World = new object(); break;
            case "forgotten": street.Schedule.Forget(); break;
            case "appeared": street.Casters.Add(new Caster(new Vector3(1, 0.5f, -6))); break;
            case "vanished": street.Casters.RemoveAt(0); break;
            // Ten units in a single frame is too far to pass for driving; compare the "driving"
            // step below, which moves about 0.54 units and must not force a fresh page.
            case "leapt": street.Casters[2].Place *= Matrix4x4.CreateTranslation(10, 0, 0); break;
        }
        var step = street.Frame();
        Assert.True(step.Fresh);
        Assert.Equal(step.Draw, step.Read);
        AssertReadsItsOwnView(street, step);
        // Moving on smoothly from there reuses pages again.
        street.Frame();
        // The frame just after the jump is run without a check; only the second one has to reuse a
        // page.
        var after = street.Frame();
        Assert.False(after.Fresh);
        AssertReadsItsOwnView(street, after);
    }

    public static TheoryData<string> Steps => new() { "entering", "leaving", "driving" };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Casters_crossing_the_edge_of_the_box_or_moving_within_it_need_no_fresh_page(string change)
    {
        // A still eye keeps the light box in place, so the edge point stays on the edge and the
        // caster is the only thing that changes.
        var street = new Street { Walk = Vector3.Zero };
        street.Frame();
        var edge = new Caster(street.OnEdge());
        // The leaving caster joins before the two settling frames, so that it is already part of
        // the drawn pages when it is removed.
        if (change == "leaving") street.Casters.Add(edge);
        street.Frame();
        street.Frame();
        switch (change)
        {
            case "entering": street.Casters.Add(edge); break;
            case "leaving": street.Casters.Remove(edge); break;
            case "driving": street.Casters[0].Place *= Matrix4x4.CreateTranslation(0.5f, 0, 0.2f); break;
        }
        var step = street.Frame();
        Assert.False(step.Fresh);
        // What changed is drawn into the other page, for the next frame.
        Assert.Equal(1 - step.Read, step.Draw);
    }
}
