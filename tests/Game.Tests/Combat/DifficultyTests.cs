/*
 * Measures how hard a soldier hits by playing a one-soldier level and watching the player's
 * health. Level builds the JSON, StandInFire plays it and boils the health curve down to two
 * figures, and each test compares those figures between two level indexes.
 */
using Shiftbot.Game;

namespace Shiftbot.GameTests.Combat;

/// <summary>The same soldier, placed in an early and in the last level, hits harder and more often late in the campaign.</summary>
public class DifficultyTests
{
    /// <summary>
    /// The fireRate text is spliced in right after the range, so it must bring its own leading
    /// comma; empty leaves the key out.
    /// </summary>
    static string Level(int index, string fireRate) =>
        """{ "index": """ + index + """, "levelTime": 120, "playerHealth": 100000, "instruction": { "zh": "消灭敌人", "en": "Take out the enemy" },""" +
        """ "ground": { "size": [100, 100] }, "players": [ { "id": "Robot", "kind": "robot", "position": [0, 0, 0] } ],""" +
        """ "objectives": [ { "kind": "enemies", "player": "Robot", "enemies": [""" +
        """ { "type": "soldier", "position": [0, 0, -8], "range": 40""" + fireRate + " } ] } ] }";

    /// <summary>Health lost by the first hit, and hits taken in twenty seconds of standing in the soldier's fire.</summary>
    static (float FirstHit, int Hits) StandInFire(int index, string fireRate = "")
    {
        using var f = new GamePlayFixture(index, levelFile: Level(index, fireRate));
        float full = f.Gm.levelStats!.playerHealth, last = full, first = 0;
        int hits = 0;
        for (int k = 0; k < 20 * 60; k++)
        {
            f.Engine.Frame(1f / 60f);
            // Health is polled once a frame, so two bullets landing in the same frame count as one
            // hit.
            if (f.Gm.playerHealth == last) continue;
            if (hits == 0) first = last - f.Gm.playerHealth;
            hits++;
            last = f.Gm.playerHealth;
        }
        return (first, hits);
    }

    [Fact]
    public void The_last_stand_hits_half_as_hard_again_and_more_often_than_the_range()
    {
        var range = StandInFire(PlayerController.FireOnlyLevel);
        var lastStand = StandInFire(Difficulty.LastLevel);
        Assert.Equal(CombatTemplates.EnemyBulletDamage, range.FirstHit);
        Assert.Equal(CombatTemplates.EnemyBulletDamage * 1.5f, lastStand.FirstHit, 3);
        // The factor is a floor, not the exact ratio: 10 hits on the range ask for at least 13
        // here.
        Assert.True(lastStand.Hits > range.Hits * 1.2f, "hits " + range.Hits + " then " + lastStand.Hits);
    }

    [Fact]
    public void A_fire_step_the_level_file_gives_is_kept_late_in_the_campaign()
    {
        var early = StandInFire(PlayerController.FireOnlyLevel, ", \"fireRate\": 0.5");
        var late = StandInFire(Difficulty.LastLevel, ", \"fireRate\": 0.5");
        Assert.Equal(early.Hits, late.Hits);
    }
}
