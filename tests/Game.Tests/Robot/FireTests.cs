using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests.Robot;

public class FireTests
{
    /// <summary>Presses of the missile button at game-clock times (each held for one frame), and the missiles that leave.</summary>
    [Theory]
    [InlineData(new[] { 1.0f }, 0)]              // the gate opens once the clock passes the rate
    [InlineData(new[] { 2.5f }, 1)]
    [InlineData(new[] { 2.5f, 6.0f }, 1)]        // inside twice the rate: dropped, not queued
    [InlineData(new[] { 2.5f, 6.6f }, 2)]
    [InlineData(new[] { 2.5f, 3.0f, 7.0f }, 2)]
    public void Missiles_are_at_least_twice_the_rate_apart(float[] pressTimes, int missiles)
    {
        using var f = new RobotFixture();
        foreach (var t in pressTimes)
        {
            while (f.Engine.Time.GameTime < t - 1e-4f) f.Frame();
            f.Input.SetButton("FireMissile", true);
            f.Frame();
            f.Input.SetButton("FireMissile", false);
        }
        f.Run(0.1f);
        Assert.Equal(missiles, f.MissilesBuilt);
    }

    [Fact]
    public void Holding_the_missile_button_fires_once_from_the_spawn_point()
    {
        using var f = new RobotFixture();
        f.Robot.bulletSpawnPoint!.LocalPosition = new Vector3(0.5f, 0, -1);
        f.Robot.Node.Position = new Vector3(10, 0, 0);
        f.Run(3f);
        f.Input.SetButton("FireMissile", true);
        f.Run(10f);
        Assert.Equal(1, f.MissilesBuilt);
        var missile = f.Engine.Scenes.Active.Roots.Single(n => n.Name == "Missile");
        Assert.True(Vector3.Distance(new Vector3(10.5f, 1.5f, -1), missile.Position) < 1e-4f);
    }

    [Fact]
    public void Holding_fire_starts_the_stream_once_and_restarts_the_gun_sound_at_most_every_two_rates()
    {
        using var f = new RobotFixture();
        var restarts = new List<float>();
        f.Run(1f);
        f.Input.SetButton("FireBullets", true);
        for (int i = 0; i < 100; i++)
        {
            int before = f.Count("Bullets:restart");
            f.Frame();
            if (f.Count("Bullets:restart") > before) restarts.Add(f.Engine.Time.GameTime);
        }

        Assert.Equal(1, f.Count("Shoot=True"));
        Assert.Equal(1, f.Count("Bullets:play"));
        Assert.Equal(1, f.Count("Flash:play"));
        Assert.Equal(5, restarts.Count);
        for (int i = 1; i < restarts.Count; i++)
            Assert.InRange(restarts[i] - restarts[i - 1], 0.4f, 0.44f);

        f.Input.SetButton("FireBullets", false);
        f.Run(0.1f);
        Assert.Equal(1, f.Count("Shoot=False"));
        Assert.Equal(1, f.Count("Bullets:stop"));
        Assert.Empty(f.Rig.Playing);
        Assert.False(f.Robot.groundShooting);
    }

    [Fact]
    public void The_stream_follows_the_button_outside_shooting_mode_too()
    {
        using var f = new RobotFixture();
        f.Input.SetButton("FireBullets", true);
        f.Frame();
        Assert.True(f.Robot.groundShooting);
        Assert.Contains(f.Robot.bullets!, f.Rig.Playing);
    }
}
