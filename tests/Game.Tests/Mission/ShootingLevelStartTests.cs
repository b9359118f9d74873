using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>A level whose objectives can only be cleared by shooting gives the robot its shooting mode from the start.</summary>
public class ShootingLevelStartTests
{
    const string Walk = """
        { "index": 3, "levelTime": 100,
          "players": [ { "id": "Robot", "kind": "robot", "position": [0, 0, 0] } ],
          "objectives": [ { "kind": "zone", "player": "Robot", "position": [0, 0.1, -30] } ] }
        """;

    const string Targets = """
        { "index": 3, "levelTime": 100,
          "players": [ { "id": "Robot", "kind": "robot", "position": [0, 0, 0] } ],
          "objectives": [ { "kind": "zone", "player": "Robot", "position": [0, 0.1, -30] },
                          { "kind": "targets", "player": "Robot", "position": [0, 0, -60], "targets": [ { "position": [0, 0, -60] } ] } ] }
        """;

    [Theory]
    [InlineData(7, null, true)]      // the helicopter level, reached without playing the range before it
    [InlineData(3, Targets, true)]   // a later objective of targets counts too
    [InlineData(3, Walk, false)]
    [InlineData(0, null, false)]
    public void The_shooting_mode_button_is_there_from_the_start_only_where_the_objectives_need_it(int level, string? file, bool shown)
    {
        using var f = new GamePlayFixture(level, levelFile: file);
        f.Run(0.6f);
        var robot = f.Robot.GetComponent<PlayerController>()!;
        Assert.Equal(shown, robot.shootingModeBtn!.ActiveSelf);
        // The stored unlock is the range level's alone.
        Assert.Equal(0, f.Engine.Prefs.GetInt(PlayerController.ShootingStatusKey));
    }

    [Fact]
    public void On_the_helicopter_level_played_first_the_button_leads_to_the_missile()
    {
        using var f = new GamePlayFixture(7);
        f.Run(0.6f);
        var robot = f.Robot.GetComponent<PlayerController>()!;
        f.Press(robot.shootingModeBtn!);
        f.Run(0.1f);
        Assert.True(robot.shootingMode);
        Assert.True(robot.missileButton!.ActiveInHierarchy);
        Assert.False(robot.fireButton!.ActiveInHierarchy);
    }
}
