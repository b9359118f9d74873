using System.Diagnostics;
using System.Numerics;
using Shiftbot;
using Shiftbot.Game;

namespace Shiftbot.Bench;

/// <summary>
/// The gameplay stress variant: 40 ground shooters and 6 helicopters firing at the player with about 300
/// projectiles alive, every projectile taken from a pool. Projectiles fly on the physics world with their look-ahead rays, enemies are the game's models, and the player is a
/// capsule mover that the enemy fire hits. "--no-shooters" and "--no-helis" leave one kind out, and
/// "--bare-bullets" fires bullets and "--bare-rockets" rockets without bodies, to see where the time and the
/// bytes go (the combat scripts' own share, apart from the physics of what flies).
/// </summary>
public sealed class CombatBench : IBenchScenario
{
    public string Name => "gameplay_stress";

    public void Run(string[] args)
    {
        int shooters = args.Contains("--no-shooters") ? 0 : 40, helis = args.Contains("--no-helis") ? 0 : 6;
        const int warmFrames = 600, frames = 1200;
        using var e = new Engine();
        // The game's mission manager, not started (no level to run): the enemy fire reaches the player's
        // health through it as in a mission, and health enough for the whole run keeps the mission going.
        var mission = e.Add(new Node("GameManager")).AddComponent(new GameManager { Enabled = false });
        // (a float keeps whole bullets exact up to this size)
        const float health = 1e6f;
        mission.playerHealth = health;

        var ground = e.Add(new Node("Ground") { LocalPosition = new Vector3(0, -0.5f, 0) });
        ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
        var player = e.Add(new Node("Player") { Tag = "CharPlayer" });
        var mover = player.AddComponent<CharacterMover>();
        mover.Radius = 0.5f;
        mover.Height = 2.4f;
        mover.Center = new Vector3(0, 1.2f, 0);
        mission.activePlayer = player;

        var explosion = CombatEffectModels.Explosion();
        var bullet = CombatEffectModels.EnemyBullet();
        if (args.Contains("--bare-bullets"))
        {
            // Bullets without bodies: they stay where they are fired, which leaves the combat side's own cost.
            bullet = new Template("EnemyBullet", () =>
            {
                var n = new Node("EnemyBullet");
                n.AddComponent<EnemyBulletMover>().Lifetime = 2;
                return n;
            });
        }
        var rocket = CombatEffectModels.Rocket(explosion);
        if (args.Contains("--bare-rockets"))
        {
            rocket = new Template("EnemyRocket", () =>
            {
                var n = new Node("EnemyRocket");
                n.AddComponent<EnemyMissileMover>().Lifetime = 3;
                return n;
            });
        }

        for (int i = 0; i < shooters; i++)
        {
            float a = i * MathF.Tau / shooters;
            var n = e.Add(SoldierModel.Build("Soldier" + i, bullet, explosion, 100));
            n.Position = new Vector3(MathF.Cos(a) * 40, 0, MathF.Sin(a) * 40);
            var s = n.GetComponent<EnemyFireGrounded>()!;
            s.fireRate = 0.033f;
            s.maxRange = 60 * 60;
        }
        for (int i = 0; i < helis; i++)
        {
            float a = i * MathF.Tau / helis;
            var c = new Vector3(MathF.Cos(a) * 60, 25, MathF.Sin(a) * 60);
            var n = e.Add(HelicopterModel.Build("Heli" + i, rocket, explosion,
                new[] { c, c + new Vector3(10, 0, 0), c + new Vector3(10, 0, 10), c + new Vector3(0, 0, 10) }));
            n.Position = c;
            var h = n.GetComponent<EnemyHeliShooter>()!;
            h.RocketReloadTime = 1f;
            h.maxRange = 100 * 100;
        }

        // Each pool is sized above the most the fight ever has in the air at once (measured: 14 rockets,
        // 16 blasts, about 300 bullets), so that the measured frames show what steady play costs and not
        // the one-off building of a pool's last few nodes.
        var pools = CombatPools.Current;
        pools.PoolOf(rocket).Reserve(24);
        pools.PoolOf(explosion).Reserve(32);
        pools.PoolOf(bullet).Reserve(360);

        const float dt = 1f / 60f;
        for (int i = 0; i < warmFrames; i++) e.Frame(dt);

        var times = new double[frames];
        int most = 0;
        float healthBefore = mission.playerHealth;
        int built = pools.PoolOf(rocket).Built + pools.PoolOf(explosion).Built + pools.PoolOf(bullet).Built;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            e.Frame(dt);
            sw.Stop();
            times[i] = sw.Elapsed.TotalMilliseconds;
            if (i % 60 == 0) most = Math.Max(most, CountLive(e));
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        built = pools.PoolOf(rocket).Built + pools.PoolOf(explosion).Built + pools.PoolOf(bullet).Built - built;

        Array.Sort(times);
        Console.WriteLine($"gameplay.stress_frame_ms_mean {times.Average():0.000} ms");
        Console.WriteLine($"gameplay.stress_frame_ms_p99 {times[(int)(frames * 0.99)]:0.000} ms");
        Console.WriteLine($"gameplay.stress_bytes_per_frame {bytes / (double)frames:0.0} bytes");
        Console.WriteLine($"gameplay.stress_live_projectiles {CountLive(e)} count");
        Console.WriteLine($"gameplay.stress_live_projectiles_max {most} count");
        Console.WriteLine($"gameplay.stress_nodes_built_while_measured {built} count");
        Console.WriteLine($"gameplay.stress_player_damage_per_s {(healthBefore - mission.playerHealth) / (frames * dt):0.0} health");
    }

    static int CountLive(Engine e)
    {
        int n = 0;
        var roots = e.Scenes.Active.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].ActiveSelf && roots[i].GetComponent<Projectile>() != null) n++;
        return n;
    }
}
