using System.Numerics;
using Shiftbot.Packages;

namespace Shiftbot.Game;

/// <summary>
/// Builds the "GamePlay" scene: the mission manager's node (manager, countdown, UI controller), the level
/// container with the stored level built from its file, the four cameras, the control panels and sticks,
/// the HUD and the in-mission screens (story box, mission dialog, loading screen). A level file that
/// cannot be played is reported in the log and the player is taken home with a toast.
/// </summary>
public static class GamePlayScene
{
    public const string Name = "GamePlay";
    /// <summary>A text asset under this prefix replaces the shipped level file of the same name (tools, tests).</summary>
    public const string LevelAssetPrefix = "Levels/";

    /// <summary>Every text the mission can show: the level files (whole, which covers their texts) and the labels.</summary>
    public static IEnumerable<string> Texts()
    {
        for (int i = 0; i < LevelCatalog.LevelCount; i++)
            if (LevelCatalog.Read(LevelCatalog.FileName(i)) is { } file) yield return file;
        yield return LevelCatalog.Read(LevelCatalog.ComingSoonFile) ?? "";
        yield return "任务即将推出。走进绿色区域完成本关。「」0123456789";
        yield return ControlsZh;
        yield return ControlsEn;
        yield return "暂停继续重新开始主页确定设置即将推出任务完成下一关任务失败设置生命时间射击导弹瞄准油门刹车变成汽车摩托机器人故事开始加载中…关卡无法加载，已返回主页寻找逃离地点!尽快逃出这里!";
    }

    /// <summary>Registers the scene and the in-mission panels' resources.</summary>
    public static void Register(Engine engine)
    {
        engine.Scenes.Register(Name, Build);
        RegisterPanels(engine);
        RobotScene.Register(engine);
    }

    /// <summary>The pause panel's list of the desktop controls.</summary>
    internal const string ControlsZh = "行走 WASD/方向键 · 瞄准 鼠标 · 射击 左键/空格 · 导弹 右键/F · 射击模式 Tab · 暂停 Esc";
    internal const string ControlsEn = "Walk WASD/arrows · Aim mouse · Fire left button/Space · Missile right button/F · Shooting mode Tab · Pause Esc";

    /// <summary>A panel: a centred box with a title and a column of buttons, each wired to the field of its name.</summary>
    static void RegisterPanel<T>(Engine engine, string zhTitle, string enTitle, params (string Field, string Zh, string En)[] buttons)
        where T : BasePanel, new() => RegisterPanel<T>(engine, zhTitle, enTitle, null, buttons);

