namespace Shiftbot.Game;

/// <summary>How a won mission's time stands against the level's best.</summary>
/// <param name="Seconds">countdown seconds the win used</param>
/// <param name="Best">the best after this win (valid only with <paramref name="HasBest"/>)</param>
/// <param name="IsNewBest">this win set the best</param>
public readonly record struct WinTime(float Seconds, float Best, bool HasBest, bool IsNewBest);
