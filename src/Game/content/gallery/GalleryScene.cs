using System.Numerics;
using System.Text.Json;

namespace Shiftbot.Game;

/// <summary>
/// The review scene ("Gallery"): every model of the game and every piece of level dressing, each on its own
/// turntable in one row on a concrete floor under a level's noon light, a label under each. The camera
/// circles the exhibit in front of it; Left and Right (or A and D) step along the row, Up and Down (or W and
/// S) bring it nearer or further. The models stand still apart from their turntables, rotors and the
/// transformation's folds: their scripts are switched off and their bodies held, so nothing fires, flies
/// off or falls.
/// </summary>
public static class GalleryScene
{
    public const string Name = "Gallery";
    const string TitleZh = "展示厅", TitleEn = "Gallery";
    const string HintZh = "← → 上一个 / 下一个   ↑ ↓ 远近   L 时段   K 天气", HintEn = "← → previous / next   ↑ ↓ nearer / further   L time of day   K weather";
    const float Gap = 1.5f;

    public static void Build(Scene scene)
    {
        var env = scene.Add(new Node("Environment")).AddComponent<SceneEnvironment>();
        var sun = scene.Add(new Node("Sun")).AddComponent<Light>();
        LightingPresets.Apply(LightingPreset.Noon, env, sun);
        var sky = scene.Add(new Node("Sky")).AddComponent<GallerySky>();
        sky.environment = env;
        sky.sun = sun;

        var items = Items();
        float length = Gap;
        foreach (var item in items) length += item.Width + Gap;
        var floor = scene.Add(new Node("Floor") { LocalPosition = new Vector3(length / 2, 0, 0) });
        floor.AddComponent(new MeshRenderer(PrimitiveKind.Plane, Palette.Concrete) { Size = new Vector3(length + 60, 1, 80), Material = SurfaceMaterial.Concrete, CastShadows = false });
        floor.AddComponent(new BoxCollider { Size = new Vector3(length + 60, 1, 80), Center = new Vector3(0, -0.5f, 0) });

        var row = scene.Add(new Node("Row"));
        var stands = new Node[items.Length];
        float x = Gap;
        for (int i = 0; i < items.Length; i++)
        {
            var item = items[i];
            x += item.Width / 2;
            var stand = new Node(item.En, row) { LocalPosition = new Vector3(x, 0, 0) };
            if (!item.Bare)
            {
                var plinth = new Node("Plinth", stand) { LocalPosition = new Vector3(0, 0.1f, 0) };
                // A low disc that throws no shadow: it would only darken its own top.
                plinth.AddComponent(new MeshRenderer(PrimitiveKind.Cylinder, Palette.Building1) { Size = new Vector3(item.Width * 0.9f, 0.2f, item.Width * 0.9f), CastShadows = false });
            }
            var table = new Node("Turntable", stand) { LocalPosition = new Vector3(0, item.Bare ? 0f : 0.2f, 0) };
            var turn = table.AddComponent<Turntable>();
            turn.DegreesPerSecond = 24f;
            turn.Angle = 150f;
            item.Build(table);
            stands[i] = stand;
            x += item.Width / 2 + Gap;
        }
        LevelDressing.Dress(row);
        foreach (var stand in stands) Hold(stand);

        var cam = scene.Add(new Node("Main Camera") { Tag = Camera.MainCameraTag });
        var camera = cam.AddComponent<Camera>();
        camera.Far = 400f;
        cam.AddComponent<AudioListener>();
        var orbit = cam.AddComponent<GalleryCamera>();
        orbit.stands = stands;
        orbit.widths = new float[items.Length];
        for (int i = 0; i < items.Length; i++) orbit.widths[i] = items[i].Width;

        var canvas = scene.Add(Kit.ScreenCanvas("GalleryCanvas", 0));
        Kit.PinTop(Kit.Title(canvas, "Title", 0, 490, TitleZh, TitleEn, 56).Node);
        Kit.PinBottom(Kit.Label(canvas, "Hint", 0, -500, 1600, 48, HintZh, HintEn, 32, Palette.TextLight).Node);
        var labels = canvas.AddComponent<GalleryLabels>();
        labels.camera = camera;
        labels.orbit = orbit;
        labels.anchors = new Node[items.Length];
        labels.labels = new Text[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            labels.anchors[i] = stands[i];
            labels.labels[i] = Kit.Label(canvas, "Label" + i, 0, 0, 420, 40, items[i].Zh, items[i].En, 24, Palette.TextLight);
        }
    }

    /// <summary>Every text the gallery shows, for the font.</summary>
    public static IEnumerable<string> Texts()
    {
        yield return TitleZh; yield return TitleEn; yield return HintZh; yield return HintEn;
        foreach (var item in Items()) { yield return item.Zh; yield return item.En; }
    }

