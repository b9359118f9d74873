using System.Diagnostics;
using System.Numerics;
using Shiftbot;
using Shiftbot.Game;

namespace Shiftbot.Bench;

/// <summary>
/// The gameplay stress variant: 40 ground shooters and 6 helicopters firing at the player with about 300
/// projectiles alive, every projectile taken from a pool. Until the physics world is bound, projectiles fly
/// in straight lines under a small stand-in and rays measure the distance to the player, so the figures are
/// the cost of the combat scripts, pools and frame loop without the physics step. "--no-shooters" and
/// "--no-helis" leave one kind out, to see where the time and the bytes go.
/// </summary>
public sealed class CombatBench : IBenchScenario
{
    public string Name => "gameplay_stress";

    sealed class StandInMission : ICombatMission
    {
        public Node? activePlayer { get; set; }
        public bool gameOver => false;
        public bool carAudio => false;
        public bool updateOnce { get; set; }
        public int Hits;
        public void updateObjective() { }
        public void WaitUpdateSubObj() { }
        public void ReducePlayerHealth(float damage) => Hits++;
    }

    /// <summary>Straight-line flight for launched bodies; rays hit the player when aimed at it.</summary>
    sealed class StandInPhysics : ICombatPhysics, IEngineSystem
    {
        public readonly Dictionary<Node, Vector3> Velocity = new();
        public readonly List<Node> Moving = new();
        public Node Player = null!;

        public bool Raycast(Vector3 origin, Vector3 direction, out float distance, out Vector3 point)
        {
            var to = Player.Position - origin;
            distance = to.Length();
            point = Player.Position;
            return Vector3.Dot(to, direction) > 0;
        }

        public bool SweepRay(Vector3 origin, Vector3 direction, float distance, out Node? hit, out Vector3 point)
        {
            hit = null;
            point = default;
            return false;
        }

        public bool ApplyImpulse(Node node, Vector3 impulse)
        {
            if (!Velocity.ContainsKey(node)) Moving.Add(node);
            Velocity[node] = Velocity.GetValueOrDefault(node) + impulse;
            return true;
        }

        public void ResetMotion(Node node) { if (Velocity.ContainsKey(node)) Velocity[node] = Vector3.Zero; }
        public Vector3 GetVelocity(Node node) => Velocity.GetValueOrDefault(node);
        public void DisableBodyCollider(Node node) { }
        public bool MoveCharacter(Node node, Vector3 offset) => false;
        public bool HasCharacterMover(Node node) => false;
        public void FreezeRotation(Node node) { }

        public void OnFixedStep(float dt)
        {
            for (int i = 0; i < Moving.Count; i++)
            {
                var n = Moving[i];
                if (n.ActiveSelf) n.Position += Velocity[n] * dt;
            }
        }
    }

    public void Run(string[] args)
    {
        int shooters = args.Contains("--no-shooters") ? 0 : 40, helis = args.Contains("--no-helis") ? 0 : 6; const int warmFrames = 600, frames = 1200;
        using var e = new Engine();
        var world = CombatWorld.Current;
        var mission = new StandInMission();
        var physics = e.AddSystem(new StandInPhysics());
        world.Mission = mission;
        world.Physics = physics;

        var player = e.Add(new Node("Player") { Tag = "Player" });
        physics.Player = player;
        mission.activePlayer = player;

        var bullet = new Template("EnemyBullet", () =>
        {
            var n = new Node("EnemyBullet");
            n.AddComponent<EnemyBulletMover>().Lifetime = 1;
            return n;
        });
        var rocket = new Template("Rocket", () =>
        {
            var n = new Node("Rocket");
            n.AddComponent<EnemyMissileMover>().Lifetime = 3;
            return n;
        });

        for (int i = 0; i < shooters; i++)
        {
            float a = i * MathF.Tau / shooters;
            var n = e.Add(new Node("Soldier" + i) { Tag = "EnemyTerrorist" });
            n.Position = new Vector3(MathF.Cos(a) * 40, 0, MathF.Sin(a) * 40);
            var muzzle = new Node("Muzzle", n) { LocalPosition = new Vector3(0, 1.4f, -0.6f) };
            var canvas = new Node("Canvas", n) { LocalPosition = new Vector3(0, 2.4f, 0) };
            var s = n.AddComponent<EnemyFireGrounded>();
            s.bullet = bullet;
            s.bulletSpawnLocation = muzzle;
            s.fireRate = 0.07f;
            s.fireRateSound = 0.3f;
            s.maxRange = 60 * 60;
            s.enemyHealth = 100;
            s.mainCanvas = canvas;
        }
        for (int i = 0; i < helis; i++)
        {
            float a = i * MathF.Tau / helis;
            var n = e.Add(new Node("Heli" + i) { Tag = "EnemyTank" });
            n.Position = new Vector3(MathF.Cos(a) * 60, 25, MathF.Sin(a) * 60);
            var body = new Node("Body", n);
            var pivot = new Node("Pivot", body) { LocalPosition = new Vector3(0, -1, -2) };
            new Node("Canvas", n);
            var h = n.AddComponent<EnemyHeliShooter>();
            h.rocket = rocket;
            h.RocketReloadTime = 1f;
            h.WeaponsPivot = new[] { pivot };
            h.maxRange = 100 * 100;
            h.mainCanvas = n.Find("Canvas");
        }

        const float dt = 1f / 60f;
        for (int i = 0; i < warmFrames; i++) e.Frame(dt);

        var times = new double[frames];
        int live = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            e.Frame(dt);
            sw.Stop();
            times[i] = sw.Elapsed.TotalMilliseconds;
            if (i % 60 == 0) live = Math.Max(live, CountLive(e));
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        int liveNow = CountLive(e);

        Array.Sort(times);
        Console.WriteLine($"gameplay.stress_frame_ms_mean {times.Average():0.000} ms");
        Console.WriteLine($"gameplay.stress_frame_ms_p99 {times[(int)(frames * 0.99)]:0.000} ms");
        Console.WriteLine($"gameplay.stress_bytes_per_frame {bytes / (double)frames:0.0} bytes");
        Console.WriteLine($"gameplay.stress_live_projectiles {liveNow} count");
        Console.WriteLine($"gameplay.stress_pooled_nodes {world.PoolOf(bullet).Built + world.PoolOf(rocket).Built} count");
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
