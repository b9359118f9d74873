using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

public class RingShapeTests
{
    [Fact]
    public void Rings_stand_upright_with_their_hole_across_the_way()
    {
        using var f = new GamePlayFixture(level: 0);
        var rings = new List<Node>();
        void Collect(Node n) { if (n.Tag == "Rings") rings.Add(n); foreach (var c in n.Children) Collect(c); }
        foreach (var r in f.Engine.Scenes.Active.Roots) Collect(r);
        Assert.NotEmpty(rings);
        foreach (var ring in rings)
        {
            var mesh = ring.GetComponentInChildren<MeshRenderer>(includeInactive: true)!;
            Assert.Equal(PrimitiveKind.Torus, mesh.Kind);
            // The torus mesh is built around its local y axis: that axis is the hole, and must lie flat.
            var hole = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, mesh.WorldMatrix));
            Assert.True(MathF.Abs(hole.Y) < 0.1f, $"{ring.Name}: hole along {hole}");
        }
    }
}
