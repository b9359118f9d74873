/*
 * Tests PlayerControl, a walker that sets its height from a ray cast ahead of it, and
 * OrbitCam_Simple, a camera circling a target. Each test builds a bare World, adds only the nodes
 * it needs and advances it in steps of 0.02 seconds. Input is written to RawInput before the frame
 * that should read it, with BeginFrame called first so that the key press or mouse movement
 * belongs to that frame alone.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests.Combat;

/// <summary>The simple walker and the orbit camera on an engine with its own physics world and input layer.</summary>
public class CharacterAndCameraTests
{
    sealed class World : IDisposable
    {
        public readonly Engine Engine = new();
        /// <summary>
        /// The count is rounded because the float division can land just under a whole number, and
        /// a plain cast would then lose a frame.
        /// </summary>
        public void Run(float seconds) { for (int i = 0; i < (int)MathF.Round(seconds / 0.02f); i++) Engine.Frame(0.02f); }
        public void Dispose() => Engine.Dispose();
    }

    /// <summary>
    /// The centre is at half the height, which puts the bottom of the mover at the node's own
    /// origin; the height checks depend on that.
    /// </summary>
    static PlayerControl Walker(World f)
    {
        var node = f.Engine.Add(new Node("Walker"));
        node.AddComponent(new CharacterMover { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0, 0.9f, 0) });
        return node.AddComponent<PlayerControl>();
    }

    /// <summary>A flat solid whose top is at <paramref name="height"/>.</summary>
    static void Floor(World f, float height) =>
        f.Engine.Add(new Node("Floor") { LocalPosition = new Vector3(0, height - 0.5f, 0) })
            .AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);

    [Fact]
    public void Left_shift_runs_only_in_the_frame_it_goes_down()
    {
        using var f = new World();
        Floor(f, 0);
        var w = Walker(f);
        f.Run(0.04f);
        var input = f.Engine.RawInput;
        var zs = new List<float>();
        for (int frame = 0; frame < 4; frame++)
        {
            input.BeginFrame();
            input.SetKey(Key.W, true);
            input.SetKey(Key.LeftShift, frame >= 1); // held from the second frame on
            float before = w.Node.Position.Z;
            f.Engine.Frame(0.02f);
            // Forward is -Z, so the old position minus the new one is positive when the walker
            // advances.
            zs.Add(before - w.Node.Position.Z);
        }
        // Walking covers 10 x 0.02 = 0.2 per frame. Shift is held for three frames, but only the
        // first of them gives the faster 0.3.
        Assert.Equal(new[] { 0.2f, 0.3f, 0.2f, 0.2f }, zs.Select(z => MathF.Round(z, 3)));
    }

    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 3f, 3f)]
    [InlineData(true, -1.5f, -1.5f)]
    public void The_character_follows_the_ground_two_units_ahead_or_height_zero_without_ground(bool ground, float height, float y)
    {
        using var f = new World();
        if (ground) Floor(f, height);
        var w = Walker(f);
        w.Node.Position = new Vector3(0, 5, 0);
        f.Run(0.02f);
        // The mover keeps a skin of a centimetre above what it stands on.
        Assert.InRange(w.Node.Position.Y, y - 1e-3f, y + (ground ? 0.02f : 1e-3f));
        // The ray starts two units ahead, at z -2, and at the height the walker had before the
        // frame moved it down.
        Assert.Equal(new CombatRay(new Vector3(0, 5, -2), -Vector3.UnitY), w.ray);
    }

    static OrbitCam_Simple Camera(World f, float pitch, Node? target)
    {
        var node = f.Engine.Add(new Node("Camera"));
        // Looking down by `pitch` degrees in the engine's own angles.
        node.Rotation = MathX.Euler(-pitch, 0, 0);
        node.Position = new Vector3(0, 50, 50);
        // Added after the rotation is set, so that the script starts from the pitch given here.
        var cam = node.AddComponent<OrbitCam_Simple>();
        cam.target = target;
        return cam;
    }

    [Fact]
    public void A_camera_starting_at_85_degrees_is_held_at_80_and_only_its_yaw_follows_the_look_axis()
    {
        using var f = new World();
        var target = f.Engine.Add(new Node("Target"));
        target.Position = new Vector3(3, 0, 4);
        var cam = Camera(f, 85, target);
        f.Run(0.02f);
        Assert.Equal(80f, cam.y, 3);
        Assert.True(Vector3.Distance(cam.Node.Position, target.Position) - 10f < 1e-3f);
        // Looking down at the target from above.
        Assert.True(Vector3.Distance(Vector3.Normalize(target.Position - cam.Node.Position), cam.Node.Forward) < 1e-3f);
        // At a distance of 10 and a pitch of 80 degrees the camera is 10 x sin 80 = 9.85 above the
        // target.
        Assert.True(cam.Node.Position.Y > 9.8f);

        for (int i = 0; i < 10; i++)
        {
            f.Engine.RawInput.BeginFrame();
            f.Engine.RawInput.MouseDelta = new Vector2(20, 0); // look axis 2
            f.Engine.Frame(0.02f);
        }
        Assert.Equal(80f, cam.y, 3);
        Assert.Equal(100f, cam.x, 2); // 10 frames x 2 x 250 x 0.02
        Assert.Equal(10f, Vector3.Distance(cam.Node.Position, target.Position), 3);
    }

    [Fact]
    public void With_no_target_the_camera_stays_where_it_is()
    {
        using var f = new World();
        var body = f.Engine.Add(new Node("Rig")).AddComponent<RigidBody>();
        var cam = Camera(f, 30, null);
        var camBody = cam.Node.AddComponent<RigidBody>();
        // Without this, gravity would move the camera and hide whether the script left it alone.
        camBody.UseGravity = false;
        var (p, r) = (cam.Node.Position, cam.Node.Rotation);
        f.Engine.RawInput.MouseDelta = new Vector2(50, 0);
        f.Run(0.2f);
        Assert.Equal((p, r), (cam.Node.Position, cam.Node.Rotation));
        Assert.True(camBody.FreezeRotation, "the camera's own body is kept from turning");
        // The other body has no camera script and shows that the freeze comes from the script and
        // is not the default.
        Assert.False(body.FreezeRotation);
    }

    [Theory]
    [InlineData(-400f, -20f, 80f, -20f)]
    [InlineData(370f, -20f, 80f, 10f)]
    [InlineData(45f, -20f, 80f, 45f)]
    [InlineData(-30f, -20f, 80f, -20f)]
    [InlineData(-370f, -360f, 360f, -10f)]
    public void ClampAngle_wraps_once_then_clamps(float angle, float min, float max, float expected)
    {
        // One turn is added below -360 or taken off above 360 before clamping: -400 becomes -40
        // and then -20, and 370 becomes 10.
        Assert.Equal(expected, OrbitCam_Simple.ClampAngle(angle, min, max), 4);
    }
}
