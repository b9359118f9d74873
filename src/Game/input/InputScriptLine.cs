using System.Numerics;

namespace Shiftbot.Game;

/// <summary>One parsed line: when (seconds of real time since the run began), what, and its arguments.</summary>
public readonly record struct InputScriptLine(
    int LineNumber, double Time, InputScriptCommand Command, string Name, float Value, Vector2 Point, Key Key);
