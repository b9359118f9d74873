/*
 * Plays a complete level through GamePlayFixture, so the helicopter is built from JSON and not by
 * hand. The test first lets it fly and fire for a while, then deals one huge blow and checks that
 * helicopter and objectives are unchanged.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests.Combat;

/// <summary>A helicopter of the level's world: it fires at the player in range like any helicopter, and the player's fire does not bring it down or move the objectives on.</summary>
public class GunshipTests
{
    /// <summary>
    /// The helicopter stands under "world", and neither objective names it. Both spots are 80 units
    /// or more away, so a robot that stands still completes nothing by accident.
    /// </summary>
    const string Level = """
        { "index": 12, "levelTime": 120,
          "ground": { "size": [200, 200] },
          "players": [ { "id": "R", "kind": "robot", "position": [0, 0, 0] } ],
          "world": [ { "kind": "helicopter", "name": "Gunship", "position": [0, 12, -30], "range": 60, "reload": 1.5, "speed": 4,
                       "path": [[0, 12, -30], [6, 12, -30]] } ],
          "objectives": [ { "kind": "transform", "to": "car", "player": "R", "position": [0, 0.1, -80] },
                          { "kind": "zone", "player": "R", "position": [0, 0.1, -90] } ] }
        """;

    [Fact]
    public void A_gunship_fires_on_the_player_in_range_and_the_players_fire_neither_downs_it_nor_moves_the_objectives_on()
    {
        using var f = new GamePlayFixture(12, levelFile: Level);
        var gm = f.Gm;
        var gunship = f.Engine.FindNode("Gunship")!;
        var heli = gunship.GetComponent<EnemyHeliShooter>()!;
        float full = gm.playerHealth;
        f.Run(8f);
        Assert.True(gm.playerHealth < full, "its rockets reach the robot standing 30 m away");
        Assert.NotEqual(gunship.Position, new Vector3(0, 12, -30));

        CombatHits.DamageEnemy(gunship, 100000f);
        f.Run(2f);
        // A helicopter that could die would be gone half a second after the blow, so 2 s is ample.
        Assert.False(heli.dead);
        Assert.False(gunship.IsDestroyed);
        Assert.Equal(0, gm.objCount);
        Assert.True(gm.objectives[0].ActiveSelf, "the transform spot is still the objective in play");
    }
}
