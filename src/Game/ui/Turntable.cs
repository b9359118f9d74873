using System.Numerics;

namespace Shiftbot.Game;

/// <summary>Turns its node about the vertical axis in real time: a shop's model keeps turning while the game is paused.</summary>
public sealed class Turntable : Behaviour
{
    public float DegreesPerSecond = 40f;
    public float Angle = 160f;

    protected override void OnTick()
    {
        // Clamped so a long frame cannot throw the model round in one jump, and kept small so it never loses precision.
        Angle = (Angle + DegreesPerSecond * MathF.Min(Time.RealDelta, 0.1f)) % 360f;
        Node.LocalEulerAngles = new Vector3(0, Angle, 0);
    }
}
