using System.Numerics;
using Shiftbot.Game;
using Shiftbot.Packages;

namespace Shiftbot.GameTests.Triggers;

/// <summary>
/// The runway's landing zone and the plane's hazards, in a small airfield: the flown aeroplane stands on
/// the runway, the landing zone lies 30 to 90 m ahead of it and a hazard mast beyond; a robot waits at
/// the tower for the last objective.
/// </summary>
public class LandingTests
{
    const string Airfield = """
    { "index": 9, "levelTime": 300, "updateVehicle": true,
      "ground": { "size": [400, 1200] },
      "players": [ { "id": "P", "kind": "aeroplane", "position": [0, 0, 0] }, { "id": "R", "kind": "robot", "position": [40, 0, 0] } ],
      "world": [ { "kind": "hazard", "name": "Mast", "position": [0, 0, -75], "size": [30, 12, 1] } ],
      "objectives": [ { "kind": "landing", "player": "P", "position": [0, 0, -60] }, { "kind": "zone", "player": "R", "position": [40, 0, 20] } ] }
    """;

    /// <summary>The airfield with the mission running and the plane handed over; without the mast unless asked.</summary>
    static GamePlayFixture OnTheRunway(bool mast = false)
    {
        var f = new GamePlayFixture(9, levelFile: Airfield);
        if (!mast) f.Engine.FindNode("Mast")!.SetActive(false);
        f.Run(1.2f);
        return f;
    }

    static RigidBody Plane(GamePlayFixture f) => f.Gm.activePlayer!.GetComponent<RigidBody>()!;

    static ActivateLanding Zone(GamePlayFixture f) => f.Gm.objectives[0].GetComponent<ActivateLanding>()!;

    /// <summary>Sends the plane rolling down the runway at landing speed, into the zone within about a second.</summary>
    static void RollIn(GamePlayFixture f, float speed = 30f)
    {
        var body = Plane(f);
        body.WakeUp();
        body.Velocity = new Vector3(0, 0, -speed);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_landing_takes_the_controls_brakes_alike_at_any_frame_rate_and_completes_four_seconds_later(int fps)
    {
        using var f = OnTheRunway();
        var gm = f.Gm;
        var plane = gm.activePlayer!;
        var body = Plane(f);
        Assert.Equal(0f, body.Drag);
        RollIn(f);
        float dt = 1f / fps, t = 0;
        while (Zone(f).landOnce && t < 3f) { f.Engine.Frame(dt); t += dt; }
        Assert.False(Zone(f).landOnce);
        Assert.True(Zone(f).increaseDrag);
        Assert.False(plane.GetComponent<AeroplaneController>()!.Enabled);
        Assert.False(plane.GetComponent<AeroplaneUserInput>()!.Enabled);
        float entrySpeed = body.Velocity.Length();
        float landedAt = -1, dragAtLanding = 0;
        for (float s = 0; s < 4.5f; s += dt)
        {
            f.Engine.Frame(dt);
            if (landedAt < 0 && gm.objCount == 1) { landedAt = s; dragAtLanding = body.Drag; }
        }
        // 0.0001 per frame of a 60 Hz display over the 4 s, whatever the rate the game is drawn at
        Assert.InRange(landedAt, 4f - 2 * dt, 4f + 2 * dt);
        Assert.InRange(dragAtLanding, 0.0235f, 0.0245f);
        Assert.False(Zone(f).increaseDrag);
        // the drag reached stays on the plane, and the robot at the tower has the controls
        Assert.Equal(dragAtLanding, body.Drag);
        Assert.Equal(gm.objVehicle[1], gm.activePlayer);
        Assert.True(gm.activePlayer!.GetComponent<ThirdPersonUserControl>()!.Enabled);
        // with its controls taken, the plane rolled out with no one at the throttle
        Assert.True(body.Velocity.Length() < entrySpeed / 2, "from " + entrySpeed + " to " + body.Velocity.Length() + " m/s");
    }

    [Fact]
    public void A_plane_that_flies_the_rings_and_then_lands_keeps_flying_between_them()
    {
        const string circuit = """
        { "index": 9, "levelTime": 300, "updateVehicle": true, "ground": { "size": [400, 1200] },
          "players": [ { "id": "P", "kind": "aeroplane", "position": [0, 0, 0] }, { "id": "R", "kind": "robot", "position": [40, 0, 0] } ],
          "objectives": [ { "kind": "rings", "player": "P", "rings": [ { "position": [0, 2, -40], "size": [30, 12, 1] } ] },
                          { "kind": "landing", "player": "P", "position": [0, 0, -300] }, { "kind": "zone", "player": "R", "position": [40, 0, 20] } ] }
        """;
        using var f = new GamePlayFixture(9, levelFile: circuit);
        f.Run(1.2f);
        var gm = f.Gm;
        var plane = gm.activePlayer!;
        RollIn(f);
        for (float t = 0; t < 4f && gm.objCount == 0; t += 1f / 60f) f.Engine.Frame(1f / 60f);
        Assert.Equal(1, gm.objCount);
        f.Run(0.5f);
        // still the player, shown, flown and heard, on its way to the landing
        Assert.Same(plane, gm.activePlayer);
        Assert.True(plane.ActiveInHierarchy);
        Assert.True(plane.GetComponent<AeroplaneUserInput>()!.Enabled);
        Assert.False(plane.GetComponent<AeroplaneAudio>()!.EngineSource!.Mute);
        Assert.True(Plane(f).Velocity.Length() > 10f);
    }

    [Theory]
    [InlineData("crate")]
    [InlineData("walker")]
    public void Whatever_enters_the_zone_first_uses_it_up_and_the_plane_then_lands_nothing(string first)
    {
        using var f = OnTheRunway();
        var gm = f.Gm;
        var visitor = new Node(first, f.Gm.activeLevel) { Position = new Vector3(8, 1, -60) };
        if (first == "crate")
        {
            visitor.AddComponent(new BoxCollider { Size = Vector3.One });
            visitor.AddComponent<RigidBody>();
        }
        else visitor.AddComponent(new CharacterMover { Radius = 0.45f, Height = 2.1f, Center = new Vector3(0, 1.05f, 0) });
        f.Run(0.2f);
        Assert.False(Zone(f).landOnce);
        RollIn(f);
        f.Run(6f);
        Assert.False(Zone(f).increaseDrag);
        Assert.Equal(0f, Plane(f).Drag);
        Assert.True(gm.activePlayer!.GetComponent<AeroplaneController>()!.Enabled);
        Assert.Equal(0, gm.objCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_plane_touching_a_hazard_loses_at_once_even_on_the_landing_roll(bool landing)
    {
        using var f = OnTheRunway(mast: true);
        var gm = f.Gm;
        // the mast stands inside the zone's far end: rolling in lands first; flown at it, the zone is already used up
        if (!landing) Zone(f).landOnce = false;
        RollIn(f, 35f);
        for (float t = 0; t < 4f && !gm.gameOver; t += 1f / 60f) f.Engine.Frame(1f / 60f);
        Assert.True(gm.gameOver);
        Assert.Equal(landing, Zone(f).increaseDrag);
        Assert.Equal(MissionLoss.Hazard, gm.lossCause);
        Assert.Equal(0, gm.objCount);
        f.Run(0.5f);
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<LostPanel>());
        // the landing's completion after the loss does not turn it into a win
        f.Run(4f);
        Assert.NotEqual(PanelState.Shown, UIManager.Instance.StateOf<WinPanel>());
    }
}
