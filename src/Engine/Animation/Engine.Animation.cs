namespace Shiftbot;

public sealed partial class Engine
{
    AnimationSystem? _animation;

    /// <summary>Advances animators and clip players each frame.</summary>
    public AnimationSystem Animation => _animation ??= AddSystem(new AnimationSystem(this));
}
