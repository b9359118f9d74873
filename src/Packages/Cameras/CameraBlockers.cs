using System.Numerics;

namespace Shiftbot.Packages;

/// <summary>The camera blockers in play in one engine, and the test a camera makes against them.</summary>
public sealed class CameraBlockers : IEngineSystem
{
    public readonly List<CameraBlocker> Items = new(64);

    public static CameraBlockers Of(Engine engine) => engine.GetSystem<CameraBlockers>() ?? engine.AddSystem(new CameraBlockers());

    /// <summary>
    /// Moves <paramref name="spot"/> along the line from <paramref name="look"/> out of every blocker: in
    /// front of one the line enters, or past the far side of one that holds the look point itself.
    /// </summary>
    public Vector3 KeepOut(Vector3 look, Vector3 spot)
    {
        for (int i = 0; i < Items.Count; i++)
        {
            var b = Items[i];
            if (!b.IsActiveAndEnabled) continue;
            var centre = b.Node.Position;
            var scale = b.Node.LossyScale;
            float r = b.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            if (Vector3.DistanceSquared(spot, centre) >= r * r) continue;
            var ray = spot - look;
            float len = ray.Length();
            if (len < 1e-4f) continue;
            var dir = ray / len;
            // where the line from the look point meets the ball's surface
            var oc = look - centre;
            float bq = Vector3.Dot(oc, dir);
            float c = oc.LengthSquared() - r * r;
            float disc = bq * bq - c;
            if (disc < 0) continue;
            float root = MathF.Sqrt(disc);
            float near = -bq - root, far = -bq + root;
            spot = c > 0 && near > 0 ? look + dir * MathF.Max(near - 0.2f, 0.2f) : look + dir * (far + 0.2f);
        }
        return spot;
    }
}
