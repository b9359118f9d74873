using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// A hazard that travels, as rocks tumbling down a slope and across the road: it moves through its points
/// at a steady speed and, past the last, starts again from the first, so the danger comes round again and
/// again and the player times a way past it. It moves in the fixed steps, so that each physics step finds
/// it where it now is and a body it runs into is touched exactly as a still hazard touches it.
/// </summary>
public sealed class HazardPath : Behaviour
{
    /// <summary>The points it passes through, in world coordinates; the first is where it starts each round.</summary>
    public Vector3[] points = Array.Empty<Vector3>();
    /// <summary>Metres per second along the path.</summary>
    public float speed = 6f;
    /// <summary>The point it is heading for.</summary>
    public int next = 1;

    protected override void OnFirstRun()
    {
        if (points.Length > 0) Node.Position = points[0];
    }

    protected override void OnFixedTick()
    {
        if (points.Length < 2) return;
        float step = speed * Time.FixedDelta;
        var at = Node.Position;
        // A short leg can be passed within one step: the rest of the step is spent on the next leg.
        while (step > 0f)
        {
            var to = points[next] - at;
            float left = to.Length();
            if (left > step)
            {
                at += to * (step / left);
                break;
            }
            step -= left;
            next++;
            if (next < points.Length)
            {
                at = points[next - 1];
                continue;
            }
            // Round again from the top: the jump is the next rock starting down.
            at = points[0];
            next = 1;
            break;
        }
        Node.Position = at;
    }
}
