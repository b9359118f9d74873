using System.Numerics;
using Shiftbot.Packages;
using static Shiftbot.Game.EnemyModelKit;

namespace Shiftbot.Game;

/// <summary>
/// The player's car, motorbike (with its rider) and aeroplane, built from primitives in the player's
/// colours on top of the vehicle packages' physics. Each keeps the child layout the mission relies on
/// (car: 0 lamps, 1 / 0 driving node, 2 fixed viewpoint; bike: 0 body with 1 / 0 rider, 2 engine sound
/// and 3 lights, 1 headlamp; aeroplane: 0 camera point, 1 first-player node) and puts its wheels under
/// separate nodes that the controllers turn. Each node's origin is the vehicle's centre of mass, which
/// sits the package's ride height above the road.
/// </summary>
public static class PlayerVehicleModels
{
    static readonly Color Rubber = Color.FromHex("#22252B");
    static readonly Color Glass = Color.FromHex("#27365E");
    static readonly Color TailLamp = Color.FromHex("#FF4A3D");
    static readonly Color NavigationGreen = Color.FromHex("#3CCB6B");

    public static Node Car(Node root, string name = "Car", bool rigged = true)
    {
        var car = new Node(name, root);
        float g = -VehicleRig.CarRideHeight; // the road, in the car's own axes
        var lamps = new Node("Lamps", car);
        var headlamps = new Node[2];
        for (int i = 0; i < 2; i++)
        {
            float x = i == 0 ? -0.62f : 0.62f;
            headlamps[i] = Glow(lamps, "Headlamp", Palette.PlayerVisor, new Vector3(x, g + 0.62f, -2.11f), new Vector3(0.36f, 0.14f, 0.04f));
            Glow(lamps, "TailLamp", TailLamp, new Vector3(x, g + 0.66f, 2.11f), new Vector3(0.34f, 0.12f, 0.04f));
        }
        Headlights.Fit(car, headlamps);
        var driving = new Node("Driving", car);
        var driver = new Node("DrivingOn", driving) { LocalPosition = new Vector3(-0.38f, g + 1.12f, 0.25f) };
        Part(driver, "Driver", PrimitiveKind.Sphere, Palette.PlayerTrim, Vector3.Zero, new Vector3(0.32f), shadows: false);
        Glow(driver, "Visor", Palette.PlayerVisor, new Vector3(0, 0.02f, -0.15f), new Vector3(0.24f, 0.07f, 0.04f));
        driver.SetActive(false);
        new Node("FixedView", car).LocalPosition = new Vector3(0, 6, 10);

        var body = new Node("Chassis", car) { LocalPosition = new Vector3(0, g, 0) };
        Part(body, "Lower", PrimitiveKind.Cube, Palette.PlayerBody, new Vector3(0, 0.62f, 0), new Vector3(1.8f, 0.5f, 4.2f));
        Part(body, "Sill", PrimitiveKind.Cube, Palette.PlayerBodyDark, new Vector3(0, 0.38f, 0), new Vector3(1.84f, 0.16f, 3.2f));
        Part(body, "Cabin", PrimitiveKind.Cube, Glass, new Vector3(0, 1.1f, 0.25f), new Vector3(1.56f, 0.46f, 2.0f));
        Part(body, "Roof", PrimitiveKind.Cube, Palette.PlayerBody, new Vector3(0, 1.36f, 0.32f), new Vector3(1.6f, 0.08f, 1.7f));
        Part(body, "Pillars", PrimitiveKind.Cube, Palette.PlayerBody, new Vector3(0, 1.1f, 1.2f), new Vector3(1.58f, 0.46f, 0.12f));
        Part(body, "Stripe", PrimitiveKind.Cube, Palette.PlayerTrim, new Vector3(0, 0.875f, -1.15f), new Vector3(0.34f, 0.02f, 1.9f), shadows: false);
        Part(body, "RoofStripe", PrimitiveKind.Cube, Palette.PlayerTrim, new Vector3(0, 1.405f, 0.32f), new Vector3(0.34f, 0.02f, 1.7f), shadows: false);
        Part(body, "FrontBumper", PrimitiveKind.Cube, Palette.PlayerTrim, new Vector3(0, 0.42f, -2.12f), new Vector3(1.9f, 0.2f, 0.16f));
        Part(body, "RearBumper", PrimitiveKind.Cube, Palette.PlayerTrim, new Vector3(0, 0.42f, 2.12f), new Vector3(1.9f, 0.2f, 0.16f));
        Part(body, "Spoiler", PrimitiveKind.Cube, Palette.PlayerBodyDark, new Vector3(0, 1.0f, 2.0f), new Vector3(1.7f, 0.06f, 0.3f));
        Part(body, "Grille", PrimitiveKind.Cube, Rubber, new Vector3(0, 0.6f, -2.105f), new Vector3(0.8f, 0.16f, 0.03f), shadows: false);
        Part(body, "Bonnet", PrimitiveKind.Cube, Palette.PlayerBodyDark, new Vector3(0, 0.88f, -1.55f), new Vector3(1.5f, 0.03f, 1.0f), shadows: false);
        foreach (float x in new[] { -0.91f, 0.91f })
        {
            // flared arches over the wheels and a mirror by each door: the car reads as a car from any side
            foreach (float z in new[] { -1.35f, 1.35f })
                Part(body, "Arch", PrimitiveKind.Cylinder, Palette.PlayerBodyDark, new Vector3(x, 0.62f, z), new Vector3(0.9f, 0.1f, 0.9f)).LocalEulerAngles = new Vector3(0, 0, 90);
            Part(body, "Mirror", PrimitiveKind.Cube, Palette.PlayerTrim, new Vector3(x * 0.98f, 1.0f, -0.72f), new Vector3(0.14f, 0.1f, 0.16f));
        }

        var wheelsRoot = new Node("Wheels", car);
        var wheels = new Node?[4];
        string[] names = { "FrontLeft", "FrontRight", "RearLeft", "RearRight" };
        for (int i = 0; i < 4; i++) wheels[i] = Wheel(wheelsRoot, names[i], 0.36f, 0.28f);
        if (!rigged) return car;
        VehicleRig.Car(car, wheels);
        VehicleDust.Fit(car, wheelsRoot);
        car.AddComponent(new BlobShadow { Radius = 2.3f });
        return car;
    }

