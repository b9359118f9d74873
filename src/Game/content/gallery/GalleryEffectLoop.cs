using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// Sets an effect off on its exhibit over and over for the gallery, from the same pool the missions use, so
/// each burst is a recycled one and the gallery shows the effect exactly as a fight does.
/// </summary>
public sealed class GalleryEffectLoop : Behaviour
{
    public Template? effect;
    /// <summary>Seconds from one burst to the next, and how long each one lives before it goes back to the pool.</summary>
    public float every = 3f, lasts = 2.5f;
    /// <summary>Where the burst goes, from the exhibit's foot.</summary>
    public Vector3 offset = new(0, 0.6f, 0);

    float _clock;

    /// <summary>Bursts set off so far.</summary>
    public int Bursts { get; private set; }

    protected override void OnTick()
    {
        _clock -= Time.Delta;
        if (_clock > 0f || effect == null) return;
        _clock = every;
        if (CombatPools.Current.SpawnEffect(effect, Node.Position + offset, Quaternion.Identity, lasts) != null) Bursts++;
    }
}
