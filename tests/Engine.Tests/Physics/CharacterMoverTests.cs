/*
 * Checks how the character mover handles walls, slopes, ledges, landings and colliders that
 * overlap it, and which contacts it reports. Each test builds a small scene with a ground and a
 * walker, then alternates Move calls with engine steps. Move changes the position and the grounded
 * state at once, while contact enters and exits are read from probes after a step. The node's
 * position is at the walker's feet, so a height near 0 means standing on the ground.
 */
using System.Numerics;
using static Shiftbot.EngineTests.PhysicsScene;

namespace Shiftbot.EngineTests;

public class CharacterMoverTests
{
    static Node Ramp(Engine e, float degrees, float x0)
    {
        // a long slab tilted about Z, its lower edge near x0 at ground level
        var n = new Node("ramp");
        float len = 10f;
        float a = degrees * MathX.Deg2Rad;
        n.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
        // Half the length along the slope leads from the lower end to the centre. The slab's top
        // lies 0.25 / cos(a) above its middle line, measured vertically, so lowering it by that
        // much makes the top surface start at (x0, 0). At 60 degrees the drop is 0.5.
        n.LocalPosition = new Vector3(x0 + MathF.Cos(a) * len / 2, MathF.Sin(a) * len / 2 - 0.25f / MathF.Cos(a), 0);
        n.AddComponent<BoxCollider>().Size = new Vector3(len, 0.5f, 4);
        e.Add(n);
        return n;
    }

