/*
 * Covers the moving parts around combat: a helicopter's flight loop, its rotor, the camera shake
 * and the growth of a fireball. Each test builds a small node tree, lets CombatFixture run for a
 * set time and compares the pose with one worked out by hand from speed and time. The effects are
 * spawned through the fixture's pools, so being switched on again must start them afresh.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests.Combat;

public class FlightAndShakeTests
{
    [Fact]
    public void A_helicopter_flies_its_loop_at_its_speed_facing_the_way_it_goes_and_comes_round_again()
    {
        using var f = new CombatFixture();
        var heli = f.Engine.Add(new Node("Heli"));
        var path = heli.AddComponent<HeliFlightPath>();
        // A square with sides of 40 units. At speed 10 the first 2 s cover 20 units, half of the
        // first side, which gives z = -20.
        path.points = new[] { new Vector3(0, 20, 0), new Vector3(0, 20, -40), new Vector3(40, 20, -40), new Vector3(40, 20, 0) };
        path.speed = 10;
        path.bobHeight = 0;
        f.Run(2f);
        Assert.True(Vector3.Distance(new Vector3(0, 20, -20), path.OnPath) < 0.25f, path.OnPath.ToString());
        Assert.True(Vector3.Distance(-Vector3.UnitZ, heli.Forward) < 1e-2f);
        f.Run(3f); // 50 units: past the first corner
        Assert.True(Vector3.Distance(new Vector3(10, 20, -40), path.OnPath) < 0.25f, path.OnPath.ToString());
        Assert.True(Vector3.Distance(Vector3.UnitX, heli.Forward) < 0.05f);
        f.Run(11f); // 160 units round a loop of 160: back at the start
        Assert.True(Vector3.Distance(new Vector3(0, 20, 0), path.OnPath) < 0.25f, path.OnPath.ToString());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_path_with_fewer_than_two_points_leaves_the_node_alone(int count)
    {
        using var f = new CombatFixture();
        var heli = f.Engine.Add(new Node("Heli"));
        heli.Position = new Vector3(1, 2, 3);
        // The points lie well away from the node, so even a single snap onto the path would show.
        heli.AddComponent<HeliFlightPath>().points = Enumerable.Repeat(new Vector3(9, 9, 9), count).ToArray();
        f.Run(0.5f);
        Assert.Equal(new Vector3(1, 2, 3), heli.Position);
    }

    [Fact]
    public void A_path_whose_points_coincide_does_not_hang_the_frame()
    {
        using var f = new CombatFixture();
        var heli = f.Engine.Add(new Node("Heli"));
        var path = heli.AddComponent<HeliFlightPath>();
        // This loop has no length, so a walk that goes from point to point until its distance is
        // used up would never finish.
        path.points = new[] { Vector3.One, Vector3.One, Vector3.One };
        path.bobHeight = 0;
        f.Run(0.1f);
        Assert.Equal(Vector3.One, heli.Position);
    }

    [Fact]
    public void A_dead_helicopters_rotor_winds_down_while_a_live_ones_keeps_turning()
    {
        using var f = new CombatFixture();
        var heli = f.Enemy("Heli", "EnemyTank", Vector3.Zero);
        var shooter = heli.AddComponent<EnemyHeliShooter>();
        shooter.RocketReloadTime = 100;
        var rotor = new Node("Rotor", heli).AddComponent<RotorSpin>();
        rotor.owner = shooter;
        rotor.degreesPerSecond = 90;
        f.Run(0.5f);
        // 90 degrees a second for half a second.
        Assert.Equal(45f, MathX.Angle(Quaternion.Identity, rotor.Node.LocalRotation), 1);
        shooter.heliHealth = 1;
        shooter.ReduceEnemyHeliHealth(1);
        var atDeath = rotor.Node.LocalRotation;
        f.Run(0.4f); // removed after 0.5 s, slowing all the while
        float turned = MathX.Angle(atDeath, rotor.Node.LocalRotation);
        // At full speed the rotor would turn 36 degrees in 0.4 s, so staying under 35 shows that
        // it slows, and passing 20 shows that it does not simply stop.
        Assert.InRange(turned, 20f, 35f);
    }

    [Fact]
    public void An_explosion_shakes_the_camera_briefly_and_the_camera_comes_back_to_rest_exactly()
    {
        using var f = new CombatFixture();
        var rig = f.Engine.Add(new Node("Rig"));
        var cam = new Node("Camera", rig) { LocalPosition = new Vector3(0, 1.5f, 4) };
        var shake = cam.AddComponent<CameraShake>();
        f.Run(0.02f);
        var boom = new Template("Boom", () => { var n = new Node("Boom"); n.AddComponent<ExplosionShake>(); return n; });
        // No frame is run between the spawn and the next two checks: the shake must reach the
        // camera while the effect is being switched on.
        f.Pools.SpawnEffect(boom, Vector3.Zero, Quaternion.Identity, 2f);
        Assert.True(shake.IsActiveAndEnabled, "enabled");
        Assert.True(shake.Shaking, "shaking at once");
        f.Run(0.1f);
        Assert.True(shake.Shaking);
        Assert.NotEqual(new Vector3(0, 1.5f, 4), cam.LocalPosition);
        Assert.True(Vector3.Distance(new Vector3(0, 1.5f, 4), cam.LocalPosition) < 0.35f * 1.8f);
        f.Run(0.3f);
        Assert.False(shake.Shaking);
        // Exact equality is meant. A rest position that was only nearly restored would let the
        // camera drift a little with each explosion.
        Assert.Equal(new Vector3(0, 1.5f, 4), cam.LocalPosition);
    }

    [Theory]
    [InlineData(0f, 0.3f)]
    [InlineData(0.1f, 0.65f)]
    [InlineData(0.2f, 1f)]
    [InlineData(1.1f, 0.5f)]
    [InlineData(2f, 0f)]
    [InlineData(3f, 0f)]
    public void A_fireball_bursts_then_shrinks_away_by_the_end_of_its_life(float age, float scale)
    {
        // With a burst of 0.2 s and a life of 2 s, the scale climbs from 0.3 to 1 and then falls
        // evenly to 0. Age 0.1 is halfway up, 0.65; age 1.1 is halfway through the remaining 1.8
        // s, 0.5. Past the end it stays at 0.
        Assert.Equal(scale, FireballGrowth.ScaleAt(age, 0.2f, 2f), 4);
    }

    [Fact]
    public void A_reused_fireball_starts_its_burst_again()
    {
        using var f = new CombatFixture();
        var boom = new Template("Boom", () => { var n = new Node("Boom"); n.AddComponent<FireballGrowth>(); return n; });
        var first = f.Pools.SpawnEffect(boom, Vector3.Zero, Quaternion.Identity, 2f)!;
        // This outlasts the 2 s life, so the node is back in its pool for the second spawn, shrunk
        // to nothing unless its growth restarts.
        f.Run(2.1f);
        var again = f.Pools.SpawnEffect(boom, Vector3.Zero, Quaternion.Identity, 2f)!;
        Assert.Same(first, again);
        Assert.Equal(0.3f, again.LocalScale.X, 3);
    }
}
