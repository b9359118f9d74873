using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// Shakes the node it sits on (a child of the camera rig, so that whatever places the rig is undisturbed)
/// by a small offset that dies away. Explosions ask every shaker of the engine to shake through
/// <see cref="ShakeAll"/>; the strongest running shake wins.
/// </summary>
public sealed class CameraShake : Behaviour
{
    static readonly EngineLocal<List<CameraShake>> _all = new();

    Vector3 _rest;
    float _amplitude, _duration, _left;
    Random _random = new(7);

    public bool Shaking => _left > 0;

    protected override void OnEnabled()
    {
        _rest = Node.LocalPosition;
        _all.GetOrCreate(static () => new List<CameraShake>()).Add(this);
    }

    protected override void OnDisabled()
    {
        _all.Value?.Remove(this);
        _left = 0;
        Node.LocalPosition = _rest;
    }

    /// <summary>Starts a shake of <paramref name="amplitude"/> units fading over <paramref name="seconds"/>.</summary>
    public void Shake(float amplitude, float seconds)
    {
        if (seconds <= 0 || amplitude <= 0) return;
        float now = _left > 0 ? _amplitude * _left / _duration : 0f;
        if (amplitude < now) return;
        _amplitude = amplitude;
        _duration = _left = seconds;
    }

    public static void ShakeAll(float amplitude, float seconds)
    {
        var all = _all.Value;
        if (all == null) return;
        for (int i = 0; i < all.Count; i++) all[i].Shake(amplitude, seconds);
    }

    /// <summary>
    /// Shakes every camera by how near it is to a blast at <paramref name="origin"/>: fully at the blast,
    /// less with distance, not at all from <paramref name="radius"/> metres away.
    /// </summary>
    public static void ShakeAll(float amplitude, float seconds, Vector3 origin, float radius)
    {
        var all = _all.Value;
        if (all == null || radius <= 0) return;
        for (int i = 0; i < all.Count; i++)
            all[i].Shake(amplitude * Falloff(Vector3.Distance(all[i].Node.Position, origin), radius), seconds);
    }

    /// <summary>The share of a blast's shake felt at <paramref name="distance"/>: 1 at the blast, falling to 0 at <paramref name="radius"/>.</summary>
    public static float Falloff(float distance, float radius)
    {
        float k = 1f - Math.Clamp(distance / radius, 0f, 1f);
        return k * k;
    }

    protected override void OnLateTick()
    {
        if (_left <= 0) return;
        _left -= Time.Delta;
        if (_left <= 0)
        {
            Node.LocalPosition = _rest;
            return;
        }
        float a = _amplitude * _left / _duration;
        var offset = new Vector3(Next(), Next(), Next() * 0.3f) * a;
        Node.LocalPosition = _rest + offset;
    }

    float Next() => (float)(_random.NextDouble() * 2.0 - 1.0);
}
