/*
 * Feeds the physics NaN, infinite and enormous values and checks that the damage stays with the
 * body concerned while the rest of the world keeps stepping. Every test runs on a ground and then
 * reads two things: where healthy bodies ended up, and what the engine's log holds. The log counts
 * matter as much as the positions, because a fault that repeats each frame must not fill the log.
 * The last test applies the same idea to ray casts, which answer with a miss.
 */
using System.Numerics;
using static Shiftbot.EngineTests.PhysicsScene;

namespace Shiftbot.EngineTests;

public class StepGuardTests
{
    /// <summary>
    /// These names are the case labels in Corrupt; one added here without a case there makes its
    /// test throw.
    /// </summary>
    public static TheoryData<string> Corruptions => new()
    {
        "velocity NaN", "velocity 1e38", "spin infinity", "impulse 1e38", "force NaN", "node at NaN", "teleport 1e38",
        "kinematic node at 1e38",
    };

    static void Corrupt(string how, RigidBody rb)
    {
        var nan = new Vector3(float.NaN, 0, 0);
        // 1e38 is finite and so passes a plain IsFinite check, but its square overflows a float,
        // whose largest value is about 3.4e38.
        var huge = new Vector3(0, 1e38f, 0);
        switch (how)
        {
            case "velocity NaN": rb.Velocity = nan; break;
            case "velocity 1e38": rb.Velocity = huge; break;
            case "spin infinity": rb.AngularVelocity = new Vector3(float.PositiveInfinity, 0, 0); break;
            case "impulse 1e38": rb.AddForce(huge, ForceMode.Impulse); break;
            case "force NaN": rb.AddForce(nan); break;
            case "node at NaN": rb.Node.Position = nan; break;
            case "teleport 1e38": rb.Teleport(huge, Quaternion.Identity); break;
            case "kinematic node at 1e38": rb.IsKinematic = true; rb.Node.Position = huge; break;
            default: throw new ArgumentException(how);
        }
    }

    [Theory, MemberData(nameof(Corruptions))]
    public void A_body_fed_an_impossible_value_is_put_back_at_rest_and_logged_once_while_the_world_steps_on(string how)
    {
        using var e = new Engine();
        Ground(e);
        var victim = Ball(e, "victim", new Vector3(0, 0.5f, 0)).GetComponent<RigidBody>()!;
        // a neighbour touching the victim, so that the bad body is in the pairs Jitter tests
        var neighbour = Ball(e, "neighbour", new Vector3(1f, 0.5f, 0));
        var faller = Ball(e, "faller", new Vector3(5, 8, 0));
        // Let the victim and its neighbour settle first, since the position taken next is what the
        // victim is compared with at the end.
        Steps(e, 30);
        var rest = victim.Node.Position;
        float fallerY = faller.Position.Y;

        // The bad value is fed in again before each of ten frames, so the single log line asserted
        // below also proves that repeats are kept quiet.
        for (int i = 0; i < 10; i++)
        {
            Corrupt(how, victim);
            e.Frame(Step);
        }
        // One case leaves the body kinematic. It is made dynamic again so that the last steps show
        // it resting under its own physics like the others.
        if (victim.IsKinematic) victim.IsKinematic = false;
        Steps(e, 10);

        // The faller touches nothing that is corrupted; it must drop more than 1 further during
        // these 20 frames, which fails if the world stops stepping.
        Assert.True(faller.Position.Y < fallerY - 1f, $"the faller stopped at {faller.Position}");
        Assert.True(Vector3.Distance(rest, victim.Node.Position) < 0.05f, $"victim at {victim.Node.Position}, was at {rest}");
        Assert.True(victim.Velocity.Length() < 0.5f, $"victim velocity {victim.Velocity}");
        Assert.True(float.IsFinite(neighbour.Position.X) && MathF.Abs(neighbour.Position.X - 1f) < 0.5f, $"neighbour at {neighbour.Position}");
        // Counts lines of any level that name the victim in quotes; the next line adds that none
        // in the log is an error.
        Assert.Single(e.Log.Lines, l => l.Text.Contains("\"victim\""));
        Assert.DoesNotContain(e.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    // setting -> the node a warning must name ("" = the setting is refused without a word)
    [InlineData("drag NaN", "")]
    [InlineData("angular drag infinity", "")]
    [InlineData("mass NaN", "")]
    [InlineData("gravity NaN", "")]
    [InlineData("box size NaN", "crate")]
    [InlineData("sphere radius NaN", "pebble")]
    public void An_impossible_setting_changes_nothing_and_the_ball_still_lands(string setting, string named)
    {
        using var e = new Engine();
        Ground(e);
        var ball = Ball(e, "ball", new Vector3(0, 3, 0)).GetComponent<RigidBody>()!;
        // The first four cases hit the ball or the world's gravity, so the ball itself shows
        // whether the value was kept. The last two spoil another node, placed 4 units to the side,
        // out of the ball's path.
        switch (setting)
        {
            case "drag NaN": ball.Drag = float.NaN; break;
            case "angular drag infinity": ball.AngularDrag = float.PositiveInfinity; break;
            case "mass NaN": ball.Mass = float.NaN; break;
            case "gravity NaN": e.Physics.Gravity = new Vector3(0, float.NaN, 0); break;
            case "box size NaN": Box(e, "crate", new Vector3(4, 1, 0), new Vector3(float.NaN, 1, 1)); break;
            case "sphere radius NaN":
                Ball(e, "pebble", new Vector3(-4, 3, 0)).GetComponent<SphereCollider>()!.Radius = float.NaN;
                break;
            default: throw new ArgumentException(setting);
        }
        // Acceleration depends on mass, so this small push would carry a stored NaN mass into the
        // ball's motion.
        ball.AddForce(new Vector3(0, 1, 0));
        Steps(e, 60);

        Assert.Equal(0.5f, ball.Node.Position.Y, 1);
        Assert.Equal(1f, ball.Mass);
        Assert.DoesNotContain(e.Log.Lines, l => l.Level == LogLevel.Error);
        // A silent refusal means an entirely empty log, not just one without warnings.
        if (named == "") Assert.Empty(e.Log.Lines);
        else Assert.Single(e.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains($"\"{named}\""));
    }

    [Fact]
    public void A_fault_inside_physics_is_logged_once_and_the_next_frames_still_run()
    {
        using var e = new Engine();
        Ground(e);
        var ball = Ball(e, "ball", new Vector3(0, 3, 0));
        Steps(e, 5);
        var broken = new Node("broken");
        broken.AddComponent<BrokenCollider>();
        e.Add(broken);
        // The broken collider stays in the scene for all 60 steps, yet its error may appear once.
        // The ball was still in the air when it was added, so its landing proves that later steps
        // did their work.
        Steps(e, 60);

        Assert.Single(e.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("broken shape"));
        Assert.Equal(0.5f, ball.Position.Y, 1);
    }

    [Fact]
    public void Ray_casts_with_non_finite_input_find_nothing()
    {
        using var e = new Engine();
        Ground(e);
        e.Frame(Step);
        Assert.False(e.Physics.RayCast(new Vector3(float.NaN, 10, 0), -Vector3.UnitY));
        Assert.False(e.Physics.RayCast(new Vector3(0, 10, 0), new Vector3(0, float.NegativeInfinity, 0)));
        Assert.False(e.Physics.RayCast(new Vector3(0, 10, 0), -Vector3.UnitY, float.NaN));
        // The same ray with sound input hits, so the three misses above come from the bad origin,
        // direction and distance and not from an empty scene.
        Assert.True(e.Physics.RayCast(new Vector3(0, 10, 0), -Vector3.UnitY));
    }
}
