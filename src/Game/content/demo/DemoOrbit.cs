using System.Numerics;

namespace Shiftbot.Game;

/// <summary>Circles the demo's camera around the middle of the block, looking at the robot.</summary>
public sealed class DemoOrbit : Behaviour
{
    public float Radius = 16f;
    public float Height = 7f;
    public float DegreesPerSecond = 12f;

    protected override void OnLateTick()
    {
        float a = (30f + Time.GameTime * DegreesPerSecond) * MathX.Deg2Rad;
        Node.Position = new Vector3(MathF.Sin(a) * Radius, Height, MathF.Cos(a) * Radius);
        Node.LookAt(new Vector3(0, 1.5f, 0));
    }
}
