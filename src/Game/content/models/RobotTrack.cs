using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// Keyframes of one bone: local Euler angles in degrees added to the bone's rest pose, or (for a position
/// track) a local offset added to its rest position. Values between keys are interpolated linearly.
/// </summary>
public sealed class RobotTrack
{
    public readonly string Bone;
    public readonly float[] Times;
    public readonly Vector3[] Values;
    public readonly bool IsPosition;

    public RobotTrack(string bone, float[] times, Vector3[] values, bool isPosition = false)
    {
        if (times.Length == 0 || times.Length != values.Length)
            throw new ArgumentException($"track of \"{bone}\" needs as many values as times, at least one");
        Bone = bone;
        Times = times;
        Values = values;
        IsPosition = isPosition;
    }

    public Vector3 Sample(float t)
    {
        var times = Times;
        if (t <= times[0]) return Values[0];
        int last = times.Length - 1;
        if (t >= times[last]) return Values[last];
        int i = 1;
        while (times[i] < t) i++;
        float f = (t - times[i - 1]) / (times[i] - times[i - 1]);
        return Vector3.Lerp(Values[i - 1], Values[i], f);
    }
}
