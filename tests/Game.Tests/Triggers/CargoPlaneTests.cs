/*
 * Builds a cargo plane alone in a bare engine and steps it by fixed frames to check its hold, gear
 * and ramp. Plane returns the engine together with the controller, and the tests dispose the
 * engine. Run advances time, after which NoseLegHeight and RampAngle read the pose from the
 * model's nodes, so the checks cover the visible result as well as the animator and clip state.
 * Bounds serves the hold test, which looks for pieces that intrude.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests.Triggers;

/// <summary>The cargo plane set piece: its gear on the model's animator and its ramp on the clip player, as the world shows them.</summary>
public class CargoPlaneTests
{
    const float Frame = 1f / 60f;

    static (Engine Engine, C17Controller Plane) Plane(bool demo = false)
    {
        var e = new Engine();
        var node = new Node("CargoPlane");
        var plane = CargoPlaneModel.Build(node);
        // Set before the node joins the engine, so the plane never runs a frame with the other
        // setting.
        plane.DemoStart = demo;
        e.Add(node);
        e.Frame(Frame);
        return (e, plane);
    }

    /// <summary>
    /// Rounds to the nearest whole frame, since the division can land just under it: 2.5 seconds
    /// means 150 frames, where truncation could give 149.
    /// </summary>
    static void Run(Engine e, float seconds) => e.RunFrames((int)MathF.Round(seconds / Frame), Frame);

    static float NoseLegHeight(C17Controller p) => p.LocalAnimator!.Node.Find("NoseLeg")!.LocalPosition.Y;

    /// <summary>Degrees the ramp is lowered below the hold's floor (negative: raised against the tail).</summary>
    static float RampAngle(C17Controller p)
    {
        float a = MathX.ToEuler(p.RampDoors!.Node.Find("Ramp")!.LocalRotation).X;
        // Angles past 180 are folded to negative ones: 350 becomes -10, so a raised ramp compares
        // as less than a lowered one.
        return a > 180f ? a - 360f : a;
    }

    [Fact]
    public void The_hold_between_floor_walls_and_roof_is_clear_so_a_car_in_it_stays_in_view()
    {
        var (e, plane) = Plane();
        using var _ = e;
        // the space a car and the camera behind it use: inside the walls, over the floor, under the roof
        float halfWidth = CargoPlaneModel.HoldWidth / 2f - 0.01f;
        // The box is drawn in by 0.01 at the sides, floor and ends, so that surfaces which merely
        // bound the hold are not counted as being in it.
        var low = new Vector3(-halfWidth, CargoPlaneModel.FloorHeight + 0.01f, -CargoPlaneModel.HoldEnd + 0.01f);
        var high = new Vector3(halfWidth, CargoPlaneModel.FloorHeight + 4.79f, CargoPlaneModel.HoldEnd - 0.01f);
        var inside = new List<string>();
        foreach (var piece in plane.Node.GetComponentsInChildren<LevelPiece>(includeInactive: true))
        {
            var (min, max) = Bounds(piece);
            // Two boxes meet only if they overlap on all three axes, so a gap on one axis clears
            // the piece, and faces that just touch do not count.
            if (min.X < high.X && max.X > low.X && min.Y < high.Y && max.Y > low.Y && min.Z < high.Z && max.Z > low.Z)
                inside.Add(piece.Node.Name);
        }
        Assert.Empty(inside);
    }

    /// <summary>
    /// Gives the box along the world axes around a piece that may be turned. Such a box can be
    /// larger than the piece, so the hold test may report a near miss but does not overlook an
    /// intrusion.
    /// </summary>
    static (Vector3 Min, Vector3 Max) Bounds(LevelPiece piece)
    {
        var half = piece.Size / 2f;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i pick the sign on each axis: i = 5, binary 101, gives +X, -Y,
            // +Z.
            var corner = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            var p = piece.Node.TransformPoint(corner);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    [Theory]
    // calls in order, then: "GearUp" set, "GearDown" set, legs raised into the belly
    [InlineData("up", true, false, true)]
    [InlineData("up,down", false, true, false)]
    [InlineData("down", false, true, false)]
    [InlineData("down,up", true, false, true)]
    public void The_gear_follows_its_booleans_into_the_belly_and_out(string calls, bool up, bool down, bool raised)
    {
        var (e, plane) = Plane();
        using var _ = e;
        foreach (var call in calls.Split(','))
        {
            if (call == "up") plane.GearUp(); else plane.GearDown();
            // Each call gets 2.5 seconds before the next one, so the rows check settled poses, not
            // a gear reversed in mid-travel.
            Run(e, 2.5f);
        }
        Assert.Equal(up, plane.LocalAnimator!.GetBool("GearUp"));
        Assert.Equal(down, plane.LocalAnimator.GetBool("GearDown"));
        Assert.Equal(raised ? CargoPlaneModel.GearTravel : 0f, NoseLegHeight(plane), 2);
    }

    [Fact]
    public void Closing_right_after_opening_runs_the_ramp_back_from_fully_open()
    {
        var (e, plane) = Plane();
        using var _ = e;
        // An untouched plane rests with its ramp open, yet half a second after this call the ramp
        // is at least 10 degrees short of open: the motion starts from the closed end.
        plane.OpenDoors();
        Run(e, 0.5f);
        float partly = RampAngle(plane);
        Assert.InRange(partly, CargoPlaneModel.RampClosedAngle + 1f, CargoPlaneModel.RampOpenAngle - 10f);
        plane.CloseDoors();
        var ramp = plane.RampDoors![C17Controller.RampClip]!;
        Assert.Equal(-1f, ramp.Speed);
        // the ramp jumps to the open end of the motion, then closes along all of it
        Assert.Equal(CargoPlaneModel.RampOpenAngle, RampAngle(plane), 1);
        Run(e, CargoPlaneModel.RampSeconds / 2);
        // Had the ramp closed from the partly open angle, it would be below that angle by now.
        Assert.True(RampAngle(plane) > partly, "half-way back at " + RampAngle(plane) + " degrees");
        Run(e, CargoPlaneModel.RampSeconds / 2 + 0.2f);
        Assert.Equal(CargoPlaneModel.RampClosedAngle, RampAngle(plane), 1);
        Assert.False(ramp.IsPlaying);
    }

    [Fact]
    public void The_demonstration_cycles_gear_and_ramp_every_five_seconds_and_a_plain_plane_stands_still()
    {
        var (e, plane) = Plane(demo: true);
        var (still, idle) = Plane();
        using var _ = e;
        using var __ = still;
        // four seconds into each turn: the booleans, the ramp's way, and where ramp and gear have got to
        var samples = new List<(bool Down, bool Opening, bool RampOpen, bool GearIn)>();
        // Each pass is one five-second turn, sampled at 4 seconds when the movements have
        // finished. Turns 0 and 2 lower the gear and open the ramp; turns 1 and 3 do the reverse.
        for (int i = 0; i < 4; i++)
        {
            Run(e, 4f);
            var animator = plane.LocalAnimator!;
            samples.Add((animator.GetBool("GearDown") && !animator.GetBool("GearUp"), plane.RampDoors![C17Controller.RampClip]!.Speed > 0,
                MathF.Abs(RampAngle(plane) - CargoPlaneModel.RampOpenAngle) < 0.1f, MathF.Abs(NoseLegHeight(plane) - CargoPlaneModel.GearTravel) < 0.01f));
            Run(e, 1f);
        }
        Assert.Equal(new[] { (true, true, true, false), (false, false, false, true), (true, true, true, false), (false, false, false, true) }, samples);
        // The samples only show that the ramp is not fully open on closing turns, so its final
        // angle is checked separately.
        Assert.True(MathF.Abs(RampAngle(plane) - CargoPlaneModel.RampClosedAngle) < 2f, "shut at " + RampAngle(plane));

        // Six seconds is longer than one turn, so a plane that cycled by itself would have moved
        // by now.
        Run(still, 6f);
        Assert.False(idle.RampDoors!.IsPlaying);
        Assert.Equal(CargoPlaneModel.RampOpenAngle, RampAngle(idle), 1);
        Assert.Equal(0f, NoseLegHeight(idle), 2);
    }
}
