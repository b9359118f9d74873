/*
 * Holds fixed keyframe data for animating the robot's bones, built once when the class is first
 * used. Each clip is a set of tracks whose bone names must match the nodes that RobotModel
 * creates, and whose values are offsets from the rest pose. RobotTrack.Sample blends between keys
 * and holds the end values outside them. A track with unequal counts of times and values throws
 * while these static fields initialise, which makes the whole class unusable.
 */
using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// The robot's clips: walk (legs and arms swinging, a footstep at each heel strike), idle, aim (arms
/// raised to the gun, the aiming layer), shoot (recoil of the gun arm) and death (a fall onto the back).
/// </summary>
public static class RobotClips
{
    static Vector3 X(float degrees) => new(degrees, 0, 0);

    /// <summary>
    /// Builds one full swing in five evenly spaced keys that starts and ends on the same value, so
    /// a repeat has no jump. With length 0.8 and amplitude 28 the angles are 28, 0, -28, 0, 28 at
    /// 0, 0.2, 0.4, 0.6 and 0.8 seconds.
    /// </summary>
    static RobotTrack Swing(string bone, float length, float amplitude, float bias = 0f, bool opposite = false)
    {
        // Negating the amplitude shifts the swing by half a cycle; the bias is left as it is.
        float a = opposite ? -amplitude : amplitude;
        return new RobotTrack(bone,
            new[] { 0f, length * 0.25f, length * 0.5f, length * 0.75f, length },
            new[] { X(bias + a), X(bias), X(bias - a), X(bias), X(bias + a) });
    }

    /// <summary>
    /// The shin and hip keys in Walk are literal times for this length, so changing it means
    /// editing them too.
    /// </summary>
    public const float WalkLength = 0.8f;

    /// <summary>Speed in metres per second at which the walk plays at its own rate.</summary>
    public const float WalkSpeed = 3f;

    /// <summary>
    /// Each arm swings against the leg on its side. The right shin repeats the left shin's keys
    /// half a cycle later, and the hips rise twice per cycle, as the legs pass each other.
    /// Footsteps fall at 0 and 0.4 seconds, when that side's leg is at its +28 extreme.
    /// </summary>
    public static readonly RobotClip Walk = new("Walk", WalkLength, true, new[]
    {
        Swing("LeftLeg", WalkLength, 28f),
        Swing("RightLeg", WalkLength, 28f, opposite: true),
        new RobotTrack("LeftShin", new[] { 0f, 0.2f, 0.4f, 0.6f, 0.8f }, new[] { X(-5), X(-10), X(-45), X(-20), X(-5) }),
        new RobotTrack("RightShin", new[] { 0f, 0.2f, 0.4f, 0.6f, 0.8f }, new[] { X(-45), X(-20), X(-5), X(-10), X(-45) }),
        Swing("LeftArm", WalkLength, 22f, opposite: true),
        Swing("RightArm", WalkLength, 22f),
        Swing("LeftForearm", WalkLength, 8f, bias: 15f),
        Swing("RightForearm", WalkLength, 8f, bias: 15f),
        new RobotTrack("Hips", new[] { 0f, 0.2f, 0.4f, 0.6f, 0.8f },
            new[] { new Vector3(0, 0, 0), new Vector3(0, 0.05f, 0), Vector3.Zero, new Vector3(0, 0.05f, 0), Vector3.Zero }, isPosition: true),
    }, new[] { (0f, "LeftFoot"), (WalkLength * 0.5f, "RightFoot") });

    public static readonly RobotClip Idle = new("Idle", 2f, true, new[]
    {
        new RobotTrack("Head", new[] { 0f, 1f, 2f }, new[] { Vector3.Zero, new Vector3(-3, 4, 0), Vector3.Zero }),
        new RobotTrack("LeftArm", new[] { 0f, 1f, 2f }, new[] { new Vector3(0, 0, -4), new Vector3(0, 0, -7), new Vector3(0, 0, -4) }),
        new RobotTrack("RightArm", new[] { 0f, 1f, 2f }, new[] { new Vector3(0, 0, 4), new Vector3(0, 0, 7), new Vector3(0, 0, 4) }),
    });

    /// <summary>Bones that the aiming layer owns; the rest follow the base layer.</summary>
    public static readonly string[] AimBones = { "LeftArm", "LeftForearm", "RightArm", "RightForearm", "Head" };

    /// <summary>
    /// Single keys make this a constant pose at any time. The tracks cover the same bones as
    /// AimBones, with zero values keeping a bone at rest.
    /// </summary>
    public static readonly RobotClip Aim = new("Aim", 1f, true, new[]
    {
        new RobotTrack("RightArm", new[] { 0f }, new[] { new Vector3(90, 0, 0) }),
        new RobotTrack("RightForearm", new[] { 0f }, new[] { Vector3.Zero }),
        new RobotTrack("LeftArm", new[] { 0f }, new[] { new Vector3(80, 0, -25) }),
        new RobotTrack("LeftForearm", new[] { 0f }, new[] { new Vector3(0, 0, 40) }),
        new RobotTrack("Head", new[] { 0f }, new[] { Vector3.Zero }),
    });

    /// <summary>
    /// The kick peaks at 9 degrees after 0.03 seconds and eases back to zero by the clip's end.
    /// </summary>
    public static readonly RobotClip Shoot = new("Shoot", 0.1f, true, new[]
    {
        new RobotTrack("RightForearm", new[] { 0f, 0.03f, 0.1f }, new[] { Vector3.Zero, X(9), Vector3.Zero }),
    });

    public const float DeathLength = 1.2f;

    /// <summary>
    /// The hips need two tracks, one turning and one moving them. At 0.85 seconds the turn is
    /// halfway from 40 to 85, or 62.5 degrees. Sampling past the end keeps the fallen pose.
    /// </summary>
    public static readonly RobotClip Death = new("Death", DeathLength, false, new[]
    {
        new RobotTrack("Hips", new[] { 0f, 0.5f, DeathLength }, new[] { Vector3.Zero, X(40), X(85) }),
        new RobotTrack("Hips", new[] { 0f, 0.5f, DeathLength },
            new[] { Vector3.Zero, new Vector3(0, -0.35f, 0.2f), new Vector3(0, -0.72f, 0.55f) }, isPosition: true),
        new RobotTrack("LeftLeg", new[] { 0f, DeathLength }, new[] { Vector3.Zero, X(-60) }),
        new RobotTrack("RightLeg", new[] { 0f, DeathLength }, new[] { Vector3.Zero, X(-70) }),
        new RobotTrack("LeftArm", new[] { 0f, DeathLength }, new[] { Vector3.Zero, new Vector3(150, 0, -30) }),
        new RobotTrack("RightArm", new[] { 0f, DeathLength }, new[] { Vector3.Zero, new Vector3(150, 0, 30) }),
    });
}
