/*
 * Turns a clip time into a value, from keys or a function, and writes it to one property of a
 * node. ClipBinding finds the node by Path once and then calls Apply, which gets its value from
 * Evaluate. Colour tracks use all four components, the others only X, Y and Z. A track keeps no
 * play state, so several nodes can share it.
 */
using System.Numerics;

namespace Shiftbot;

/// <summary>
/// One animated value of one node of a model: keyframes interpolated linearly, or a procedural function of
/// the clip time (walk cycles built from sines). The node is found by its path below the animated root.
/// </summary>
public sealed class AnimationTrack
{
    public string Path { get; }
    public TrackProperty Property { get; }
    readonly float[] _times;
    readonly Vector4[] _values;
    readonly Func<float, Vector4>? _function;

    internal AnimationTrack(string path, TrackProperty property, float[] times, Vector4[] values)
    {
        if (times.Length == 0 || times.Length != values.Length) throw new ArgumentException("A track needs one value per key time.");
        // Equal times are allowed and make a step: with keys at 0, 1, 1 and 2, time 1 gives the
        // second key's value and later times blend from the third.
        for (int i = 1; i < times.Length; i++)
            if (times[i] < times[i - 1]) throw new ArgumentException("Key times must not go backwards.");
        Path = path;
        Property = property;
        _times = times;
        _values = values;
    }

    internal AnimationTrack(string path, TrackProperty property, Func<float, Vector4> function)
    {
        Path = path;
        Property = property;
        _times = Array.Empty<float>();
        _values = Array.Empty<Vector4>();
        _function = function;
    }

    public Vector4 Evaluate(float time)
    {
        if (_function != null) return _function(time);
        if (time <= _times[0]) return _values[0];
        int last = _times.Length - 1;
        if (time >= _times[last]) return _values[last];
        // The returns above leave a time strictly between the first and last key, so this scan
        // stops inside the array.
        int i = 1;
        while (_times[i] < time) i++;
        float span = _times[i] - _times[i - 1];
        float f = span > 0 ? (time - _times[i - 1]) / span : 1f;
        return Vector4.Lerp(_values[i - 1], _values[i], f);
    }

    /// <summary>Writes the value at <paramref name="time"/> on <paramref name="target"/>, blended over what is there by <paramref name="weight"/>.</summary>
    internal void Apply(Node target, float time, float weight)
    {
        var v = Evaluate(time);
        var v3 = new Vector3(v.X, v.Y, v.Z);
        // Below this weight the result depends on what the node already holds, so lower layers
        // must be applied first: 0 blended towards 10 at 0.25 gives 2.5.
        bool full = weight >= 0.999f;
        switch (Property)
        {
            case TrackProperty.LocalPosition:
                target.LocalPosition = full ? v3 : Vector3.Lerp(target.LocalPosition, v3, weight);
                break;
            case TrackProperty.LocalScale:
                target.LocalScale = full ? v3 : Vector3.Lerp(target.LocalScale, v3, weight);
                break;
            case TrackProperty.LocalEuler:
            {
                // Keys were blended as plain angles, so 0 to 350 passes through 175; only the
                // blend by weight works on quaternions.
                var q = MathX.Euler(v3);
                target.LocalRotation = full ? q : Quaternion.Slerp(target.LocalRotation, q, weight);
                break;
            }
            case TrackProperty.Color:
            {
                var r = target.GetComponent<MeshRenderer>();
                if (r == null) break;
                var c = new Color(v.X, v.Y, v.Z, v.W);
                r.Color = full ? c : new Color(
                    r.Color.R + (c.R - r.Color.R) * weight, r.Color.G + (c.G - r.Color.G) * weight,
                    r.Color.B + (c.B - r.Color.B) * weight, r.Color.A + (c.A - r.Color.A) * weight);
                break;
            }
        }
    }
}
