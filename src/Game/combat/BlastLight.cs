namespace Shiftbot.Game;

/// <summary>
/// The flash of an explosion lighting what is round it: a point light at the blast that is brightest as the
/// fireball bursts and fades out within <see cref="seconds"/>. Restarts whenever its explosion is taken
/// from the pool again.
/// </summary>
public sealed class BlastLight : EffectPart
{
    public float seconds = 0.6f;
    public float intensity = 3f;

    PointLight? _light;

    protected override void OnRestart() => _light ??= Node.GetComponent<PointLight>();

    protected override void Apply()
    {
        if (_light == null) return;
        float left = 1f - MathX.Clamp01(Age / seconds);
        _light.Intensity = intensity * left * left;
        _light.Enabled = left > 0;
    }
}
