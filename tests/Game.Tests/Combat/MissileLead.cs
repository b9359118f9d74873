using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>Aiming ahead of a moving target, as a player leads a helicopter with a missile.</summary>
internal static class MissileLead
{
    /// <summary>
    /// Where <paramref name="target"/> will be when a missile launched now from <paramref name="launcher"/>
    /// reaches it, from the target's motion over the last frame; the missile flies at <paramref name="speed"/>.
    /// </summary>
    public static Func<Vector3> Ahead(Engine engine, Node target, Func<Vector3> launcher, float speed = 80f)
    {
        var last = target.Position;
        var velocity = Vector3.Zero;
        long frame = -1;
        double time = engine.Time.RealTimeAsDouble;
        return () =>
        {
            if (engine.Time.FrameCount != frame)
            {
                frame = engine.Time.FrameCount;
                double now = engine.Time.RealTimeAsDouble;
                if (now > time) velocity = (target.Position - last) / (float)(now - time);
                last = target.Position;
                time = now;
            }
            float t = Vector3.Distance(launcher(), target.Position) / speed;
            return target.Position + velocity * t;
        };
    }
}
