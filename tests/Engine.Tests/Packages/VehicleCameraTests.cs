using System.Numerics;
using Shiftbot.Packages;

namespace Shiftbot.EngineTests;

/// <summary>The chase cameras of the car and the bike: re-targeting, speed, walls, fireballs and the vehicle's own body.</summary>
public class VehicleCameraTests
{
    static CarCamera Camera(VehicleYard y, out Camera lens)
    {
        var node = new Node("CarCamera");
        lens = node.AddComponent<Camera>();
        var camera = node.AddComponent<CarCamera>();
        y.E.Add(node);
        return camera;
    }

    [Fact]
    public void Re_targeted_it_leaves_the_first_car_and_settles_behind_the_second()
    {
        using var y = new VehicleYard();
        var first = y.Car(new Vector3(-20, 0, 0));
        var second = y.Car(new Vector3(20, 0, 0), yaw: 90f);
        var camera = Camera(y, out _);
        camera.Retarget(first.Node);
        y.Run(3f);
        Assert.True(Vector3.Distance(camera.Node.Position, first.Node.Position) < 10f);

        camera.Retarget(second.Node);
        y.Run(3f);
        var behind = second.Node.Position + second.Node.Back * camera.Distance + new Vector3(0, camera.Height, 0);
        Assert.True(Vector3.Distance(behind, camera.Node.Position) < 0.2f, $"camera at {camera.Node.Position}, wanted {behind}");
        Assert.True(Vector3.Dot(camera.Node.Forward, second.Node.Position - camera.Node.Position) > 0, "it looks at the car");
    }

    [Fact]
    public void It_pulls_back_and_widens_its_view_with_speed()
    {
        using var y = new VehicleYard();
        var car = y.Car(Vector3.Zero);
        var camera = Camera(y, out var lens);
        camera.Retarget(car.Node);
        y.Run(2f);
        float fovAtRest = lens.FieldOfView;
        float gapAtRest = Vector3.Distance(camera.Node.Position, car.Node.Position);
        y.Drive(1f);
        y.RunUntil(() => car.Speed > 100f, 15f);
        y.Run(3f);
        Assert.True(lens.FieldOfView > fovAtRest + 5f, $"field of view {lens.FieldOfView}");
        Assert.True(Vector3.Distance(camera.Node.Position, car.Node.Position) > gapAtRest + 1f);
    }

    [Fact]
    public void It_pulls_in_in_front_of_a_wall_between_it_and_the_car_and_out_of_a_fireball()
    {
        using var y = new VehicleYard();
        var car = y.Car(Vector3.Zero);
        // a wall 4 m behind the car, across its path
        y.Block("wall", new Vector3(0, 5, 4f), new Vector3(30, 10, 0.5f));
        var camera = Camera(y, out _);
        camera.Retarget(car.Node);
        y.Run(2f);
        Assert.True(camera.Node.Position.Z < 3.75f, $"camera at {camera.Node.Position} is in or behind the wall");
        Assert.True(camera.Node.Position.Z > 0.5f, "it still trails the car");

        var fire = new Node("Explosion") { LocalPosition = camera.Node.Position };
        fire.AddComponent(new CameraBlocker { Radius = 1.5f });
        y.E.Add(fire);
        y.Run(0.5f);
        Assert.True(Vector3.Distance(camera.Node.Position, fire.Position) >= 1.5f, "the camera sits inside the fireball");
        Assert.True(camera.Node.Position.Z < 3.75f);
    }

    /// <summary>A car or a bike at the yard's centre with its own camera settled behind it.</summary>
    static VehicleCamera Trailing(VehicleYard y, bool bike, out Node vehicle)
    {
        var node = new Node("Camera");
        node.AddComponent<Camera>();
        VehicleCamera camera;
        if (bike)
        {
            var rig = node.AddComponent<BikeCamera>();
            rig.Retarget(vehicle = y.Bike(Vector3.Zero).Node);
            camera = rig;
        }
        else
        {
            var rig = node.AddComponent<CarCamera>();
            rig.Retarget(vehicle = y.Car(Vector3.Zero).Node);
            camera = rig;
        }
        y.E.Add(node);
        y.Run(2f);
        return camera;
    }

