/*
 * Checks the built enemy and target models by running them in a CombatFixture: tags, health bars,
 * muzzles and falls must fit the scripts that act on them. Build makes a model by name, the
 * fixture places it, and the tests then move the player, spawn missiles or call a contact handler
 * directly. Frames are run in between, because aiming, firing and the step of the objective happen
 * over time.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests.Combat;

public class EnemyModelTests
{
    static readonly Color EnemyBody = Color.FromHex("#D64541");

    /// <summary>
    /// A kind without an arm of its own ends in the helicopter, so a misspelt name builds one too.
    /// The helicopter takes no health argument; the 50 expected of it below is the model's own
    /// value.
    /// </summary>
    static Node Build(string kind, CombatFixture f)
    {
        var explosion = CombatEffectModels.Explosion();
        return kind switch
        {
            "soldier" => SoldierModel.Build("Soldier", CombatEffectModels.EnemyBullet(), explosion, 30),
            "gunpost" => GunPostModel.Build("GunPost", CombatEffectModels.EnemyBullet(), explosion, 80),
            "vehicle" => EnemyVehicleModel.Build("Jeep", explosion, 60),
            _ => HelicopterModel.Build("Heli", CombatEffectModels.Rocket(explosion), explosion,
                new[] { new Vector3(0, 30, 0), new Vector3(0, 30, -40) }),
        };
    }

    [Theory]
    [InlineData("soldier", "EnemyTerrorist", 30f)]
    [InlineData("gunpost", "EnemyTerrorist", 80f)]
    [InlineData("vehicle", "EnemyCar", 60f)]
    [InlineData("heli", "EnemyTank", 50f)]
    public void Each_model_is_tagged_for_its_receiver_and_dies_to_the_players_missiles_with_one_step_of_the_objective(
        string kind, string tag, float health)
    {
        using var f = new CombatFixture();
        var enemy = f.Place(Build(kind, f));
        Assert.Equal(tag, enemy.Tag);
        Assert.Contains(enemy.GetComponentsInChildren<MeshRenderer>(), m => m.Color == EnemyBody);
        var bar = enemy.GetComponentInChildren<HealthBar3D>()!;
        Assert.Equal(health, bar.maxValue);

        var missile = CombatFixture.ProjectileTemplate<MissileMover>("Missile", 5);
        // Ten health go with each missile, so 30 health takes 3 hits and 80 takes 8. The two extra
        // missiles strike an enemy that is already dead and must add neither an explosion nor an
        // objective step.
        int hits = (int)MathF.Ceiling(health / 10f);
        for (int i = 0; i < hits + 2; i++)
            f.Pools.Spawn(missile, Vector3.Zero, Quaternion.Identity)!.GetComponent<MissileMover>()!.HandleContact(enemy, enemy.Position);
        f.Run(0.1f);
        Assert.False(enemy.Find("Canvas")!.ActiveSelf);
        Assert.Equal(1, f.LiveCount("Explosion"));
        Assert.Equal(0f, bar.Fraction);
        // The objective moves on only after a delay, so the count is read after another second.
        f.Run(1f);
        Assert.Equal(1, f.ObjectivesAdvanced);
    }

    [Fact]
    public void The_helicopters_aiming_ray_runs_from_its_pivot_straight_at_the_player_as_it_flies()
    {
        using var f = new CombatFixture();
        var heli = f.Place(Build("heli", f));
        f.Player.Position = new Vector3(40, 0, -30);
        var pivot = heli.GetComponent<EnemyHeliShooter>()!.WeaponsPivot[0];
        // The pivot has to hang under the first child, since that is the node the shooter turns
        // toward the player.
        Assert.Same(heli.GetChild(0), pivot.Parent);
        for (int i = 0; i < 100; i++)
        {
            f.Engine.Frame(0.02f);
            // The direction is worked out afresh each frame from the pivot's present position,
            // because the helicopter moves during the loop.
            var toPlayer = Vector3.Normalize(f.Player.Position - pivot.Position);
            Assert.True(MathX.Angle(toPlayer, pivot.Forward) < 0.05f, $"frame {i}: off by {MathX.Angle(toPlayer, pivot.Forward)}");
        }
    }

    [Theory]
    [InlineData("soldier")]
    [InlineData("gunpost")]
    public void Ground_shooters_fire_pooled_tracers_from_their_muzzle_toward_the_player(string kind)
    {
        using var f = new CombatFixture();
        var enemy = f.Place(Build(kind, f));
        // The player stands off both axes, so a tracer that merely flew along the model's own
        // forward would miss the heading check.
        f.Player.Position = new Vector3(-20, 0, 10);
        f.Run(4f);
        var shooter = enemy.GetComponent<EnemyFireGrounded>()!;
        var muzzle = shooter.bulletSpawnLocation!;
        var toPlayer = Vector3.Normalize(new Vector3(-20, 0, 10));
        Assert.True(f.Pools.PoolOf(shooter.bullet!).Built >= 2, "bullets are pooled and fired");
        var flying = f.Engine.Scenes.Active.Roots.Where(n => n.Name == "EnemyBullet" && n.ActiveSelf).ToList();
        Assert.NotEmpty(flying);
        foreach (var b in flying)
        {
            var v = b.GetComponent<RigidBody>()!.Velocity;
            // Both directions are flattened to the ground plane: the muzzle sits above the
            // player's origin, and that slope must not count as an aiming error.
            Assert.True(MathX.Angle(new Vector3(toPlayer.X, 0, toPlayer.Z), new Vector3(v.X, 0, v.Z)) < 1f, "heading " + v);
        }
        Assert.True(muzzle.Position.Y > 1f, "shots leave at chest height, not from the feet");
    }

    [Fact]
    public void A_shooting_target_faces_the_player_side_and_is_tagged_for_the_objective_route()
    {
        using var f = new CombatFixture();
        var target = f.Engine.Add(ShootTargetModel.Build("Target"));
        Assert.Equal("ShootTarget", target.Tag);
        var board = target.Find("Board")!;
        // The board is tipped so that its local up axis is the normal of its face, hence Up and
        // not Forward.
        Assert.True(Vector3.Distance(Vector3.UnitZ, board.Up) < 1e-4f, "the rings' faces look toward +Z");
        var gun = f.Engine.Add(new Node("Gun")).AddComponent<BulletScript>();
        gun.HandleParticleHit(target, new[] { board.Position });
        f.Run(0.02f);
        Assert.Equal(1, f.ObjectivesAdvanced);
        Assert.True(target.IsDestroyed);
    }

    [Theory]
    [InlineData("EnemyDead", 90f, 0f)]
    [InlineData("HitByCar", 0f, -90f)]
    public void A_soldier_falls_once_when_killed_or_run_over_and_stops_aiming(string trigger, float pitch, float roll)
    {
        using var f = new CombatFixture();
        var e = f.Engine;
        var soldier = f.Place(SoldierModel.Build("Soldier", CombatEffectModels.EnemyBullet(), null, 30));
        f.Player.Position = new Vector3(0, 0, -10);
        e.RunFrames(30, 0.02f);
        var animator = soldier.GetComponent<EnemyAnimator>()!;
        // Shooting has to be on first, or the check that it is off after the fall would prove
        // nothing.
        Assert.True(animator.Shooting, "the player in range switches EnemyShoot on");
        var shooter = soldier.GetComponent<EnemyFireGrounded>()!;
        if (trigger == "EnemyDead") shooter.ReduceEnemyHealth(30);
        else
        {
            // Hung 300 units up, the car cannot touch the soldier by itself; the direct
            // HandleContact call is the one contact. Without gravity and drag it keeps the speed
            // given below.
            var car = e.Add(new Node("Car") { LocalPosition = new Vector3(0, 300, 0) });
            var body = car.AddComponent<RigidBody>();
            (body.UseGravity, body.Drag) = (false, 0f);
            // Dividing by 3.6 turns 40 km/h into about 11.1 units a second, toward -Z.
            body.Velocity = new Vector3(0, 0, -40f / 3.6f);
            car.AddComponent<Shiftbot.Packages.CarController>();
            soldier.Tag = "Enemy";
            car.AddComponent<TankSound>().HandleContact(soldier);
        }
        e.RunFrames(30, 0.02f);
        Assert.True(animator.Fallen);
        Assert.False(animator.Shooting);
        var euler = soldier.Find("Body")!.LocalEulerAngles;
        // Wrapping both sides lets equal turns match however they are written, such as -90 and
        // 270.
        Assert.Equal(MathX.WrapAngle(pitch), MathX.WrapAngle(euler.X), 1);
        Assert.Equal(MathX.WrapAngle(roll), MathX.WrapAngle(euler.Z), 1);
    }
}