    /// <summary>
    /// Switches off every script of an exhibit but the turntable, the rotors, the fold loop, the headlights, the effect loops and muzzle flashes, holds its bodies still and
    /// hides its floating health bar: the gallery shows the look, not the play.
    /// </summary>
    static void Hold(Node stand)
    {
        foreach (var script in stand.GetComponentsInChildren<Behaviour>(includeInactive: true))
            if (script is not (Turntable or RotorSpin or GalleryFoldLoop or Headlights or GalleryEffectLoop or GalleryFlashLoop or MuzzleFlash or GalleryDustLoop)) script.Enabled = false;
        foreach (var body in stand.GetComponentsInChildren<RigidBody>(includeInactive: true)) body.IsKinematic = true;
        foreach (var bar in stand.GetComponentsInChildren<HealthBar3D>(includeInactive: true)) bar.Node.Parent?.SetActive(false);
    }

    static GalleryItem[] Items()
    {
        var list = new List<GalleryItem>
        {
            new("机器人", "Robot", 3f, t => On(t, RobotModel.Figure("Robot", RobotSkins.Default, Weapons.All[0]))),
            new("机器人 午夜黑金", "Robot, Midnight", 3f, t => On(t, RobotModel.Figure("Robot", RobotSkins.All[2], Weapons.All[1]))),
            new("机器人 紫晶", "Robot, Amethyst", 3f, t => On(t, RobotModel.Figure("Robot", RobotSkins.All[5], Weapons.All[2]))),
            new("汽车", "Car", 6f, t => Raised(PlayerVehicleModels.Car(t), Shiftbot.Packages.VehicleRig.CarRideHeight)),
            new("摩托车", "Motorbike", 4f, t => Raised(PlayerVehicleModels.Bike(t), Shiftbot.Packages.VehicleRig.BikeRideHeight)),
            new("飞机", "Aeroplane", 12f, t => Raised(PlayerVehicleModels.Aeroplane(t), Shiftbot.Packages.VehicleRig.PlaneRideHeight)),
            new("变形：汽车", "Fold into the car", 6f, t => Fold(t, 2, 0)),
            new("变形：摩托车", "Fold into the bike", 4f, t => Fold(t, 3, 1)),
            new("士兵", "Soldier", 3f, t => On(t, SoldierModel.Build("Soldier", CombatTemplates.Current.EnemyBullet, null))),
            new("机枪堡", "Gun post", 5f, t => On(t, GunPostModel.Build("GunPost", CombatTemplates.Current.EnemyBullet, null))),
            new("敌方战车", "Enemy vehicle", 6f, t => On(t, EnemyVehicleModel.Build("EnemyVehicle", null))),
            new("直升机", "Helicopter", 10f, t => Raised(On(t, HelicopterModel.Build("Helicopter", CombatTemplates.Current.Rocket, null, new[] { Vector3.Zero })), 3.2f)),
            new("射击靶", "Shooting target", 3f, t => On(t, ShootTargetModel.Build("Target"))),
        };
        foreach (var w in Weapons.All)
            list.Add(new("武器 " + w.NameZh, "Weapon, " + w.NameEn, 2f, t => Enlarged(WeaponModels.Build(w, t))));
        list.Add(Piece("箱子", "Box", 3f, "{\"kind\":\"box\",\"position\":[0,0.5,0]}"));
        list.Add(Piece("路障", "Hazard", 5f, "{\"kind\":\"hazard\",\"position\":[0,1,0]}"));
        list.Add(Piece("门", "Door", 6f, "{\"kind\":\"door\"}"));
        list.Add(Piece("树", "Tree", 5f, "{\"kind\":\"tree\"}"));
        list.Add(Piece("路灯", "Lamp", 3f, "{\"kind\":\"lamp\"}"));
        list.Add(Piece("楼房", "Building", 14f, "{\"kind\":\"building\",\"size\":[10,8,10],\"position\":[0,4,0]}"));
        // The explosion stands on the bare floor, so the burnt patch each blast leaves shows and fades under it.
        list.Add(Effect("爆炸", "Explosion", static c => c.Explosion, 4f, 3.5f) with { Bare = true });
        list.Add(Effect("火花", "Sparks", static c => c.Sparks, 1f, 0.8f));
        list.Add(Effect("水花", "Water splash", static c => c.Splash, 2f, SplashBurst.Seconds));
        list.Add(new("效果 枪口火焰", "Effect, Muzzle flash", 3f, t =>
        {
            // The storm SMG fires it from the end of its short barrel, so the flash is judged against its gun.
            var gun = WeaponModels.Build(Weapons.Get(2), t);
            Enlarged(gun);
            var muzzle = new Node("Muzzle", gun) { LocalPosition = new Vector3(0, 0.04f, -0.46f) };
            gun.AddComponent<GalleryFlashLoop>().flash = EnemyModelKit.MuzzleFlash(muzzle, 0.3f);
        }));
        list.Add(new("效果 车尘", "Effect, Dust", 6f, t =>
        {
            var car = PlayerVehicleModels.Car(t);
            Raised(car, Shiftbot.Packages.VehicleRig.CarRideHeight);
            var loop = car.AddComponent<GalleryDustLoop>();
            loop.dust = car.GetComponent<VehicleDust>();
            loop.wheels = new[] { car.FindDeep("RearLeft")!, car.FindDeep("RearRight")! };
        }));
        foreach (var material in Enum.GetValues<SurfaceMaterial>())
            if (material != SurfaceMaterial.Flat) list.Add(Swatch(material));
        foreach (var kind in new[] { "prop", "tree", "lamp", "building" })
            foreach (var variant in DressingVariants.Of(kind))
            {
                bool building = kind == "building";
                string json = building
                    ? "{\"kind\":\"building\",\"variant\":\"" + variant + "\",\"size\":[10,8,10],\"position\":[0,4,0]}"
                    : "{\"kind\":\"" + kind + "\",\"variant\":\"" + variant + "\"}";
                list.Add(Piece(VariantZh(kind, variant), kind + ": " + variant, building ? 14f : kind == "prop" && variant is "fence" or "car" ? 6f : 4f, json));
            }
        return list.ToArray();
    }

