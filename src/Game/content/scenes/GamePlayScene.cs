using System.Numerics;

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

    /// <summary>Registers the scene and the in-mission panels' resources.</summary>
    public static void Register(Engine engine)
    {
        engine.Scenes.Register(Name, Build);
        RegisterPanel<GamePanel>(engine, "pauseBtn", "settingBtn");
        RegisterPanel<MsgPanel>(engine, "message", "okBtm");
        RegisterPanel<PausePanel>(engine, "restartBtn", "homeBtn", "resumeBtn");
        RegisterPanel<WinPanel>(engine, "nextBtn", "restartBtn", "homeBtn");
        RegisterPanel<LostPanel>(engine, "restartBtn", "homeBtn");
    }

    /// <summary>A panel node with a child per named field, wired to the field of the same name.</summary>
    static void RegisterPanel<T>(Engine engine, params string[] fields) where T : BasePanel, new()
    {
        engine.Resources.RegisterTemplate(UIManager.PanelResourcePrefix + typeof(T).Name, () =>
        {
            var root = new Node(typeof(T).Name);
            var panel = root.AddComponent<T>();
            foreach (var field in fields)
            {
                var child = new Node(field, root);
                typeof(T).GetField(field)!.SetValue(panel, child);
                if (field.EndsWith("Btn", StringComparison.Ordinal) || field == "okBtm") panel.buttons.Add(child);
            }
            return root;
        });
    }

    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        if (MissionBindings.Current is not GameMissionBindings) MissionBindings.Current = new GameMissionBindings();
        int selected = engine.Prefs.GetInt(GameManager.SelectedLevelKey);

        var levels = new Node("Levels");
        try
        {
            LevelCatalog.BuildContainer(levels, selected, file =>
                engine.Resources.Exists(LevelAssetPrefix + file) ? engine.Resources.Load<string>(LevelAssetPrefix + file) : LevelCatalog.Read(file));
        }
        catch (LevelFileException e)
        {
            engine.Log.Error(e.Message);
            scene.Add(new Node("LevelError"));
            MissionBindings.Current.ReturnHome("关卡无法加载，已返回主页", "This level could not be loaded; back to home");
            return;
        }
        scene.Add(levels);
        scene.Add(new Node("Sun")).LocalRotation = MathX.Euler(50, -30, 0);

        var mgrNode = scene.Add(new Node("GameManager"));
        var gm = mgrNode.AddComponent<GameManager>();
        var timer = mgrNode.AddComponent<LevelTimer>();
        var ui = mgrNode.AddComponent<OriUIManager>();
        mgrNode.AddComponent<GameScene>();
        gm.levels = levels;
        gm.audioSource = mgrNode;

        var cameras = scene.Add(new Node("Cameras"));
        gm.rcc_cam = Camera(cameras, "CarCamera");
        gm.char_cam = Camera(cameras, "CharacterCamera");
        gm.bike_cam = Camera(cameras, "BikeCamera");
        gm.plane_cam = Camera(cameras, "PlaneCamera");
        var blastTemplate = new Template("Blast", () =>
        {
            var n = new Node("Blast");
            var piece = n.AddComponent<LevelPiece>();
            piece.Shape = LevelShape.Sphere;
            piece.Size = new Vector3(4, 4, 4);
            piece.Color = Color.FromHex("#FF6A00");
            piece.Glow = true;
            return n;
        });
        gm.blast = blastTemplate;

        var canvas = scene.Add(new Node("MissionCanvas"));
        var mission = new Node("MissionScreen", canvas);
        var pause = new Node("PauseScreen", canvas);
        var spareA = new Node("SpareScreenA", canvas);
        var spareB = new Node("SpareScreenB", canvas);
        var loading = new Node("LoadingScreen", canvas);
        var ship = new Node("ShipControls", canvas);
        ui.UIScreens = new Node?[] { mission, pause, spareA, spareB, loading, ship };

        var hud = new Node("Hud", mission);
        gm.HealthSlider = new Node("HealthBar", hud);
        timer.slider = new Node("TimeBar", hud);
        gm.miniMap = new Node("MiniMap", hud);
        new Node("ObjectiveArrow", hud);
        new Node("CrossHair", hud).SetActive(false);

        var controls = new Node("Controls", mission);
        gm.controllers = new Node?[]
        {
            Controls(controls, "RobotControls", "FireBullets", "FireMissile", "ShootingMode"),
            Controls(controls, "CarControls", "Gas", "Brake", "Left", "Right"),
            Controls(controls, "BikeControls", "Gas", "Brake", "Left", "Right"),
            Controls(controls, "PlaneControls", "Throttle"),
        };
        gm.robotJoystick = Stick(controls, "RobotJoystick");
        gm.planeJoystick = Stick(controls, "PlaneJoystick");
        var buttons = new Node("TransformButtons", mission);
        gm.robToCarBtn = Hidden(buttons, "RobToCarButton");
        gm.robToBikeBtn = Hidden(buttons, "RobToBikeButton");
        gm.carToRobBtn = Hidden(buttons, "CarToRobButton");
        gm.bikeToRobBtn = Hidden(buttons, "BikeToRobButton");
        ui.nextLevelBtn = new Node("NextLevelButton", pause);
        ui.rcc_controlCanvas = gm.controllers[1];

        ui.StartingStory = Hidden(mission, "StoryBox");
        ui.StoryText = new Node("StoryText", ui.StartingStory);
        var storyClose = new Node("StoryClose", ui.StartingStory);
        ui.instructionBox = Hidden(mission, "MissionDialog");
        ui.textbox = new Node("InstructionText", ui.instructionBox);
        var dialogOk = new Node("MissionOk", ui.instructionBox);
        var bindings = MissionBindings.Current;
        bindings.OnClick(storyClose, ui.CloseStoryBox);
        bindings.OnClick(dialogOk, ui.CloseMissionDialog);

        var music = new Node("Music", mgrNode);
        ui.stopAudios = new Node?[] { music };
        ui.myAudio = mgrNode;
    }

    static Node Camera(Node parent, string name)
    {
        var cam = new Node(name, parent);
        cam.SetActive(false);
        return cam;
    }

    static Node Hidden(Node parent, string name)
    {
        var n = new Node(name, parent);
        n.SetActive(false);
        return n;
    }

    static Node Controls(Node parent, string name, params string[] buttons)
    {
        var panel = Hidden(parent, name);
        foreach (var b in buttons) new Node(b, panel);
        return panel;
    }

    static Node Stick(Node parent, string name)
    {
        var stick = new Node(name, parent);
        new Node("Knob", stick);
        return stick;
    }
}
