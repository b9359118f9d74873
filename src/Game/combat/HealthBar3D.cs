using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// A floating health bar built in the world: a fill node that shrinks from its right end as the value
/// falls. It stands in for a slider widget over an enemy (the value is what the enemy's health slider
/// shows); the canvas it sits on is turned to the player by the enemy's script.
/// </summary>
public sealed class HealthBar3D : Component
{
    /// <summary>The value of a full bar; taken from the first value shown when left at 0.</summary>
    public float maxValue;
    /// <summary>The fill, a unit-wide node centred on the bar; its x scale and position are set here.</summary>
    public Node? fill;
    /// <summary>Full width of the bar in the canvas's units.</summary>
    public float width = 1.2f;

    float _value = float.NaN;

    public float value
    {
        get => _value;
        set
        {
            if (maxValue <= 0) maxValue = value > 0 ? value : 1f;
            _value = value;
            if (fill == null) return;
            float k = Math.Clamp(value / maxValue, 0f, 1f);
            var s = fill.LocalScale;
            // A bar with nothing left keeps a sliver of scale: a zero scale would make its matrix singular.
            fill.LocalScale = new Vector3(MathF.Max(k, 1e-4f) * width, s.Y, s.Z);
            var p = fill.LocalPosition;
            fill.LocalPosition = new Vector3(-width * (1f - k) * 0.5f, p.Y, p.Z);
        }
    }

    public float Fraction => maxValue > 0 && !float.IsNaN(_value) ? Math.Clamp(_value / maxValue, 0f, 1f) : 1f;
}
