using System.Numerics;
using Shiftbot.Game;
using Shiftbot.Packages;

namespace Shiftbot.GameTests;

/// <summary>
/// The refuelling bay in the running gameplay scene: the car that drives in is placed in the bay 2 s later
/// wherever it has rolled to, the pump holds it and fills it, and the pump's clip ends the objective once.
/// </summary>
public class RefuelBayTests
{
    static readonly Vector3 Bay = new(-11, 0.1f, -30);
    const float BayYaw = 0f;

    /// <summary>The car comes at the bay 20 degrees off its heading; a zone behind it is the next objective.</summary>
    static readonly string Level = $$"""
    {
      "index": 4, "levelTime": 300, "updateVehicle": true,
      "ground": { "size": [300, 300] },
      "players": [ { "id": "Car", "kind": "car", "position": [0, 0, 0], "yaw": 20 } ],
      "objectives": [
        { "kind": "refuel", "player": "Car", "position": [{{Bay.X}}, {{Bay.Y}}, {{Bay.Z}}], "yaw": {{BayYaw}} },
        { "kind": "zone", "player": "Car", "position": [0, 0.1, 60] }
      ]
    }
    """;

    static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    static float Yaw(Node n)
    {
        float y = MathX.ToEuler(n.Rotation).Y;
        return y > 180f ? y - 360f : y;
    }

    /// <summary>Runs frames with <paramref name="key"/> held until <paramref name="done"/> or <paramref name="seconds"/> have passed.</summary>
    static void Drive(GamePlayFixture f, Key? key, Func<bool> done, float seconds)
    {
        var raw = f.Engine.RawInput;
        for (float t = 0; t < seconds && !done(); t += 1f / 60f)
        {
            raw.BeginFrame();
            raw.SetKey(Key.W, key == Key.W);
            raw.SetKey(Key.Space, key == Key.Space);
            f.Engine.Frame(1f / 60f);
        }
    }

    [Theory]
    [InlineData(false)] // brakes on entry and stops about in the bay
    [InlineData(true)]  // keeps its foot down, through the bay and out the far side
    public void A_car_that_enters_is_placed_in_the_bay_when_two_seconds_are_up_and_fuelled_before_it_drives_on(bool throughAndOut)
    {
        using var f = new GamePlayFixture(4, levelFile: Level);
        DesktopControls.Install(f.Engine);
        var gm = f.Gm;
        var car = gm.activePlayer!;
        var bay = gm.activeObjective!.GetComponent<RefeulingAnim>()!;
        var pump = f.Engine.FindNode("FuelPump")!.GetComponent<FuelPump>()!;
        var driver = car.GetComponent<CarController>()!;
        var line = f.Engine.FindNode("ObjectiveText")!.GetComponent<Text>()!;
        Drive(f, Key.W, () => bay.OnSpot, 10f);
        Assert.True(bay.OnSpot);
        Assert.NotEqual(ObjectiveReadout.RefuellingEn, line.Content);
        Assert.True(f.Engine.Log.Contains("Checking"));
        Drive(f, throughAndOut ? Key.W : Key.Space, () => false, 1.9f);
        if (throughAndOut) Assert.True(Flat(car.Position - Bay) > 8f, "still in the bay at " + car.Position);
        Drive(f, throughAndOut ? Key.W : Key.Space, () => false, 0.2f);

        Assert.True(Flat(car.Position - Bay) < 0.2f, "placed at " + car.Position);
        Assert.InRange(Yaw(car), BayYaw - 1f, BayYaw + 1f);
        // Stood on its wheels, not sunk into the floor nor dropped onto it.
        Assert.InRange(car.Position.Y, VehicleRig.CarRideHeight - 0.15f, VehicleRig.CarRideHeight + 0.25f);

        // Held while the tank fills: the pedals do nothing and the arm reaches the car.
        Drive(f, Key.W, () => false, 1.5f);
        Assert.True(pump.Fuelling);
        Assert.False(driver.CanControl);
        // The objective now waits on the pump, and the HUD says so.
        Assert.Equal(ObjectiveReadout.RefuellingEn, line.Content);
        var held = car.Position;
        var nozzle = f.Engine.FindNode("Nozzle")!;
        Assert.True(Flat(nozzle.Position - car.Position) < 1.6f, "nozzle at " + nozzle.Position);
        Assert.Equal(0, gm.objCount);
        Drive(f, Key.W, () => false, 2.9f);
        Assert.True(Flat(car.Position - held) < 0.01f);
        Assert.True(f.Engine.FindNode("GaugeFill")!.LocalScale.Y > 0.9f);

        // The clip's end completes the objective and hands the car back.
        Drive(f, null, () => gm.objCount > 0, 3f);
        Assert.Equal(1, gm.objCount);
        Assert.False(pump.Fuelling);
        Assert.True(driver.CanControl);
        Assert.False(car.GetComponent<RigidBody>()!.IsKinematic);
        f.Engine.Frame(1f / 60f);
        Assert.Equal(ObjectiveReadout.LineFor(gm.activeObjective, 0, 0), line.Content);
        Assert.True(f.Engine.Log.Contains("NewObjectives"));
    }

    [Fact]
    public void The_bay_completes_its_objective_once()
    {
        using var f = new GamePlayFixture(4, levelFile: Level);
        var gm = f.Gm;
        var bay = gm.activeObjective!.GetComponent<RefeulingAnim>()!;
        bay.NewObjective();
        bay.NewObjective();
        f.Run(0.2f);
        Assert.Equal(1, gm.objCount);
        Assert.False(gm.gameOver);
        Assert.Equal("Objective1 zone", gm.activeObjective!.Name);
    }
}
