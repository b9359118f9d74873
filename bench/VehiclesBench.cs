using System.Diagnostics;
using System.Numerics;
using Shiftbot.Packages;

namespace Shiftbot.Bench;

/// <summary>
/// One fixed step (one frame of 0.02 s, single thread) of 20 cars, 10 motorbikes and 3 aeroplanes on a
/// level's ground among 100 buildings: cars and bikes weave with throttle and steering, the planes
/// fly across overhead; whatever leaves the town starts again where it began. Prints the mean step and the managed bytes a step allocates once warmed up.
/// </summary>
public sealed class VehiclesBench : IBenchScenario
{
    public string Name => "vehicles";

    public void Run(string[] args)
    {
        int steps = 1000;
        for (int i = 0; i + 1 < args.Length; i++)
            if (args[i] == "--steps" && int.TryParse(args[i + 1], out var s)) steps = s;

        using var e = new Engine();
        Block(e, "ground", new Vector3(0, -0.5f, 0), new Vector3(800, 1, 800));
        var rng = new Random(14);
        for (int i = 0; i < 100; i++)
        {
            // a grid of blocks with streets between them, away from the starting lanes
            float x = -225 + (i % 10) * 50, z = -225 + (i / 10) * 50;
            float h = 6 + rng.Next(0, 20);
            Block(e, "building" + i, new Vector3(x, h / 2, z), new Vector3(18, h, 18));
        }
        var cars = new List<CarController>();
        var all = new List<(RigidBody Body, Vector3 Start, Quaternion Turn, Vector3 Velocity)>();
        for (int i = 0; i < 20; i++)
        {
            var n = new Node("car" + i) { LocalPosition = new Vector3(-200 + (i % 10) * 50, VehicleRig.CarRideHeight, -175 + (i / 10) * 100) };
            var car = VehicleRig.Car(n);
            car.CanControl = true;
            e.Add(n);
            cars.Add(car);
            all.Add((n.GetComponent<RigidBody>()!, n.Position, n.Rotation, Vector3.Zero));
        }
        for (int i = 0; i < 10; i++)
        {
            var n = new Node("bike" + i) { LocalPosition = new Vector3(-200 + i * 50, VehicleRig.BikeRideHeight, 125) };
            VehicleRig.Bike(n).CanControl = true;
            e.Add(n);
            all.Add((n.GetComponent<RigidBody>()!, n.Position, n.Rotation, Vector3.Zero));
        }
        for (int i = 0; i < 3; i++)
        {
            var n = new Node("plane" + i) { LocalPosition = new Vector3(-100 + i * 100, 120, 0) };
            var plane = VehicleRig.Aeroplane(n, parked: false);
            plane.Body = n.GetComponent<RigidBody>();
            plane.Throttle = 0.7f;
            n.AddComponent<AeroplaneUserInput>();
            e.Add(n);
            plane.Body!.Velocity = n.Forward * 45f;
            all.Add((plane.Body, n.Position, n.Rotation, n.Forward * 45f));
        }

        const float dt = 0.02f;
        int frame = 0;
        void Step()
        {
            // every vehicle reads the same virtual axes: a weave that keeps them all moving and turning
            float phase = frame * dt;
            e.Input.SetAxis("Vertical", 0.8f);
            e.Input.SetAxis("Horizontal", MathF.Sin(phase * 0.7f) * 0.05f);
            e.Input.SetAxis("Yaw", 0f);
            e.Input.SetAxis("Throttle", 0f);
            e.Frame(dt);
            frame++;
            // a vehicle that has left the town starts its lap again, so that all of them stay among the buildings
            foreach (var (body, start, turn, velocity) in all)
            {
                var p = body.Position;
                if (p.X * p.X + p.Z * p.Z < 350f * 350f && p.Y > -5f) continue;
                body.Teleport(start, turn);
                body.Velocity = velocity;
                body.AngularVelocity = Vector3.Zero;
            }
        }
        // long enough for the runtime to finish compiling the hot paths at full optimisation
        for (int i = 0; i < 3000; i++) Step();

        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        double solve0 = e.Physics.SolveSeconds;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < steps; i++) Step();
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        int moving = 0;
        foreach (var c in cars) if (c.Speed > 5f && MathF.Abs(c.Node.Position.Y - VehicleRig.CarRideHeight) < 0.3f) moving++;

        Console.WriteLine($"vehicles.step_ms {sw.Elapsed.TotalMilliseconds / steps:F3} ms");
        Console.WriteLine($"vehicles.bytes_per_step {bytes / (double)steps:F1} bytes");
        Console.WriteLine($"vehicles.solve_ms {(e.Physics.SolveSeconds - solve0) * 1000 / steps:F3} ms");
        Console.WriteLine($"vehicles.cars_moving {moving} count");

        // the same world with the vehicle scripts off: what the bodies and the world step cost alone
        var scripts = new List<Behaviour>();
        foreach (var n in e.Scenes.Active.Roots)
            foreach (var c in n.Components)
                if (c is CarController or BikeController or AeroplaneController) scripts.Add((Behaviour)c);
        foreach (var b in scripts) b.Enabled = false;
        var bare = Stopwatch.StartNew();
        for (int i = 0; i < steps; i++) Step();
        Console.WriteLine($"vehicles.without_scripts_step_ms {bare.Elapsed.TotalMilliseconds / steps:F3} ms");
    }

    static void Block(Engine e, string name, Vector3 centre, Vector3 size)
    {
        var n = new Node(name) { LocalPosition = centre };
        n.AddComponent<BoxCollider>().Size = size;
        e.Add(n);
    }
}
