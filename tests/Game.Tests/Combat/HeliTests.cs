/*
 * Tests the attack helicopter's firing clock and its death. An attempt in range resets the reload
 * timer and casts a ray; a hit queues a launch whose delay grows with the ray's length, and the
 * rocket appears when that has passed. Heli builds the shooter with rockets that log their launch,
 * Attempts counts timer resets, and Aimed adds up launched and queued rockets. Keeping attempts
 * and launches apart matters, since a death, a removal or a miss can fall between them.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests.Combat;

public class HeliTests
{
    sealed class Launch : Behaviour
    {
        public static readonly List<float> Times = new();
        protected override void OnEnabled() => Times.Add(Time.GameTime);
    }

    /// <summary>A helicopter at the origin whose rotor mast (first child) carries the weapon pivot.</summary>
    static EnemyHeliShooter Heli(CombatFixture f, float reload = 3f, float maxRange = 150 * 150)
    {
        // The list is static, so it is emptied here, before the new helicopter can launch
        // anything.
        Launch.Times.Clear();
        var node = f.Enemy("Heli", "EnemyTank", Vector3.Zero);
        var turret = new Node("Turret", node);
        var pivot = new Node("Pivot", turret);
        var h = node.AddComponent<EnemyHeliShooter>();
        h.RocketReloadTime = reload;
        h.maxRange = maxRange;
        h.WeaponsPivot = new[] { pivot };
        h.rocket = new Template("Rocket", () => { var n = new Node("Rocket"); n.AddComponent<Launch>(); return n; });
        h.mainCanvas = new Node("Canvas", node);
        // A small solid player, so that the aiming ray measures the distance to its centre.
        if (f.Player.GetComponent<BoxCollider>() == null) f.Player.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
        return h;
    }

    /// <summary>Runs that long and counts the launch attempts: each one sets the reload timer back to full.</summary>
    static int Attempts(CombatFixture f, EnemyHeliShooter h, float seconds)
    {
        int attempts = 0;
        float last = h._curRocketReload;
        // Rounding matters because the division can land just below a whole number, and a plain
        // cast would then lose a frame.
        for (int i = 0; i < (int)MathF.Round(seconds / CombatFixture.Step); i++)
        {
            f.Engine.Frame(CombatFixture.Step);
            // The timer otherwise only runs down, so a rise from one frame to the next marks a
            // reset.
            if (h._curRocketReload > last) attempts++;
            last = h._curRocketReload;
        }
        return attempts;
    }

    [Fact]
    public void A_player_100_units_from_the_pivot_sees_the_rocket_leave_1_8_seconds_after_the_attempt()
    {
        using var f = new CombatFixture();
        f.Player.Position = new Vector3(0, 0, -100);
        var h = Heli(f);
        // The first frame already makes an attempt, which is why the timer then reads the full 3
        // s.
        f.Run(0.02f);
        Assert.Equal(3f, h._curRocketReload, 3);
        float attempt = f.Engine.Time.GameTime;
        f.Run(1.76f);
        Assert.Empty(Launch.Times);
        f.Run(0.06f);
        var t = Assert.Single(Launch.Times);
        // The delay is 0.018 s for each unit of ray: 100 units give 1.8 s. The margin is one frame
        // of 0.02 s and a little for rounding.
        Assert.InRange(t - attempt, 1.8f - 0.021f, 1.8f + 0.021f);
        // Aimed along the pivot: the first child turned to the player.
        var rocket = f.Engine.Scenes.Active.Roots.Single(n => n.Name == "Rocket");
        Assert.True(Vector3.Distance(-Vector3.UnitZ, rocket.Forward) < 1e-3f);
    }

    [Fact]
    public void Attempts_are_a_reload_apart_and_leaving_the_range_does_not_reset_the_timer()
    {
        using var f = new CombatFixture();
        f.Player.Position = new Vector3(0, 0, -50);
        var h = Heli(f);
        int attempts = Attempts(f, h, 4f); // attempts at 0 and 3 s
        Assert.Equal(2, attempts);
        f.Player.Position = new Vector3(0, 0, -500);
        attempts += Attempts(f, h, 1f);
        f.Player.Position = new Vector3(0, 0, -50);
        attempts += Attempts(f, h, 0.5f); // back in range at 5 s with about 1 s of reload left
        Assert.Equal(2, attempts);
        attempts += Attempts(f, h, 1.1f);
        Assert.Equal(3, attempts);
        // The third attempt came at about 6 s and its rocket waits until about 6.9 s, while the
        // clock now stands near 6.6 s.
        Assert.Equal(2, Launch.Times.Count);
        f.Run(1f); // 50 units of ray: 0.9 s of delay
        Assert.Equal(3, Launch.Times.Count);
    }

    /// <summary>Rockets aimed so far: those in flight or already gone, and those still waiting out their delay.</summary>
    static int Aimed(EnemyHeliShooter h) => Launch.Times.Count + h.PendingLaunches;

    [Fact]
    public void A_player_who_takes_over_in_range_gets_the_sighting_grace_before_the_first_rocket()
    {
        using var f = new CombatFixture();
        f.Player.Position = new Vector3(0, 0, -50);
        var h = Heli(f, reload: 1f);
        // The other tests leave this field alone and count on a first attempt straight away.
        h.sightingGrace = EnemyHeliShooter.SightingGrace;
        f.Run(EnemyHeliShooter.SightingGrace - 0.1f);
        Assert.Equal(0, Aimed(h));
        f.Run(0.2f);
        Assert.Equal(1, Aimed(h));
        f.Run(1f);
        Assert.Equal(2, Aimed(h)); // then one a reload apart

        // A hand-over to another form of the player, standing just as close: the clock starts again.
        var robot = f.Engine.Add(new Node("Robot") { Tag = "Player", Position = new Vector3(0, 0, -40) });
        robot.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
        // The clock restarts because the active player is now another node, although somebody was
        // in range all along.
        f.Mission.activePlayer = robot;
        f.Run(EnemyHeliShooter.SightingGrace - 0.1f);
        Assert.Equal(2, Aimed(h));
        f.Run(0.2f);
        Assert.Equal(3, Aimed(h));
    }

    [Fact]
    public void The_games_helicopter_switched_on_beside_the_player_holds_its_rockets_through_the_grace()
    {
        using var f = new CombatFixture();
        // A path of one point leaves the helicopter where it is, so the distance to the player
        // stays fixed.
        var heli = f.Place(HelicopterModel.Build("Heli", CombatEffectModels.Rocket(null), null, new[] { new Vector3(0, 12, 0) }));
        var h = heli.GetComponent<EnemyHeliShooter>()!;
        f.Player.Position = new Vector3(0, 0, -50);
        f.Player.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        f.Run(EnemyHeliShooter.SightingGrace - 0.1f);
        // A rocket may be in flight or still waiting out its delay, so both are counted.
        Assert.Equal(0, f.LiveCount("EnemyRocket") + h.PendingLaunches);
        f.Run(0.2f);
        Assert.Equal(1, f.LiveCount("EnemyRocket") + h.PendingLaunches);
    }

    [Fact]
    public void A_ray_that_hits_nothing_costs_a_full_reload_without_a_launch()
    {
        using var f = new CombatFixture();
        f.Player.Position = new Vector3(0, 0, -50);
        var h = Heli(f);
        // The player is in range but has nothing solid for the ray to hit.
        Behaviour.Destroy(f.Player.GetComponent<BoxCollider>());
        Assert.Equal(1, Attempts(f, h, 2.9f));
        Assert.Empty(Launch.Times);
        Assert.Equal(0, h.PendingLaunches);
        // After 2.9 s of a 3 s reload about 0.1 s is left, the same as after an attempt that hit.
        Assert.InRange(h._curRocketReload, 0.05f, 0.15f);
    }

    [Fact]
    public void A_dead_helicopter_starts_no_attempts_but_a_pending_launch_still_leaves_until_removal()
    {
        using var f = new CombatFixture();
        f.Player.Position = new Vector3(0, 0, -20); // 0.36 s of delay
        // With so short a reload, a dead helicopter that still tried would make several attempts
        // in the half second that follows.
        var h = Heli(f, reload: 0.1f);
        f.Run(0.02f);
        for (int i = 0; i < 5; i++) h.ReduceEnemyHeliHealth(10);
        Assert.True(h.dead);
        Assert.Equal(1, h.PendingLaunches);
        Assert.Equal(0, Attempts(f, h, 0.52f));
        // The delay of 0.36 s ends before the removal at 0.5 s, so this rocket still gets away.
        Assert.Single(Launch.Times);
        Assert.True(h.Node.IsDestroyed);
    }

    [Fact]
    public void Removing_the_helicopter_before_the_delay_passes_cancels_the_rocket()
    {
        using var f = new CombatFixture();
        f.Player.Position = new Vector3(0, 0, -100);
        var h = Heli(f);
        f.Run(0.02f);
        Assert.Equal(1, h.PendingLaunches);
        for (int i = 0; i < 5; i++) h.ReduceEnemyHeliHealth(10);
        // Here the delay is 1.8 s and the removal comes after 0.5 s. Running past both shows that
        // the launch was dropped and not just late.
        f.Run(2.5f);
        Assert.True(h.Node.IsDestroyed);
        Assert.Empty(Launch.Times);
    }

    [Fact]
    public void Switching_the_helicopter_off_drops_its_pending_launch_as_a_routine_would_stop()
    {
        using var f = new CombatFixture();
        f.Player.Position = new Vector3(0, 0, -100);
        var h = Heli(f);
        f.Run(0.02f);
        h.Node.SetActive(false);
        f.Run(0.1f);
        h.Node.SetActive(true);
        // Far out of range, the player prompts no new attempt, so a rocket in the list could only
        // come from the launch queued before the switch-off.
        f.Player.Position = new Vector3(0, 0, -5000);
        f.Run(2f);
        Assert.Empty(Launch.Times);
    }

    [Fact]
    public void Five_missile_hits_kill_it_and_the_mission_moves_on_once()
    {
        using var f = new CombatFixture();
        var h = Heli(f, maxRange: 0);
        h.Node.AddComponent<MapMarker>();
        var bar = new Node("Slider", h.mainCanvas).AddComponent<HealthBar3D>();
        h.healthSlider = bar;
        for (int i = 0; i < 4; i++) h.ReduceEnemyHeliHealth(10);
        // The helicopter starts with 50 health, so four hits of 10 leave 10 and the fifth kills.
        Assert.Equal(10f, bar.value);
        Assert.False(h.dead);
        h.ReduceEnemyHeliHealth(10);
        Assert.True(h.dead);
        Assert.Equal(0f, h.heliHealth);
        h.ReduceEnemyHeliHealth(10);
        h.ReduceEnemyHeliHealth(10);
        Assert.False(h.mainCanvas!.ActiveSelf);
        Assert.True(h.Node.GetComponent<MapMarker>()!.Hidden);
        f.Run(1.1f);
        Assert.True(h.Node.IsDestroyed);
        Assert.Equal(1, f.ObjectivesAdvanced);
    }

    [Fact]
    public void Without_a_player_nothing_is_in_range()
    {
        using var f = new CombatFixture();
        // Cleared before any frame runs, so the helicopter never has a player to sight.
        f.Mission.activePlayer = null;
        var h = Heli(f);
        Assert.Equal(0, Attempts(f, h, 1f));
        Assert.False(h.isInRange);
    }

    [Fact]
    public void The_first_child_and_the_health_bar_keep_facing_the_player_every_step()
    {
        using var f = new CombatFixture();
        // With a range of 0 the player is out of reach, which shows that the turning does not
        // depend on being in range.
        var h = Heli(f, maxRange: 0);
        f.Player.Position = new Vector3(30, -40, 0);
        f.Run(0.04f);
        // The offset is 50 units long, so the direction is (0.6, -0.8, 0): the turret and the bar
        // must tilt down as well as turn.
        var toPlayer = Vector3.Normalize(new Vector3(30, -40, 0));
        Assert.True(Vector3.Distance(toPlayer, h.Node.GetChild(0).Forward) < 1e-3f);
        Assert.True(Vector3.Distance(toPlayer, h.mainCanvas!.Forward) < 1e-3f);
        Assert.Equal(new Vector3(30, -40, 0), h.playerPos);
    }
}
