using System.Numerics;

namespace Shiftbot;

/// <summary>
/// A named animation of a model built from primitives: tracks that move, turn, scale or colour child
/// nodes, and events that call script methods by name at set times. Built in code, shared by every node
/// that plays it.
/// </summary>
public sealed class AnimationClip
{
    readonly List<AnimationTrack> _tracks = new();
    readonly List<AnimationEvent> _events = new();

    public string Name { get; }
    /// <summary>Length in seconds.</summary>
    public float Length { get; }
    public bool Loop { get; set; }
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;
    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip(string name, float length, bool loop = false)
    {
        if (!(length > 0)) throw new ArgumentOutOfRangeException(nameof(length), "A clip lasts more than zero seconds.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public AnimationClip Keys(string path, TrackProperty property, params (float Time, Vector3 Value)[] keys)
    {
        var t = new float[keys.Length];
        var v = new Vector4[keys.Length];
        for (int i = 0; i < keys.Length; i++) { t[i] = keys[i].Time; v[i] = new Vector4(keys[i].Value, 1); }
        _tracks.Add(new AnimationTrack(path, property, t, v));
        return this;
    }

    public AnimationClip ColorKeys(string path, params (float Time, Color Value)[] keys)
    {
        var t = new float[keys.Length];
        var v = new Vector4[keys.Length];
        for (int i = 0; i < keys.Length; i++) { t[i] = keys[i].Time; var c = keys[i].Value; v[i] = new Vector4(c.R, c.G, c.B, c.A); }
        _tracks.Add(new AnimationTrack(path, TrackProperty.Color, t, v));
        return this;
    }

    /// <summary>A track computed from the clip time (seconds), for cycles such as a swinging leg.</summary>
    public AnimationClip Procedural(string path, TrackProperty property, Func<float, Vector3> function)
    {
        _tracks.Add(new AnimationTrack(path, property, t => new Vector4(function(t), 1)));
        return this;
    }

    /// <summary>Calls <paramref name="method"/> on the animated node's scripts when the clip reaches <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, string method)
    {
        if (time < 0 || time > Length) throw new ArgumentOutOfRangeException(nameof(time), $"Event \"{method}\" at {time} s lies outside the clip's {Length} s.");
        int i = 0;
        while (i < _events.Count && _events[i].Time <= time) i++;
        _events.Insert(i, new AnimationEvent(time, method));
        return this;
    }
}
