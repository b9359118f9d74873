namespace Shiftbot;

public sealed partial class Engine
{
    TweenSystem? _tweens;

    /// <summary>The tweens of this engine: entry points, and pause, resume and kill by id.</summary>
    public TweenSystem Tweens => _tweens ??= AddSystem(new TweenSystem(this));
}
