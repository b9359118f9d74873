namespace Shiftbot.Game;

/// <summary>
/// A line of the key table: an action of the binding table (a button, or one direction of an axis:
/// <see cref="Direction"/> −1 or +1, 0 for a button) and the keys bound to it, in table order.
/// </summary>
public sealed record KeyRow(string Action, int Direction, IReadOnlyList<KeySlot> Slots);
