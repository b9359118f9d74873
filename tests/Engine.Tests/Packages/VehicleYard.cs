using System.Numerics;
using Shiftbot.Packages;

namespace Shiftbot.EngineTests;

/// <summary>
/// A flat yard for vehicle tests: a 600 m ground whose top is at y 0, and builders that put a car, a bike
/// or an aeroplane on it standing on their wheels. Steps are the engine's fixed step, one per frame.
/// </summary>
public sealed class VehicleYard : IDisposable
{
    public const float Step = 0.02f;
    public readonly Engine E = new();

    public VehicleYard(float size = 600f)
    {
        Block("ground", new Vector3(0, -0.5f, 0), new Vector3(size, 1, size));
    }

    public Node Block(string name, Vector3 centre, Vector3 size)
    {
        var n = new Node(name) { LocalPosition = centre };
        n.AddComponent<BoxCollider>().Size = size;
        E.Add(n);
        return n;
    }

    public CarController Car(Vector3 at, float yaw = 0f, bool control = true)
    {
        var car = VehicleRig.Car(Standing("car", at, VehicleRig.CarRideHeight, yaw));
        car.CanControl = control;
        E.Add(car.Node);
        return car;
    }

    public BikeController Bike(Vector3 at, float yaw = 0f)
    {
        var bike = VehicleRig.Bike(Standing("bike", at, VehicleRig.BikeRideHeight, yaw));
        bike.CanControl = true;
        E.Add(bike.Node);
        return bike;
    }

    public AeroplaneController Plane(Vector3 at, float yaw = 0f)
    {
        var node = Standing("plane", at, VehicleRig.PlaneRideHeight, yaw);
        var plane = VehicleRig.Aeroplane(node, parked: false);
        plane.Body = node.GetComponent<RigidBody>();
        node.AddComponent<AeroplaneUserInput>();
        E.Add(node);
        return plane;
    }

    /// <summary>A node at <paramref name="at"/> on the ground, raised by the vehicle's ride height.</summary>
    static Node Standing(string name, Vector3 at, float rideHeight, float yaw) =>
        new(name) { LocalPosition = at + new Vector3(0, rideHeight, 0), LocalRotation = MathX.Euler(0, yaw, 0) };

    public void Drive(float throttle, float steer = 0f, bool handbrake = false)
    {
        E.Input.SetAxis("Vertical", throttle);
        E.Input.SetAxis("Horizontal", steer);
        E.Input.SetButton("Handbrake", handbrake);
    }

    public void Run(float seconds)
    {
        int n = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < n; i++) E.Frame(Step);
    }

    /// <summary>Runs until <paramref name="done"/> holds or the time is up; returns the seconds taken (or the limit).</summary>
    public float RunUntil(Func<bool> done, float limit)
    {
        float t = 0;
        while (t < limit && !done()) { E.Frame(Step); t += Step; }
        return t;
    }

    /// <summary>How far the node's up leans from the world's, in degrees.</summary>
    public static float Tilt(Node n) => MathX.Angle(n.Up, Vector3.UnitY);

    public void Dispose() => E.Dispose();
}
