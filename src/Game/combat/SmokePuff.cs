using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// A puff of an explosion's smoke: after <see cref="delay"/> it rises, swells and fades out by the end of
/// the explosion's life. Restarts whenever its explosion is taken from the pool again, from the place it
/// was given in its template, and always rises straight up: an explosion is turned as the missile that
/// made it was flying, and smoke that rose along a tilted blast (or started where it had risen to the last
/// time) climbed into the camera's view over the rooftops as a wall of dark smoke.
/// </summary>
public sealed class SmokePuff : EffectPart
{
    public float delay;
    public float riseSpeed = 1.6f;
    public float startSize = 1f, endSize = 3.2f;
    public float startAlpha = 0.65f;
    public float lifeSeconds = CombatHits.EffectSeconds;

    Vector3 _offset;
    bool _placed;
    MeshRenderer? _mesh;

    protected override void OnRestart()
    {
        _mesh ??= Node.GetComponent<MeshRenderer>();
        if (!_placed) _offset = Node.LocalPosition;
        _placed = true;
    }

    protected override void Apply()
    {
        float t = MathX.Clamp01((Age - delay) / MathF.Max(lifeSeconds - delay, 1e-3f));
        bool on = Age >= delay && t < 1f;
        if (_mesh != null)
        {
            _mesh.Enabled = on;
            _mesh.Color = _mesh.Color.WithAlpha(startAlpha * (1f - t));
        }
        var blast = Node.Parent;
        var rise = new Vector3(0, riseSpeed * MathF.Max(0, Age - delay), 0);
        if (blast == null) Node.LocalPosition = _offset + rise;
        else Node.Position = blast.Position + _offset + rise;
        Node.LocalScale = new Vector3(MathF.Max(startSize + (endSize - startSize) * t, 1e-3f));
    }
}
