using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests.Combat;

public class TankSoundTests
{
    sealed class Speedometer : Component, ICarSpeedSource
    {
        public float CurrentSpeed { get; set; }
    }

    [Theory]
    [InlineData(0f, 0.8f)]
    [InlineData(5f, 1.0f)]
    [InlineData(25f, 1.8f)]
    [InlineData(40f, 2.4f)]
    public void Pitch_follows_the_speed_linearly_and_unclamped(float speed, float pitch)
    {
        using var f = new CombatFixture();
        var car = f.Engine.Add(new Node("Car"));
        f.View.AudioSources.Add(car);
        var t = car.AddComponent<TankSound>();
        (t.minPitch, t.maxPitch, t.minVelocity, t.maxVelocity) = (1f, 1.8f, 5f, 25f);
        f.Physics.Velocities[car] = new Vector3(0, 0.6f, -0.8f) * speed;
        f.Run(0.02f);
        Assert.Equal(pitch, f.View.Pitches[car], 3);
    }

    [Fact]
    public void Equal_velocity_limits_give_the_low_pitch_rather_than_an_infinite_one()
    {
        var t = new TankSound { minPitch = 0.9f, maxPitch = 2f, minVelocity = 10, maxVelocity = 10 };
        Assert.Equal(0.9f, t.PitchFor(30));
    }

    [Theory]
    [InlineData(10f, false)]
    [InlineData(10.5f, true)]
    [InlineData(42f, true)]
    public void Running_over_an_enemy_hurts_it_by_the_speed_only_above_ten(float speed, bool hurts)
    {
        using var f = new CombatFixture();
        var car = f.Engine.Add(new Node("Car"));
        car.AddComponent<Speedometer>().CurrentSpeed = speed;
        var t = car.AddComponent<TankSound>();
        var enemy = f.Enemy("Soldier", "Enemy", new Vector3(0, 0, -2));
        f.View.Animators.Add(enemy);
        var s = enemy.AddComponent<EnemyFireGrounded>();
        s.enemyHealth = 100;
        t.HandleContact(enemy);
        Assert.Equal(hurts ? 100 - speed : 100, s.enemyHealth);
        Assert.Equal(hurts ? 1 : 0, f.View.Count("Soldier:HitByCar"));
    }

    [Theory]
    [InlineData("Enemy", 1)]
    [InlineData("EnemyTerrorist", 0)]
    public void Only_nodes_tagged_Enemy_are_run_over_and_one_without_a_shooter_still_gets_HitByCar(string tag, int hits)
    {
        using var f = new CombatFixture();
        var car = f.Engine.Add(new Node("Car"));
        car.AddComponent<Speedometer>().CurrentSpeed = 30;
        var t = car.AddComponent<TankSound>();
        var dummy = f.Enemy("Dummy", tag, Vector3.Zero);
        f.View.Animators.Add(dummy);
        t.HandleContact(dummy);
        Assert.Equal(hits, f.View.Count("Dummy:HitByCar"));
    }

    [Fact]
    public void The_motor_sound_follows_the_vehicle_sound_switch_and_the_start_sound_plays_once()
    {
        using var f = new CombatFixture();
        var car = f.Engine.Add(new Node("Car"));
        car.AddComponent<Speedometer>();
        f.View.AudioSources.Add(car);
        var t = car.AddComponent<TankSound>();
        t.engineStartSound = new AudioClip("start", new float[10], 8000);
        f.Mission.activePlayer = f.Player; // on foot: the switch is left alone
        f.Run(0.1f);
        Assert.False(f.View.AudioEnabled.ContainsKey(car));
        f.Mission.activePlayer = car;
        f.Run(0.1f);
        Assert.False(f.View.AudioEnabled[car]);
        f.Mission.carAudio = true;
        f.Run(0.5f);
        Assert.True(f.View.AudioEnabled[car]);
        f.Mission.carAudio = false;
        f.Run(0.1f);
        f.Mission.carAudio = true;
        f.Run(0.1f);
        Assert.Equal(1, f.View.Count("Car:play start"));
    }
}
