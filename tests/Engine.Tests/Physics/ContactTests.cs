/*
 * Checks contact reports, forces, drag, sleep and run-time switches by playing short scenes and
 * reading the outcome. A test fills its own Engine through the PhysicsScene helpers and calls
 * Steps to advance it by 0.02 s a step. Results come from PhysicsProbe lists, from the RigidBody,
 * or from the node's position, which a dynamic body drives and a kinematic body follows. A probe
 * has to be attached before the steps whose callbacks it should record. Engines are not shared
 * between tests, so their order does not matter.
 */
using System.Numerics;
using static Shiftbot.EngineTests.PhysicsScene;

namespace Shiftbot.EngineTests;

public class ContactTests
{
    [Fact]
    public void A_falling_ball_reports_one_contact_at_the_ground_with_normals_away_from_the_other()
    {
        using var e = new Engine();
        var ground = Ground(e);
        var groundProbe = ground.AddComponent<PhysicsProbe>();
        var ball = Ball(e, "ball", new Vector3(1, 3, 2));
        var probe = ball.AddComponent<PhysicsProbe>();
        // 150 steps are 3 s. The ball's underside has 2.5 units to fall, which takes about 0.7 s,
        // so the rest of the time lets it settle.
        Steps(e, 150);

        var c = Assert.Single(probe.Enters);
        Assert.Same(ground, c.Other);
        Assert.InRange(c.Point.Y, -0.1f, 0.1f);
        Assert.InRange(c.Point.X, 0.8f, 1.2f);
        Assert.InRange(c.Point.Z, 1.8f, 2.2f);
        // The normal points from the other node towards the receiver: up for the ball and, for the
        // same contact, down for the ground.
        Assert.True(c.Normal.Y > 0.9f, $"normal {c.Normal}");
        // This is the speed at impact, not that of the ball now at rest: a 2.5 unit drop arrives
        // at about 7 units per second, downwards and so negative.
        Assert.True(c.RelativeVelocity.Y < -3f, $"relative velocity {c.RelativeVelocity}");
        var g = Assert.Single(groundProbe.Enters);
        Assert.Same(ball, g.Other);
        Assert.True(g.Normal.Y < -0.9f);
        Assert.InRange(ball.Position.Y, 0.45f, 0.55f); // resting on the ground, moved by its body
        Assert.Empty(probe.Exits);
    }

