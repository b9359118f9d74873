/*
 * Steps a gameplay fixture frame by frame with no player input, then reads health, objective count
 * and panel states from the game manager and UI. Two theories run over the indexes given by
 * Levels(); the other tests build a level file with a single enemy through OneEnemy. A fixture
 * made with startMission: false stays in the briefing until StartMission() is called, so the order
 * of Run and StartMission decides which half of a test is the quiet one.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>
/// Every level of the campaign, shipped or still coming soon, is fair at both ends: nothing can hurt the
/// player while the mission dialog is up, and standing still after it runs the clock out to the lose panel.
/// </summary>
public class CampaignFairnessTests
{
    /// <summary>
    /// Indexes are zero-based and come from the catalogue's count, so a level added there is tested
    /// with no change here.
    /// </summary>
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < LevelCatalog.LevelCount; i++) data.Add(i);
        return data;
    }

    /// <summary>
    /// Finds shots in flight, which also catches those that would miss and so never show up as lost
    /// health.
    /// </summary>
    static bool EnemyFireInTheAir(Engine e)
    {
        foreach (var root in e.Scenes.Active.Roots)
            if (root.GetComponentsInChildren<EnemyBulletMover>().Count > 0 || root.GetComponentsInChildren<EnemyMissileMover>().Count > 0) return true;
        return false;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_player_reading_the_briefing_for_twenty_seconds_is_not_shot_at_and_loses_no_health(int index)
    {
        using var f = new GamePlayFixture(index, startMission: false);
        var ui = f.Gm.uiMan!;
        var start = f.Robot.Position;
        // 1200 frames of 1/60 s make the twenty seconds. Fire is looked for after each frame
        // because a shot may be gone again by the end.
        for (int k = 0; k < 20 * 60; k++)
        {
            f.Engine.Frame(1f / 60f);
            Assert.False(EnemyFireInTheAir(f.Engine), "enemy fire at " + k / 60f + " s");
        }
        Assert.True(ui.instructionBox!.ActiveInHierarchy || (ui.StartingStory?.ActiveInHierarchy ?? false), "the briefing is still up");
        Assert.Equal(f.Gm.levelStats!.playerHealth, f.Gm.playerHealth);
        Assert.False(f.Gm.gameOver);
        Assert.True(Vector3.Distance(start, f.Robot.Position) < 0.5f, "the player was moved to " + f.Robot.Position);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Standing_still_after_the_briefing_loses_the_mission(int index)
    {
        using var f = new GamePlayFixture(index);
        var gm = f.Gm;
        float allowance = gm.TimerScript!.totalTime;
        // The run may last the whole clock plus five seconds. Since gameOver can also follow a
        // win, the objective count and both panels are checked afterwards.
        f.Engine.RunUntil(() => gm.gameOver, allowance + 5f, 1f / 30f);
        f.Run(4f);
        Assert.True(gm.objCount < gm.objLength, "objectives " + gm.objCount + " of " + gm.objLength);
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<LostPanel>());
        Assert.NotEqual(PanelState.Shown, UIManager.Instance.StateOf<WinPanel>());
    }

    [Theory]
    [InlineData("{ \"type\": \"soldier\", \"position\": [0, 0, -8], \"range\": 40, \"fireRate\": 0.3 }")]
    [InlineData("{ \"type\": \"helicopter\", \"position\": [0, 10, -20], \"range\": 60, \"reload\": 1, \"speed\": 1, \"path\": [[0, 10, -20], [4, 10, -20]] }")]
    public void An_enemy_beside_the_start_holds_fire_until_the_mission_dialog_is_closed(string enemy)
    {
        // The index must agree with the "index": 8 written by OneEnemy, as the builder refuses a
        // file that names another.
        using var f = new GamePlayFixture(8, levelFile: OneEnemy(enemy), startMission: false);
        float full = f.Gm.levelStats!.playerHealth;
        f.Run(10f);
        Assert.Equal(full, f.Gm.playerHealth);
        // Damage after the start proves that the enemy was in reach and holding fire before.
        f.StartMission();
        f.Run(6f);
        Assert.True(f.Gm.playerHealth < full, "the enemy fires once the mission runs; health " + f.Gm.playerHealth);
    }

    [Fact]
    public void A_helicopter_beside_the_start_gives_the_player_its_grace_after_a_long_read_of_the_briefing()
    {
        using var f = new GamePlayFixture(8, levelFile: OneEnemy(
            "{ \"type\": \"helicopter\", \"position\": [0, 10, -20], \"range\": 60, \"reload\": 1, \"speed\": 1, \"path\": [[0, 10, -20], [4, 10, -20]] }"),
            startMission: false);
        float full = f.Gm.levelStats!.playerHealth;
        // Three graces pass with the dialog open, so a grace counted from the scene's start would
        // be used up here and the loop below would meet a rocket.
        f.Run(EnemyHeliShooter.SightingGrace * 3);
        f.StartMission();
        // Stops 0.2 s short of the grace, leaving room for frame rounding.
        for (int k = 0; k < (int)((EnemyHeliShooter.SightingGrace - 0.2f) * 60); k++)
        {
            f.Engine.Frame(1f / 60f);
            Assert.False(EnemyFireInTheAir(f.Engine), "a rocket " + k / 60f + " s after Start");
        }
        f.Run(6f);
        Assert.True(f.Gm.playerHealth < full, "the helicopter fires once its grace is over; health " + f.Gm.playerHealth);
    }

    /// <summary>
    /// The entry becomes the only item of the "enemies" array; the last piece closes the array, the
    /// objective, the list and the file.
    /// </summary>
    static string OneEnemy(string enemy) =>
        """{ "index": 8, "levelTime": 60, "instruction": { "zh": "消灭敌人", "en": "Take out the enemy" },""" +
        """ "ground": { "size": [100, 100] }, "players": [ { "id": "Robot", "kind": "robot", "position": [0, 0, 0] } ],""" +
        """ "objectives": [ { "kind": "enemies", "player": "Robot", "enemies": [ """ + enemy + " ] } ] }";
}
