namespace Shiftbot.Game;

/// <summary>Why a mission was lost, as the lose panel tells the player.</summary>
public enum MissionLoss
{
    /// <summary>The countdown ran out.</summary>
    TimeRanOut,
    /// <summary>The last health went on a hazard (a fence, a rock fall; an aeroplane touching one).</summary>
    Hazard,
    /// <summary>Enemy bullets or rockets took the last health.</summary>
    ShotDown,
}