    public static Node Bike(Node root, string name = "Bike", bool rigged = true)
    {
        var bike = new Node(name, root);
        float g = -VehicleRig.BikeRideHeight;
        var body = new Node("Body", bike) { LocalPosition = new Vector3(0, g, 0) };
        var frame = new Node("Frame", body);
        Part(frame, "Tank", PrimitiveKind.Cube, Palette.PlayerBody, new Vector3(0, 0.92f, -0.2f), new Vector3(0.34f, 0.26f, 0.62f));
        Part(frame, "Engine", PrimitiveKind.Cube, Palette.PlayerBodyDark, new Vector3(0, 0.55f, 0), new Vector3(0.3f, 0.32f, 0.5f));
        Part(frame, "Seat", PrimitiveKind.Cube, Rubber, new Vector3(0, 0.92f, 0.38f), new Vector3(0.28f, 0.1f, 0.55f));
        Part(frame, "Tail", PrimitiveKind.Cube, Palette.PlayerBody, new Vector3(0, 0.9f, 0.75f), new Vector3(0.22f, 0.16f, 0.4f));
        Part(frame, "Fairing", PrimitiveKind.Cube, Palette.PlayerTrim, new Vector3(0, 0.95f, -0.62f), new Vector3(0.36f, 0.34f, 0.22f));
        Part(frame, "Swingarm", PrimitiveKind.Cube, Palette.Metal, new Vector3(0, 0.42f, 0.45f), new Vector3(0.08f, 0.06f, 0.6f));

        var fork = new Node("Fork", body) { LocalPosition = new Vector3(0, 0, -0.7f) };
        var rider = new Node("Rider", fork) { LocalPosition = new Vector3(0, 0, 0.85f) };
        Part(rider, "Torso", PrimitiveKind.Cube, Palette.PlayerBody, new Vector3(0, 1.3f, -0.1f), new Vector3(0.42f, 0.55f, 0.28f));
        Part(rider, "Helmet", PrimitiveKind.Sphere, Palette.PlayerTrim, new Vector3(0, 1.72f, -0.22f), new Vector3(0.32f));
        Glow(rider, "Visor", Palette.PlayerVisor, new Vector3(0, 1.72f, -0.38f), new Vector3(0.22f, 0.08f, 0.04f));
        foreach (float x in new[] { -0.16f, 0.16f })
        {
            Part(rider, "Thigh", PrimitiveKind.Cube, Palette.PlayerBodyDark, new Vector3(x, 1.0f, -0.05f), new Vector3(0.14f, 0.14f, 0.45f));
            Part(rider, "Shin", PrimitiveKind.Cube, Palette.PlayerBodyDark, new Vector3(x * 1.3f, 0.7f, 0.05f), new Vector3(0.12f, 0.45f, 0.12f));
            Part(rider, "Arm", PrimitiveKind.Cube, Palette.PlayerTrim, new Vector3(x * 1.4f, 1.28f, -0.45f), new Vector3(0.1f, 0.1f, 0.5f));
        }
        rider.SetActive(false);
        Part(fork, "Legs", PrimitiveKind.Cube, Palette.Metal, new Vector3(0, 0.6f, 0), new Vector3(0.06f, 0.6f, 0.06f));
        Part(fork, "Bars", PrimitiveKind.Cube, Rubber, new Vector3(0, 1.05f, 0.15f), new Vector3(0.7f, 0.05f, 0.05f));
        new Node("EngineSound", body) { LocalPosition = new Vector3(0, 0.55f, 0) };
        var lights = new Node("Lights", body);
        Glow(lights, "TailLamp", TailLamp, new Vector3(0, 0.92f, 0.96f), new Vector3(0.14f, 0.07f, 0.03f));
        lights.SetActive(false);
        var headlamp = new Node("Headlamp", bike);
        Headlights.Fit(bike, Glow(headlamp, "Lamp", Palette.PlayerVisor, new Vector3(0, g + 0.98f, -0.74f), new Vector3(0.18f, 0.12f, 0.04f)));

        var wheelsRoot = new Node("Wheels", bike);
        var wheels = new Node?[] { Wheel(wheelsRoot, "Front", 0.33f, 0.14f), Wheel(wheelsRoot, "Rear", 0.33f, 0.18f) };
        if (!rigged) return bike;
        VehicleRig.Bike(bike, wheels);
        VehicleDust.Fit(bike, wheelsRoot);
        bike.AddComponent(new BlobShadow { Radius = 1.2f });
        return bike;
    }

