using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// A floating health bar built in the world: a fill node that shrinks from its right end as the value
/// falls. It stands in for a slider widget over an enemy (the value is what the enemy's health slider
/// shows); the canvas it sits on is turned to the player by the enemy's script. Each fall in value
/// flashes the fill white for <see cref="flashSeconds"/>, so a hit is seen on the enemy itself.
/// </summary>
public sealed class HealthBar3D : Behaviour
{
    public float flashSeconds = 0.15f;
    public static readonly Color FlashColor = Color.FromHex("#FFFFFF");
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
            // A bar never set before shows a full bar, so the first hit flashes too.
            if (value < (float.IsNaN(_value) ? maxValue : _value)) StartFlash();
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

    MeshRenderer? _fillMesh;
    Color _fillColor;
    float _flashLeft;

    /// <summary>Whether the fill is flashing for a hit just now.</summary>
    public bool Flashing => _flashLeft > 0;

    void StartFlash()
    {
        _fillMesh ??= fill?.GetComponent<MeshRenderer>();
        if (_fillMesh == null) return;
        if (_flashLeft <= 0) _fillColor = _fillMesh.Color;
        _flashLeft = flashSeconds;
        _fillMesh.Color = FlashColor;
    }

    protected override void OnTick()
    {
        if (_flashLeft <= 0) return;
        _flashLeft -= Time.Delta;
        if (_flashLeft <= 0 && _fillMesh != null) _fillMesh.Color = _fillColor;
    }

    public float Fraction => maxValue > 0 && !float.IsNaN(_value) ? Math.Clamp(_value / maxValue, 0f, 1f) : 1f;
}
