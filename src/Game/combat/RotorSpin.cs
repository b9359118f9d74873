using System.Numerics;

namespace Shiftbot.Game;

/// <summary>Turns a rotor about its own axis; a dead helicopter's rotor winds down.</summary>
public sealed class RotorSpin : Behaviour
{
    public float degreesPerSecond = 900f;
    public Vector3 axis = Vector3.UnitY;
    /// <summary>The helicopter whose death slows the rotor; none keeps it turning.</summary>
    public EnemyHeliShooter? owner;
    /// <summary>Fraction of the speed lost per second once the owner is dead.</summary>
    public float windDown = 0.8f;

    float _rate = -1f;

    protected override void OnTick()
    {
        if (_rate < 0) _rate = degreesPerSecond;
        if (owner != null && owner.dead) _rate = MathF.Max(0f, _rate - degreesPerSecond * windDown * Time.Delta);
        Node.LocalRotation = Quaternion.Normalize(Node.LocalRotation * Quaternion.CreateFromAxisAngle(axis, _rate * Time.Delta * MathX.Deg2Rad));
    }
}
