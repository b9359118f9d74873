using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests.Triggers;

/// <summary>A rock fall: a hazard travelling along its points hurts a player it runs into as a still hazard does, and comes round again.</summary>
public class MovingHazardTests
{
    /// <summary>A player standing still on a road across which a rock travels from the left to well past the right.</summary>
    static string Slope(string kind) => $$"""
        { "index": 11, "levelTime": 120,
          "players": [ { "id": "P", "kind": "{{kind}}", "position": [0, 0, 0] } ],
          "ground": { "size": [80, 80] },
          "world": [ { "kind": "hazard", "name": "Rock", "size": [2, 2, 2], "speed": 5,
                       "waypoints": [ [-14, 1, 0], [14, 1, 0] ] } ],
          "objectives": [ { "kind": "zone", "player": "P", "position": [0, 0.1, -80] } ] }
        """;

    [Theory]
    [InlineData("robot")]
    [InlineData("bike")]
    public void A_travelling_rock_hurts_a_player_standing_in_its_way_and_comes_round_again(string kind)
    {
        using var f = new GamePlayFixture(11, levelFile: Slope(kind));
        var gm = f.Gm;
        var rock = f.Engine.FindNode("Rock")!;
        Assert.Equal("Destroy", rock.Tag);
        float full = gm.playerHealth;
        var seen = new List<float>();
        float lastX = rock.Position.X, last = full;
        bool cameRound = false;
        for (int frame = 0; frame < 60 * 14; frame++)
        {
            f.Engine.Frame(1f / 60f);
            if (gm.playerHealth < last) { seen.Add(rock.Position.X); last = gm.playerHealth; }
            if (rock.Position.X < lastX - 10f) cameRound = true;
            lastX = rock.Position.X;
        }
        Assert.True(seen.Count > 0, "the rock passed the " + kind + " and never hurt it; the " + kind + " is at " + f.Gm.activePlayer!.Position);
        Assert.Equal(full - seen.Count * TriggerDetector.HazardDamage, gm.playerHealth);
        // The first hit comes as the rock reaches the player, not before and not after it has gone by.
        Assert.InRange(seen[0], -4f, 4f);
        Assert.True(cameRound, "after the last point the rock starts again from the first");
    }
}