    /// <summary>
    /// An effect set off on its plinth every <paramref name="every"/> seconds, living <paramref name="lasts"/>; the
    /// template is looked up when the exhibit is built, since the gallery's texts are listed before any engine runs.
    /// </summary>
    static GalleryItem Effect(string zh, string en, Func<CombatTemplates, Template> effect, float every, float lasts) => new("效果 " + zh, "Effect, " + en, 6f, t =>
    {
        var loop = t.AddComponent<GalleryEffectLoop>();
        loop.effect = effect(CombatTemplates.Current);
        loop.every = every;
        loop.lasts = lasts;
    });

    static string MaterialZh(SurfaceMaterial material) => material switch
    {
        SurfaceMaterial.Asphalt => "沥青",
        SurfaceMaterial.Concrete => "混凝土",
        SurfaceMaterial.Brick => "砖墙",
        SurfaceMaterial.Glass => "玻璃幕墙",
        SurfaceMaterial.Metal => "金属",
        SurfaceMaterial.Grass => "草地",
        SurfaceMaterial.Sand => "沙地",
        SurfaceMaterial.Water => "水面",
        _ => material.ToString(),
    };

    /// <summary>
    /// A generated surface shown on a block and a sphere side by side, in a neutral colour so the texture
    /// itself is judged: flat faces show its tiling and markings, the sphere its shine.
    /// </summary>
    static GalleryItem Swatch(SurfaceMaterial material) => new("材质 " + MaterialZh(material), "Material, " + material, 4f, t =>
    {
        var block = new Node("Block", t) { LocalPosition = new Vector3(-0.8f, 0.7f, 0) };
        block.AddComponent(new MeshRenderer(PrimitiveKind.Cube, Palette.Concrete) { Size = new Vector3(1.4f), Material = material });
        var ball = new Node("Ball", t) { LocalPosition = new Vector3(0.9f, 0.6f, 0) };
        ball.AddComponent(new MeshRenderer(PrimitiveKind.Sphere, Palette.Concrete) { Size = new Vector3(1.2f), Material = material });
    });

    static string VariantZh(string kind, string variant) => (kind, variant) switch
    {
        ("prop", "crate") => "木箱",
        ("prop", "barrel") => "油桶",
        ("prop", "cone") => "路锥",
        ("prop", "bench") => "长椅",
        ("prop", "fence") => "栅栏",
        ("prop", "sign") => "路牌",
        ("prop", "car") => "停放的汽车",
        ("tree", "round") => "圆冠树",
        ("tree", "poplar") => "白杨",
        ("tree", "bush") => "灌木",
        ("lamp", "street") => "街灯",
        ("lamp", "bollard") => "矮柱灯",
        ("building", "house") => "住宅",
        ("building", "tower") => "高楼",
        ("building", "warehouse") => "仓库",
        _ => variant,
    };

    static Node On(Node table, Node model)
    {
        model.SetParent(table, keepWorld: false);
        return model;
    }

    /// <summary>
    /// A transformation without its own camera and sound, folding from the robot into a vehicle by fold
    /// <paramref name="there"/> and back by fold <paramref name="back"/>, over and over.
    /// </summary>
    static void Fold(Node table, int there, int back)
    {
        var fold = TransformationModel.Build(table, there, null);
        var loop = fold.AddComponent<GalleryFoldLoop>();
        loop.animator = fold.GetComponent<Animator>();
        loop.there = TransformationModel.Triggers[there];
        loop.back = TransformationModel.Triggers[back];
        foreach (var camera in fold.GetComponentsInChildren<Camera>(includeInactive: true)) camera.Enabled = false;
        foreach (var ear in fold.GetComponentsInChildren<AudioListener>(includeInactive: true)) ear.Enabled = false;
        fold.SetActive(true);
    }

    /// <summary>A hand-held model at twice its size, at eye height, so it reads beside the others.</summary>
    static void Enlarged(Node model)
    {
        model.LocalPosition = new Vector3(0, 1f, 0);
        model.LocalScale = new Vector3(2f);
    }

    static void Raised(Node model, float height) => model.LocalPosition += new Vector3(0, height, 0);

    /// <summary>A piece of level dressing as a level file writes it.</summary>
    static GalleryItem Piece(string zh, string en, float width, string json) => new(zh, en, width, t =>
    {
        using var doc = JsonDocument.Parse(json);
        LevelDressing.BuildPiece(new LevelJson("gallery", en, doc.RootElement), t);
    });
}
