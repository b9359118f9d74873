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
        var car = f.Engine.Add(new Node("Car") { LocalPosition = new Vector3(0, 300, 0) });
        var motor = car.AddComponent<AudioSource>();
        car.AddComponent<BoxCollider>();
        var body = car.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.Drag = 0f;
        var t = car.AddComponent<TankSound>();
        (t.minPitch, t.maxPitch, t.minVelocity, t.maxVelocity) = (1f, 1.8f, 5f, 25f);
        f.Run(0.02f);
        body.Velocity = new Vector3(0, 0.6f, -0.8f) * speed;
        f.Run(0.02f);
        Assert.Equal(pitch, motor.Pitch, 2);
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
        var animator = enemy.AddComponent<EnemyAnimator>();
        var s = enemy.AddComponent<EnemyFireGrounded>();
        s.enemyHealth = 100;
        t.HandleContact(enemy);
        Assert.Equal(hurts ? 100 - speed : 100, s.enemyHealth);
        Assert.Equal(hurts, animator.Falling && animator.FellSideways);
    }

    [Theory]
    [InlineData("Enemy", true)]
    [InlineData("EnemyTerrorist", false)]
    public void Only_nodes_tagged_Enemy_are_run_over_and_one_without_a_shooter_still_gets_HitByCar(string tag, bool thrown)
    {
        using var f = new CombatFixture();
        var car = f.Engine.Add(new Node("Car"));
        car.AddComponent<Speedometer>().CurrentSpeed = 30;
        var t = car.AddComponent<TankSound>();
        var dummy = f.Enemy("Dummy", tag, Vector3.Zero);
        // The animator sits on the model under the enemy's node, as on the game's soldiers.
        var animator = new Node("Model", dummy).AddComponent<EnemyAnimator>();
        t.HandleContact(dummy);
        Assert.Equal(thrown, animator.Falling && animator.FellSideways);
    }

    [Fact]
    public void The_motor_sound_follows_the_vehicle_sound_switch_and_the_start_sound_plays_once()
    {
        using var f = new CombatFixture();
        var car = f.Engine.Add(new Node("Car"));
        car.AddComponent<Speedometer>();
        var motor = car.AddComponent<AudioSource>();
        var t = car.AddComponent<TankSound>();
        t.engineStartSound = new AudioClip("start", new float[16000], 8000);
        f.Mission.carAudio = false;
        f.Mission.activePlayer = f.Player; // on foot: the switch is left alone
        f.Run(0.1f);
        Assert.True(motor.Enabled);
        f.Mission.activePlayer = car;
        f.Run(0.1f);
        Assert.False(motor.Enabled);
        Assert.Equal(0, motor.OneShotCount);
        f.Mission.carAudio = true;
        f.Run(0.5f);
        Assert.True(motor.Enabled);
        Assert.Equal(1, motor.OneShotCount);
        f.Mission.carAudio = false;
        f.Run(0.1f);
        f.Mission.carAudio = true;
        f.Run(0.1f);
        Assert.True(motor.Enabled);
        Assert.False(t.engineStart);
        Assert.InRange(motor.OneShotCount, 0, 1); // never a second start sound
    }
}
