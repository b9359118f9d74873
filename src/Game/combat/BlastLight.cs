namespace Shiftbot.Game;

/// <summary>
/// The flash of an explosion lighting what is round it: a point light at the blast that is brightest as the
/// fireball bursts and fades out within <see cref="seconds"/>. Restarts whenever its explosion is taken
/// from the pool again.
/// </summary>
public sealed class BlastLight : Behaviour
{
    public float seconds = 0.6f;
    public float intensity = 3f;

    PointLight? _light;
    float _age;

    protected override void OnEnabled()
    {
        _light ??= Node.GetComponent<PointLight>();
        _age = 0;
        Apply();
    }

    protected override void OnTick()
    {
        _age += Time.Delta;
        Apply();
    }

    void Apply()
    {
        if (_light == null) return;
        float left = 1f - MathX.Clamp01(_age / seconds);
        _light.Intensity = intensity * left * left;
        _light.Enabled = left > 0;
    }
}
