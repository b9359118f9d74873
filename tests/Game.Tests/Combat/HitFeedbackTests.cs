/*
 * Checks the visible feedback of combat by stepping a simulated engine and reading scene nodes
 * between steps. One test fires a real shot inside a level through the desktop input helpers of
 * the level 7 tests. The others build a bare combat scene, where explosions come from a shared
 * effect pool, so they look both at the motion within one blast and at what a reused blast carries
 * over. Times are simulated seconds, and each check depends on how long the scene has run since
 * the hit or spawn before it.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests.Combat;

/// <summary>What the player sees of a shot: the hit marker and the enemy's bar flash, the explosion of a kill and its shake.</summary>
public class HitFeedbackTests
{
    const float Frame = 1f / 60f;

    [Fact]
    public void A_stream_hit_on_a_soldier_shows_the_hit_marker_and_flashes_its_bar_for_a_moment()
    {
        using var f = new GamePlayFixture(6);
        DesktopControls.Install(f.Engine);
        f.Run(1f);
        var gm = f.Gm;
        // The three boards of the range first; then the soldiers' wave is the objective.
        for (int i = 0; i < 3; i++)
        {
            gm.updateOnce = true;
            gm.updateObjective();
        }
        // Up beside the target stand, where the line to the soldiers is clear and within the stream's reach.
        f.Robot.Position = new Vector3(8, 0, -42);
        f.Run(0.1f);
        LevelSevenInputTests.Press(f, Key.Tab);
        var soldier = gm.activeObjective!.GetChild(0).GetComponent<EnemyFireGrounded>()!;
        var bar = soldier.healthSlider!;
        var fill = bar.fill!.GetComponent<MeshRenderer>()!;
        // Read before the shot, so the last check can prove that the flash gives this colour back.
        var calm = fill.Color;
        float full = soldier.enemyHealth;
        var marker = HitMarker.Current!;
        Assert.False(marker.Showing);
        Assert.All(marker.Node.Children, arm => Assert.False(arm.ActiveSelf));

        // The helper stops once health has dropped, then runs one more frame to release the key.
        // The marker and the flash must therefore outlast at least one frame to be seen below.
        Assert.True(LevelSevenInputTests.AimAndFire(f, () => soldier.Node.Position + new Vector3(0, 1.2f, 0),
            () => soldier.enemyHealth < full, 20f), "the stream reaches the soldier");
        Assert.True(marker.Showing);
        Assert.All(marker.Node.Children, arm => Assert.True(arm.ActiveSelf));
        Assert.True(bar.Flashing);
        Assert.Equal(HealthBar3D.FlashColor, fill.Color);
        Assert.True(bar.Fraction < 1f);

        f.Run(0.5f);
        Assert.False(marker.Showing);
        Assert.All(marker.Node.Children, arm => Assert.False(arm.ActiveSelf));
        Assert.False(bar.Flashing);
        Assert.Equal(calm, fill.Color);
    }

    [Fact]
    public void A_destroyed_enemy_leaves_an_explosion_whose_debris_and_smoke_fly_and_go_back_to_their_pool()
    {
        using var f = new CombatFixture();
        var templates = CombatTemplates.Current;
        var pool = f.Pools.PoolOf(templates.Explosion);
        // Places a soldier, kills it with one large hit and returns the blast. Single throws
        // unless exactly one active root is named Explosion, so an earlier blast must be inactive
        // before this is called again.
        Node Kill(Vector3 at)
        {
            var soldier = f.Place(SoldierModel.Build("Soldier", templates.EnemyBullet, templates.Explosion, 30));
            soldier.Position = at;
            f.Run(0.02f);
            CombatHits.DamageEnemy(soldier, 1000f);
            return f.Engine.Scenes.Active.Roots.Single(n => n.Name == "Explosion" && n.ActiveSelf);
        }

        var at = new Vector3(0, 0, -10);
        var boom = Kill(at);
        Assert.Equal(at, boom.Position);
        var debris = boom.GetComponentsInChildren<Debris>().ToList();
        var smoke = boom.GetComponentsInChildren<SmokePuff>().Select(p => p.Node).ToList();
        Assert.NotEmpty(debris);
        Assert.NotEmpty(smoke);
        float smokeStart = smoke.Max(s => s.Position.Y);
        f.Run(0.4f);
        Assert.All(debris, d => Assert.True(Vector3.Distance(d.Node.Position, at) > 0.5f, "a chunk still at " + d.Node.Position));
        Assert.Contains(debris, d => d.Node.Position.Y > 0.5f);
        // About 1.6 s after the kill the chunks must have landed, with their height back at zero.
        f.Run(1.2f);
        Assert.All(debris, d => Assert.True(d.Resting && MathF.Abs(d.Node.Position.Y) < 1e-4f, "a chunk in the air at " + d.Node.Position));
        Assert.True(smoke.Max(s => s.Position.Y) > smokeStart + 1f, "the smoke rises");
        f.Run(0.5f);
        Assert.False(boom.ActiveSelf);
        // Free equals built only when no instance is still out, so the blast really went back
        // instead of just being hidden.
        Assert.Equal(pool.Built, pool.Free);

        // The next kill takes the same explosion again, its debris thrown afresh from the new spot.
        int built = pool.Built;
        var again = Kill(new Vector3(20, 0, -10));
        Assert.Same(boom, again);
        Assert.Equal(built, pool.Built);
        // The list was gathered from the first blast and stays valid because the same node came
        // back. Chunks left where they landed would lie some 20 units from the new spot and fail
        // the distance check below.
        Assert.All(debris, d => Assert.False(d.Resting));
        Assert.All(debris, d => Assert.True(Vector3.Distance(d.Node.Position, again.Position) < 0.5f));
    }

    [Fact]
    public void A_reused_explosion_puts_its_smoke_back_at_the_blast_and_raises_it_straight_up_however_the_blast_is_turned()
    {
        using var f = new CombatFixture();
        var template = CombatTemplates.Current.Explosion;
        // A missile climbing towards a helicopter explodes turned as it flew: nose up, yawed.
        var climbing = MathX.Euler(-60f, 35f, 0f);
        // Filled in round 0 only, which is then compared with itself; rounds 1 to 3 test that the
        // starting offsets do not drift with reuse.
        List<Vector3>? firstOffsets = null;
        for (int round = 0; round < 4; round++)
        {
            var at = new Vector3(round * 15f, 20f, -30f);
            var boom = f.Pools.SpawnEffect(template, at, climbing, CombatHits.EffectSeconds)!;
            var puffs = boom.GetComponentsInChildren<SmokePuff>().Select(p => p.Node).ToList();
            var offsets = puffs.Select(p => p.Position - at).ToList();
            firstOffsets ??= offsets;
            for (int i = 0; i < puffs.Count; i++)
                Assert.True(Vector3.Distance(firstOffsets[i], offsets[i]) < 1e-3f, "round " + round + ": a puff starts at " + offsets[i]);
            f.Run(1.5f);
            foreach (var (puff, start) in puffs.Zip(offsets))
            {
                // Taking off the blast position and the starting offset leaves only the travel.
                // Smoke rising along the blast's own tilted up axis, 60 degrees off vertical,
                // would move about 0.87 sideways for each unit travelled and fail.
                var moved = puff.Position - at - start;
                Assert.True(moved.Y > 1f && new Vector2(moved.X, moved.Z).Length() < 1e-3f, "round " + round + ": smoke moved by " + moved);
            }
            f.Run(0.7f);
            Assert.False(boom.ActiveSelf);
        }
    }

    [Fact]
    public void An_explosion_shakes_the_camera_by_how_near_it_is_and_not_at_all_from_far_away()
    {
        using var f = new CombatFixture();
        var rig = f.Engine.Add(new Node("Rig"));
        // The camera hangs under a rig, so its local position is the shake offset alone and is
        // zero at rest.
        var cam = new Node("Camera", rig);
        var shake = cam.AddComponent<CameraShake>();
        f.Run(0.02f);
        var boom = CombatTemplates.Current.Explosion;
        float Shaken(float distance)
        {
            f.Pools.SpawnEffect(boom, new Vector3(distance, 0, 0), Quaternion.Identity, 2f);
            float most = 0;
            for (int i = 0; i < 10; i++)
            {
                f.Engine.Frame(CombatFixture.Step);
                // Keeps the largest offset of ten frames, since a single frame of a shake may
                // happen to lie near the centre.
                most = MathF.Max(most, cam.LocalPosition.Length());
            }
            // The shake must have died down before the next distance is measured, or its remains
            // would add to that peak.
            f.Run(0.5f);
            Assert.False(shake.Shaking);
            return most;
        }
        float near = Shaken(3f), mid = Shaken(25f), far = Shaken(60f);
        Assert.True(near > mid * 1.5f, "near " + near + ", mid " + mid);
        Assert.True(mid > 0f);
        // Exactly zero, not merely small: at 60 units the blast has no effect on the camera.
        Assert.Equal(0f, far);
        Assert.Equal(Vector3.Zero, cam.LocalPosition);
    }
}
