namespace Shiftbot.Game;

/// <summary>Marks a door zone in a level; the player's <see cref="TriggerDetector"/> does the work.</summary>
public sealed class DoorTrigger : Behaviour
{
}