    public static Node Aeroplane(Node root, string name = "Aeroplane")
    {
        var plane = new Node(name, root);
        float g = -VehicleRig.PlaneRideHeight;
        // Low behind the tail: the further the eye sits above the plane, the further above a ring the plane
        // passes when the player lines it up on screen with one far ahead.
        new Node("CameraPoint", plane).LocalPosition = new Vector3(0, 1.5f, 11);
        new Node("FirstPlayer", plane).SetActive(false);

        var frame = new Node("Airframe", plane);
        Part(frame, "Fuselage", PrimitiveKind.Cube, Palette.PlayerBody, new Vector3(0, 0.4f, 0), new Vector3(1.3f, 1.3f, 6.4f));
        Part(frame, "Nose", PrimitiveKind.Cone, Palette.PlayerTrim, new Vector3(0, 0.4f, -3.6f), new Vector3(1.2f, 1.2f, 1.2f)).LocalEulerAngles = new Vector3(-90, 0, 0);
        Part(frame, "Canopy", PrimitiveKind.Cube, Glass, new Vector3(0, 1.15f, -1.2f), new Vector3(1.0f, 0.45f, 1.6f));
        Part(frame, "Wing", PrimitiveKind.Cube, Palette.PlayerTrim, new Vector3(0, 0.5f, -0.4f), new Vector3(10f, 0.16f, 1.6f));
        Part(frame, "WingStripe", PrimitiveKind.Cube, Palette.PlayerBody, new Vector3(0, 0.59f, -0.4f), new Vector3(10f, 0.02f, 0.3f), shadows: false);
        Part(frame, "Tailplane", PrimitiveKind.Cube, Palette.PlayerTrim, new Vector3(0, 0.55f, 3.0f), new Vector3(3.6f, 0.12f, 0.9f));
        Part(frame, "Fin", PrimitiveKind.Cube, Palette.PlayerBody, new Vector3(0, 1.35f, 3.0f), new Vector3(0.12f, 1.5f, 1.0f));
        Glow(frame, "LeftTip", TailLamp, new Vector3(-5.02f, 0.5f, -0.4f), new Vector3(0.06f, 0.12f, 0.3f));
        Glow(frame, "RightTip", NavigationGreen, new Vector3(5.02f, 0.5f, -0.4f), new Vector3(0.06f, 0.12f, 0.3f));
        var prop = new Node("Propeller", frame) { LocalPosition = new Vector3(0, 0.4f, -4.25f) };
        Part(prop, "Blade", PrimitiveKind.Cube, Rubber, Vector3.Zero, new Vector3(2.2f, 0.16f, 0.05f), shadows: false);
        Part(frame, "Strut", PrimitiveKind.Cube, Palette.Metal, new Vector3(0, g + 0.9f, -2.6f), new Vector3(0.08f, 0.9f, 0.08f));

        var wheelsRoot = new Node("Wheels", plane);
        var wheels = new Node?[] { Wheel(wheelsRoot, "Nose", 0.3f, 0.16f), Wheel(wheelsRoot, "MainLeft", 0.3f, 0.2f), Wheel(wheelsRoot, "MainRight", 0.3f, 0.2f) };
        var controller = VehicleRig.Aeroplane(plane, parked: true, wheels);
        controller.Propeller = prop;
        // Keys give full deflection at once: gentler rates keep a tap on the keyboard a small correction.
        controller.PitchRate = 25f;
        controller.RollRate = 60f;
        // and with the keys let go the plane levels out, so a first flight is not a fight with the stick
        controller.SelfLevelPitch = 3f;
        controller.SelfLevelRoll = 1.5f;
        controller.MaxBank = 55f;
        // the bank starts and stops with the key, so a tap is a small correction that does not run on
        controller.RollResponse = 14f;
        // a held W brings it down steadily, and with the throttle closed it glides down to the runway
        controller.MaxDive = 10f;
        controller.GlideAngle = 4f;
        // The courses are laid out for about 45 m/s: the propeller's pull fades toward 56 m/s, so full
        // throttle settles near 46 instead of racing past the rings, and the tail takes the nose round
        // with a bank, so a held key at the bank limit turns about 19 degrees a second.
        controller.TopSpeed = 56f;
        controller.TurnCoordination = 1f;
        var audio = plane.AddComponent<AeroplaneAudio>();
        audio.EngineSource = Sound(plane, "Engine", "Sounds/EngineHum");
        audio.WindSource = Sound(plane, "Wind", "Sounds/Wind");
        plane.AddComponent(new BlobShadow { Radius = 3f, MaxHeight = 20f });
        return plane;
    }

