using System.Numerics;
using Shiftbot.Packages;

namespace Shiftbot.EngineTests;

/// <summary>A camera on an arm from a turning pivot: pulled in before a wall with a wider view, out to its full arm and its own view where the way is clear.</summary>
public class CameraBoomTests
{
    [Theory]
    // pivot turn (degrees), whether the wall at x = 3 stands between, the arm's length and the field of view then
    [InlineData(90f, true, 2.7f, 80f)]
    [InlineData(-90f, false, 7.5f, 60f)]
    [InlineData(0f, false, 7.5f, 60f)]
    public void The_arm_is_as_long_as_the_way_from_the_pivot_is_clear(float turn, bool walled, float arm, float fieldOfView)
    {
        using var y = new VehicleYard();
        y.Block("wall", new Vector3(3.25f, 2, 0), new Vector3(0.5f, 10, 30));
        var pivot = new Node("Pivot") { LocalPosition = new Vector3(0, 1, 0) };
        var cam = new Node("Camera", pivot) { LocalPosition = new Vector3(0, 0, 7.5f) };
        var lens = cam.AddComponent<Camera>();
        var boom = cam.AddComponent<CameraBoom>();
        y.E.Add(pivot);
        // first walled in, then turned to the case: the arm must come back out, not stay short
        pivot.LocalEulerAngles = new Vector3(0, 90f, 0);
        y.Run(0.1f);
        pivot.LocalEulerAngles = new Vector3(0, turn, 0);
        y.Run(0.1f);

        Assert.Equal(arm, Vector3.Distance(cam.Position, pivot.Position), 2);
        Assert.Equal(walled, cam.Position.X > 2.6f && cam.Position.X < 2.8f);
        Assert.False(y.E.Physics.RayCast(pivot.Position, cam.Position - pivot.Position, Vector3.Distance(cam.Position, pivot.Position)), "the wall is between");
        Assert.Equal(new Vector3(0, 0, 7.5f), boom.Arm);
        Assert.Equal(fieldOfView, lens.FieldOfView, 2);
    }
}
