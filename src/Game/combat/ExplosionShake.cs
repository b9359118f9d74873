namespace Shiftbot.Game;

/// <summary>On an explosion or blast template: a short camera shake each time one goes off.</summary>
public sealed class ExplosionShake : Behaviour
{
    public float amplitude = 0.35f;
    public float seconds = 0.3f;

    protected override void OnEnabled() => CameraShake.ShakeAll(amplitude, seconds);
}
