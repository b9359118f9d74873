/*
 * Follows a chosen skin out of the shop and onto the models that wear it. The first test plays the
 * whole path with clicks: buy, use, close the shop, look at the depot robot, then enter level 1
 * and inspect the active player. The second builds each vehicle form straight from a bare engine.
 * Both rest on the stored number CurrentVeskoSkinNum, which links the shop to the models.
 */
using Shiftbot.Game;

namespace Shiftbot.GameTests;

public class SkinInPlayTests
{
    [Fact]
    public void A_skin_bought_and_put_on_at_home_with_the_mouse_is_what_the_robot_wears_in_level_1()
    {
        // 500 is exactly the price of skin 1, so the purse must read "0" afterwards.
        using var d = ShopHome.Open(500);
        var e = d.Engine;
        var jungle = RobotSkins.All[1];

        d.Click(d.Find("SkinBtn"));
        d.Run(70);
        var shop = UIManager.Instance.GetPanel<SkinShopPanel>()!;
        d.Click(shop.skinItems[1].buyBtn!.Node);
        // Buying does not put a skin on; without this second click the stored number would stay 0.
        d.Click(shop.skinItems[1].UseBtn!.Node);
        Assert.Equal(("0", 1), (ShopHome.Home.coins!.Content, e.Prefs.GetInt("CurrentVeskoSkinNum")));
        d.Click(shop.CloseBtn!.Node);
        d.Run(40);
        Assert.Equal(PanelState.Absent, UIManager.Instance.StateOf<SkinShopPanel>());
        // Nothing of the shop's stage is left behind: the depot's camera is the only one.
        Assert.Equal("DepotCamera", Assert.Single(e.Rendering.Cameras).Node.Name);
        // The robot in the depot behind the home screen wears it at once.
        var depot = e.Scenes.Active.Find("MenuDepot/RobotSpot")!.GetComponent<DepotRobot>()!.Figure!;
        Assert.Equal(jungle.Body, depot.GetComponentsInChildren<MeshRenderer>().Single(m => m.Node.Name == "Chest").Color);
        // One child means that the old figure was replaced, not left standing inside the new one.
        Assert.Equal(1, e.Scenes.Active.Find("MenuDepot/RobotSpot")!.ChildCount);

        d.Click(d.Find("PlayOneBtn"));
        d.Run(90);
        d.Click(UIManager.Instance.GetPanel<LevelPanel>()!.levelButtons[0]);
        // Waits for the player as well as the scene, because the checks below need a spawned robot
        // and not just a loaded level.
        Assert.True(d.RunUntil(() => e.Scenes.Active.Name == "GamePlay" && GameManager.instance?.activePlayer != null, 6f));
        d.Run(2);

        var robot = GameManager.instance.activePlayer!;
        Assert.NotNull(robot.GetComponent<PlayerController>());
        var meshes = robot.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.Equal(jungle.Body, meshes.Single(m => m.Node.Name == "Chest").Color);
        Assert.Equal(jungle.Visor, meshes.Single(m => m.Node.Name == "Visor").Color);
        // Shape is checked as well as colour: exactly two meshes have names ending in "Pad".
        Assert.Equal(2, meshes.Count(m => m.Node.Name.EndsWith("Pad", StringComparison.Ordinal)));
        Assert.DoesNotContain(meshes, m => m.Color == Palette.PlayerBody);
    }

    [Theory]
    [InlineData(PlayerKind.Car)]
    [InlineData(PlayerKind.Bike)]
    [InlineData(PlayerKind.Aeroplane)]
    public void The_skin_in_use_colours_the_vehicle_forms_too(PlayerKind kind)
    {
        using var e = new Engine();
        var midnight = RobotSkins.All[2];
        // The number must be stored before Build, which is where the vehicle gets its colours.
        e.Prefs.SetInt("CurrentVeskoSkinNum", midnight.Id);
        var vehicle = PlayerStandIns.Build(kind, e.Add(new Node("Players")), e);
        // Alpha is forced to 1 so that a see-through part still matches by its colour alone.
        var colours = vehicle.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(m => m.Color with { A = 1f }).ToList();
        Assert.Contains(midnight.Body, colours);
        Assert.DoesNotContain(Palette.PlayerBody, colours);
        Assert.DoesNotContain(Palette.PlayerBodyDark, colours);
    }
}
