/*
 * Runs the gallery scene headless and checks it through its nodes: which exhibits are drawn, what
 * moves, and how the camera, light and weather answer to keys. Each test opens a fresh engine
 * through Open, which it must dispose, and sends keys through Tap. Most tests note a value, run a
 * number of frames and compare, so the frame counts stand for time: at 0.02 s a frame, 150 frames
 * are 3 s.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests.Gallery;

/// <summary>The review scene: every exhibit drawn on its turntable, held still but for turntables, rotors, folds and effects, the camera stepping along the row, the light and weather stepped by key.</summary>
public class GallerySceneTests
{
    const float Dt = 0.02f;

    /// <summary>The real gallery, a few frames in.</summary>
    static Engine Open()
    {
        var e = new Engine();
        GameContent.Register(e);
        e.Scenes.Load(GalleryScene.Name);
        e.RunFrames(5, Dt);
        return e;
    }

    /// <summary>
    /// Holds the key for one frame and releases it for the next, so repeated taps of one key count
    /// as separate presses. One tap moves the scene on by 0.04 s.
    /// </summary>
    static void Tap(Engine e, Key key)
    {
        e.RawInput.BeginFrame();
        e.RawInput.SetKey(key, true);
        e.Frame(Dt);
        e.RawInput.BeginFrame();
        e.RawInput.SetKey(key, false);
        e.Frame(Dt);
    }

    [Fact]
    public void Every_exhibit_is_drawn_and_only_turntables_rotors_and_folds_move()
    {
        using var e = Open();
        var row = e.FindNode("Row")!;
        Assert.True(row.ChildCount > 30, "the gallery has its exhibits");
        var rotor = row.Find("Helicopter")!.FindDeep("Rotor")!;
        // Noted now to show later that the gun post, which moves in a mission, stays where it
        // stands here.
        var gunPostAt = row.Find("Gun post")!.FindDeep("GunPost")!.Position;
        var rotorTurn = rotor.LocalRotation;
        var foldChest = row.Find("Fold into the car")!.FindDeep("Chest")!;
        float robotChest = foldChest.LocalScale.X;
        var table = row.GetChild(0).Find("Turntable")!;
        var tableTurn = table.LocalRotation;
        // Effect stands are left out because they may have nothing visible at this moment. The
        // plinth does not count, since it would let a stand with a missing exhibit pass.
        foreach (var stand in row.Children)
            if (!stand.Name.StartsWith("Effect, ", StringComparison.Ordinal))
                Assert.Contains(stand.GetComponentsInChildren<MeshRenderer>(), m => m.Node.ActiveInHierarchy && m.Node != stand.Find("Plinth"));
        Assert.Contains(row.Children, s => s.Name == "prop: car");
        Assert.Contains(row.Children, s => s.Name == "building: house");

        e.RunFrames(150, Dt);
        // The dot product of two rotations is 1 when they are equal; 0.99 corresponds to a turn of
        // about 16 degrees, so a tiny drift would not pass.
        Assert.True(Quaternion.Dot(rotorTurn, rotor.LocalRotation) < 0.99f, "the rotor keeps turning");
        Assert.True(Quaternion.Dot(tableTurn, table.LocalRotation) < 0.99f, "the turntable turns");
        // The chest's scale tells the two shapes apart: below 1 as the robot, above 1.5 once
        // folded into the car.
        Assert.True(robotChest < 1f && foldChest.LocalScale.X > 1.5f, $"the robot folds into the car: chest {robotChest} then {foldChest.LocalScale.X}");
        Assert.Equal(gunPostAt, row.Find("Gun post")!.FindDeep("GunPost")!.Position);
        // The gun post must not fire either, so no active bullet may be among the scene's roots.
        Assert.DoesNotContain(e.Scenes.Active.Roots, n => n.Name == "EnemyBullet" && n.ActiveSelf);
        Assert.DoesNotContain(e.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Right_and_left_step_the_camera_along_the_row_and_the_label_in_focus_is_lit()
    {
        using var e = Open();
        var orbit = e.FindNode("Main Camera")!.GetComponent<GalleryCamera>()!;
        var labels = e.FindNode("GalleryCanvas")!.GetComponent<GalleryLabels>()!;
        var row = e.FindNode("Row")!;

        // Left on the first exhibit keeps the focus at 0 instead of wrapping to the last, so the
        // three steps right that follow end on 3.
        Tap(e, Key.Left);
        Assert.Equal(0, orbit.Focus);
        for (int i = 0; i < 3; i++) Tap(e, Key.Right);
        // Gives the camera 2.4 s to travel, as the focus changes at once but the position is
        // compared below.
        e.RunFrames(120, Dt);
        Assert.Equal(3, orbit.Focus);
        var cam = orbit.Node.Position;
        // Leaves out height, so the camera's distance to each stand is measured along the floor
        // only.
        float Flat(Node stand) => Vector2.Distance(new Vector2(cam.X, cam.Z), new Vector2(stand.Position.X, stand.Position.Z));
        Assert.True(Flat(row.GetChild(3)) < Flat(row.GetChild(2)) && Flat(row.GetChild(3)) < Flat(row.GetChild(4)), "the camera circles the exhibit in focus");
        Assert.True(labels.labels[3].Node.ActiveSelf);
        Assert.Equal(Palette.PlayerVisor, labels.labels[3].Color);
        Assert.Equal(Palette.TextLight, labels.labels[2].Color);
        Assert.False(labels.labels[^1].Node.ActiveSelf, "exhibits far down the row are not named");

        // More taps than there are exhibits, to show that D steps like Right and that the focus
        // stops at the last one.
        for (int i = 0; i < row.ChildCount + 2; i++) Tap(e, Key.D);
        Assert.Equal(row.ChildCount - 1, orbit.Focus);
    }

    [Fact]
    public void Every_generated_surface_has_a_swatch_and_effects_burst_again_and_again_from_their_pool()
    {
        using var e = Open();
        var row = e.FindNode("Row")!;
        foreach (var material in Enum.GetValues<SurfaceMaterial>())
        {
            // Flat is the one material without a swatch, so looking for its stand would find
            // nothing.
            if (material == SurfaceMaterial.Flat) continue;
            var swatch = row.Find("Material, " + material)!;
            Assert.All(new[] { "Block", "Ball" }, part => Assert.Equal(material, swatch.FindDeep(part)!.GetComponent<MeshRenderer>()!.Material));
        }

        var loops = row.GetComponentsInChildren<GalleryEffectLoop>();
        Assert.Equal(new[] { "Effect, Explosion", "Effect, Sparks", "Effect, Water splash" }, loops.Select(l => l.Node.Parent!.Name));
        var flash = row.Find("Effect, Muzzle flash")!.GetComponentInChildren<GalleryFlashLoop>()!;
        var dust = row.Find("Effect, Dust")!.GetComponentInChildren<GalleryDustLoop>()!;
        var wheel = dust.wheels[0];
        var wheelTurn = wheel.LocalRotation;
        // A 6 s warm-up lets the pools build what the effects need. The counts taken after it must
        // be the same 12 s later, which shows that new bursts reuse old nodes.
        e.RunFrames(300, Dt);
        var pools = CombatPools.Current;
        int explosionsBuilt = pools.PoolOf(CombatTemplates.Current.Explosion).Built;
        int sparksBuilt = pools.PoolOf(CombatTemplates.Current.Sparks).Built;
        int nodes = Count(e.Scenes.Active.Roots);
        bool flashSeen = false, dustSeen = false;
        // Flash and dust are looked at in every frame because each may show only for moments, and
        // a single look at the end could miss them.
        for (int i = 0; i < 600; i++)
        {
            e.Frame(Dt);
            flashSeen |= flash.flash!.Showing && flash.flash.Node.GetChild(0).ActiveSelf;
            dustSeen |= dust.dust!.Emitter!.ParticleCount > 0;
        }
        Assert.All(loops, l => Assert.True(l.Bursts >= 4, $"{l.Node.Parent!.Name} burst {l.Bursts} times"));
        Assert.True(flashSeen && flash.Shots >= 30, $"the muzzle flash shows shot after shot: {flash.Shots}");
        Assert.True(dustSeen, "the car's dust rises behind its spinning wheels");
        Assert.True(Quaternion.Dot(wheelTurn, wheel.LocalRotation) < 0.99f, "the rear wheels spin");
        Assert.Equal(explosionsBuilt, pools.PoolOf(CombatTemplates.Current.Explosion).Built);
        Assert.Equal(sparksBuilt, pools.PoolOf(CombatTemplates.Current.Sparks).Built);
        // Counts the whole scene, so nodes left behind outside the two pools would be noticed too.
        Assert.Equal(nodes, Count(e.Scenes.Active.Roots));
        Assert.True(pools.PoolOf(CombatTemplates.Current.Explosion).Live <= 1, "a spent explosion goes back to its pool");
        Assert.DoesNotContain(e.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_explosion_burns_a_patch_on_the_floor_under_it_that_fades_once_it_stops()
    {
        using var e = Open();
        var stand = e.FindNode("Row")!.Find("Effect, Explosion")!;
        // This stand has no plinth, so the mark lies on the floor itself, which is why its height
        // is expected between 0 and 0.1.
        Assert.Null(stand.Find("Plinth"));
        e.RunFrames(100, Dt);
        var marks = ScorchMarks.Current;
        Assert.True(marks.Showing >= 1, "a blast leaves its mark");
        var mark = marks.Node.GetComponentsInChildren<MeshRenderer>().First(m => m.Enabled);
        Assert.InRange(mark.Node.Position.Y, 0f, 0.1f);
        Assert.InRange(Vector2.Distance(new Vector2(mark.Node.Position.X, mark.Node.Position.Z), new Vector2(stand.Position.X, stand.Position.Z)), 0f, 0.5f);

        // Stops new blasts first, as each would leave a fresh mark. The wait is then the full fade
        // time plus ten frames, 0.2 s, of margin.
        stand.GetComponentInChildren<GalleryEffectLoop>()!.Enabled = false;
        e.RunFrames((int)(ScorchMarks.FadeSeconds / Dt) + 10, Dt);
        Assert.Equal(0, marks.Showing);
    }

    /// <summary>
    /// Counts the given nodes and everything below them: two roots with three childless children
    /// each give 2 + 3 + 3 = 8.
    /// </summary>
    static int Count(IReadOnlyList<Node> nodes)
    {
        int n = nodes.Count;
        foreach (var node in nodes) n += Count(node.Children);
        return n;
    }

    /// <summary>
    /// The light goes round in a ring of four, Noon, Dawn, Dusk, Night, so the fourth tap is back
    /// at noon. The headlights must follow in both directions, on at night and off again by day.
    /// </summary>
    [Fact]
    public void L_steps_the_light_to_night_and_the_car_turns_its_headlights_on()
    {
        using var e = Open();
        var sky = e.FindNode("Sky")!.GetComponent<GallerySky>()!;
        var car = e.FindNode("Row")!.Find("Car")!.GetComponentInChildren<Headlights>()!;
        Assert.False(car.On);
        var seen = new List<LightingPreset> { sky.Preset };
        for (int i = 0; i < 3; i++) { Tap(e, Key.L); seen.Add(sky.Preset); }
        Assert.Equal(new[] { LightingPreset.Noon, LightingPreset.Dawn, LightingPreset.Dusk, LightingPreset.Night }, seen);
        Assert.True(e.Rendering.Environment.LitWindows);
        Assert.True(car.On, "the car's headlights come on after dark");
        Tap(e, Key.L);
        Assert.Equal(LightingPreset.Noon, sky.Preset);
        Assert.False(car.On);
    }

    [Fact]
    public void K_steps_the_weather_through_rain_and_mist_and_back_to_a_clear_noon()
    {
        using var e = Open();
        var sky = e.FindNode("Sky")!.GetComponent<GallerySky>()!;
        var env = e.Rendering.Environment;
        var sun = e.FindNode("Sun")!.GetComponent<Light>()!;
        // Taken in clear weather, so the end of the test can demand exactly these values back and
        // show that rain and mist leave nothing behind.
        float clearFog = env.FogEnd, clearSun = sun.Intensity;
        // Counting the rain nodes among the roots shows that changing the light during rain does
        // not add a second one, and that mist removes the one there was.
        int Rains() => e.Scenes.Active.Roots.Count(n => n.GetComponent<RainFall>() != null);

        Tap(e, Key.K);
        e.RunFrames(20, Dt);
        Assert.Equal(LevelWeather.Rain, sky.Weather);
        Assert.True(sky.Rain!.Falling > 0, "rain falls round the camera");
        Assert.True(sun.Intensity < clearSun && env.FogEnd <= 150f);
        Tap(e, Key.L);
        Assert.Equal(LightingPreset.Dawn, sky.Preset);
        Assert.Equal(1, Rains());
        // Three more taps take the light from dawn through dusk and night back to noon, so the
        // mist and clear checks run under the light the first values were taken in.
        Tap(e, Key.L); Tap(e, Key.L); Tap(e, Key.L);

        Tap(e, Key.K);
        Assert.Equal(LevelWeather.Mist, sky.Weather);
        // Mist must drop the sky's reference to the rain as well as its node.
        Assert.Null(sky.Rain);
        Assert.Equal(0, Rains());
        Assert.Equal(75f, env.FogEnd);

        Tap(e, Key.K);
        Assert.Equal(LevelWeather.Clear, sky.Weather);
        Assert.Equal(LightingPreset.Noon, sky.Preset);
        Assert.Equal(clearFog, env.FogEnd);
        Assert.Equal(clearSun, sun.Intensity);
    }
}
