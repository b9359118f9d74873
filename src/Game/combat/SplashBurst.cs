namespace Shiftbot.Game;

/// <summary>
/// A splash: each time its pooled effect is taken it throws one burst of spray up from the water, which
/// falls back within <see cref="Seconds"/>.
/// </summary>
public sealed class SplashBurst : Behaviour
{
    public const float Seconds = 1.5f;
    public int drops = 48;

    ParticleEmitter? _spray;

    protected override void OnEnabled()
    {
        _spray ??= Node.GetComponent<ParticleEmitter>();
        if (_spray == null) return;
        _spray.Clear();
        _spray.Emit(drops);
    }
}
