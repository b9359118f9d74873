namespace Shiftbot.Desktop;

/// <summary>One timed answer of a host script: at <see cref="Seconds"/> of real time, the host calls <see cref="Method"/> with <see cref="Text"/>.</summary>
public readonly record struct HostScriptLine(float Seconds, string Method, string Text);
