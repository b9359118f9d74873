namespace Shiftbot.Packages;

/// <summary>
/// A ball that vehicle cameras keep out of though nothing collides with it (an explosion's fireball): a
/// camera whose place falls inside is moved along its line of sight to the ball's edge.
/// </summary>
public sealed class CameraBlocker : Behaviour
{
    /// <summary>Radius at the node's own scale: a growing fireball grows its ball with it.</summary>
    public float Radius = 2f;

    // the engine's list of blockers is made with the first blocker, as its scene or pool is built, not mid-play
    protected override void OnAttached() => CameraBlockers.Of(Engine);
    protected override void OnEnabled() => CameraBlockers.Of(Engine).Items.Add(this);
    protected override void OnDisabled() => CameraBlockers.Of(Engine).Items.Remove(this);
    protected override void OnDestroyed() => CameraBlockers.Of(Engine).Items.Remove(this);
}
