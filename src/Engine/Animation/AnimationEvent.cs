namespace Shiftbot;

/// <summary>A method called by name on the animated node's scripts when the clip's time passes <see cref="Time"/>.</summary>
public readonly record struct AnimationEvent(float Time, string Method);
