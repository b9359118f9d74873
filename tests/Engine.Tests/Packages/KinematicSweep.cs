using System.Numerics;

namespace Shiftbot.EngineTests;

/// <summary>
/// A kinematic piece that moves through its points in the fixed steps at a steady speed, as the game's
/// travelling rocks and trucks do; past the last point it either stays there or jumps back to the first.
/// </summary>
public sealed class KinematicSweep : Behaviour
{
    public Vector3[] Points = Array.Empty<Vector3>();
    public float Speed = 6f;
    public bool Loop;
    int _next = 1;

    protected internal override void OnFixedTick()
    {
        if (Points.Length < 2 || _next >= Points.Length) return;
        var to = Points[_next] - Node.Position;
        float step = Speed * Time.FixedDelta;
        if (to.Length() > step) { Node.Position += Vector3.Normalize(to) * step; return; }
        Node.Position = Points[_next];
        _next++;
        if (_next < Points.Length || !Loop) return;
        Node.Position = Points[0];
        _next = 1;
    }
}
