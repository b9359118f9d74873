/*
 * Follows the side effects of an explosion: scorch marks on dry ground, a splash on water, and
 * short-lived point lights, with the muzzle flash's light beside them. Explosions are spawned from
 * the current CombatPools with the shared explosion template, and the tests then look for the
 * results among the scene's root nodes or in the renderer's light list. Time passes only when a
 * fixture runs frames, so a check made straight after a spawn sees what the spawn itself did. The
 * water test uses a full gameplay level, the others the cleared combat scene.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests.Combat;

/// <summary>What an explosion leaves and lights: burnt marks on the ground, a flash of light, the muzzle flash's light.</summary>
public class BlastMarksAndLightTests
{
    static Node Blast(CombatFixture f, Vector3 at) =>
        f.Pools.SpawnEffect(CombatTemplates.Current.Explosion, at, Quaternion.Identity, CombatHits.EffectSeconds)!;

    /// <summary>
    /// Counts only enabled renderers under a live holder, so a mark that has been switched off
    /// after fading is no longer listed.
    /// </summary>
    static List<MeshRenderer> Marks(Engine e) =>
        e.Scenes.Active.Roots.Where(n => n.Name == "ScorchMarks" && !n.IsDestroyed)
            .SelectMany(n => n.GetComponentsInChildren<MeshRenderer>()).Where(m => m.Enabled).ToList();

    [Fact]
    public void Blasts_near_the_ground_burn_a_bounded_number_of_marks_that_fade_and_leave_with_the_mission()
    {
        using var f = new CombatFixture();
        CombatFixture.Ground(f.Engine);
        f.Run(0.1f);

        // No frame runs between the blast and the check, so the mark has to be placed during the
        // spawn.
        Blast(f, new Vector3(0, 1f, -10));
        var mark = Assert.Single(Marks(f.Engine));
        Assert.Equal(0, mark.Node.Position.Y, 1);
        Assert.Equal(new Vector2(0, -10), new Vector2(mark.Node.Position.X, mark.Node.Position.Z));
        // High in the air (a helicopter hit) nothing is burnt.
        Blast(f, new Vector3(5, 25f, -10));
        Assert.Single(Marks(f.Engine));

        // A long fight keeps at most the ring's marks, the newest among them.
        for (int i = 0; i < ScorchMarks.Capacity + 5; i++)
        {
            // Blasts are 3 units apart in x, which lets each mark be told from the others by its
            // position.
            Blast(f, new Vector3(i * 3f, 0.5f, -20));
            f.Run(0.1f);
        }
        var marks = Marks(f.Engine);
        Assert.Equal(ScorchMarks.Capacity, marks.Count);
        // The last blast had i = Capacity + 4, so its mark must have survived while older ones
        // gave up their places.
        Assert.Contains(marks, m => MathF.Abs(m.Node.Position.X - (ScorchMarks.Capacity + 4) * 3f) < 1e-3f);
        // The strongest alpha is taken as the reference, so that each mark, the newest included,
        // has to end up below it.
        float alpha = marks.Max(m => m.Color.A);
        f.Run(ScorchMarks.FadeSeconds * 0.85f);
        Assert.True(Marks(f.Engine).All(m => m.Color.A < alpha), "the marks fade");
        // Together with the wait before, 1.05 times the fade time has passed, enough for the
        // newest mark to be gone as well.
        f.Run(ScorchMarks.FadeSeconds * 0.2f);
        Assert.Empty(Marks(f.Engine));

        Blast(f, new Vector3(0, 0.5f, -10));
        // The holder is fetched before the scene is loaded, because afterwards it can no longer be
        // found among the active roots.
        var holder = f.Engine.Scenes.Active.Roots.Single(n => n.Name == "ScorchMarks");
        f.Engine.Scenes.LoadNow(GamePlayScene.Name);
        f.Engine.Frame(CombatFixture.Step);
        Assert.True(holder.IsDestroyed);
        // the next mission has a ring of its own, made with its shooters' pools, and nothing burnt in it yet
        Assert.DoesNotContain(f.Engine.Scenes.Active.Roots, n => n == holder);
        Assert.Empty(Marks(f.Engine));
    }

    [Fact]
    public void A_blast_on_a_water_piece_throws_up_spray_that_falls_back_and_burns_no_mark()
    {
        // Splices a water piece in as the first entry of the level's world list. The match depends
        // on the exact spacing in the file; without it the text stays unchanged and the search for
        // Basin below fails.
        string file = LevelCatalog.Read("level01.json")!.Replace("\"world\": [",
            "\"world\": [ { \"kind\": \"water\", \"name\": \"Basin\", \"position\": [80, 0.05, 80], \"size\": [20, 0.2, 20] },");
        using var f = new GamePlayFixture(0, levelFile: file);
        f.Run(0.5f);
        var basin = f.Gm.activeLevel!.GetComponentsInChildren<LevelPiece>().Single(p => p.Node.Name == "Basin");
        Assert.Equal((LevelDressing.WaterTag, true, SurfaceMaterial.Water), (basin.Node.Tag, basin.Solid, basin.Surface));

        CombatPools.Current.SpawnEffect(CombatTemplates.Current.Explosion, new Vector3(80, 1, 80), Quaternion.Identity, CombatHits.EffectSeconds);
        var splash = f.Engine.Scenes.Active.Roots.Single(n => n.Name == "Splash" && n.ActiveSelf);
        // The spray starts at the water's surface: centre 0.05 plus half the height of 0.2 gives
        // 0.15.
        Assert.Equal(0.15f, splash.Position.Y, 2);
        Assert.Empty(Marks(f.Engine));
        var spray = splash.GetComponentsInChildren<ParticleEmitter>().Single();
        f.Run(0.1f);
        Assert.True(spray.ParticleCount > 20);
        // After 0.1 seconds the drops must still be rising; the longer run below gives them time
        // to fall back and the splash to switch off.
        Assert.All(spray.Particles.ToArray(), p => Assert.True(p.Velocity.Y > 0 && p.Position.Y > 0.15f, "a drop at " + p.Position));
        f.Run(1.5f);
        Assert.Equal(0, spray.ParticleCount);
        Assert.False(splash.ActiveSelf);

        // The same blast on dry ground burns its mark.
        CombatPools.Current.SpawnEffect(CombatTemplates.Current.Explosion, new Vector3(80, 1, 40), Quaternion.Identity, CombatHits.EffectSeconds);
        var mark = Assert.Single(Marks(f.Engine));
        Assert.Equal(new Vector2(80, 40), new Vector2(mark.Node.Position.X, mark.Node.Position.Z));
    }

    [Fact]
    public void An_explosion_lights_its_surroundings_for_a_moment_and_a_muzzle_flash_only_while_it_shows()
    {
        using var f = new CombatFixture();
        // The list is read again after later frames, so the test relies on it being live. Lights
        // present at the start are discounted through their number.
        var lights = f.Engine.Rendering.PointLights;
        int before = lights.Count;
        var boom = Blast(f, new Vector3(0, 1, -10));
        f.Engine.Frame(CombatFixture.Step);
        var flash = Assert.Single(lights.Skip(before));
        Assert.True(flash.Intensity > 1f && flash.Node.IsChildOf(boom));
        f.Run(1f);
        Assert.Equal(before, lights.Count);

        var gun = f.Engine.Add(new Node("Gun"));
        var muzzle = EnemyModelKit.MuzzleFlash(gun);
        // Building the muzzle flash must not add a light by itself; one appears only after Flash
        // is called.
        f.Run(0.1f);
        Assert.Equal(before, lights.Count);
        muzzle.Flash();
        Assert.Contains(lights, l => l.Node.IsChildOf(muzzle.Node));
        Assert.All(muzzle.Node.GetComponentsInChildren<MeshRenderer>(), m => Assert.True(m.Additive));
        f.Run(0.2f);
        Assert.Equal(before, lights.Count);
    }
}
