namespace Shiftbot.Game;

/// <summary>A named motion of the robot: bone tracks over a length, looping or held at its end, with timed events.</summary>
public sealed class RobotClip
{
    public readonly string Name;
    public readonly float Length;
    public readonly bool Loop;
    public readonly RobotTrack[] Tracks;
    /// <summary>Times (seconds into the clip) and names of the events it sends, e.g. the footsteps.</summary>
    public readonly (float Time, string Name)[] Events;

    public RobotClip(string name, float length, bool loop, RobotTrack[] tracks, (float, string)[]? events = null)
    {
        Name = name;
        Length = length;
        Loop = loop;
        Tracks = tracks;
        Events = events ?? Array.Empty<(float, string)>();
    }

    /// <summary>The clip time at a play time: wrapped when looping, held at the end otherwise.</summary>
    public float TimeAt(float playTime) =>
        Loop ? ((playTime % Length) + Length) % Length : Math.Clamp(playTime, 0f, Length);
}