    /// <summary>Backing up flat out, the vehicle does not run the camera down: it keeps its distance behind, above the roof.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reversing_flat_out_it_keeps_its_distance_and_height(bool bike)
    {
        using var y = new VehicleYard();
        var camera = Trailing(y, bike, out var vehicle);
        y.Drive(-1f);
        float nearest = float.MaxValue, lowest = float.MaxValue;
        for (int i = 0; i < 400; i++)
        {
            y.E.Frame(VehicleYard.Step);
            var gap = camera.Node.Position - vehicle.Position;
            lowest = MathF.Min(lowest, gap.Y);
            gap.Y = 0;
            nearest = MathF.Min(nearest, gap.Length());
        }
        Assert.True(vehicle.GetComponent<RigidBody>()!.Velocity.Length() * 3.6f > 10f, "it reversed");
        Assert.True(nearest > camera.Distance - 0.2f, $"the camera came within {nearest:F2} m of the {vehicle.Name}");
        Assert.True(lowest > camera.Height - 0.2f, $"the camera came down to {lowest:F2} m over the {vehicle.Name}");
    }

    /// <summary>
    /// Whether the camera is in the vehicle's body or just over it: within 0.3 m of its solid box, or below
    /// 0.3 m over the point the camera looks at (the roof line) and inside the box's footprint.
    /// </summary>
    static bool InBody(VehicleCamera camera, Node vehicle)
    {
        var box = vehicle.GetComponent<BoxCollider>()!;
        var local = vehicle.InverseTransformPoint(camera.Node.Position) - box.Center;
        var half = box.Size * 0.5f + new Vector3(0.3f);
        float top = MathF.Max(half.Y, camera.LookHeight - box.Center.Y + 0.3f);
        return MathF.Abs(local.X) < half.X && MathF.Abs(local.Z) < half.Z && local.Y > -half.Y && local.Y < top;
    }

    /// <summary>
    /// Reversing flat out into a wall close behind (the camera is squeezed in between), and spun round at
    /// once (the camera's eased path crosses the vehicle): the camera goes over the roof, never into it.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void It_stays_out_of_the_vehicle_backing_into_a_wall_or_spun_round(bool bike, bool spun)
    {
        using var y = new VehicleYard();
        var camera = Trailing(y, bike, out var vehicle);
        if (spun) vehicle.Rotation = MathX.Euler(0, 180f, 0) * vehicle.Rotation;
        else
        {
            y.Block("wall", new Vector3(0, 3, 9f), new Vector3(30, 6, 0.5f));
            y.Drive(-1f);
        }
        int frames = 0, inside = 0;
        for (; frames < 400; frames++)
        {
            y.E.Frame(VehicleYard.Step);
            if (InBody(camera, vehicle)) inside++;
        }
        if (!spun) Assert.True(vehicle.Position.Z > 6f, $"the {vehicle.Name} backed up to the wall (at {vehicle.Position})");
        Assert.True(inside == 0, $"the camera was in the {vehicle.Name} for {inside} of {frames} frames");
        Assert.True(Vector3.Dot(camera.Node.Forward, vehicle.Position - camera.Node.Position) > 0, "it still looks at the vehicle");
    }

    [Fact]
    public void The_right_stick_swings_it_round_the_car_and_it_swings_back_when_let_go()
    {
        using var y = new VehicleYard();
        var car = y.Car(Vector3.Zero);
        var camera = Camera(y, out _);
        camera.Retarget(car.Node);
        y.Run(1f);
        y.E.RawInput.SetGamepadAxis(GamepadAxis.RightX, 1f);
        y.Run(0.7f);
        // pushed right, the view turns right: the camera swings round to the car's left and looks across it
        Assert.True(camera.Node.Position.X < -3f, $"camera at {camera.Node.Position}");
        Assert.True(camera.Node.Forward.X > 0.5f);
        y.E.RawInput.SetGamepadAxis(GamepadAxis.RightX, 0f);
        y.Run(3f);
        Assert.True(MathF.Abs(camera.Node.Position.X) < 0.3f && camera.Node.Position.Z > 5f, $"camera at {camera.Node.Position}");
    }

    [Fact]
    public void Disabled_it_stays_where_it_was_put_while_the_car_drives_away()
    {
        using var y = new VehicleYard();
        var car = y.Car(Vector3.Zero);
        var camera = Camera(y, out _);
        camera.Retarget(car.Node);
        y.Run(1f);
        camera.Enabled = false;
        var pinned = new Vector3(5, 6, 7);
        camera.Node.Position = pinned;
        y.Drive(1f);
        y.Run(2f);
        Assert.Equal(pinned, camera.Node.Position);
        camera.Enabled = true;
        y.Run(2f);
        Assert.True(Vector3.Distance(camera.Node.Position, car.Node.Position) < 15f);
    }
}
