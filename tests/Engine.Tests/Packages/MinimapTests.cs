/*
 * Checks the minimap in three layers: turning a world point into map coordinates, gathering
 * markers into blips, and drawing blips as dots beside a player arrow. Setup builds an engine with
 * a player and a map of radius 50 that targets it, and Marker adds the nodes to be shown. Map
 * coordinates have X to the right and Y up, and reach 1 at the rim. The caller of Setup owns the
 * returned engine, so the tests hold it in a using variable.
 */
using System.Numerics;
using Shiftbot.Packages;

namespace Shiftbot.EngineTests;

public class MinimapTests
{
    static (Engine e, Minimap map, Node player) Setup(bool rotate, float playerYaw)
    {
        var e = new Engine();
        // The player stands away from the origin, so a map that failed to subtract the target's
        // position would put the markers in the wrong place.
        var player = new Node("player") { LocalPosition = new Vector3(100, 0, 100), LocalRotation = MathX.Euler(0, playerYaw, 0) };
        e.Add(player);
        var mapNode = new Node("map");
        var map = mapNode.AddComponent(new Minimap { Target = player, WorldRadius = 50, RotateWithTarget = rotate });
        e.Add(mapNode);
        return (e, map, player);
    }

    static Node Marker(Engine e, string name, Vector3 pos, MinimapMarkerKind kind)
    {
        var n = new Node(name) { LocalPosition = pos };
        n.AddComponent(new MinimapItem { Kind = kind });
        e.Add(n);
        return n;
    }

    /// <summary>
    /// At yaw 0 the player faces -Z, and yaw 90 turns that to -X. With a turning map, the offset
    /// (-25, 0) then lies 25 straight ahead, and 25 / 50 gives (0, 0.5).
    /// </summary>
    [Theory]
    // rotate with target, player yaw, world offset (x, z) -> map position
    [InlineData(false, 0f, 0f, -25f, 0f, 0.5f)]    // north is up
    [InlineData(false, 0f, 25f, 0f, 0.5f, 0f)]     // east is right
    [InlineData(false, 90f, 0f, -25f, 0f, 0.5f)]   // a fixed map does not turn with the player
    [InlineData(true, 90f, -25f, 0f, 0f, 0.5f)]    // facing west (-X): west is up
    [InlineData(true, 90f, 0f, -25f, 0.5f, 0f)]    // and north is to the right
    [InlineData(true, -90f, 25f, 0f, 0f, 0.5f)]    // facing east
    public void World_points_map_around_the_target(bool rotate, float yaw, float dx, float dz, float mx, float my)
    {
        var (e, map, player) = Setup(rotate, yaw);
        using var _e = e;
        // The height of 7 must not affect the result, since the map is flat.
        var p = map.WorldToMap(player.Position + new Vector3(dx, 7, dz));
        Assert.Equal(mx, p.X, 3);
        Assert.Equal(my, p.Y, 3);
    }

    [Fact]
    public void Hidden_and_inactive_markers_are_left_out_far_objectives_sit_on_the_rim_and_far_enemies_vanish()
    {
        var (e, map, player) = Setup(false, 0);
        using var _e = e;
        var near = Marker(e, "near", player.Position + new Vector3(10, 0, 0), MinimapMarkerKind.Enemy);
        var ring = Marker(e, "ring", player.Position + new Vector3(0, 0, -500), MinimapMarkerKind.Objective);
        Marker(e, "farEnemy", player.Position + new Vector3(0, 0, 500), MinimapMarkerKind.Enemy);
        var hidden = Marker(e, "hidden", player.Position, MinimapMarkerKind.Objective);
        var off = Marker(e, "off", player.Position, MinimapMarkerKind.Objective);
        e.Frame(0.02f);
        hidden.GetComponent<MinimapItem>()!.Hide();
        off.SetActive(false);
        var blips = new List<MinimapBlip>();
        map.GetBlips(blips);
        Assert.Equal(new[] { "near", "ring" }, blips.Select(b => b.Item.Node.Name).Order());
        var r = blips.Single(b => b.Item.Node == ring);
        Assert.True(r.OnRim);
        // The marker is 500 away, ten times the map's radius, so its position is pulled back to
        // length 1 in the same direction.
        Assert.Equal(new Vector2(0, 1), r.MapPosition);
        near.GetComponent<MinimapItem>()!.Hide();
        ring.GetComponent<MinimapItem>()!.Hide();
        // The same list is passed again: it comes back empty only if GetBlips clears the old
        // entries first.
        map.GetBlips(blips);
        Assert.Empty(blips);
        hidden.GetComponent<MinimapItem>()!.Show();
        map.GetBlips(blips);
        Assert.Equal("hidden", Assert.Single(blips).Item.Node.Name);
    }

    [Fact]
    public void The_view_draws_one_dot_per_shown_marker_inside_the_disc_and_turns_the_arrow()
    {
        var (e, map, player) = Setup(false, 90);
        using var _e = e;
        Marker(e, "a", player.Position + new Vector3(25, 0, 0), MinimapMarkerKind.Objective);
        var b = Marker(e, "b", player.Position + new Vector3(0, 0, -1000), MinimapMarkerKind.Objective);
        var canvasNode = new Node("hud");
        canvasNode.AddComponent<Canvas>();
        var viewNode = new Node("minimap", canvasNode);
        var view = viewNode.AddComponent(new MinimapView { Map = map, Diameter = 260 });
        e.Add(canvasNode);
        e.Frame(0.02f);
        e.Frame(0.02f);
        Assert.Equal(2, view.ShownCount);
        // Sorted by height, so the check does not depend on which marker got which dot.
        var positions = view.Dots.Take(2).Select(d => d.RectTransform.AnchoredPosition).OrderBy(p => p.Y).ToList();
        // The usable radius is 130 less an inset of 9, or 121; a marker 25 of 50 away sits at half
        // of it, 60.5.
        Assert.Equal(new Vector2(0.5f * (130 - 9), 0), positions[0]);
        Assert.Equal(new Vector2(0, 130 - 9), positions[1]);
        Assert.Equal(180f, view.Arrow!.LocalEulerAngles.Z, 1); // a quarter turn for the icon plus the player's 90
        b.GetComponent<MinimapItem>()!.Hide();
        e.Frame(0.02f);
        Assert.Equal(1, view.ShownCount);
        // Dots are reused from the front: the remaining marker takes the first one, and the spare
        // stays in the list, switched off.
        Assert.False(view.Dots[1].Node.ActiveSelf);
    }
}
