namespace Shiftbot;

/// <summary>One test of a parameter; "If" on a trigger means the trigger is set (and consumes it when the transition is taken).</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold);
