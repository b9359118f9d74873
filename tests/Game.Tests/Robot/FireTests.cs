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
        f.Robot.missileButton!.SetActive(true); // the button is on screen, so its presses count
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
        f.Robot.missileButton!.SetActive(true);
        f.Run(3f);
        f.Input.SetButton("FireMissile", true);
        f.Frame();
        var spawn = f.Robot.bulletSpawnPoint!;
        var missile = Assert.Single(f.Engine.Scenes.Active.Roots, n => n.Name == "Missile" && n.ActiveSelf);
        Assert.True(Vector3.Distance(spawn.Position, missile.Position) < 1e-3f);
        Assert.True(MathX.Angle(spawn.Forward, missile.Forward) < 0.1f);
        f.Run(10f);
        Assert.Equal(1, f.MissilesBuilt);
    }

    [Fact]
    public void Holding_fire_starts_the_stream_once_and_restarts_the_gun_sound_at_most_every_two_rates()
    {
        using var f = new RobotFixture();
        f.Robot.fireButton!.SetActive(true);
        var restarts = new List<float>();
        var gun = f.Robot.bullets!.GetComponent<AudioSource>()!;
        f.Run(1f);
        f.Input.SetButton("FireBullets", true);
        float last = -1f;
        bool streamStayed = true;
        for (int i = 0; i < 100; i++)
        {
            f.Frame();
            // A restart shows as the sound starting over: playing, and nearer its start than a frame ago.
            if (gun.IsPlaying && (last < 0 || gun.Time < last)) restarts.Add(f.Engine.Time.GameTime);
            last = gun.IsPlaying ? gun.Time : -1f;
            streamStayed &= f.Animator.Shoot && RobotFixture.Playing(f.Robot.bullets!) && RobotFixture.Playing(f.Robot.muzzle!);
        }

        Assert.True(streamStayed, "the stream, its flash and the Shoot flag run the whole time fire is held");
        Assert.Equal(5, restarts.Count);
        for (int i = 1; i < restarts.Count; i++)
            Assert.InRange(restarts[i] - restarts[i - 1], 0.4f, 0.44f);

        f.Input.SetButton("FireBullets", false);
        f.Run(0.1f);
        Assert.False(f.Animator.Shoot);
        Assert.False(RobotFixture.Playing(f.Robot.bullets!));
        Assert.False(RobotFixture.Playing(f.Robot.muzzle!));
        Assert.False(f.Robot.groundShooting);
    }

    [Fact]
    public void The_stream_follows_the_button_outside_shooting_mode_too()
    {
        using var f = new RobotFixture();
        f.Robot.fireButton!.SetActive(true); // a scene that shows the fire button outside shooting mode
        f.Input.SetButton("FireBullets", true);
        f.Frame();
        Assert.True(f.Robot.groundShooting);
        Assert.True(RobotFixture.Playing(f.Robot.bullets!));
    }

    /// <summary>
    /// The attack buttons count only while their on-screen buttons are shown, whatever holds them (a key, the
    /// gamepad, an input script): no stream in the missile-only level, no missile in the fire-only one, and
    /// neither outside shooting mode.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, false)]
    [InlineData(0, true, true, true)]
    [InlineData(6, true, true, false)]
    [InlineData(7, true, false, true)]
    public void Fire_and_missile_count_only_while_their_buttons_are_shown(int level, bool aiming, bool streams, bool launches)
    {
        using var f = new RobotFixture(level);
        f.Run(2.5f);
        if (aiming) f.Robot.ActivateShootingMode();
        f.Input.SetButton("FireBullets", true);
        f.Input.SetButton("FireMissile", true);
        f.Run(0.1f);
        Assert.Equal(streams, f.Robot.groundShooting);
        Assert.Equal(streams, RobotFixture.Playing(f.Robot.bullets!));
        Assert.Equal(launches ? 1 : 0, f.MissilesBuilt);
    }
}
