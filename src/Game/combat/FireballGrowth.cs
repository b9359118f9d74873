using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// Makes an explosion read at a glance: it bursts to full size in a fifth of a second, then shrinks away
/// over the rest of its two seconds. Restarts whenever the effect is taken from its pool again.
/// </summary>
public sealed class FireballGrowth : EffectPart
{
    public float size = 3f;
    public float burstSeconds = 0.2f;
    public float lifeSeconds = CombatHits.EffectSeconds;

    /// <summary>The scale at an age: up from 0.3 to 1 during the burst, then down to 0 at the end of life.</summary>
    public static float ScaleAt(float age, float burst, float life)
    {
        if (age <= 0) return 0.3f;
        if (age < burst) return 0.3f + 0.7f * age / burst;
        float rest = life - burst;
        return rest <= 0 ? 0f : MathF.Max(0f, 1f - (age - burst) / rest);
    }

    protected override void Apply()
    {
        float s = MathF.Max(ScaleAt(Age, burstSeconds, lifeSeconds), 1e-3f);
        Node.LocalScale = new Vector3(s);
    }
}
