using System.Numerics;

namespace Shiftbot.Packages;

/// <summary>
/// Puts the physics of a vehicle on a node: the chassis body with its mass, its collision box (raised
/// above the node's origin, which is the centre of mass: a low centre of mass keeps a car on its wheels)
/// and its wheels. A model builder adds meshes under the wheel nodes it passes in; a test or a bench can
/// pass none; the wheel nodes start hanging under their mounts. Jitter's own damping is switched off (drag is the controllers' air drag).
/// </summary>
public static class VehicleRig
{
    /// <summary>Height of a car's centre of mass above the road when it stands on its wheels.</summary>
    public const float CarRideHeight = 0.4f;
    public const float BikeRideHeight = 0.55f;
    public const float PlaneRideHeight = 1.3f;

    /// <summary>A 1200 kg car, 4.2 m long; wheels front left, front right, rear left, rear right.</summary>
    public static CarController Car(Node car, Node?[]? wheels = null)
    {
        Body(car, 1200f);
        car.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 1.0f, 4.2f), Center = new Vector3(0, 0.4f, 0) });
        var controller = car.GetComponent<CarController>() ?? car.AddComponent<CarController>();
        controller.Wheels.Clear();
        for (int i = 0; i < 4; i++)
        {
            bool front = i < 2;
            var mount = new Vector3(i % 2 == 0 ? -0.82f : 0.82f, 0.15f, front ? -1.35f : 1.35f);
            controller.AddWheel(mount, front, Visual(wheels, i)).Turn(0f, 0f);
        }
        return controller;
    }

    /// <summary>A 250 kg motorbike with its rider; wheels front and rear.</summary>
    public static BikeController Bike(Node bike, Node?[]? wheels = null)
    {
        Body(bike, 250f);
        bike.AddComponent(new BoxCollider { Size = new Vector3(0.45f, 0.8f, 1.9f), Center = new Vector3(0, 0.25f, 0) });
        var controller = bike.GetComponent<BikeController>() ?? bike.AddComponent<BikeController>();
        controller.Wheels.Clear();
        for (int i = 0; i < 2; i++)
        {
            var w = new RaycastWheel
            {
                Mount = new Vector3(0, 0f, i == 0 ? -0.72f : 0.72f), Radius = 0.33f, SuspensionLength = 0.3f,
                Spring = 15500f, Damper = 1500f, Steers = i == 0, Driven = i == 1, Handbraked = i == 1,
                Grip = 1.2f, Visual = Visual(wheels, i),
            };
            controller.Wheels.Add(w);
            w.Turn(0f, 0f);
        }
        return controller;
    }

    /// <summary>
    /// An 1100 kg aeroplane with a 16 m² wing: fuselage and wing boxes, a nose wheel and two main wheels.
    /// The body starts held (kinematic) when <paramref name="parked"/>, as a plane waiting on its runway;
    /// the wheels are its <see cref="AeroplaneGear"/>.
    /// </summary>
    public static AeroplaneController Aeroplane(Node plane, bool parked, Node?[]? wheels = null)
    {
        var body = Body(plane, 1100f);
        body.IsKinematic = parked;
        plane.AddComponent(new BoxCollider { Size = new Vector3(1.4f, 1.4f, 8f), Center = new Vector3(0, 0.4f, 0) });
        plane.AddComponent(new BoxCollider { Size = new Vector3(10f, 0.2f, 1.6f), Center = new Vector3(0, 0.5f, -0.4f) });
        // the controller flies the body only once it is handed it (the game does so when the plane is flown)
        var controller = plane.GetComponent<AeroplaneController>() ?? plane.AddComponent<AeroplaneController>();
        var gear = plane.GetComponent<AeroplaneGear>() ?? plane.AddComponent<AeroplaneGear>();
        gear.Wheels.Clear();
        for (int i = 0; i < 3; i++)
        {
            var mount = i == 0 ? new Vector3(0, -0.5f, -2.6f) : new Vector3(i == 1 ? -1.4f : 1.4f, -0.5f, 0.5f);
            gear.Wheels.Add(new RaycastWheel
            {
                Mount = mount, Radius = 0.3f, SuspensionLength = 0.6f, Spring = i == 0 ? 20000f : 42000f,
                Damper = i == 0 ? 4000f : 9000f, Steers = i == 0, Grip = 0.9f, Visual = Visual(wheels, i),
            });
            gear.Wheels[i].Turn(0f, 0f);
        }
        return controller;
    }

    /// <summary>
    /// Stands a vehicle on whatever is under it (within a few metres), its centre of mass
    /// <paramref name="rideHeight"/> above it, so that one placed with its origin at road level does not
    /// start on its bump stops. Nothing changes where there is no ground below.
    /// </summary>
    public static bool PlaceOnGround(Node vehicle, float rideHeight)
    {
        var from = vehicle.Position + new Vector3(0, 3f, 0);
        if (!vehicle.Engine.Physics.RayCast(from, -Vector3.UnitY, out var hit, 6f, vehicle)) return false;
        var at = hit.Point + new Vector3(0, rideHeight, 0);
        if (vehicle.GetComponent<RigidBody>() is { } body) body.Teleport(at, vehicle.Rotation);
        else vehicle.Position = at;
        return true;
    }

    static RigidBody Body(Node node, float mass)
    {
        var body = node.GetComponent<RigidBody>() ?? node.AddComponent<RigidBody>();
        body.Mass = mass;
        body.Drag = 0f;
        body.AngularDrag = 0f;
        return body;
    }

    static Node? Visual(Node?[]? wheels, int i) => wheels != null && i < wheels.Length ? wheels[i] : null;
}