    /// <summary>
    /// Moves and steps in turn, with a downward push of 0.2 added to each move to hold the walker
    /// against the ground or a slope. A move of 0.1 per 0.02-second step is a speed of 5 per
    /// second.
    /// </summary>
    static void Walk(Engine e, CharacterMover m, Vector3 perStep, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            m.Move(perStep + new Vector3(0, -0.2f, 0));
            Steps(e, 1);
        }
    }

    [Fact]
    public void Walking_into_a_wall_reports_one_contact_enter_to_both_sides_and_stops_at_the_wall()
    {
        using var e = new Engine();
        Ground(e);
        var wall = Box(e, "wall", new Vector3(3, 1, 0), new Vector3(1, 2, 10));
        var wallProbe = wall.AddComponent<PhysicsProbe>();
        var m = Walker(e, "robot", Vector3.Zero);
        var probe = m.Node.AddComponent<PhysicsProbe>();
        Steps(e, 1);
        Walk(e, m, new Vector3(0.1f, 0, 0), 60);
        Assert.InRange(m.Node.Position.X, 2.05f, 2.1f); // wall face at 2.5, radius 0.4
        // The walker keeps pushing at the wall for dozens of steps after reaching it, yet the
        // lasting contact must count as a single enter.
        Assert.Single(probe.Enters, c => c.Other == wall);
        Assert.Single(probe.Enters, c => c.Other.Name == "ground");
        var w = Assert.Single(wallProbe.Enters);
        Assert.Same(m.Node, w.Other);
        Assert.True(w.Normal.X > 0.9f, $"normal for the wall {w.Normal}"); // away from the robot
        Assert.True(probe.Enters.Single(c => c.Other == wall).Normal.X < -0.9f);
        // Relative velocity is the receiver's own minus the other's: for the resting wall, 0 - 5
        // gives about -5 along X.
        Assert.True(w.RelativeVelocity.X < -4f, $"relative velocity for the wall {w.RelativeVelocity}"); // the robot comes at 5 per second
        Assert.True(m.IsGrounded);
    }

    [Fact]
    public void Walking_diagonally_into_a_wall_slides_along_it()
    {
        using var e = new Engine();
        Ground(e);
        Box(e, "wall", new Vector3(3, 1, 0), new Vector3(1, 2, 40));
        var m = Walker(e, "robot", new Vector3(2, 0, 0));
        Steps(e, 1);
        Walk(e, m, new Vector3(0.1f, 0, -0.1f), 30);
        Assert.InRange(m.Node.Position.X, 2.05f, 2.1f);
        // Thirty moves of -0.1 ask for -3 along Z, and nearly all of it must survive although the
        // X part is blocked.
        Assert.InRange(m.Node.Position.Z, -3.1f, -2.8f); // the sideways part is kept
        Assert.InRange(m.Node.Position.Y, -0.05f, 0.05f);
    }

    [Theory]
    // ramp angle -> climbs it
    [InlineData(20f, true)]
    [InlineData(35f, true)]
    [InlineData(60f, false)]
    [InlineData(75f, false)]
    public void The_mover_climbs_ramps_under_the_slope_limit_but_not_steeper_ones(float degrees, bool climbs)
    {
        using var e = new Engine();
        Ground(e);
        Ramp(e, degrees, 2f);
        var m = Walker(e, "robot", Vector3.Zero);
        m.SlopeLimit = 45;
        // The step offset is kept small, so that stepping up cannot pass for climbing on the steep
        // ramps.
        m.StepOffset = 0.2f;
        Steps(e, 1);
        // Of the 6 units walked, about 4 are left at the ramp's foot. At 20 degrees that is a rise
        // of about 4 x tan(20) = 1.46, clear of the limit of 1 below.
        Walk(e, m, new Vector3(0.1f, 0, 0), 60);
        if (climbs)
        {
            Assert.True(m.Node.Position.Y > 1f, $"height {m.Node.Position.Y}");
            Assert.True(m.IsGrounded);
        }
        else
        {
            Assert.True(m.Node.Position.Y < 0.35f, $"height {m.Node.Position.Y}");
            Assert.True(m.Node.Position.X < 2.5f, $"x {m.Node.Position.X}");
        }
    }

    [Theory]
    // ledge height -> stepped onto
    [InlineData(0.25f, true)]
    [InlineData(0.6f, false)]
    public void The_mover_steps_onto_ledges_up_to_its_step_offset(float height, bool onTop)
    {
        using var e = new Engine();
        Ground(e);
        // The ledge rests on the ground and its near face is at X = 3. A blocked walker of radius
        // 0.4 therefore stops near 2.6, while one that steps up ends near 4, well onto the top.
        Box(e, "ledge", new Vector3(5, height / 2, 0), new Vector3(4, height, 4));
        var m = Walker(e, "robot", Vector3.Zero);
        m.StepOffset = 0.3f;
        Steps(e, 1);
        Walk(e, m, new Vector3(0.1f, 0, 0), 40);
        if (onTop) Assert.InRange(m.Node.Position.Y, height - 0.05f, height + 0.05f);
        else Assert.InRange(m.Node.Position.X, 2.5f, 2.65f);
    }

    [Fact]
    public void Falling_onto_the_ground_sets_grounded_and_rising_clears_it()
    {
        using var e = new Engine();
        Ground(e);
        var m = Walker(e, "robot", new Vector3(0, 2, 0));
        Steps(e, 1);
        m.Move(new Vector3(0, -0.5f, 0));
        Assert.False(m.IsGrounded);
        // Asks for far more than the 1.5 left to fall, so the ground has to cut the move short. No
        // engine step runs in between: Move alone must update the grounded state.
        m.Move(new Vector3(0, -5f, 0));
        Assert.True(m.IsGrounded);
        Assert.InRange(m.Node.Position.Y, 0f, 0.03f);
        m.Move(new Vector3(0, 0.5f, 0));
        Assert.False(m.IsGrounded);
    }

    [Fact]
    public void A_mover_caught_inside_a_collider_pushes_itself_out_on_its_next_move()
    {
        using var e = new Engine();
        Ground(e);
        var m = Walker(e, "robot", Vector3.Zero);
        Steps(e, 1);
        m.Move(new Vector3(0, -0.1f, 0));
        // a crate dropped half into the robot's right side
        Box(e, "crate", new Vector3(0.6f, 1f, 0), new Vector3(1, 2, 1));
        Steps(e, 1);
        // The move has no sideways part, so any change in X comes from the push out of the crate.
        // The overlap is 0.3, which puts the walker near X = -0.3.
        m.Move(new Vector3(0, -0.1f, 0));
        Assert.InRange(m.Node.Position.X, -0.32f, -0.2f); // crate face at 0.1, radius 0.4
        Assert.InRange(m.Node.Position.Y, -0.02f, 0.05f);
    }

    [Theory]
    [InlineData(1.6f, 0f)]   // a rock landing on its head and shoulders
    [InlineData(0.9f, 0.2f)] // a rock swallowing its middle
    [InlineData(0.3f, 0.3f)] // a low rock run into its shins
    public void A_mover_a_rock_lands_on_is_neither_pushed_into_the_ground_nor_thrown_up(float rockCentre, float offset)
    {
        using var e = new Engine();
        Ground(e);
        var m = Walker(e, "robot", Vector3.Zero);
        Steps(e, 1);
        m.Move(new Vector3(0, -0.1f, 0));
        Box(e, "rock", new Vector3(offset, rockCentre, 0), new Vector3(1.5f, 1f, 1.5f));
        Steps(e, 1);
        // Keeps pressing down for 30 steps, so a push-out that forces the feet into the ground, or
        // lifts the walker again and again, has time to add up.
        for (int i = 0; i < 30; i++) { m.Move(new Vector3(0, -0.2f, 0)); Steps(e, 1); }
        var feet = m.Node.Position;
        Assert.True(feet.Y > -0.05f, $"feet at {feet}, under the ground");
        // The rock's top is 0.5 above its centre, which leaves 0.1 to spare for a walker that ends
        // up standing on it.
        Assert.True(feet.Y < rockCentre + 0.6f, $"feet at {feet}, above the rock");
    }

    [Fact]
    public void Walking_level_ground_without_pressing_into_it_keeps_one_ground_contact()
    {
        using var e = new Engine();
        var ground = Ground(e);
        var groundProbe = ground.AddComponent<PhysicsProbe>();
        var m = Walker(e, "robot", new Vector3(0, 0.3f, 0));
        Steps(e, 1);
        m.Move(new Vector3(0, -1, 0));
        // These moves have no downward part, so nothing presses the walker onto the ground; the
        // contact must still last, without an exit and a new enter along the way.
        for (int i = 0; i < 50; i++) { m.Move(new Vector3(0.05f, 0, 0)); Steps(e, 1); }
        Assert.Single(groundProbe.Enters);
        Assert.Empty(groundProbe.Exits);
        m.Move(new Vector3(0, 2, 0));
        // The exit reaches the probe in the step after the jump, so it is checked only then.
        Steps(e, 1);
        Assert.Single(groundProbe.Exits);
    }
}
