/*
 * Checks how the rings of level 1's second objective are placed, using the built scene without
 * walking it. One test compares each ring's axis with the directions to the marks before and after
 * it; the other derives the hole from the piece's size and compares it with the road and the
 * robot's height.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>Level 1's rings as hoops the robot walks through: turned to the way it goes, holes it fits.</summary>
public class LevelOneRingTests
{
    static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0, v.Z));

    /// <summary>
    /// The sign of the dot product is dropped because a hoop can be entered from either side: axes
    /// 170 degrees apart read as 10. The clamp keeps rounding just above 1 from turning the arc
    /// cosine into NaN.
    /// </summary>
    static float Degrees(Vector3 a, Vector3 b) =>
        MathF.Acos(Math.Clamp(MathF.Abs(Vector3.Dot(Flat(a), Flat(b))), 0f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void Each_ring_faces_the_way_from_the_last_mark_to_the_next()
    {
        using var f = new GamePlayFixture(0);
        var objectives = f.Gm.levelStats!.objectives;
        var rings = objectives[1].Children.ToList();
        Assert.Equal(3, rings.Count);
        // The marks run from the objective before the rings to the one after them, so ring i is
        // marks[i + 1] and has a neighbour on both sides.
        var marks = new List<Vector3> { objectives[0].Position };
        marks.AddRange(rings.Select(r => r.Position));
        marks.Add(objectives[2].Position);
        for (int i = 0; i < rings.Count; i++)
        {
            var mesh = rings[i].GetComponentInChildren<MeshRenderer>(includeInactive: true)!;
            // The torus is built around its local y axis, which is the line through the hole.
            var hole = Vector3.TransformNormal(Vector3.UnitY, mesh.WorldMatrix);
            var comingIn = marks[i + 1] - marks[i];
            var goingOut = marks[i + 2] - marks[i + 1];
            // Adding the two unit directions gives the middle of the turn. On a 60 degree bend a
            // ring set that way is 30 degrees off each leg, inside the 35 allowed below.
            Assert.True(Degrees(hole, Flat(comingIn) + Flat(goingOut)) < 15f, $"ring {i}: {Degrees(hole, Flat(comingIn) + Flat(goingOut))} degrees off the way through");
            Assert.True(Degrees(hole, comingIn) < 35f, $"ring {i}: {Degrees(hole, comingIn)} degrees off the way in");
            Assert.True(Degrees(hole, goingOut) < 35f, $"ring {i}: {Degrees(hole, goingOut)} degrees off the way out");
        }
    }

    [Fact]
    public void Each_ring_hole_reaches_the_road_and_clears_the_robot()
    {
        using var f = new GamePlayFixture(0);
        float robot = f.Robot.GetComponent<CharacterMover>()!.Height;
        foreach (var ring in f.Gm.levelStats!.objectives[1].Children)
        {
            var piece = ring.GetComponent<LevelPiece>()!;
            // The hole of the torus mesh is half its outer width across.
            float holeRadius = piece.Size.X / 4f;
            // A piece 8 wide has a hole radius of 2, so centred at height 2 it reaches from 0 to
            // 4.
            float bottom = ring.Position.Y - holeRadius, top = ring.Position.Y + holeRadius;
            Assert.True(bottom <= 0.1f, $"{ring.Name}: the hole starts {bottom} above the road");
            Assert.True(top >= robot + 0.5f, $"{ring.Name}: the hole ends at {top} for a robot {robot} tall");
            // The hole is half the piece's width, so this asks for a piece at least 6 wide.
            Assert.True(holeRadius * 2f >= 3f, $"{ring.Name}: a hole {holeRadius * 2f} wide");
        }
    }
}
