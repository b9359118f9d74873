/*
 * Builds the two combat levels and checks their contents, the error messages for bad enemy
 * entries, and a complete win of target practice. The content and error tests need only a bare
 * engine and the level builder, while the win runs in the full gameplay scene and steers the
 * mission through hit reports. Level indexes count from zero, so index 6 is level 7.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests.Combat;

/// <summary>Levels 7 and 8 built from their files: what they hold, and their missions won by hitting what they hold.</summary>
public class CombatLevelTests
{
    /// <summary>
    /// Switches the built level on, so that the ActiveSelf checks of the waves are made on a
    /// running level.
    /// </summary>
    static Node BuildLevel(Engine e, int index)
    {
        var container = e.Add(new Node("Levels"));
        var level = LevelCatalog.BuildContainer(container, index);
        level.SetActive(true);
        return level;
    }

    [Theory]
    [InlineData(6, "targets,targets,targets,enemies,zone", 3, 0, 3)]
    [InlineData(7, "enemies,targets,targets,enemies", 0, 3, 2)]
    public void The_combat_levels_chain_targets_and_waves_with_enemies_of_the_right_kinds(
        int index, string kinds, int soldiers, int helicopters, int targets)
    {
        using var e = new Engine();
        var level = BuildLevel(e, index);
        var stats = level.GetComponent<LevelStats>()!;
        // The objective's kind is the second word of its node name.
        Assert.Equal(kinds, string.Join(",", stats.objectives.Select(o => o.Name.Split(' ')[1])));
        Assert.All(stats.objVehicles, p => Assert.Equal("Robot", p.Name));
        // Inactive nodes have to be included, because a wave keeps all but its first enemy
        // switched off.
        var all = level.GetComponentsInChildren<EnemyFireGrounded>(includeInactive: true);
        Assert.Equal(soldiers, all.Count);
        Assert.All(all, s => Assert.Equal("EnemyTerrorist", s.Node.Tag));
        var helis = level.GetComponentsInChildren<EnemyHeliShooter>(includeInactive: true);
        Assert.Equal(helicopters, helis.Count);
        Assert.All(helis, h => Assert.Equal("EnemyTank", h.Node.Tag));
        Assert.All(helis, h => Assert.True(h.GetComponent<HeliFlightPath>()!.points.Length >= 4));
        var boards = stats.objectives.SelectMany(o => o.Children).Where(c => c.Tag == "ShootTarget").ToList();
        Assert.Equal(targets, boards.Count);
        // Each wave shows one enemy at a time: the first child of its objective.
        foreach (var o in stats.objectives.Where(o => o.Name.EndsWith("enemies")))
            Assert.Equal(new[] { true }.Concat(Enumerable.Repeat(false, o.ChildCount - 1)), o.Children.Select(c => c.ActiveSelf));
    }

    [Theory]
    [InlineData("{\"type\":\"tank\"}", "type")]
    [InlineData("{\"type\":\"soldier\",\"health\":-5}", "health")]
    [InlineData("{\"type\":\"helicopter\",\"path\":[[1,2]]}", "path[0]")]
    [InlineData("{\"type\":\"soldier\",\"range\":\"far\"}", "range")]
    public void A_bad_enemy_entry_is_reported_with_its_field(string enemy, string field)
    {
        using var e = new Engine();
        // The level around the enemy entry is kept to the minimum, so that the enemy is what the
        // builder complains about.
        string json = "{\"index\":6,\"levelTime\":60,\"players\":[{\"id\":\"R\",\"kind\":\"robot\"}]," +
                      "\"objectives\":[{\"kind\":\"enemies\",\"player\":\"R\",\"enemies\":[" + enemy + "]}]}";
        var ex = Assert.Throws<LevelFileException>(() => LevelBuilder.Build("level07.json", json, e.Add(new Node("Levels")), 6));
        // The message must hold the full path to the field, such as
        // objectives[0].enemies[0].health, so that a level's author can find the entry.
        Assert.Contains("objectives[0].enemies[0]." + field, ex.Message);
    }

    [Fact]
    public void Target_practice_is_won_by_hitting_its_targets_and_shooting_its_soldiers_in_turn()
    {
        using var f = new GamePlayFixture(6);
        var stats = f.Gm.levelStats!;
        f.Run(0.6f);
        // Serves as the robot's gun; its hit reports are made by hand, so no aiming is needed.
        var stream = f.Robot.AddComponent<BulletScript>();
        stream.damage = 1;
        for (int k = 0; k < 3; k++)
        {
            // Each target is the first child of its own objective and must be active by the time
            // its turn comes, which shows that the previous hit moved the mission on.
            var target = stats.objectives[k].GetChild(0);
            Assert.True(target.ActiveInHierarchy);
            stream.HandleParticleHit(target, new[] { target.Position });
            f.Run(0.1f);
            Assert.Equal(k + 1, f.Gm.objCount);
        }
        var wave = stats.objectives[3];
        for (int i = 0; i < 3; i++)
        {
            // Child 0 is the next soldier each time, because the dead one has left the wave by the
            // end of the 1.2 second wait below.
            var soldier = wave.GetChild(0);
            Assert.True(soldier.ActiveInHierarchy, "soldier " + i);
            var shooter = soldier.GetComponent<EnemyFireGrounded>()!;
            // The limit of 30 reports keeps a soldier that will not die from hanging the test; the
            // assertion after the loop then fails instead.
            for (int step = 0; step < 30 && !shooter.dead; step++)
            {
                stream.HandleParticleHit(soldier, new[] { soldier.Position + Vector3.UnitY });
                f.Engine.Frame(1f / 50f);
            }
            Assert.True(shooter.dead);
            f.Run(1.2f);
        }
        // Three targets and one wave make four finished objectives, which leaves the zone at index
        // 4.
        Assert.Equal(4, f.Gm.objCount);
        // The zone is completed by calling the mission manager directly, without walking the robot
        // into it.
        f.Gm.updateOnce = true;
        f.Gm.updateObjective(); // the exit zone
        f.Run(0.5f);
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<WinPanel>());
    }
}
