using Shiftbot.Game;

namespace Shiftbot.GameTests.Look;

/// <summary>The player's car and bike light the road after dark and not by day.</summary>
public class HeadlightsTests
{
    [Theory]
    [InlineData("day", false)]
    [InlineData("night", true)]
    public void The_vehicles_headlights_throw_beams_and_light_the_road_only_at_night(string sky, bool lit)
    {
        string file = LevelCatalog.Read("level02.json")!.Replace("\"sky\": \"day\"", "\"sky\": \"" + sky + "\"");
        using var f = new GamePlayFixture(1, levelFile: file);
        f.Run(0.5f);
        // The car waits switched off until the robot turns into it; here it is taken at once.
        var headlights = f.Gm.objVehicle.Select(v => v.GetComponent<Headlights>()).OfType<Headlights>().ToList();
        Assert.NotEmpty(headlights);
        foreach (var h in headlights) h.Node.SetActive(true);
        f.Run(0.1f);
        foreach (var h in headlights)
        {
            Assert.Equal(lit, h.On);
            var beams = h.Node.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(m => m.Node.Name == "Beam").ToList();
            Assert.NotEmpty(beams);
            Assert.All(beams, b => Assert.Equal(lit, b.Node.ActiveInHierarchy && b.Additive));
            Assert.Equal(lit, f.Engine.Rendering.PointLights.Any(l => l.Node.Name == "RoadLight" && l.Node.IsChildOf(h.Node)));
        }
    }
}
