/*
 * Checks what BulletScript does with a particle hit report: damage to the enemy, the position and
 * playing of the hit effect, and the stored hit points. HandleParticleHit is called directly, with
 * no particle system involved, on enemies placed in the combat fixture's current wave.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests.Combat;

public class BulletScriptTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    public void Each_hit_report_costs_the_enemy_damage_once_however_many_particles_it_holds(int particles)
    {
        using var f = new CombatFixture();
        var soldier = f.Enemy("Soldier", "EnemyTerrorist", new Vector3(0, 0, -10)).AddComponent<EnemyFireGrounded>();
        soldier.enemyHealth = 100;
        var effect = f.Engine.Add(new Node("Sparks"));
        var sparks = effect.AddComponent<MuzzleFlash>();
        new Node("Star", effect);
        var gun = f.Engine.Add(new Node("Gun")).AddComponent<BulletScript>();
        gun.damage = 4;
        gun.hitEffect = effect;
        f.Run(0.02f);

        var points = Enumerable.Range(0, particles).Select(i => new Vector3(i, 1, -10)).ToArray();
        // Three reports of 4 damage take 100 down to 88, whether a report holds 1 particle or 12.
        for (int step = 0; step < 3; step++) gun.HandleParticleHit(soldier.Node, points);

        Assert.Equal(88f, soldier.enemyHealth);
        // The effect goes to the first point of the report, the one with x = 0.
        Assert.Equal(new Vector3(0, 1, -10), effect.Position);
        Assert.True(sparks.Showing && effect.GetChild(0).ActiveSelf, "the sparks play at the hit");
        // The list holds the latest report only; otherwise it would have three times as many
        // entries.
        Assert.Equal(particles, gun.collisionEvents!.Count);
    }

    [Fact]
    public void A_report_without_hit_points_still_damages_but_plays_no_effect()
    {
        using var f = new CombatFixture();
        var car = f.Enemy("Car", "EnemyCar", Vector3.Zero).AddComponent<EnemyDamage>();
        car.enemyHealth = 20;
        var effect = f.Engine.Add(new Node("Sparks"));
        var sparks = effect.AddComponent<MuzzleFlash>();
        // A position away from the car, so that a moved effect would be noticed.
        effect.Position = new Vector3(5, 5, 5);
        var gun = f.Engine.Add(new Node("Gun")).AddComponent<BulletScript>();
        gun.damage = 5;
        gun.hitEffect = effect;
        gun.HandleParticleHit(car.Node, Array.Empty<Vector3>());
        Assert.Equal(15f, car.enemyHealth);
        Assert.Equal(new Vector3(5, 5, 5), effect.Position);
        Assert.False(sparks.Showing);
    }
}
