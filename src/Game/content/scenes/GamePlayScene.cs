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
        foreach (var text in MissionFeedbackHud.Texts()) yield return text;
        yield return ControlsZh;
        yield return ControlsEn;
        yield return "暂停继续重新开始主页确定设置即将推出任务完成下一关任务失败设置生命时间射击导弹瞄准油门刹车手刹加速减速左转右转变成汽车摩托机器人故事开始加载中…关卡无法加载，已返回主页寻找逃离地点!尽快逃出这里!";
    }

    /// <summary>Registers the scene and the in-mission panels' resources.</summary>
    public static void Register(Engine engine)
    {
        engine.Scenes.Register(Name, Build);
        RegisterPanels(engine);
        RobotScene.Register(engine);
    }

    /// <summary>The pause panel's list of the desktop controls.</summary>
    internal const string ControlsZh = "行走 WASD/方向键 · 视角/瞄准 鼠标 · 射击 左键/空格 · 导弹 右键/F · 射击模式 Tab · 暂停 Esc\n"
        + "驾驶 W/S 油门/刹车(停下后倒车) · A/D 转向 · 空格 手刹 · 变形 T · 飞机 W/S 俯仰 · A/D 横滚 · Q/E 偏航 · Shift/Ctrl 油门";
    internal const string ControlsEn = "Walk WASD/arrows · Look/aim mouse · Fire left button/Space · Missile right button/F · Shooting mode Tab · Pause Esc\n"
        + "Drive W/S gas/brake (reverse when stopped) · A/D steer · Space handbrake · Transform T · Plane W/S pitch · A/D roll · Q/E yaw · Shift/Ctrl throttle";

    /// <summary>A panel: a centred box with a title and a column of buttons, each wired to the field of its name.</summary>
    static void RegisterPanel<T>(Engine engine, string zhTitle, string enTitle, params (string Field, string Zh, string En)[] buttons)
        where T : BasePanel, new() => RegisterPanel<T>(engine, zhTitle, enTitle, null, buttons);

    /// <summary>The same, with a line of small print under the buttons.</summary>
    static void RegisterPanel<T>(Engine engine, string zhTitle, string enTitle, (string Zh, string En)? note,
        params (string Field, string Zh, string En)[] buttons)
        where T : BasePanel, new() => RegisterPanel<T>(engine, zhTitle, enTitle, note, null, buttons);

    /// <summary>The same, with a line under the title that the panel fills in itself, held in the field <paramref name="lead"/>.</summary>
    static void RegisterPanel<T>(Engine engine, string zhTitle, string enTitle, (string Zh, string En)? note, string? lead,
        params (string Field, string Zh, string En)[] buttons)
        where T : BasePanel, new() => RegisterPanel<T>(engine, zhTitle, enTitle, note, lead, null, buttons);

    /// <summary>The same, with a line under the buttons that the panel fills in itself, held in the field <paramref name="footer"/>.</summary>
    static void RegisterPanel<T>(Engine engine, string zhTitle, string enTitle, (string Zh, string En)? note, string? lead, string? footer,
        params (string Field, string Zh, string En)[] buttons)
        where T : BasePanel, new()
    {
        engine.Resources.RegisterTemplate(UIManager.PanelResourcePrefix + typeof(T).Name, () =>
        {
            var root = new Node(typeof(T).Name);
            root.AddComponent<RectTransform>().Stretch();
            var dim = root.AddComponent<Image>();
            dim.Color = new Color(0, 0, 0, Palette.ModalDim);
            var panel = root.AddComponent<T>();
            var content = Content(root);
            float leadHeight = lead == null ? 0 : 80;
            float footHeight = footer == null ? 0 : 80;
            float height = 220 + buttons.Length * 120 + (note == null ? 0 : 210) + leadHeight + footHeight;
            float width = note == null ? 760 : 1100;
            var box = Kit.Window(content, "Box", 0, 0, width, height, zhTitle, enTitle);
            // A bold line the panel fills in itself, held in its field of the line's name.
            void Line(string field, Vector2 anchor, Vector2 offset, Color color)
            {
                var line = Kit.At(Kit.Value(box, field, 0, 0, width - 80, 64, "", Kit.Body, color), anchor, offset);
                line.Bold = true;
                typeof(T).GetField(field)!.SetValue(panel, line.Node);
            }
            if (lead != null) Line(lead, Top, new Vector2(0, -130), Palette.TextLight);
            for (int i = 0; i < buttons.Length; i++)
            {
                var (field, zh, en) = buttons[i];
                var b = Kit.TextButton(box, field, 0, 0, 520, 96, i == 0 ? ButtonStyle.Primary : ButtonStyle.Secondary, zh, en).Node;
                Kit.At(b, Top, new Vector2(0, -150 - leadHeight - i * 120));
                typeof(T).GetField(field)!.SetValue(panel, b);
                panel.buttons.Add(b);
            }
            if (footer != null) Line(footer, Bottom, new Vector2(0, 28), Palette.Coin);
            if (note is var (nzh, nen))
                Kit.At(Kit.Label(box, "Controls", 0, 0, width - 80, 210, nzh, nen, Kit.Small, Palette.TextMuted), Bottom, new Vector2(0, 24));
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
            engine.Resources.RegisterTemplate(UIManager.CanvasResource, () => Kit.ScreenCanvas("Canvas", 10));
        RegisterPanel<PausePanel>(engine, "暂停", "Paused", (ControlsZh, ControlsEn),
            ("resumeBtn", "继续", "Resume"), ("restartBtn", "重新开始", "Restart"), ("homeBtn", "主页", "Home"));
        RegisterPanel<WinPanel>(engine, "任务完成", "Mission complete", null, null, nameof(WinPanel.record),
            ("nextBtn", "下一关", "Next"), ("restartBtn", "重新开始", "Restart"), ("homeBtn", "主页", "Home"));
        RegisterPanel<LostPanel>(engine, "任务失败", "Mission failed", null, nameof(LostPanel.reason),
            ("restartBtn", "重新开始", "Restart"), ("homeBtn", "主页", "Home"));
        engine.Resources.RegisterTemplate(UIManager.PanelResourcePrefix + nameof(GamePanel), () =>
        {
            var root = new Node(nameof(GamePanel));
            root.AddComponent<RectTransform>().Stretch();
            var panel = root.AddComponent<GamePanel>();
            var content = Content(root);
            // A column under the minimap at the right edge, clear of the HUD boxes and the mission texts in a 4:3 window too.
            panel.pauseBtn = Kit.At(Kit.RoundButton(content, "pauseBtn", 0, 0, 100, IconKind.Pause, ButtonStyle.Secondary).Node, TopRight, new Vector2(-30, -310));
            panel.settingBtn = Kit.At(Kit.RoundButton(content, "settingBtn", 0, 0, 100, IconKind.Settings, ButtonStyle.Secondary).Node, TopRight, new Vector2(-30, -430));
            return root;
        });
        engine.Resources.RegisterTemplate(UIManager.PanelResourcePrefix + nameof(MsgPanel), () =>
        {
            var root = new Node(nameof(MsgPanel));
            root.AddComponent<RectTransform>().Stretch();
            var panel = root.AddComponent<MsgPanel>();
            // Narrow enough to sit between the stick and the fire buttons in a 4:3 window.
            var box = Kit.At(Kit.Panel(Content(root), "Box", 0, 0, 640, 150).Node, Bottom, new Vector2(0, 40));
            var message = Kit.At(Kit.Value(box, "message", 0, 0, 380, 130, "", Kit.Body, Palette.TextLight), Left, new Vector2(30, 0));
            message.Alignment = TextAnchor.MiddleLeft;
            panel.message = message.Node;
            panel.okBtm = Kit.At(Kit.TextButton(box, "okBtm", 0, 0, 200, 96, ButtonStyle.Primary, "确定", "OK").Node, Right, new Vector2(-24, 0));
            return root;
        });
    }

    static readonly Vector2 Top = new(0.5f, 1), Bottom = new(0.5f, 0), Left = new(0, 0.5f), Right = new(1, 0.5f);
    static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), BottomLeft = new(0, 0), BottomRight = new(1, 0);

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
        var stats = level.GetComponent<LevelStats>()!;
        BuildLight(scene, stats.sky, stats.weather);

        var mgrNode = scene.Add(new Node("GameManager"));
        var gm = mgrNode.AddComponent<GameManager>();
        var timer = mgrNode.AddComponent<LevelTimer>();
        var ui = mgrNode.AddComponent<OriUIManager>();
        mgrNode.AddComponent<GameScene>();
        mgrNode.AddComponent<PointerCapture>();
        mgrNode.AddComponent<AudioSource>();
        gm.levels = levels;
        gm.audioSource = mgrNode;
        gm.blast = new Template("Blast", () =>
        {
            var n = new Node("Blast");
            n.AddComponent(new MeshRenderer(PrimitiveKind.Sphere, Palette.Fire.WithAlpha(0.8f)) { Size = new Vector3(4, 4, 4), Emissive = true });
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

        var canvas = scene.Add(Kit.ScreenCanvas("MissionCanvas", 0));
        var mission = Kit.Screen(canvas, "MissionScreen");
        var pause = Kit.Screen(canvas, "PauseScreen");
        var spareA = Kit.Screen(canvas, "SpareScreenA");
        var spareB = Kit.Screen(canvas, "SpareScreenB");
        var loading = Kit.Screen(canvas, "LoadingScreen");
        var loadingBox = Kit.Panel(loading, "Box", 0, 0, 600, 160).Node;
        Kit.Label(loadingBox, "Text", 0, 0, 560, 120, "加载中…", "Loading…", Kit.ButtonSize, Palette.TextLight);
        var ship = Kit.Screen(canvas, "ShipControls");
        ui.UIScreens = new Node?[] { mission, pause, spareA, spareB, loading, ship };

        var hud = Kit.Screen(mission, "Hud");
        // Each bar and its label sit on a dark panel of their own: bare white type is lost on a pale sky.
        gm.playerHealth = level.GetComponent<LevelStats>()!.playerHealth;
        var healthBox = HudBox(hud, "HealthBox", "生命", "Health", "HealthLabel", new Vector2(24, -16));
        var health = HudBar(Kit.Bar(healthBox, "HealthBar", 0, 0, 420, 36, Palette.Objective, Palette.ObjectiveDark, out _), gm.playerHealth);
        gm.HealthSlider = health.Node;
        var timeBox = HudBox(hud, "TimeBox", "时间", "Time", "TimeLabel", new Vector2(500, -16));
        var time = HudBar(Kit.Bar(timeBox, "TimeBar", 0, 0, 420, 36, out var timeFill), 1f);
        timer.slider = time.Node;
        var warning = time.Node.AddComponent<TimeWarning>();
        warning.timer = timer;
        warning.fill = timeFill;
        warning.track = time.Node.GetComponent<Image>();
        var seconds = Kit.Value(time.Node, "SecondsLeft", 0, 0, 420, 36, "", 30, Palette.TextLight);
        seconds.Bold = true;
        var readout = seconds.Node.AddComponent<TimeReadout>();
        readout.timer = timer;
        readout.text = seconds;
        gm.miniMap = Kit.At(Kit.Group(hud, "MiniMap", 0, 0, 260, 260), TopRight, new Vector2(-30, -30));
        var cross = Kit.Value(hud, "CrossHair", 0, 0, 100, 100, "+", 72, Palette.TextLight).Node;
        cross.SetActive(false);
        var view = gm.miniMap.AddComponent<MinimapView>();
        view.Map = gm.miniMap.AddComponent<Minimap>();
        view.DiscColor = Palette.PanelBack.WithAlpha(0.8f);
        view.RimColor = Palette.PanelBorder;
        view.ArrowColor = Palette.PlayerBody;

        var controls = Kit.Screen(mission, "Controls");
        var robotControls = Hidden(Kit.Screen(controls, "RobotControls"));
        Control(robotControls, "FireBullets", "射击", "Fire", BottomRight, new Vector2(-60, 60), 180);
        Control(robotControls, "FireMissile", "导弹", "Missile", BottomRight, new Vector2(-270, 80), 130);
        var mode = Control(robotControls, "ShootingMode", "瞄准", "Aim", BottomRight, new Vector2(-80, 280), 120);
        Kit.Group(robotControls, "TouchPanel", 0, 0, 900, 700).AddComponent<Image>().Color = Color.Clear;
        gm.controllers = new Node?[]
        {
            robotControls,
            VehicleControls(controls, "CarControls"),
            VehicleControls(controls, "BikeControls"),
            PlaneControls(controls, "PlaneControls"),
        };
        gm.robotJoystick = Kit.At(Kit.Stick(controls, "RobotJoystick", 0, 0), BottomLeft, new Vector2(80, 60));
        gm.planeJoystick = Kit.At(Kit.Stick(controls, "PlaneJoystick", 0, 0), BottomLeft, new Vector2(80, 60));
        var transform = Kit.Screen(mission, "TransformButtons");
        gm.robToCarBtn = HiddenButton(transform, "RobToCarButton", "变成汽车", "To car");
        gm.robToBikeBtn = HiddenButton(transform, "RobToBikeButton", "变成摩托", "To bike");
        gm.carToRobBtn = HiddenButton(transform, "CarToRobButton", "变成机器人", "To robot");
        gm.bikeToRobBtn = HiddenButton(transform, "BikeToRobButton", "变成机器人", "To robot");
        var folds = scene.Add(new Node("Transformations"));
        gm.transformations = TransformationModel.BuildAll(folds,
            engine.Resources.Exists(TransformationModel.SoundResource) ? engine.Resources.Load<AudioClip>(TransformationModel.SoundResource) : null);
        var transformButtons = new[] { gm.carToRobBtn, gm.bikeToRobBtn, gm.robToCarBtn, gm.robToBikeBtn };
        for (int i = 0; i < transformButtons.Length; i++)
        {
            int transNum = i;
            Ui.OnClick(transformButtons[i].GetComponent<Button>(), () => gm.ReverseTransform(transNum), sound: false);
        }
        ui.nextLevelBtn = new Node("NextLevelButton", pause);
        ui.rcc_controlCanvas = gm.controllers[1];

        ui.StartingStory = TextBox(mission, "StoryBox", 400, "故事", "Story", "StoryText", 180, "StoryClose", "继续", "Continue", out var storyText, out var storyClose);
        ui.StoryText = storyText;
        ui.StoryText.AddComponent<AudioSource>();
        ui.instructionBox = TextBox(mission, "MissionDialog", 380, "任务", "Mission", "InstructionText", 160, "MissionOk", "开始", "Start", out var instruction, out var dialogOk);
        ui.textbox = instruction;
        ui.textbox.AddComponent<AudioSource>();
        Ui.OnClick(storyClose.GetComponent<Button>(), ui.CloseStoryBox, sound: false);
        Ui.OnClick(dialogOk.GetComponent<Button>(), ui.CloseMissionDialog, sound: false);
        ui.StartingStory.AddComponent<DialogTextSkip>().Dialogs = ui;
        ui.instructionBox.AddComponent<DialogTextSkip>().Dialogs = ui;

        // The robots of the level: their controller's scene parts, and the robot camera follows the first.
        foreach (var pc in level.GetComponentsInChildren<PlayerController>(includeInactive: true))
            pc.Node.GetComponent<ThirdPersonUserControl>()!.CameraNode = gm.char_cam;
        var orbit = gm.char_cam.AddComponent<RobotCamera>();
        orbit.Stick = gm.robotJoystick.GetChild(0).GetComponent<OnScreenStick>();
        if (start.GetComponent<PlayerController>()?.dummyUperRotation is { ChildCount: > 0 } pivot)
        {
            follow.Target = pivot.GetChild(0);
            orbit.Target = pivot.GetChild(0);
            orbit.Robot = start;
        }
        Ui.OnClick(mode.GetComponent<Button>(), gm.GroundShootingMode, sound: false);

        var music = new Node("Music", mgrNode);
        music.AddComponent<AudioSource>().Loop = true;
        ui.stopAudios = new Node?[] { music };
        ui.myAudio = mgrNode;
        MissionFeedbackHud.Build(scene, hud, gm);
        RobotScene.Wire(gm, hud.Find("CrossHair"));
        RobotScene.AddIntroCamera(scene, start);
    }

    /// <summary>Takes the player home with a toast: the level cannot be played.</summary>
    static void ReturnHome(Engine engine)
    {
        AdShow.AdAlert("关卡无法加载，已返回主页", "This level could not be loaded; back to home");
        engine.Scenes.Load(engine.Scenes.BuildIndexOf(MissionPanelSteps.HomeLoadingScene) >= 0 ? MissionPanelSteps.HomeLoadingScene : "MainMenu");
    }

    static void BuildLight(Scene scene, string sky, string weather)
    {
        var env = scene.Add(new Node("Environment")).AddComponent<SceneEnvironment>();
        var light = scene.Add(new Node("Sun")).AddComponent<Light>();
        LightingPresets.TryParse(sky, out var preset);
        LightingPresets.Apply(preset, env, light);
        LevelWeather.Apply(weather, scene, env, light);
    }

    /// <summary>A HUD panel at the top left with a small label over the bar that the caller puts in it.</summary>
    static Node HudBox(Node hud, string name, string zh, string en, string labelName, Vector2 position)
    {
        var box = Kit.At(Kit.Panel(hud, name, 0, 0, 460, 106, 20), TopLeft, position);
        box.RaycastTarget = false;
        var label = Kit.At(Kit.Label(box.Node, labelName, 0, 0, 300, 40, zh, en, 26, Palette.TextLight), TopLeft, new Vector2(22, -8));
        label.Alignment = TextAnchor.MiddleLeft;
        return box.Node;
    }

    /// <summary>A HUD bar under its box's label, full at the start: from 0 to <paramref name="max"/>.</summary>
    static Slider HudBar(Slider bar, float max)
    {
        Kit.At(bar, TopLeft, new Vector2(20, -54));
        bar.MinValue = 0;
        bar.MaxValue = max;
        bar.Value = max;
        return bar;
    }

    /// <summary>A centred box of the mission screen: a title, a text the mission fills in and a button at the bottom.</summary>
    static Node TextBox(Node mission, string name, float height, string zhTitle, string enTitle, string textName, float textHeight,
        string buttonName, string zhButton, string enButton, out Node text, out Node button)
    {
        // Clear of the minimap, the stick and the fire buttons even in a 4:3 window scaled by its height.
        var box = Kit.Panel(mission, name, 0, 30, 1000, height).Node;
        box.SetActive(false);
        Kit.At(Kit.Label(box, "Title", 0, 0, 920, 70, zhTitle, enTitle, Kit.TitleSize, Palette.TextLight, bold: true), Top, new Vector2(0, -20));
        var t = Kit.At(Kit.Value(box, textName, 0, 0, 920, textHeight, "", Kit.Body, Palette.TextLight), Top, new Vector2(0, -100));
        t.Alignment = TextAnchor.UpperLeft;
        text = t.Node;
        button = Kit.At(Kit.TextButton(box, buttonName, 0, 0, 360, 96, ButtonStyle.Primary, zhButton, enButton).Node, Bottom, new Vector2(0, 24));
        return box;
    }

    static Node Control(Node parent, string name, string zh, string en, Vector2 anchor, Vector2 position, float size) =>
        Kit.At(Kit.ControlButton(parent, name, 0, 0, size, zh, en).Node, anchor, position);

    /// <summary>
    /// A car's or bike's panel: steering buttons at the left, the pedals and the handbrake at the right. The
    /// pedals and the pad's triggers drive "Vertical", the steering buttons "Horizontal".
    /// </summary>
    static Node VehicleControls(Node parent, string name)
    {
        var panel = Hidden(Kit.Screen(parent, name));
        Drive(Control(panel, "Gas", "油门", "Gas", BottomRight, new Vector2(-60, 60), 170), "Gas");
        Drive(Control(panel, "Brake", "刹车", "Brake", BottomRight, new Vector2(-260, 60), 150), "Brake");
        Drive(Control(panel, "Handbrake", "手刹", "Handbrake", BottomRight, new Vector2(-170, 260), 130), "Handbrake");
        Drive(Control(panel, "Left", "<", "<", BottomLeft, new Vector2(60, 60), 150), "SteerLeft");
        Drive(Control(panel, "Right", ">", ">", BottomLeft, new Vector2(240, 60), 150), "SteerRight");
        AxisFrom(panel, "Vertical", "Gas", "Brake", "GasPedal", "BrakePedal");
        AxisFrom(panel, "Horizontal", "SteerRight", "SteerLeft");
        return panel;
    }

    /// <summary>
    /// The aeroplane's panel beside its stick (which gives roll and pitch): throttle up and down at the
    /// right, yaw buttons above them.
    /// </summary>
    static Node PlaneControls(Node parent, string name)
    {
        var panel = Hidden(Kit.Screen(parent, name));
        Drive(Control(panel, "ThrottleUp", "加速", "Throttle +", BottomRight, new Vector2(-60, 240), 150), "ThrottleUp");
        Drive(Control(panel, "ThrottleDown", "减速", "Throttle -", BottomRight, new Vector2(-60, 60), 150), "ThrottleDown");
        Drive(Control(panel, "YawLeft", "左转", "Yaw <", BottomRight, new Vector2(-420, 60), 130), "YawLeft");
        Drive(Control(panel, "YawRight", "右转", "Yaw >", BottomRight, new Vector2(-250, 60), 130), "YawRight");
        AxisFrom(panel, "Throttle", "ThrottleUp", "ThrottleDown");
        AxisFrom(panel, "Yaw", "YawRight", "YawLeft");
        return panel;
    }

    static void Drive(Node button, string virtualButton) => button.AddComponent<OnScreenButton>().ButtonName = virtualButton;

    static void AxisFrom(Node panel, string axis, string positive, string negative, string positiveAnalog = "", string negativeAnalog = "")
    {
        var a = panel.AddComponent<ButtonAxis>();
        (a.Axis, a.Positive, a.Negative, a.PositiveAnalog, a.NegativeAnalog) = (axis, positive, negative, positiveAnalog, negativeAnalog);
    }

    static Node HiddenButton(Node parent, string name, string zh, string en) =>
        // Left of the pause and settings column, above the vehicle pedals.
        Hidden(Kit.At(Kit.TextButton(parent, name, 0, 0, 300, 110, ButtonStyle.Primary, zh, en).Node, Right, new Vector2(-160, 0)));

    static Node Camera(Node parent, string name)
    {
        var cam = new Node(name, parent) { Tag = Shiftbot.Camera.MainCameraTag };
        cam.AddComponent<Camera>().Far = 600f;
        cam.AddComponent<AudioListener>();
        cam.AddComponent<ChaseCamera>();
        // The objective arrow rides low in front of the camera and turns toward the current objective.
        var arrow = new Node("ObjectiveArrow", cam) { LocalPosition = new Vector3(0, -1.1f, -4.5f) };
        var tip = new Node("Tip", arrow) { LocalRotation = MathX.Euler(-90f, 0f, 0f) };
        tip.AddComponent(new MeshRenderer(PrimitiveKind.Cone, Palette.Objective.WithAlpha(0.85f)) { Size = new Vector3(0.35f, 0.8f, 0.35f), Emissive = true, CastShadows = false });
        arrow.AddComponent<ArrowLookAt>();
        cam.SetActive(false);
        return cam;
    }

    static Node Hidden(Node node)
    {
        node.SetActive(false);
        return node;
    }
}
