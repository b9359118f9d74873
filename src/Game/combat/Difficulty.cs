namespace Shiftbot.Game;

/// <summary>
/// How much harder enemy fire grows through the campaign: from the range of level 7, where the player
/// first fires back, to the last stand, each hit takes up to half as much again and enemies whose level
/// file does not set their fire step shoot up to 1.4 times as often. A step a level file gives is kept as
/// it stands, so a level tuned by hand stays as it was played.
/// </summary>
public static class Difficulty
{
    /// <summary>The first level with enemies, where the rule starts at 1.</summary>
    public const int FirstCombatLevel = PlayerController.FireOnlyLevel;
    public const int LastLevel = 14;
    public const float LastDamageScale = 1.5f, LastRateScale = 1.4f;

    static float Progress(int level) => MathX.Clamp01((level - FirstCombatLevel) / (float)(LastLevel - FirstCombatLevel));

    /// <summary>What an enemy bullet or rocket takes in <paramref name="level"/>, as a multiple of the campaign's base.</summary>
    public static float DamageScale(int level) => 1f + (LastDamageScale - 1f) * Progress(level);

    /// <summary>How many times as often as the model's own step an enemy of <paramref name="level"/> fires.</summary>
    public static float RateScale(int level) => 1f + (LastRateScale - 1f) * Progress(level);
}
