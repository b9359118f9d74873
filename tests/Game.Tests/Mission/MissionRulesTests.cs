using Shiftbot.Game;

namespace Shiftbot.GameTests;

public class MissionRulesTests
{
    [Theory]
    [InlineData(0, "OpenSelectedLevel1")]
    [InlineData(13, "OpenSelectedLevel14")]
    public void A_win_sets_the_unlock_flag_of_the_next_level(int level, string flag)
    {
        using var f = new MissionFixture(levelIndex: level);
        f.Engine.RunFrames(1);
        f.Gm.updateObjective();
        Assert.Equal(1, f.Engine.Prefs.GetInt(flag));
        Assert.False(f.Bindings.WinNextHidden);
        Assert.True(f.Ui.nextLevelBtn!.ActiveSelf);
    }

    [Fact]
    public void Winning_the_last_level_sets_no_flag_and_hides_next()
    {
        using var f = new MissionFixture(levelIndex: 14);
        f.Engine.RunFrames(1);
        f.Gm.updateObjective();
        Assert.DoesNotContain(f.Engine.Prefs.Keys, k => k.StartsWith("OpenSelectedLevel1", StringComparison.Ordinal) && k.Length > "OpenSelectedLevel".Length);
        Assert.True(f.Bindings.WinNextHidden);
        Assert.False(f.Ui.nextLevelBtn!.ActiveSelf);
    }

    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(3, 1, 3)]
    [InlineData(14, 14, 14)]
    [InlineData(0, 0, 1)]
    public void The_legacy_counter_grows_only_when_the_furthest_level_is_won(int unlocked, int level, int expected)
    {
        using var f = new MissionFixture(levelIndex: level);
        f.Engine.Prefs.SetInt(OriUIManager.UnlockedLevelsKey, unlocked);
        f.Engine.RunFrames(1);
        f.Gm.updateObjective();
        Assert.Equal(expected, f.Engine.Prefs.GetInt(OriUIManager.UnlockedLevelsKey));
    }

    [Theory]
    [InlineData(13, 14, false)]
    [InlineData(0, 1, false)]
    [InlineData(14, 14, true)]
    public void Next_level_stores_the_next_index_or_ends_the_game(int level, int stored, bool ended)
    {
        using var f = new MissionFixture(levelIndex: level);
        f.Engine.RunFrames(1);
        f.Ui.NextLevel();
        Assert.Equal(stored, f.Engine.Prefs.GetInt(GameManager.SelectedLevelKey));
        Assert.Equal(ended, f.Engine.Log.Contains("Game Ended"));
        Assert.Equal(!ended, f.Ui.UIScreens[4]!.ActiveSelf);
    }

    [Fact]
    public void A_car_start_turns_on_its_camera_input_driving_node_and_car_ramp()
    {
        using var f = new MissionFixture(players: new[] { PlayerKind.Car });
        f.Engine.RunFrames(1);
        var car = f.Players[0];
        Assert.True(f.CarCam.ActiveSelf);
        Assert.False(f.CharCam.ActiveSelf);
        Assert.True(f.Bindings.CarCameraEnabled[f.CarCam]);
        Assert.True(f.Bindings.VehicleInput[car]);
        Assert.True(car.GetChild(1).GetChild(0).ActiveSelf);
        Assert.False(f.Carrier.GetChild(0).ActiveSelf);
        Assert.True(f.Carrier.GetChild(1).ActiveSelf);
        Assert.False(f.Carrier.ActiveSelf); // loadVehicle not set: the carrier stays hidden, its ramps are switched
        Assert.True(f.Controllers[1].ActiveSelf);
        Assert.False(f.Bindings.IsImageEnabled(f.RobotJoystick));
        Assert.False(f.Bindings.IsImageEnabled(f.PlaneJoystick));
    }

    [Fact]
    public void A_bike_start_on_a_loading_level_shows_the_carrier_with_the_bike_ramp()
    {
        using var f = new MissionFixture(players: new[] { PlayerKind.Bike }, loadVehicle: true);
        f.Engine.RunFrames(1);
        var bike = f.Players[0];
        Assert.True(f.Carrier.ActiveSelf);
        Assert.True(f.Carrier.GetChild(0).ActiveSelf);
        Assert.False(f.Carrier.GetChild(1).ActiveSelf);
        Assert.True(f.BikeCam.ActiveSelf);
        Assert.True(bike.GetChild(0).GetChild(3).ActiveSelf);
        Assert.True(bike.GetChild(0).GetChild(1).GetChild(0).ActiveSelf);
        Assert.True(f.Controllers[2].ActiveSelf);
    }

    [Fact]
    public void An_aeroplane_start_releases_the_body_at_once_and_its_camera_after_one_second()
    {
        using var f = new MissionFixture(players: new[] { PlayerKind.Aeroplane });
        f.Engine.RunFrames(1);
        var plane = f.Players[0];
        Assert.True(f.Controllers[3].ActiveSelf);
        Assert.True(f.Bindings.IsImageEnabled(f.PlaneJoystick));
        Assert.Contains(plane, f.Bindings.ReleasedPlaneBodies);
        Assert.True(plane.GetChild(1).ActiveSelf);
        Assert.False(f.PlaneCam.ActiveSelf);
        f.Run(0.9f);
        Assert.False(f.PlaneCam.ActiveSelf);
        f.Run(0.2f);
        Assert.True(f.PlaneCam.ActiveSelf);
        Assert.Same(plane.GetChild(0), f.Bindings.CameraTargets[f.PlaneCam]);
    }

    [Fact]
    public void Enable_cam_with_an_unknown_name_changes_nothing()
    {
        using var f = new MissionFixture();
        f.Engine.RunFrames(1);
        bool[] before = { f.CarCam.ActiveSelf, f.CharCam.ActiveSelf, f.BikeCam.ActiveSelf, f.PlaneCam.ActiveSelf };
        f.Gm.EnableCam("boat");
        Assert.Equal(before, new[] { f.CarCam.ActiveSelf, f.CharCam.ActiveSelf, f.BikeCam.ActiveSelf, f.PlaneCam.ActiveSelf });
    }

    [Fact]
    public void Pausing_in_an_aeroplane_mutes_its_sources_and_the_scene_resuming_unmutes()
    {
        using var f = new MissionFixture(players: new[] { PlayerKind.Aeroplane });
        f.Engine.RunFrames(1);
        var plane = f.Players[0];
        var music = f.Ui.stopAudios[0]!;
        f.Ui.OnPause();
        Assert.True(f.Bindings.PlaneSoundsMuted[plane]);
        Assert.True(f.Bindings.IsMuted(music));
        Assert.Equal(0f, f.Engine.Time.Scale);
        Assert.Equal(new[] { MissionPanel.Pause }, f.Bindings.PanelsShown);
        f.Ui.OnResume();
        Assert.False(f.Bindings.PlaneSoundsMuted[plane]);
        Assert.False(f.Bindings.IsMuted(music));
        Assert.Equal(1f, f.Engine.Time.Scale);
    }

    [Fact]
    public void Pausing_on_a_bike_switches_its_engine_sound_node_off_and_back_on()
    {
        using var f = new MissionFixture(players: new[] { PlayerKind.Bike });
        f.Engine.RunFrames(1);
        var engineSound = f.Players[0].GetChild(0).GetChild(2);
        f.Ui.OnPause();
        Assert.False(engineSound.ActiveSelf);
        f.Ui.OnResume();
        Assert.True(engineSound.ActiveSelf);
    }

    [Theory]
    [InlineData(PlayerKind.Car)]
    [InlineData(PlayerKind.Robot)]
    public void Muting_the_vehicle_effects_touches_only_an_aeroplane(PlayerKind kind)
    {
        using var f = new MissionFixture(players: new[] { kind });
        f.Engine.RunFrames(1);
        f.Ui.MuteActiveVehicleSFX();
        Assert.Empty(f.Bindings.PlaneSoundsMuted);
    }

    [Fact]
    public void A_loss_plays_the_lose_clip_then_shows_the_lose_panel_and_releases_the_fire_buttons()
    {
        using var f = new MissionFixture();
        f.Engine.RunFrames(1);
        f.Bindings.ReleasedButtons.Clear();
        f.Gm.GameLoseDelay();
        Assert.Equal(new[] { "Sounds/Lost" }, f.Bindings.ClipsPlayed);
        Assert.Equal(new[] { MissionPanel.Lost }, f.Bindings.PanelsShown);
        Assert.Equal(new[] { "FireBullets", "FireMissile" }, f.Bindings.ReleasedButtons);
        Assert.True(f.Engine.Log.Contains("gameoverFalse"));
    }

    [Fact]
    public void Completing_an_objective_hands_over_to_the_next_vehicle_when_the_level_switches()
    {
        using var f = new MissionFixture(players: new[] { PlayerKind.Car, PlayerKind.Robot }, updateVehicle: true);
        f.Engine.RunFrames(1);
        var car = f.Players[0];
        var robot = f.Players[1];
        f.Gm.updateObjective();
        Assert.False(f.Bindings.VehicleInput[car]);
        Assert.False(car.GetChild(1).GetChild(0).ActiveSelf);
        Assert.Same(robot, f.Gm.activePlayer);
        Assert.True(robot.ActiveSelf);
        Assert.True(f.CharCam.ActiveSelf);
        Assert.False(f.CarCam.ActiveSelf);
        Assert.Same(robot.GetChild(0).GetChild(0), f.Bindings.CameraTargets[f.CharCam]);
        Assert.True(f.Controllers[0].ActiveSelf);
        Assert.False(f.Controllers[1].ActiveSelf);
        Assert.Same(robot, f.Bindings.MapTarget);
    }

    [Fact]
    public void An_objective_done_in_the_first_half_second_makes_the_delayed_appearance_use_the_new_player()
    {
        using var f = new MissionFixture(players: new[] { PlayerKind.Robot, PlayerKind.Robot });
        f.Engine.RunFrames(1);
        f.Gm.updateObjective();
        f.Run(0.6f);
        Assert.Same(f.Players[1], f.Gm.activePlayer);
        Assert.True(f.Players[1].ActiveSelf);
    }

    [Theory]
    [InlineData(14, 14, 14)]
    [InlineData(13, 13, 14)]
    [InlineData(5, 4, 5)]
    public void Unlock_level_keeps_the_counter_below_the_last_level(int unlocked, int stored, int expected)
    {
        using var f = new MissionFixture(levelIndex: stored);
        f.Engine.Prefs.SetInt(OriUIManager.UnlockedLevelsKey, unlocked);
        f.Ui.UnlockLevel();
        Assert.Equal(expected, f.Engine.Prefs.GetInt(OriUIManager.UnlockedLevelsKey));
    }
}
