using System.Numerics;
using Shiftbot.Packages;

namespace Shiftbot.Game;

/// <summary>
/// The small test scene of the vehicles ("VehicleTest"): a grass yard with a road, a block of buildings,
/// a 1 m platform with a ramp, and a runway. The car, the motorbike and the aeroplane stand ready; keys
/// 1, 2 and 3 choose which one is driven. Car and bike: W/S or up/down throttle and brake (reverse when
/// stopped), A/D or left/right steer, Space handbrake. Aeroplane: W/S pitch, A/D roll, Q/E yaw, Left
/// Shift and Left Control throttle up and down.
/// </summary>
public static class VehicleTestScene
{
    public const string Name = "VehicleTest";

    public static void Build(Scene scene)
    {
        TestSceneDaylight.Add(scene);

        var world = scene.Add(new Node("World"));
        Slab(world, "Ground", Vector3.Zero, new Vector3(800, 1, 800), Palette.Grass, PrimitiveKind.Plane);
        Slab(world, "Road", new Vector3(0, 0.01f, -100), new Vector3(10, 0.02f, 400), Palette.Road, PrimitiveKind.Cube, solid: false);
        Slab(world, "CrossRoad", new Vector3(0, 0.011f, -150), new Vector3(300, 0.02f, 10), Palette.Road, PrimitiveKind.Cube, solid: false);
        Slab(world, "Runway", new Vector3(70, 0.01f, -100), new Vector3(30, 0.02f, 700), Palette.Concrete, PrimitiveKind.Cube, solid: false);
        var colours = new[] { Palette.Building1, Palette.Building2, Palette.Building3 };
        for (int i = 0; i < 12; i++)
        {
            float x = (i % 2 == 0 ? -1 : 1) * (20 + (i % 3) * 4), z = -40 - (i / 2) * 35;
            float h = 8 + (i * 7) % 14;
            var house = Slab(world, "House" + i, new Vector3(x, h / 2, z), new Vector3(14, h, 18), colours[i % 3], PrimitiveKind.Cube);
            Slab(house, "Roof", new Vector3(0, h / 2 + 0.3f, 0), new Vector3(14.6f, 0.6f, 18.6f), Palette.Roof, PrimitiveKind.Cube, solid: false);
        }
        // a 1 m platform to drive off, reached up a ramp
        Slab(world, "Platform", new Vector3(-30, 0.5f, 20), new Vector3(16, 1, 30), Palette.Concrete, PrimitiveKind.Cube);
        var ramp = Slab(world, "Ramp", new Vector3(-30, 0.45f, 40.9f), new Vector3(8, 0.3f, 12), Palette.Concrete, PrimitiveKind.Cube);
        ramp.LocalRotation = MathX.Euler(5.5f, 0, 0);

        var vehicles = scene.Add(new Node("Vehicles"));
        var car = PlayerVehicleModels.Car(vehicles);
        car.Position = new Vector3(-2.5f, VehicleRig.CarRideHeight, 0);
        PlayerNodes.CarDrivingNode(car)?.SetActive(true);
        var bike = PlayerVehicleModels.Bike(vehicles);
        bike.Position = new Vector3(3f, VehicleRig.BikeRideHeight, 0);
        PlayerNodes.BikeRider(bike)?.SetActive(true);
        PlayerNodes.BikeLights(bike)?.SetActive(true);
        var plane = PlayerVehicleModels.Aeroplane(vehicles);
        plane.Position = new Vector3(70, VehicleRig.PlaneRideHeight, 200);
        var planeBody = plane.GetComponent<RigidBody>()!;
        planeBody.IsKinematic = false;
        var flight = plane.GetComponent<AeroplaneController>()!;
        flight.Body = planeBody;
        plane.AddComponent<AeroplaneUserInput>().Enabled = false;

        var cam = scene.Add(new Node("Main Camera") { Tag = Camera.MainCameraTag });
        cam.Position = new Vector3(0, 4, 9);
        cam.AddComponent<Camera>().FieldOfView = 62f;
        cam.AddComponent<AudioListener>();
        var driver = cam.AddComponent<VehicleTestDriver>();
        driver.car = car.GetComponent<CarController>();
        driver.bike = bike.GetComponent<BikeController>();
        driver.plane = flight;
        driver.carCamera = cam.AddComponent<CarCamera>();
        driver.bikeCamera = cam.AddComponent<BikeCamera>();
        driver.planeCamera = cam.AddComponent<AeroplaneCameraRig>();
    }

    static Node Slab(Node parent, string name, Vector3 at, Vector3 size, Color color, PrimitiveKind kind, bool solid = true)
    {
        var n = new Node(name, parent) { LocalPosition = at };
        n.AddComponent(new MeshRenderer(kind, color) { Size = size, CastShadows = kind != PrimitiveKind.Plane && size.Y > 0.1f });
        // a plane is drawn at its node; its collision slab lies under it
        if (solid && kind == PrimitiveKind.Plane) n.AddComponent(new BoxCollider { Size = new Vector3(size.X, 1, size.Z), Center = new Vector3(0, -0.5f, 0) });
        else if (solid) n.AddComponent<BoxCollider>().Size = size;
        return n;
    }
}
