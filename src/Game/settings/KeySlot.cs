namespace Shiftbot.Game;

/// <summary>
/// One key of the binding table a player can change: the binding at <see cref="Index"/> of the table, and
/// for a key pair which of its two keys (<see cref="Negative"/>: the one that drives the axis below zero).
/// </summary>
public readonly record struct KeySlot(int Index, bool Negative);
