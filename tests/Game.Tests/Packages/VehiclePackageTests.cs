/*
 * Builds an engine with just the nodes a test needs, steps it at a fixed 60 frames a second and
 * compares the component with values worked out from node poses or settings. Each test owns and
 * disposes its engine, so nothing carries over between them. The camera tests run for several
 * seconds before measuring, because the cameras ease towards their place instead of jumping there.
 */
using System.Numerics;
using Shiftbot.Packages;

namespace Shiftbot.GameTests.Packages;

/// <summary>The vehicle and aeroplane package components on their own: what they read, report and follow.</summary>
public class VehiclePackageTests
{
    const float Dt = 1f / 60f;

    [Fact]
    public void The_four_axis_input_reads_the_plane_controls_only_while_enabled()
    {
        using var e = new Engine();
        var input = e.Add(new Node("Plane")).AddComponent<AeroplaneUserInput>();
        e.Input.SetAxis("Horizontal", 0.5f);
        e.Input.SetAxis("Vertical", -1f);
        e.Input.SetAxis("Yaw", 0.25f);
        e.Input.SetAxis("Throttle", 1f);
        e.RunFrames(3, Dt);
        Assert.Equal((0.5f, -1f, 0.25f, 1f), (input.Roll, input.Pitch, input.Yaw, input.Throttle));

        // The axes keep their values, so the zeros below come from disabling the component and not
        // from released controls.
        input.Enabled = false;
        e.RunFrames(3, Dt);
        Assert.Equal((0f, 0f, 0f, 0f), (input.Roll, input.Pitch, input.Yaw, input.Throttle));
    }

    [Fact]
    public void The_car_reports_its_speed_in_kilometres_an_hour_from_its_body()
    {
        using var e = new Engine();
        var car = e.Add(new Node("Car"));
        var controller = car.AddComponent<CarController>();
        // With no rigid body on the node yet, the speed must read 0 instead of failing.
        Assert.Equal(0f, controller.Speed);
        car.AddComponent<BoxCollider>();
        var body = car.AddComponent<RigidBody>();
        // Without gravity and drag the velocity set below lasts through the next frame: 10 metres
        // a second times 3.6 gives the expected 36.
        body.UseGravity = false;
        body.Drag = 0f;
        e.RunFrames(1, Dt);
        body.Velocity = new Vector3(10, 0, 0);
        e.RunFrames(1, Dt);
        Assert.Equal(36f, controller.Speed, 0.5f);
    }

    [Fact]
    public void The_plane_camera_rig_eases_onto_its_target_point_and_looks_its_way_and_stays_put_without_one()
    {
        using var e = new Engine();
        // The turn of 90 degrees matters: a rig that only moved and kept its starting rotation
        // would fail the check of its forward direction.
        var plane = e.Add(new Node("Plane") { Position = new Vector3(0, 20, 0), Rotation = MathX.Euler(0, 90, 0) });
        var point = new Node("CameraPoint", plane) { LocalPosition = new Vector3(0, 3, 12) };
        var rig = e.Add(new Node("PlaneCamera")).AddComponent<AeroplaneCameraRig>();
        e.RunFrames(30, Dt);
        Assert.Equal(Vector3.Zero, rig.Node.Position);

        rig.Target = point;
        e.RunFrames(180, Dt);
        Assert.True(Vector3.Distance(point.Position, rig.Node.Position) < 0.01f, $"rig at {rig.Node.Position}");
        Assert.True(Vector3.Distance(plane.Forward, rig.Node.Forward) < 0.01f);
    }

    /// <summary>
    /// A climb of 40 degrees gives a view pitch of 20, and a bank of 60 alone gives 0. The last
    /// case mixes both, and the bank of -45 leaves the expected -15 untouched.
    /// </summary>
    [Theory]
    // the plane's pitch and bank (degrees) -> the pitch the level-horizon view takes
    [InlineData(0f, 60f, 0f)]
    [InlineData(40f, 0f, 20f)]
    [InlineData(-30f, -45f, -15f)]
    public void The_plane_camera_keeps_the_horizon_level_and_follows_half_the_climb(float pitch, float bank, float viewPitch)
    {
        using var e = new Engine();
        var plane = e.Add(new Node("Plane") { Position = new Vector3(0, 200, 0), Rotation = MathX.Euler(pitch, 30, bank) });
        var point = new Node("CameraPoint", plane) { LocalPosition = new Vector3(0, 3, 12) };
        var rig = e.Add(new Node("PlaneCamera")).AddComponent<AeroplaneCameraRig>();
        rig.Target = point;
        e.RunFrames(240, Dt);
        // Flattened to the ground and normalised, so only the compass direction is compared and
        // the differing pitches of plane and view do not matter.
        var heading = Vector3.Normalize(new Vector3(plane.Forward.X, 0, plane.Forward.Z));
        var view = rig.Node.Forward;
        Assert.True(MathF.Abs(Vector3.Dot(rig.Node.Right, Vector3.UnitY)) < 0.01f, $"camera rolled: right {rig.Node.Right}");
        Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(view.X, 0, view.Z)), heading) > 0.999f, $"looks {view} for heading {heading}");
        // The view is a unit vector, so the arcsine of its Y is its pitch. Precision 0 compares
        // whole degrees.
        Assert.Equal(viewPitch, MathF.Asin(view.Y) * MathX.Rad2Deg, 0);
        // behind the plane along the view, so the plane stays in the middle of the picture
        Assert.True(Vector3.Dot(plane.Position - rig.Node.Position, view) > 10f);
    }

    [Fact]
    public void A_vehicle_camera_trails_its_target_and_holds_still_while_disabled()
    {
        using var e = new Engine();
        var bike = e.Add(new Node("Bike") { Position = new Vector3(50, 0, 0) });
        var camera = e.Add(new Node("BikeCamera")).AddComponent<BikeCamera>();
        camera.Retarget(bike);
        e.RunFrames(180, Dt);
        // The expected place uses the camera's own Distance and Height, so the test still holds
        // when those settings change.
        var behind = bike.Position + bike.Back * camera.Distance + new Vector3(0, camera.Height, 0);
        Assert.True(Vector3.Distance(behind, camera.Node.Position) < 0.05f, $"camera at {camera.Node.Position}");

        camera.Enabled = false;
        var held = camera.Node.Position;
        // The target jumps 30 units away, so a camera that still followed would show it within the
        // 60 frames.
        bike.Position += new Vector3(0, 0, -30);
        e.RunFrames(60, Dt);
        Assert.Equal(held, camera.Node.Position);
    }
}
