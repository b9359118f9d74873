using System.Numerics;
using Shiftbot.Packages;

namespace Shiftbot.EngineTests;

/// <summary>The chase cameras of the car and the bike: re-targeting, speed, walls and fireballs.</summary>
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
