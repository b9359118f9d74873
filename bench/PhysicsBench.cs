/*
 * Builds a scene of bodies, trigger boxes, walkers and emitters, then drives it through one local
 * Frame function in three phases whose order matters: a 300-frame warm-up, a measured run, and 100
 * frames after the bodies are thrown upward. Time, allocated bytes and solver seconds are
 * differences between readings taken around a phase. RunAnimation then repeats the warm-up and
 * measurement in a second engine that holds animated nodes. Results go to the console, one metric
 * per line.
 */
using System.Diagnostics;
using System.Numerics;

namespace Shiftbot.Bench;

/// <summary>
/// Cost of one fixed physics step on one thread with 200 dynamic bodies, 50 triggers, 30 character movers
/// and 5 colliding emitters of 100 particles, and the managed bytes a step allocates once warmed up.
/// </summary>
public sealed class PhysicsBench : IBenchScenario
{
    public string Name => "physics";

    public void Run(string[] args)
    {
        using var e = new Engine();
        var ground = new Node("ground") { LocalPosition = new Vector3(0, -0.5f, 0) };
        ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        e.Add(ground);
        // The fixed seed gives the same starting positions on each run, so that results can be
        // compared. Next excludes its upper bound: x and z fall in -40 to 39, y in 1 to 20.
        var rng = new Random(3);
        var bodies = new List<RigidBody>();
        for (int i = 0; i < 200; i++)
        {
            var n = new Node("body" + i) { LocalPosition = new Vector3(rng.Next(-40, 40), 1 + rng.Next(0, 20), rng.Next(-40, 40)) };
            if (i % 2 == 0) n.AddComponent<BoxCollider>();
            else n.AddComponent<SphereCollider>();
            bodies.Add(n.AddComponent<RigidBody>());
            e.Add(n);
        }
        for (int i = 0; i < 50; i++)
        {
            // The zones stand 2 units apart and are 1.5 wide, in the same z = 30 row as the
            // walkers, so a walker moving along x keeps entering and leaving triggers.
            var n = new Node("zone" + i) { LocalPosition = new Vector3(-45 + i * 2f, 1, 30) };
            var c = n.AddComponent<BoxCollider>();
            c.Size = new Vector3(1.5f, 2, 1.5f);
            c.IsTrigger = true;
            e.Add(n);
        }
        var movers = new List<CharacterMover>();
        for (int i = 0; i < 30; i++)
        {
            var n = new Node("walker" + i) { LocalPosition = new Vector3(-45 + i * 3f, 0, 30) };
            var m = n.AddComponent<CharacterMover>();
            m.Radius = 0.4f;
            m.Height = 1.8f;
            // Half of the 1.8 height puts the foot of the shape at the node's origin, level with
            // the ground's top face at y = 0.
            m.Center = new Vector3(0, 0.9f, 0);
            e.Add(n);
            movers.Add(m);
        }
        var wall = new Node("wall") { LocalPosition = new Vector3(0, 5, -60) };
        wall.AddComponent<BoxCollider>().Size = new Vector3(200, 10, 1);
        e.Add(wall);
        for (int i = 0; i < 5; i++)
        {
            var n = new Node("fx" + i) { LocalPosition = new Vector3(-20 + i * 10, 3, -40) };
            // Rate 100 with a lifetime of 1 second holds each emitter near its cap of 100
            // particles. At speed 25 a particle can cover 25 units, more than the 19.5 to the
            // wall's near face.
            var em = new ParticleEmitter { EmissionRate = 100, StartLifetime = 1, StartSpeed = 25, Collides = true, MaxParticles = 100, ConeAngle = 15 };
            n.AddComponent(em);
            e.Add(n);
        }

        const float dt = 0.02f;
        // Shared by all three phases, so the walkers' back-and-forth carries on across them
        // instead of restarting.
        int frame = 0;
        void Frame()
        {
            // Integer division flips the direction every 100 frames: frame 250 gives 2, which is
            // even, so +1; frame 300 gives 3, so -1. Each leg is 100 * 0.06 = 6 units, which keeps
            // walkers near their start however long the run is.
            float dir = (frame / 100 % 2 == 0) ? 1 : -1;
            foreach (var m in movers) m.Move(new Vector3(0.06f * dir, -0.2f, 0));
            e.Frame(dt);
            frame++;
        }
        for (int i = 0; i < 300; i++) Frame(); // settle, fill the emitters and the pair sets

        int steps = 1000;
        // The bound leaves room for a value after the flag. An unparsable number keeps the current
        // count, and the last valid --steps wins.
        for (int i = 0; i + 1 < args.Length; i++)
            if (args[i] == "--steps" && int.TryParse(args[i + 1], out var s)) steps = s;
        var sw = Stopwatch.StartNew();
        // Counts managed allocations of the calling thread only; work the engine did on another
        // thread would not show up here.
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        double solve0 = e.Physics.SolveSeconds;
        for (int i = 0; i < steps; i++) Frame();
        // Read before any result is formatted, so the strings printed below are not charged to the
        // steps.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        sw.Stop();
        // every body thrown up at once: the cost while all 200 are awake, falling and piling up again
        foreach (var rb in bodies) rb.Velocity = new Vector3(0, 6, 0);
        const int awakeSteps = 100;
        double solveAwake0 = e.Physics.SolveSeconds;
        var awake = Stopwatch.StartNew();
        for (int i = 0; i < awakeSteps; i++) Frame();
        double awakeMs = awake.Elapsed.TotalMilliseconds / awakeSteps;
        // SolveSeconds is used as a running total, so the phase's share is a difference: 0.05 s
        // over 100 steps prints as 0.5 ms.
        double awakeSolveMs = (e.Physics.SolveSeconds - solveAwake0) * 1000 / awakeSteps;

        Console.WriteLine($"physics.step_ms {sw.Elapsed.TotalMilliseconds / steps:F3} ms");
        Console.WriteLine($"physics.bytes_per_step {bytes / (double)steps:F1} bytes");
        Console.WriteLine($"physics.solve_ms {(e.Physics.SolveSeconds - solve0) * 1000 / steps:F3} ms");
        Console.WriteLine($"physics.awake_step_ms {awakeMs:F3} ms");
        Console.WriteLine($"physics.awake_solve_ms {awakeSolveMs:F3} ms");
        Console.WriteLine($"physics.bodies {e.Physics.BodyCount} count");
        // Sampled after the thrown-up phase, so it tells how many bodies are still awake 100 steps
        // after the throw.
        Console.WriteLine($"physics.awake_bodies {e.Physics.AwakeBodyCount} count");
        RunAnimation(steps);
    }

