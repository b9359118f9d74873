namespace Shiftbot.Game;

/// <summary>
/// The ranges a level file's values must keep. A level is a few hundred metres across; anything far
/// beyond these is a typing slip that would otherwise load and then break the physics or the camera.
/// </summary>
internal static class LevelLimits
{
    public const int MaxFileLength = 1 << 20;
    public const int MaxTextLength = 2000;

    /// <summary>Metres from the origin along each axis.</summary>
    public const float MaxDistance = 5000f;
    /// <summary>Metres, each side of a piece, zone or ring.</summary>
    public const float MinSize = 0.01f, MaxSize = 5000f;
    /// <summary>Degrees about y.</summary>
    public const float MaxYaw = 360f;
    /// <summary>Seconds of the countdown: a second at least (short fixtures test the countdown), an hour at most.</summary>
    public const float MinLevelTime = 1f, MaxLevelTime = 3600f;
    /// <summary>Seconds between an enemy's shots or rockets.</summary>
    public const float MinRepeat = 0.05f, MaxRepeat = 600f;
    /// <summary>Metres per second.</summary>
    public const float MaxSpeed = 200f;
    public const float MaxHealth = 100000f;
    /// <summary>Any number given to a script field.</summary>
    public const float MaxFieldValue = 100000f;
    /// <summary>A whole-number script field: a count or an index, never negative.</summary>
    public const int MaxFieldCount = 10000;

    public const int MaxPlayers = 32;
    public const int MaxObjectives = 100;
    /// <summary>Rings, targets and enemies of one objective; waypoints of a mover; points of a flight path.</summary>
    public const int MaxChildren = 100;
    public const int MaxWorldPieces = 5000;
    public const int MaxScripts = 16;
}