    [Theory]
    // a body made while the game runs: static or dynamic, and whether it is gone again before any step
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_body_made_during_play_collides_from_its_first_step_and_one_removed_before_it_leaves_no_trace(bool dynamic, bool removedAtOnce)
    {
        using var e = new Engine();
        Ground(e);
        Steps(e, 10);
        var block = Box(e, "block", new Vector3(0, 1, 0), new Vector3(2, 2, 2));
        // The node is already in the engine here, so the rigid body joins a collider that has been
        // added without one. Either way the block spans heights 0 to 2.
        if (dynamic) block.AddComponent<RigidBody>();
        var ball = Ball(e, "ball", new Vector3(0, 4, 0));
        var probe = ball.AddComponent<PhysicsProbe>();
        if (removedAtOnce) Behaviour.Destroy(block);
        Steps(e, 150);

        var c = Assert.Single(probe.Enters);
        Assert.Equal(removedAtOnce ? "ground" : "block", c.Other.Name);
        // resting on the block's top, or on the ground where the block was
        Assert.InRange(ball.Position.Y, removedAtOnce ? 0.45f : 2.45f, removedAtOnce ? 0.55f : 2.55f);
        // Ground and ball make 2 bodies; the block is the third only when it was not destroyed.
        Assert.Equal(removedAtOnce ? 2 : 3, e.Physics.BodyCount);
        Assert.DoesNotContain(e.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_collider_on_a_child_reports_to_the_child_and_to_the_rigid_body_node()
    {
        using var e = new Engine();
        Ground(e);
        var root = new Node("car") { LocalPosition = new Vector3(0, 2, 0) };
        root.AddComponent<RigidBody>();
        var rootProbe = root.AddComponent<PhysicsProbe>();
        // The root has no collider of its own, so this box carries the car. Its underside is 0.5 +
        // 0.1 = 0.6 below the root, which gives the resting height checked at the end.
        var wheel = Box(e, "wheel", new Vector3(0, -0.5f, 0), new Vector3(1, 0.2f, 1), parent: root);
        var wheelProbe = wheel.AddComponent<PhysicsProbe>();
        // Box does not add a node that has a parent; the wheel enters the engine here together
        // with its root.
        e.Add(root);
        Steps(e, 100);
        Assert.Equal("ground", Assert.Single(rootProbe.Enters).Other.Name);
        Assert.Equal("ground", Assert.Single(wheelProbe.Enters).Other.Name);
        Assert.InRange(root.Position.Y, 0.55f, 0.65f); // the child box rests on the ground
    }

    [Fact]
    public void Destroying_the_node_hit_inside_its_callback_is_safe_and_reported_once()
    {
        using var e = new Engine();
        Ground(e);
        var ball = Ball(e, "ball", new Vector3(0, 2, 0));
        var probe = ball.AddComponent<PhysicsProbe>();
        // The probe records the contact before it runs this action, so the entry is in the list
        // although the node is destroyed during the callback.
        probe.OnEnterAction = p => Behaviour.Destroy(p.Node);
        Steps(e, 100);
        Assert.Single(probe.Enters);
        Assert.True(ball.IsDestroyed);
        Assert.Equal(1, e.Physics.BodyCount); // only the ground is left
    }

    [Theory]
    // drag, seconds -> expected speed from 10 with no gravity: 10 * (1 - drag * 0.02)^(seconds / 0.02)
    [InlineData(0f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(5f, 0.5f)]
    public void Linear_drag_slows_a_body_by_the_per_step_factor(float drag, float seconds)
    {
        using var e = new Engine();
        var ball = Ball(e, "ball", Vector3.Zero, gravity: false);
        var rb = ball.GetComponent<RigidBody>()!;
        rb.Drag = drag;
        Steps(e, 1);
        rb.Velocity = new Vector3(10, 0, 0);
        // Rounded rather than cut, because a float quotient just under a whole number would lose a
        // step.
        int steps = (int)MathF.Round(seconds / Step);
        Steps(e, steps);
        // With drag 5 over 25 steps this is 10 * 0.9^25, about 0.72. Smooth exponential decay
        // would give about 0.82, outside the tolerance, so that case pins down the per-step
        // formula.
        float expected = 10f * MathF.Pow(1 - drag * Step, steps);
        Assert.InRange(rb.Velocity.X, expected - 0.05f, expected + 0.05f);
    }

    [Fact]
    public void Drag_changed_at_run_time_takes_effect_from_the_next_step()
    {
        using var e = new Engine();
        var rb = Ball(e, "ball", Vector3.Zero, gravity: false).GetComponent<RigidBody>()!;
        Steps(e, 1);
        rb.Velocity = new Vector3(0, 0, -8);
        Steps(e, 10);
        // With no drag set, ten steps must cost no speed; the loss measured below then comes from
        // the new drag alone.
        Assert.InRange(rb.Velocity.Z, -8.01f, -7.99f);
        rb.Drag = 10f;
        Steps(e, 1);
        Assert.InRange(rb.Velocity.Z, -6.41f, -6.39f); // 8 * (1 - 10 * 0.02)
    }

    [Fact]
    public void An_impulse_changes_velocity_by_impulse_over_mass_and_a_kinematic_body_ignores_it()
    {
        using var e = new Engine();
        var a = Ball(e, "a", Vector3.Zero, gravity: false).GetComponent<RigidBody>()!;
        var b = Ball(e, "b", new Vector3(5, 0, 0), gravity: false).GetComponent<RigidBody>()!;
        a.Mass = 4;
        b.IsKinematic = true;
        Steps(e, 1);
        a.AddForce(new Vector3(0, 0, -80), ForceMode.Impulse);
        b.AddForce(new Vector3(0, 0, -80), ForceMode.Impulse);
        // Read before another step runs, so the impulse must act on the velocity at once: -80 / 4
        // = -20.
        Assert.Equal(-20f, a.Velocity.Z, 3);
        Steps(e, 5);
        // Five steps are 0.1 s, and -20 * 0.1 = -2.
        Assert.InRange(a.Node.Position.Z, -2.1f, -1.9f);
        Assert.Equal(0f, b.Node.Position.Z, 3);
    }

    [Fact]
    public void A_teleported_body_and_a_body_reparented_under_a_moving_carrier_follow_their_node()
    {
        using var e = new Engine();
        var car = Ball(e, "car", new Vector3(0, 5, 0), gravity: false);
        var rb = car.GetComponent<RigidBody>()!;
        Steps(e, 2);
        // Only the node is moved; the next step has to carry the new place over to the body.
        car.Position = new Vector3(20, 5, 0);
        Steps(e, 1);
        Assert.InRange(rb.Position.X, 19.99f, 20.01f);

        var truck = new Node("truck") { LocalPosition = new Vector3(20, 4, 0) };
        e.Add(truck);
        rb.IsKinematic = true;
        // Passing true keeps the car's world position, so it stays at X 20, one unit above the
        // truck. The 50 moves of 0.1 below then bring both to X 25.
        car.SetParent(truck, true);
        for (int i = 0; i < 50; i++)
        {
            truck.Position += new Vector3(0.1f, 0, 0);
            Steps(e, 1);
        }
        Assert.InRange(car.Position.X, 24.99f, 25.01f);
        Assert.InRange(rb.Position.X, 24.99f, 25.01f);
    }

    /// <summary>
    /// Drops 20 balls in an engine of its own and returns where they end up. The seed fixes the
    /// start positions, so two calls with one seed differ only if the simulation does. Heights rise
    /// by 0.8, one ball diameter, so no two balls overlap at the start.
    /// </summary>
    static Vector3[] Pile(int seed)
    {
        using var e = new Engine();
        Ground(e);
        var rng = new Random(seed);
        var nodes = new List<Node>();
        for (int i = 0; i < 20; i++)
            nodes.Add(Ball(e, "b" + i, new Vector3(rng.NextSingle() * 2, 1 + i * 0.8f, rng.NextSingle() * 2), 0.4f));
        Steps(e, 200);
        return nodes.Select(n => n.Position).ToArray();
    }

    [Fact]
    public void The_same_scene_gives_the_same_result_in_two_engines()
    {
        var a = Pile(5);
        var b = Pile(5);
        // Compared without a tolerance: even a last-digit difference between the runs fails.
        Assert.Equal(a, b);
        Assert.Contains(a, p => MathF.Abs(p.X) > 0.01f || MathF.Abs(p.Z) > 0.01f); // the pile really tumbled
    }

    [Theory]
    // rotation locked -> a box hit off-centre spins or not
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Freezing_rotation_keeps_a_struck_body_from_turning(bool freeze, bool turns)
    {
        using var e = new Engine();
        var box = Box(e, "box", Vector3.Zero, Vector3.One);
        var rb = box.AddComponent<RigidBody>();
        rb.UseGravity = false;
        rb.FreezeRotation = freeze;
        // The hammer's centre meets the box's left face 0.45 above the box's middle, which gives
        // the push its turning effect. It has 2.2 units to cover at 20 per second, so it strikes
        // after about 6 of the 30 steps.
        Ball(e, "hammer", new Vector3(-3, 0.45f, 0), 0.3f, gravity: false).GetComponent<RigidBody>()!.Velocity = new Vector3(20, 0, 0);
        Steps(e, 30);
        Assert.True(box.Position.X > 0.5f, "the box was pushed");
        Assert.Equal(turns, MathX.Angle(box.Rotation, Quaternion.Identity) > 5f);
    }

    [Fact]
    public void Gravity_and_kinematic_switches_apply_at_run_time()
    {
        using var e = new Engine();
        var ball = Ball(e, "ball", new Vector3(0, 10, 0), gravity: false);
        var rb = ball.GetComponent<RigidBody>()!;
        Steps(e, 25);
        Assert.Equal(10f, ball.Position.Y, 3);
        rb.UseGravity = true;
        Steps(e, 25); // half a second: about 1.2 down
        Assert.InRange(ball.Position.Y, 8.6f, 8.9f);
        rb.IsKinematic = true;
        float held = ball.Position.Y;
        Steps(e, 25);
        Assert.Equal(held, ball.Position.Y, 3);
        rb.IsKinematic = false;
        Steps(e, 5);
        Assert.True(ball.Position.Y < held - 0.01f); // falls again, from rest
        // The ball was falling at about 4.9 when it was made kinematic. Five steps from rest add
        // only about 1, so this bound fails if the old speed comes back.
        Assert.True(rb.Velocity.Y > -1.5f);
    }

    [Fact]
    public void A_resting_body_falls_asleep_and_a_velocity_wakes_it()
    {
        using var e = new Engine();
        Ground(e);
        var box = Box(e, "box", new Vector3(0, 0.5f, 0), Vector3.One);
        var rb = box.AddComponent<RigidBody>();
        Steps(e, 200);
        Assert.True(rb.IsSleeping);
        // No separate wake call is made: setting the velocity has to wake the body by itself.
        rb.Velocity = new Vector3(0, 5, 0);
        Steps(e, 5);
        Assert.False(rb.IsSleeping);
        Assert.True(box.Position.Y > 0.7f);
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_node_pushes_a_dynamic_body_and_both_get_the_contact()
    {
        using var e = new Engine();
        Ground(e);
        var pusher = Box(e, "pusher", new Vector3(-2, 0.5f, 0), new Vector3(1, 1, 2));
        pusher.AddComponent<RigidBody>().IsKinematic = true;
        var pusherProbe = pusher.AddComponent<PhysicsProbe>();
        var ball = Ball(e, "ball", new Vector3(0, 0.5f, 0));
        Steps(e, 20);
        // The pusher's front starts 1 unit from the ball and travels 1.5, so the ball's centre
        // should end near X 0.5. One step per small move makes the node sweep rather than jump.
        for (int i = 0; i < 30; i++) { pusher.Position += new Vector3(0.05f, 0, 0); Steps(e, 1); }
        Assert.True(ball.Position.X > 0.4f, $"ball at {ball.Position}");
        // Filtered by the ball because the pusher also stands at ground level, and a ground
        // contact should not affect the count.
        Assert.Single(pusherProbe.Enters, c => c.Other == ball);
    }

    [Fact]
    public void A_kinematic_bar_turned_by_its_node_sweeps_a_dynamic_body_aside_instead_of_passing_through_it()
    {
        using var e = new Engine();
        Ground(e);
        // a 12 m bar turning about its middle at 1.5 rad/s, its end sweeping at 9 m/s, as a truck swings round
        var bar = Box(e, "bar", new Vector3(0, 0.6f, 0), new Vector3(12, 1.2f, 0.6f));
        bar.AddComponent<RigidBody>().IsKinematic = true;
        // The ball starts about 0.42 rad round from the bar, which turns 40 * 0.03 = 1.2 rad in
        // all and so must sweep past this spot.
        var ball = Ball(e, "ball", new Vector3(4.5f, 0.5f, -2f));
        Steps(e, 20);
        float turned = 0f;
        for (int i = 0; i < 40; i++)
        {
            turned += 1.5f * Step;
            bar.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turned);
            Steps(e, 1);
        }
        // the bar's end passed through where the ball was: the ball must now lie ahead of the bar, not behind it
        float angle = MathF.Atan2(-ball.Position.Z, ball.Position.X);
        // Turning about +Y carries +X towards -Z, hence the negated Z in the angle, which makes it
        // comparable with turned.
        Assert.True(angle > turned - 0.05f, $"ball at {ball.Position}, {angle:F2} rad round, bar at {turned:F2}");
        Assert.True(ball.Position.Y > 0.3f && ball.Position.Y < 2f, $"ball at {ball.Position}");
    }

    [Theory]
    // continuous collision -> a bullet at 80 per second hits a 0.2 thick plate
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Continuous_collision_keeps_a_fast_bullet_from_passing_through_a_thin_plate(bool continuous, bool hits)
    {
        using var e = new Engine();
        // The plate fills Z -5.2 to -5.4. At 80 per second the bullet moves 1.6 a step, from -4.8
        // to -6.4, so without continuous collision no step ends with the two touching.
        var plate = Box(e, "plate", new Vector3(0, 0, -5.3f), new Vector3(4, 4, 0.2f));
        var probe = plate.AddComponent<PhysicsProbe>();
        var bullet = Ball(e, "bullet", Vector3.Zero, 0.05f, gravity: false);
        var rb = bullet.GetComponent<RigidBody>()!;
        rb.ContinuousCollision = continuous;
        Steps(e, 1);
        rb.AddForce(new Vector3(0, 0, -80), ForceMode.VelocityChange);
        Steps(e, 10);
        Assert.Equal(hits, probe.Enters.Count == 1);
        // A stopped bullet stays on the near side, at a Z above the plate's middle.
        Assert.Equal(hits, bullet.Position.Z > -5.3f);
    }

    [Fact]
    public void Lifting_a_resting_body_off_the_ground_reports_one_exit_to_each_side()
    {
        using var e = new Engine();
        var ground = Ground(e);
        var groundProbe = ground.AddComponent<PhysicsProbe>();
        var ball = Ball(e, "ball", new Vector3(0, 0.5f, 0));
        var probe = ball.AddComponent<PhysicsProbe>();
        Steps(e, 100); // settled, probably asleep
        Assert.Single(probe.Enters);
        Assert.Empty(probe.Exits);
        ball.GetComponent<RigidBody>()!.Teleport(new Vector3(0, 5, 0), Quaternion.Identity);
        // Three steps drop the ball only a few hundredths from height 5, so it cannot touch the
        // ground again and add further callbacks.
        Steps(e, 3);
        Assert.Same(ground, Assert.Single(probe.Exits).Other);
        Assert.Same(ball, Assert.Single(groundProbe.Exits).Other);
    }
}