    /// <summary>30 walking models with an aiming layer: the animation system's cost and allocation per frame.</summary>
    static void RunAnimation(int frames)
    {
        using var e = new Engine();
        var walk = new AnimationClip("walk", 1f, loop: true)
            .Procedural("legL", TrackProperty.LocalEuler, t => new Vector3(30 * MathF.Sin(t * MathF.Tau), 0, 0))
            .Procedural("legR", TrackProperty.LocalEuler, t => new Vector3(-30 * MathF.Sin(t * MathF.Tau), 0, 0))
            .Keys("body", TrackProperty.LocalPosition, (0, Vector3.Zero), (0.5f, new Vector3(0, 0.05f, 0)), (1, Vector3.Zero))
            .Event(0.25f, "RightFoot").Event(0.75f, "LeftFoot");
        var controller = new AnimatorController().Float("Forward").Bool("Aim");
        var baseLayer = controller.AddLayer("Base");
        var idle = baseLayer.AddState("Idle", new AnimationClip("idle", 2f, true).Keys("body", TrackProperty.LocalPosition, (0, Vector3.Zero)));
        var walking = baseLayer.AddState("Walk", walk);
        idle.To(walking, 0.2f).When("Forward", ConditionMode.Greater, 0.1f);
        walking.To(idle, 0.2f).When("Forward", ConditionMode.Less, 0.1f);
        controller.AddLayer("Aim", 0.5f).AddState("Aiming", new AnimationClip("aim", 1f, true).Keys("arm", TrackProperty.LocalEuler, (0, new Vector3(0, 0, 90))));
        var animators = new List<Animator>();
        for (int i = 0; i < 30; i++)
        {
            var n = new Node("robot" + i);
            // The child names match the track names used in the clips above; rename both together.
            foreach (var part in new[] { "legL", "legR", "body", "arm" }) new Node(part, n);
            animators.Add(n.AddComponent(new Animator { Controller = controller }));
            e.Add(n);
        }
        const float dt = 1f / 60f;
        void Frame(int i)
        {
            // every robot starts and stops walking now and then, so that transitions and fades run too
            for (int k = 0; k < animators.Count; k++) animators[k].SetFloat("Forward", ((i + k * 7) / 90 % 2 == 0) ? 1f : 0f);
            e.Frame(dt);
        }
        for (int i = 0; i < 300; i++) Frame(i);
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) Frame(i);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - b0;
        Console.WriteLine($"animation.frame_ms {sw.Elapsed.TotalMilliseconds / frames:F3} ms");
        Console.WriteLine($"animation.bytes_per_frame {bytes / (double)frames:F1} bytes");
    }
}
