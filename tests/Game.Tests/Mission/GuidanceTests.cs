using System.Numerics;
using Shiftbot.Game;
using Shiftbot.Packages;

namespace Shiftbot.GameTests;

/// <summary>Level 1's guidance followed as a player would: the arrow, the beacon's distance, the minimap and the zones' discs.</summary>
public class GuidanceTests
{
    const float Frame = 1f / 60f, Speed = 5f;

    static void Step(GamePlayFixture f, Vector3 direction)
    {
        var flat = new Vector3(direction.X, 0, direction.Z);
        if (flat.LengthSquared() > 1e-6f) flat = Vector3.Normalize(flat) * (Speed * Frame);
        var robot = f.Robot;
        robot.GetComponent<CharacterMover>()!.Move(flat + new Vector3(0, -0.05f, 0));
        if (flat.LengthSquared() > 0) robot.LookAt(robot.Position + flat);
        f.Engine.Frame(Frame);
    }

    static void WalkTo(GamePlayFixture f, Vector3 target, Func<bool> done)
    {
        for (int i = 0; i < 60 * 30 && !done(); i++) Step(f, target - f.Robot.Position);
        Assert.True(done(), "robot at " + f.Robot.Position);
    }

    [Fact]
    public void Walking_along_the_arrow_after_the_first_ring_closes_on_the_next_ring_and_the_map_shows_it_ahead()
    {
        using var f = new GamePlayFixture(0);
        var gm = f.Gm;
        f.Run(0.6f);
        var zone = gm.activeObjective!;
        WalkTo(f, zone.Position, () => gm.objCount == 1);
        var rings = gm.activeObjective!;
        var first = rings.GetChild(0);
        WalkTo(f, first.Position, () => first.IsDestroyed);
        var next = rings.GetChild(0);
        var arrow = gm.char_cam!.Find("ObjectiveArrow")!;
        var beacon = f.Engine.FindNode("ObjectiveBeacon")!.GetComponent<ObjectiveBeacon>()!;
        f.Engine.Frame(Frame);
        // The objective node stays where the first ring was, now behind; everything points at the ring in play.
        Assert.Same(next, beacon.Target);
        Assert.Equal(next.Position, beacon.Node.Position);
        var readout = f.Engine.FindNode("ObjectiveDistance")!.GetComponent<Text>()!;

        var map = gm.miniMap!.GetComponent<Minimap>()!;
        var view = gm.miniMap.GetComponent<MinimapView>()!;
        float last = beacon.Distance;
        var item = beacon.Node.GetComponent<MinimapItem>()!;
        for (int second = 0; second < 3; second++)
        {
            for (int i = 0; i < 60; i++) Step(f, arrow.Forward);
            Assert.True(beacon.Distance < last - Speed * 0.8f, "second " + second + ": " + beacon.Distance + " m after " + last + " m");
            last = beacon.Distance;
            Assert.Equal(ObjectiveReadout.MetresText((int)MathF.Round(beacon.Distance)), readout.Content);
            // The robot walks where the arrow points, so the ring is ahead: up the map from the player's arrow.
            var p = map.WorldToMap(item.Node.Position);
            Assert.True(p.Y > 0.5f * p.Length(), "map point " + p);
            int dot = -1;
            for (int d = 0; d < view.ShownCount; d++)
                if (view.Dots[d].Color == item.Color && view.Dots[d].RectTransform.SizeDelta.X == item.Size) dot = d;
            Assert.True(dot >= 0, "the beacon's dot is on the map");
            Assert.True(view.Dots[dot].RectTransform.AnchoredPosition.Y > 0, "dot at " + view.Dots[dot].RectTransform.AnchoredPosition);
        }
        Assert.Contains("2/3", f.Engine.FindNode("ObjectiveText")!.GetComponent<Text>()!.Content);
        // No stale dot of the rings objective itself is left where the first ring was.
        Assert.True(rings.GetComponent<MinimapItem>()!.Hidden);
    }

