namespace Shiftbot.Game;

/// <summary>
/// On an explosion or blast template: a short camera shake each time one goes off, strong next to the
/// camera and fading to nothing <see cref="radius"/> metres away.
/// </summary>
public sealed class ExplosionShake : Behaviour
{
    public float amplitude = 0.35f;
    public float seconds = 0.3f;
    public float radius = 45f;

    protected override void OnEnabled() => CameraShake.ShakeAll(amplitude, seconds, Node.Position, radius);
}
