namespace Shiftbot.Game;

/// <summary>Marks a transform spot in a level; the player's <see cref="TriggerDetector"/> does the work.</summary>
public sealed class TransformSpot : Behaviour
{
}