    /// <summary>The same, with a line of small print under the buttons.</summary>
    static void RegisterPanel<T>(Engine engine, string zhTitle, string enTitle, (string Zh, string En)? note,
        params (string Field, string Zh, string En)[] buttons)
        where T : BasePanel, new()
    {
        engine.Resources.RegisterTemplate(UIManager.PanelResourcePrefix + typeof(T).Name, () =>
        {
            var root = new Node(typeof(T).Name);
            root.AddComponent<RectTransform>().Stretch();
            var dim = root.AddComponent<Image>();
            dim.Color = new Color(0, 0, 0, 0.45f);
            var panel = root.AddComponent<T>();
            var content = Content(root);
            float height = 220 + buttons.Length * 120 + (note == null ? 0 : 90);
            float width = note == null ? 760 : 1100;
            var box = MissionWidgets.Panel(content, "Box", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, height));
            var title = new Node("TitleBar", box);
            MissionWidgets.Rect(title, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(width, 110));
            var bar = title.AddComponent<Image>();
            bar.Color = MissionWidgets.Blue;
            bar.CornerRadius = 24;
            MissionWidgets.Label(title, "Title", AdShow.AdFanYi(zhTitle, enTitle), 56, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 100));
            for (int i = 0; i < buttons.Length; i++)
            {
                var (field, zh, en) = buttons[i];
                var b = MissionWidgets.Button(box, field, AdShow.AdFanYi(zh, en), new Vector2(0.5f, 1f), new Vector2(0, -150 - i * 120), new Vector2(520, 96));
                typeof(T).GetField(field)!.SetValue(panel, b);
                panel.buttons.Add(b);
            }
            if (note is var (nzh, nen))
                MissionWidgets.Label(box, "Controls", AdShow.AdFanYi(nzh, nen), 24, new Vector2(0.5f, 0f),
                    new Vector2(0, 30), new Vector2(width - 80, 100));
            return root;
        });
    }

    /// <summary>
    /// A panel's first child: the stretched content form that the panel base pops and fits into the
    /// screen's safe area, so that everything of the panel sits inside it.
    /// </summary>
    static Node Content(Node root)
    {
        var content = new Node("Content", root);
        content.AddComponent<RectTransform>().Stretch();
        return content;
    }

    static void RegisterPanels(Engine engine)
    {
        if (!engine.Resources.Exists(UIManager.CanvasResource))
            engine.Resources.RegisterTemplate(UIManager.CanvasResource, () => MissionWidgets.Canvas(null, "Canvas", 10));
        RegisterPanel<PausePanel>(engine, "暂停", "Paused", (ControlsZh, ControlsEn),
            ("resumeBtn", "继续", "Resume"), ("restartBtn", "重新开始", "Restart"), ("homeBtn", "主页", "Home"));
        RegisterPanel<WinPanel>(engine, "任务完成", "Mission complete",
            ("nextBtn", "下一关", "Next"), ("restartBtn", "重新开始", "Restart"), ("homeBtn", "主页", "Home"));
        RegisterPanel<LostPanel>(engine, "任务失败", "Mission failed",
            ("restartBtn", "重新开始", "Restart"), ("homeBtn", "主页", "Home"));
        engine.Resources.RegisterTemplate(UIManager.PanelResourcePrefix + nameof(GamePanel), () =>
        {
            var root = new Node(nameof(GamePanel));
            root.AddComponent<RectTransform>().Stretch();
            var panel = root.AddComponent<GamePanel>();
            var content = Content(root);
            panel.pauseBtn = MissionWidgets.RoundButton(content, "pauseBtn", "II", new Vector2(1, 1), new Vector2(-320, -60), 100);
            panel.settingBtn = MissionWidgets.RoundButton(content, "settingBtn", AdShow.AdFanYi("设置", "Set"), new Vector2(1, 1), new Vector2(-440, -60), 100);
            return root;
        });
        engine.Resources.RegisterTemplate(UIManager.PanelResourcePrefix + nameof(MsgPanel), () =>
        {
            var root = new Node(nameof(MsgPanel));
            root.AddComponent<RectTransform>().Stretch();
            var panel = root.AddComponent<MsgPanel>();
            var box = MissionWidgets.Panel(Content(root), "Box", new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(900, 150));
            panel.message = MissionWidgets.Label(box, "message", "", 32, new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(620, 130), TextAnchor.MiddleLeft);
            panel.okBtm = MissionWidgets.Button(box, "okBtm", AdShow.AdFanYi("确定", "OK"), new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(200, 96));
            return root;
        });
    }

    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        int selected = engine.Prefs.GetInt(GameManager.SelectedLevelKey);

        var levels = new Node("Levels");
        Node level;
        try
        {
            level = LevelCatalog.BuildContainer(levels, selected, file =>
                engine.Resources.Exists(LevelAssetPrefix + file) ? engine.Resources.Load<string>(LevelAssetPrefix + file) : LevelCatalog.Read(file));
        }
        catch (LevelFileException e)
        {
            engine.Log.Error(e.Message);
            scene.Add(new Node("LevelError"));
            ReturnHome(engine);
            return;
        }
        scene.Add(levels);
        BuildLight(scene, level.GetComponent<LevelStats>()!.sky);

        var mgrNode = scene.Add(new Node("GameManager"));
        var gm = mgrNode.AddComponent<GameManager>();
        var timer = mgrNode.AddComponent<LevelTimer>();
        var ui = mgrNode.AddComponent<OriUIManager>();
        mgrNode.AddComponent<GameScene>();
        mgrNode.AddComponent<AudioSource>();
        gm.levels = levels;
        gm.audioSource = mgrNode;
        gm.blast = new Template("Blast", () =>
        {
            var n = new Node("Blast");
            n.AddComponent(new MeshRenderer(PrimitiveKind.Sphere, Color.FromHex("#FF6A00").WithAlpha(0.8f)) { Size = new Vector3(4, 4, 4), Emissive = true });
            return n;
        });

        var cameras = scene.Add(new Node("Cameras"));
        gm.rcc_cam = Camera(cameras, "CarCamera");
        gm.char_cam = Camera(cameras, "CharacterCamera");
        gm.bike_cam = Camera(cameras, "BikeCamera");
        gm.plane_cam = Camera(cameras, "PlaneCamera");
        gm.char_cam.RemoveComponent(gm.char_cam.GetComponent<ChaseCamera>()!);
        gm.rcc_cam.AddComponent<CarCamera>();
        gm.bike_cam.AddComponent<BikeCamera>();
        gm.plane_cam.AddComponent<AeroplaneCameraRig>();
        var follow = gm.char_cam.AddComponent<SmoothFollow>();
        follow.Distance = 6.5f;
        follow.Height = 2.2f;
        var start = level.GetComponent<LevelStats>()!.objVehicles[0];
        foreach (var cam in cameras.Children)
        {
            cam.Position = start.Position + start.Back * 7f + new Vector3(0, 3.2f, 0);
            cam.LookAt(start.Position + new Vector3(0, 1.6f, 0));
        }
        // The aeroplane's camera is the one a level starts with until its delayed switch.
        if (PlayerKinds.Of(start) == PlayerKind.Aeroplane) gm.plane_cam.SetActive(true);

        var canvas = MissionWidgets.Canvas(scene, "MissionCanvas", 0);
        var full = new Vector2(0.5f, 0.5f);
        var mission = Screen(canvas, "MissionScreen");
        var pause = Screen(canvas, "PauseScreen");
        var spareA = Screen(canvas, "SpareScreenA");
        var spareB = Screen(canvas, "SpareScreenB");
        var loading = Screen(canvas, "LoadingScreen");
        var loadingBox = MissionWidgets.Panel(loading, "Box", full, Vector2.Zero, new Vector2(600, 160));
        MissionWidgets.Label(loadingBox, "Text", AdShow.AdFanYi("加载中…", "Loading…"), 40, full, Vector2.Zero, new Vector2(560, 120));
        var ship = Screen(canvas, "ShipControls");
        ui.UIScreens = new Node?[] { mission, pause, spareA, spareB, loading, ship };

        var hud = new Node("Hud", mission);
        hud.AddComponent<RectTransform>().Stretch();
        var topLeft = new Vector2(0, 1);
        // Each bar and its label sit on a dark panel of their own: bare white type is lost on a pale sky.
        var healthBox = HudBox(hud, "HealthBox", AdShow.AdFanYi("生命", "Health"), "HealthLabel", new Vector2(24, -16));
        gm.HealthSlider = MissionWidgets.Bar(healthBox, "HealthBar", topLeft, new Vector2(20, -54), new Vector2(420, 36), MissionWidgets.Green, gm.playerHealth);
        var timeBox = HudBox(hud, "TimeBox", AdShow.AdFanYi("时间", "Time"), "TimeLabel", new Vector2(500, -16));
        timer.slider = MissionWidgets.Bar(timeBox, "TimeBar", topLeft, new Vector2(20, -54), new Vector2(420, 36), MissionWidgets.Blue, 1f);
        var seconds = MissionWidgets.Label(timer.slider, "SecondsLeft", "", 30, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 36));
        seconds.GetComponent<Text>()!.Bold = true;
        var readout = seconds.AddComponent<TimeReadout>();
        readout.timer = timer;
        readout.text = seconds.GetComponent<Text>();
        gm.miniMap = new Node("MiniMap", hud);
        MissionWidgets.Rect(gm.miniMap, new Vector2(1, 1), new Vector2(-30, -30), new Vector2(260, 260));
        var cross = MissionWidgets.Label(hud, "CrossHair", "+", 72, full, Vector2.Zero, new Vector2(100, 100));
        cross.SetActive(false);
        gm.miniMap.AddComponent<MinimapView>().Map = gm.miniMap.AddComponent<Minimap>();

        var controls = new Node("Controls", mission);
        controls.AddComponent<RectTransform>().Stretch();
        var bottomRight = new Vector2(1, 0);
        var robotControls = Hidden(controls, "RobotControls");
        robotControls.AddComponent<RectTransform>().Stretch();
        var fire = MissionWidgets.RoundButton(robotControls, "FireBullets", AdShow.AdFanYi("射击", "Fire"), bottomRight, new Vector2(-60, 60), 180);
        var missile = MissionWidgets.RoundButton(robotControls, "FireMissile", AdShow.AdFanYi("导弹", "Missile"), bottomRight, new Vector2(-270, 80), 130);
        var mode = MissionWidgets.RoundButton(robotControls, "ShootingMode", AdShow.AdFanYi("瞄准", "Aim"), bottomRight, new Vector2(-80, 280), 120);
        var touch = new Node("TouchPanel", robotControls);
        MissionWidgets.Rect(touch, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 700));
        touch.AddComponent<Image>().Color = Color.Clear;
        gm.controllers = new Node?[]
        {
            robotControls,
            VehicleControls(controls, "CarControls"),
            VehicleControls(controls, "BikeControls"),
            VehicleControls(controls, "PlaneControls"),
        };
        gm.robotJoystick = MissionWidgets.Stick(controls, "RobotJoystick", new Vector2(0, 0), new Vector2(80, 60));
        gm.planeJoystick = MissionWidgets.Stick(controls, "PlaneJoystick", new Vector2(0, 0), new Vector2(80, 60));
        var transform = new Node("TransformButtons", mission);
        transform.AddComponent<RectTransform>().Stretch();
        var right = new Vector2(1, 0.5f);
        gm.robToCarBtn = HiddenButton(transform, "RobToCarButton", AdShow.AdFanYi("变成汽车", "To car"), right);
        gm.robToBikeBtn = HiddenButton(transform, "RobToBikeButton", AdShow.AdFanYi("变成摩托", "To bike"), right);
        gm.carToRobBtn = HiddenButton(transform, "CarToRobButton", AdShow.AdFanYi("变成机器人", "To robot"), right);
        gm.bikeToRobBtn = HiddenButton(transform, "BikeToRobButton", AdShow.AdFanYi("变成机器人", "To robot"), right);
        ui.nextLevelBtn = new Node("NextLevelButton", pause);
        ui.rcc_controlCanvas = gm.controllers[1];

        ui.StartingStory = MissionWidgets.Panel(mission, "StoryBox", full, new Vector2(0, 60), new Vector2(1100, 420));
        ui.StartingStory.SetActive(false);
        MissionWidgets.Label(ui.StartingStory, "Title", AdShow.AdFanYi("故事", "Story"), 56, new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(1000, 70));
        ui.StoryText = MissionWidgets.Label(ui.StartingStory, "StoryText", "", 32, new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(1000, 200), TextAnchor.UpperLeft);
        ui.StoryText.AddComponent<AudioSource>();
        var storyClose = MissionWidgets.Button(ui.StartingStory, "StoryClose", AdShow.AdFanYi("继续", "Continue"), new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(360, 96));
        ui.instructionBox = MissionWidgets.Panel(mission, "MissionDialog", full, new Vector2(0, 60), new Vector2(1100, 380));
        ui.instructionBox.SetActive(false);
        MissionWidgets.Label(ui.instructionBox, "Title", AdShow.AdFanYi("任务", "Mission"), 56, new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(1000, 70));
        ui.textbox = MissionWidgets.Label(ui.instructionBox, "InstructionText", "", 32, new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(1000, 160), TextAnchor.UpperLeft);
        ui.textbox.AddComponent<AudioSource>();
        var dialogOk = MissionWidgets.Button(ui.instructionBox, "MissionOk", AdShow.AdFanYi("开始", "Start"), new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(360, 96));
        Ui.OnClick(storyClose.GetComponent<Button>(), ui.CloseStoryBox, sound: false);
        Ui.OnClick(dialogOk.GetComponent<Button>(), ui.CloseMissionDialog, sound: false);

        // The robots of the level: their controller's scene parts, and the robot camera follows the first.
        foreach (var pc in level.GetComponentsInChildren<PlayerController>(includeInactive: true))
            pc.Node.GetComponent<ThirdPersonUserControl>()!.CameraNode = gm.char_cam;
        if (start.GetComponent<PlayerController>()?.dummyUperRotation is { ChildCount: > 0 } pivot) follow.Target = pivot.GetChild(0);
        Ui.OnClick(mode.GetComponent<Button>(), gm.GroundShootingMode, sound: false);

        var music = new Node("Music", mgrNode);
        music.AddComponent<AudioSource>().Loop = true;
        ui.stopAudios = new Node?[] { music };
        ui.myAudio = mgrNode;
        RobotScene.Wire(gm, hud.Find("CrossHair"));
        RobotScene.AddIntroCamera(scene, start);
    }

    /// <summary>Takes the player home with a toast: the level cannot be played.</summary>
    static void ReturnHome(Engine engine)
    {
        AdShow.AdAlert("关卡无法加载，已返回主页", "This level could not be loaded; back to home");
        engine.Scenes.Load(engine.Scenes.BuildIndexOf(MissionPanelSteps.HomeLoadingScene) >= 0 ? MissionPanelSteps.HomeLoadingScene : "MainMenu");
    }

    static void BuildLight(Scene scene, string sky)
    {
        var env = scene.Add(new Node("Environment")).AddComponent<SceneEnvironment>();
        var sun = scene.Add(new Node("Sun"));
        var light = sun.AddComponent<Light>();
        switch (sky)
        {
            case "night":
                env.Night();
                sun.Rotation = MathX.Euler(-25f, 40f, 0f);
                light.Intensity = 0.35f;
                break;
            case "dawn":
                env.SkyZenith = Color.FromHex("#8EC9FF");
                env.SkyHorizon = Color.FromHex("#FFD9B0");
                env.FogColor = Color.FromHex("#FFE3C4");
                sun.Rotation = MathX.Euler(-22f, 60f, 0f);
                light.Color = Color.FromHex("#FFD7A8");
                break;
            default:
                sun.Rotation = MathX.Euler(-50f, 35f, 0f);
                break;
        }
    }

    /// <summary>A HUD panel at the top left with a small label over the bar that the caller puts in it.</summary>
    static Node HudBox(Node hud, string name, string label, string labelName, Vector2 position)
    {
        var topLeft = new Vector2(0, 1);
        var box = MissionWidgets.Panel(hud, name, topLeft, position, new Vector2(460, 106));
        var image = box.GetComponent<Image>()!;
        image.CornerRadius = 20;
        image.RaycastTarget = false;
        MissionWidgets.Label(box, labelName, label, 26, topLeft, new Vector2(22, -8), new Vector2(300, 40), TextAnchor.MiddleLeft);
        return box;
    }

    static Node Screen(Node canvas, string name)
    {
        var screen = new Node(name, canvas);
        screen.AddComponent<RectTransform>().Stretch();
        return screen;
    }

    static Node VehicleControls(Node parent, string name)
    {
        var panel = Hidden(parent, name);
        panel.AddComponent<RectTransform>().Stretch();
        MissionWidgets.RoundButton(panel, "Gas", AdShow.AdFanYi("油门", "Gas"), new Vector2(1, 0), new Vector2(-60, 60), 170);
        MissionWidgets.RoundButton(panel, "Brake", AdShow.AdFanYi("刹车", "Brake"), new Vector2(1, 0), new Vector2(-260, 60), 150);
        MissionWidgets.RoundButton(panel, "Left", "<", new Vector2(0, 0), new Vector2(60, 60), 150);
        MissionWidgets.RoundButton(panel, "Right", ">", new Vector2(0, 0), new Vector2(240, 60), 150);
        return panel;
    }

    static Node HiddenButton(Node parent, string name, string label, Vector2 anchor)
    {
        var b = MissionWidgets.Button(parent, name, label, anchor, new Vector2(-40, 0), new Vector2(300, 110));
        b.SetActive(false);
        return b;
    }

    static Node Camera(Node parent, string name)
    {
        var cam = new Node(name, parent) { Tag = Shiftbot.Camera.MainCameraTag };
        cam.AddComponent<Camera>().Far = 600f;
        cam.AddComponent<AudioListener>();
        cam.AddComponent<ChaseCamera>();
        // The objective arrow rides low in front of the camera and turns toward the current objective.
        var arrow = new Node("ObjectiveArrow", cam) { LocalPosition = new Vector3(0, -1.1f, -4.5f) };
        var tip = new Node("Tip", arrow) { LocalRotation = MathX.Euler(-90f, 0f, 0f) };
        tip.AddComponent(new MeshRenderer(PrimitiveKind.Cone, Color.FromHex("#2ED47A").WithAlpha(0.85f)) { Size = new Vector3(0.35f, 0.8f, 0.35f), Emissive = true, CastShadows = false });
        arrow.AddComponent<ArrowLookAt>();
        cam.SetActive(false);
        return cam;
    }

    static Node Hidden(Node parent, string name)
    {
        var n = new Node(name, parent);
        n.SetActive(false);
        return n;
    }

}
