using System.Numerics;

namespace Shiftbot.Game;

/// <summary>Bounces the demo's ball so that its blob shadow shows how it follows height.</summary>
public sealed class DemoBounce : Behaviour
{
    float _baseY = float.NaN;

    protected override void OnTick()
    {
        if (float.IsNaN(_baseY)) _baseY = Node.LocalPosition.Y;
        var p = Node.LocalPosition;
        Node.LocalPosition = new Vector3(p.X, _baseY + MathF.Abs(MathF.Sin(Time.GameTime * 2.2f)) * 3f, p.Z);
    }
}
