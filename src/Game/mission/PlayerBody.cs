namespace Shiftbot.Game;

/// <summary>
/// Names the kind of a player node built from a level file. The headless bindings recognise the kind by
/// it; the game's bindings recognise the package component instead, which the level builder adds beside it.
/// </summary>
public sealed class PlayerBody : Component
{
    public PlayerKind Kind;
}
