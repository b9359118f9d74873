/*
 * Checks how TankSound turns a car's speed into motor pitch and into harm to soldiers, and when
 * the motor and start sounds may play. Car builds the vehicle, and the tests set its body's
 * velocity directly instead of driving it. Contacts come either from a direct call to
 * HandleContact or, in one test, from a real collision.
 */
using System.Numerics;
using Shiftbot.Game;
using Shiftbot.Packages;

namespace Shiftbot.GameTests.Combat;

public class TankSoundTests
{
    /// <summary>A car of the car package on a rigid body of its own, floating free of the ground.</summary>
    static (Node Car, RigidBody Body, TankSound Sound) Car(CombatFixture f, Vector3 at)
    {
        var car = f.Engine.Add(new Node("Car") { Tag = "Player", LocalPosition = at });
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 4f);
        var body = car.AddComponent<RigidBody>();
        // Without gravity or drag the body keeps whatever velocity a test gives it, so the speed
        // read a frame later is the one that was set.
        body.UseGravity = false;
        body.Drag = 0f;
        body.AngularDrag = 0f;
        body.FreezeRotation = true;
        car.AddComponent<CarController>();
        car.AddComponent<AudioSource>();
        return (car, body, car.AddComponent<TankSound>());
    }

    /// <summary>
    /// With the limits set below, pitch climbs 0.8 over 20 units of speed, or 0.04 a unit. Beyond
    /// the limits the line goes on: 0 gives 1 - 0.2 = 0.8 and 40 gives 1.8 + 0.6 = 2.4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.8f)]
    [InlineData(5f, 1.0f)]
    [InlineData(25f, 1.8f)]
    [InlineData(40f, 2.4f)]
    public void Pitch_follows_the_car_body_speed_linearly_and_unclamped(float speed, float pitch)
    {
        using var f = new CombatFixture();
        var (car, body, t) = Car(f, new Vector3(0, 300, 0));
        (t.minPitch, t.maxPitch, t.minVelocity, t.maxVelocity) = (1f, 1.8f, 5f, 25f);
        f.Run(0.02f);
        // The direction has length 1, and part of it is upward, so the whole speed must count and
        // not only the level part.
        body.Velocity = new Vector3(0, 0.6f, -0.8f) * speed;
        f.Run(0.02f);
        Assert.Equal(pitch, car.GetComponent<AudioSource>()!.Pitch, 2);
    }

    [Fact]
    public void Equal_velocity_limits_give_the_low_pitch_rather_than_an_infinite_one()
    {
        // Equal limits leave a span of zero to divide by. PitchFor needs no engine, so the
        // component stands alone here.
        var t = new TankSound { minPitch = 0.9f, maxPitch = 2f, minVelocity = 10, maxVelocity = 10 };
        Assert.Equal(0.9f, t.PitchFor(30));
    }

    [Theory]
    [InlineData(9.9f, false)]
    [InlineData(10.5f, true)]
    [InlineData(42f, true)]
    public void Running_over_an_enemy_hurts_it_by_the_car_speed_only_above_ten(float kmh, bool hurts)
    {
        using var f = new CombatFixture();
        var (_, body, t) = Car(f, new Vector3(0, 300, 0));
        f.Run(0.02f);
        // The body moves in units a second while the threshold and the damage are in km/h: 42 km/h
        // is 11.67 units a second and takes 42 from the soldier, leaving 58.
        body.Velocity = new Vector3(0, 0, -kmh / 3.6f);
        var enemy = f.Enemy("Soldier", "Enemy", new Vector3(0, 0, -2));
        var animator = enemy.AddComponent<EnemyAnimator>();
        var s = enemy.AddComponent<EnemyFireGrounded>();
        s.enemyHealth = 100;
        t.HandleContact(enemy);
        Assert.Equal(hurts ? 100 - kmh : 100, s.enemyHealth, 2);
        Assert.Equal(hurts, animator.Falling && animator.FellSideways);
    }

    [Theory]
    [InlineData("Enemy", true)]
    [InlineData("EnemyTerrorist", false)]
    public void A_car_driven_into_a_soldier_throws_only_one_tagged_Enemy(string tag, bool thrown)
    {
        using var f = new CombatFixture();
        var soldier = f.Enemy("Soldier", tag, new Vector3(0, 0, -8));
        var capsule = soldier.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0, 0.9f, 0);
        // The animator sits on the model under the enemy's node, as on the game's soldiers.
        var animator = new Node("Model", soldier).AddComponent<EnemyAnimator>();
        // At this height the car's box spans 0.1 to 1.3, level with the soldier's capsule.
        var (_, body, _) = Car(f, new Vector3(0, 0.7f, 0));
        f.Run(0.02f);
        body.Velocity = new Vector3(0, 0, -40f / 3.6f);
        // At 11.1 units a second the car could cover 13 units, more than enough to reach the
        // soldier 8 away.
        f.Run(1.2f);
        Assert.Equal(thrown, animator.Falling && animator.FellSideways);
    }

    [Fact]
    public void The_motor_sound_follows_the_vehicle_sound_switch_and_the_start_sound_plays_once()
    {
        using var f = new CombatFixture();
        var (car, _, t) = Car(f, new Vector3(0, 300, 0));
        var motor = car.GetComponent<AudioSource>()!;
        t.engineStartSound = new AudioClip("start", new float[16000], 8000);
        f.Mission.carAudio = false;
        f.Mission.activePlayer = f.Player; // on foot: the switch is left alone
        f.Run(0.1f);
        Assert.True(motor.Enabled);
        f.Mission.activePlayer = car;
        f.Run(0.1f);
        Assert.False(motor.Enabled);
        // The start sound has to wait for the switch: none may play while it is off.
        Assert.Equal(0, motor.OneShotCount);
        f.Mission.carAudio = true;
        f.Run(0.5f);
        Assert.True(motor.Enabled);
        Assert.Equal(1, motor.OneShotCount);
        // Turning the switch off and on again brings the motor back but must not start the engine
        // sound anew.
        f.Mission.carAudio = false;
        f.Run(0.1f);
        f.Mission.carAudio = true;
        f.Run(0.1f);
        Assert.True(motor.Enabled);
        Assert.False(t.engineStart);
        Assert.InRange(motor.OneShotCount, 0, 1); // never a second start sound
    }
}
