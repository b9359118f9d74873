namespace Shiftbot.Game;

/// <summary>The speed a car physics controller reports; a node carrying one counts as a car.</summary>
public interface ICarSpeedSource
{
    float CurrentSpeed { get; }
}