    [Theory]
    [InlineData(1, "level02.input")]
    [InlineData(4, "level05.input")]
    [InlineData(10, "level11.input")]
    public void Once_the_last_part_of_a_set_is_done_nothing_points_back_at_it_and_the_next_objective_is_shown_as_it_begins(int level, string file)
    {
        var (f, script) = KeptRun.Start(level, KeptRun.Win(file));
        using var _ = f;
        var gm = f.Gm;
        var beacon = f.Engine.FindNode("ObjectiveBeacon")!.GetComponent<ObjectiveBeacon>()!;
        var dot = beacon.Node.GetComponent<MinimapItem>()!;
        var distance = f.Engine.FindNode("ObjectiveDistance")!.GetComponent<Text>()!;
        Node? objective = null, finishedSet = null;
        bool hadParts = false;
        int between = 0, shownNext = 0;
        while (!script.EndRequested && !gm.gameOver && f.Engine.Time.RealTimeAsDouble < Shiftbot.Game.InputScript.MaxTime)
        {
            f.Engine.Frame(Frame);
            var arrow = ShownArrow(gm);
            var active = gm.activeObjective;
            if (active != objective)
            {
                if (finishedSet != null && arrow != null && !gm.gameOver)
                {
                    // The frame the next objective begins, the guidance is on it.
                    var target = beacon.Target!;
                    Assert.True(target == active || target.Parent == active, level + 1 + ": the beacon is on " + target.Name);
                    Assert.Equal(ObjectiveReadout.MetresText((int)MathF.Round(beacon.Distance)), distance.Content);
                    Assert.True(arrow.GetChild(0).ActiveSelf, "the arrow is back");
                    shownNext++;
                }
                objective = active;
                hadParts = active != null && active.ChildCount > 0;
                finishedSet = null;
                continue;
            }
            if (!hadParts || active == null || active.ChildCount > 0) continue;
            // Every part is gone and the chain moves on within the second: the set's origin, far behind, is not a place to go.
            finishedSet = active;
            between++;
            Assert.Null(beacon.Target);
            Assert.Equal("", distance.Content);
            Assert.True(dot.Hidden);
            if (arrow != null) Assert.False(arrow.GetChild(0).ActiveSelf, level + 1 + ": the arrow still shows at " + f.Engine.Time.RealTimeAsDouble + " s");
        }
        Assert.True(gm.gameOver, "the kept run ends the mission");
        Assert.True(between > 0 && shownNext > 0, "the run went from a finished set to the next objective");
    }

    /// <summary>The objective arrow of the gameplay camera in use; none during a fold, when its own camera is on.</summary>
    static Node? ShownArrow(GameManager gm)
    {
        foreach (var cam in new[] { gm.rcc_cam, gm.char_cam, gm.bike_cam, gm.plane_cam })
            if (cam is { ActiveInHierarchy: true }) return cam.Find("ObjectiveArrow");
        return null;
    }

    public static IEnumerable<object[]> ZoneSpots()
    {
        // Objectives 0, 2 and 3 of level 1 are zones; spots on each drawn disc: its centre and near its rim all round.
        foreach (int k in new[] { 0, 2, 3 })
        {
            yield return new object[] { k, 0f, 0f };
            for (int a = 0; a < 360; a += 45) yield return new object[] { k, (float)a, 0.92f };
        }
    }

    [Theory]
    [MemberData(nameof(ZoneSpots))]
    public void Standing_anywhere_on_a_drawn_zone_completes_it(int objective, float angle, float rim)
    {
        using var f = new GamePlayFixture(0);
        var gm = f.Gm;
        f.Run(0.6f);
        while (gm.objCount < objective)
        {
            gm.updateOnce = true;
            gm.updateObjective();
        }
        var zone = gm.activeObjective!;
        var drawn = zone.GetComponent<MeshRenderer>()!;
        float a = angle * MathX.Deg2Rad;
        // The disc is drawn from the cylinder's size: its x and z are the two diameters.
        var spot = zone.Position + new Vector3(MathF.Cos(a) * drawn.Size.X / 2, 0, MathF.Sin(a) * drawn.Size.Z / 2) * rim;
        var outside = spot + Vector3.Normalize(new Vector3(MathF.Cos(a), 0, MathF.Sin(a) + 0.01f)) * 6f;
        var robot = f.Robot;
        robot.Position = new Vector3(outside.X, robot.Position.Y, outside.Z);
        f.Run(0.1f);
        Assert.Equal(objective, gm.objCount);
        // Stepping onto the spot from outside the disc, the way a player arrives.
        robot.Position = new Vector3(spot.X, robot.Position.Y, spot.Z);
        f.Run(0.2f);
        Assert.True(gm.objCount > objective, "standing at " + robot.Position + " on the disc of objective " + objective);
    }
}
