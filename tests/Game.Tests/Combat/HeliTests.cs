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
        // Rays hit the player when they point at it.
        f.Physics.Ray = (o, d) =>
        {
            var to = f.Player.Position - o;
            bool hit = Vector3.Dot(Vector3.Normalize(to), d) > 0.999f;
            return (hit, to.Length(), f.Player.Position);
        };
        return h;
    }

    [Fact]
    public void A_player_100_units_from_the_pivot_sees_the_rocket_leave_1_8_seconds_after_the_attempt()
    {
        using var f = new CombatFixture();
        f.Player.Position = new Vector3(0, 0, -100);
        var h = Heli(f);
        f.Run(0.02f);
        Assert.Equal(3f, h._curRocketReload, 3);
        float attempt = f.Engine.Time.GameTime;
        f.Run(1.76f);
        Assert.Empty(Launch.Times);
        f.Run(0.06f);
        var t = Assert.Single(Launch.Times);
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
        f.Run(4f); // attempts at 0 and 3 s
        Assert.Equal(2, f.Physics.RayCasts);
        f.Player.Position = new Vector3(0, 0, -500);
        f.Run(1f);
        f.Player.Position = new Vector3(0, 0, -50);
        f.Run(0.5f); // back in range at 5 s with about 1 s of reload left
        Assert.Equal(2, f.Physics.RayCasts);
        f.Run(1.1f);
        Assert.Equal(3, f.Physics.RayCasts);
        Assert.Equal(2, Launch.Times.Count);
        f.Run(1f); // 50 units of ray: 0.9 s of delay
        Assert.Equal(3, Launch.Times.Count);
    }

    [Fact]
    public void A_ray_that_hits_nothing_costs_a_full_reload_without_a_launch()
    {
        using var f = new CombatFixture();
        f.Player.Position = new Vector3(0, 0, -50);
        var h = Heli(f);
        f.Physics.Ray = (_, _) => (false, 0, default);
        f.Run(2.9f);
        Assert.Equal(1, f.Physics.RayCasts);
        Assert.Empty(Launch.Times);
        Assert.InRange(h._curRocketReload, 0.05f, 0.15f);
    }

    [Fact]
    public void A_dead_helicopter_starts_no_attempts_but_a_pending_launch_still_leaves_until_removal()
    {
        using var f = new CombatFixture();
        f.Player.Position = new Vector3(0, 0, -20); // 0.36 s of delay
        var h = Heli(f, reload: 0.1f);
        f.Run(0.02f);
        for (int i = 0; i < 5; i++) h.ReduceEnemyHeliHealth(10);
        int casts = f.Physics.RayCasts;
        f.Run(0.52f);
        Assert.Equal(casts, f.Physics.RayCasts);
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
        for (int i = 0; i < 5; i++) h.ReduceEnemyHeliHealth(10);
        f.Run(2.5f);
        Assert.Empty(Launch.Times);
    }

    [Fact]
    public void Without_a_player_nothing_is_in_range()
    {
        using var f = new CombatFixture();
        f.Mission.activePlayer = null;
        var h = Heli(f);
        f.Run(1f);
        Assert.False(h.isInRange);
        Assert.Equal(0, f.Physics.RayCasts);
    }

    [Fact]
    public void The_first_child_and_the_health_bar_keep_facing_the_player_every_step()
    {
        using var f = new CombatFixture();
        var h = Heli(f, maxRange: 0);
        f.Player.Position = new Vector3(30, -40, 0);
        f.Run(0.04f);
        var toPlayer = Vector3.Normalize(new Vector3(30, -40, 0));
        Assert.True(Vector3.Distance(toPlayer, h.Node.GetChild(0).Forward) < 1e-3f);
        Assert.True(Vector3.Distance(toPlayer, h.mainCanvas!.Forward) < 1e-3f);
        Assert.Equal(new Vector3(30, -40, 0), h.playerPos);
    }
}