    /// <summary>A wheel node the controller turns, with its tyre and hub lying on their side under it.</summary>
    static Node Wheel(Node parent, string name, float radius, float width)
    {
        var wheel = new Node(name, parent);
        var tyre = Part(wheel, "Tyre", PrimitiveKind.Cylinder, Rubber, Vector3.Zero, new Vector3(radius * 2, width, radius * 2));
        tyre.LocalEulerAngles = new Vector3(0, 0, 90);
        var hub = Part(tyre, "Hub", PrimitiveKind.Cylinder, Palette.PlayerTrim, Vector3.Zero, new Vector3(radius * 1.1f, width + 0.02f, radius * 1.1f), shadows: false);
        // a spoke across the hub shows the wheel turning
        Part(hub, "Spoke", PrimitiveKind.Cube, Palette.PlayerBodyDark, Vector3.Zero, new Vector3(radius * 1.5f, width + 0.04f, 0.08f), shadows: false);
        return wheel;
    }

    static AudioSource Sound(Node owner, string name, string clip)
    {
        var source = new Node(name, owner).AddComponent<AudioSource>();
        source.Loop = true;
        source.Clip = owner.Engine.Resources.Load<AudioClip>(clip);
        return source;
    }

    static Node Glow(Node parent, string name, Color color, Vector3 position, Vector3 size)
    {
        var n = Part(parent, name, PrimitiveKind.Cube, color, position, size, shadows: false);
        n.GetComponent<MeshRenderer>()!.Emissive = true;
        return n;
    }
}
