using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>
/// A gameplay scene built by hand: the manager's node (manager, countdown, UI controller), a level
/// container whose chosen level has the given objectives and player kinds, cameras, panels and joysticks.
/// </summary>
internal sealed class MissionFixture : IDisposable
{
    public readonly Engine Engine;
    public readonly HeadlessMissionBindings Bindings = new();
    public GameManager Gm = null!;
    public OriUIManager Ui = null!;
    public LevelTimer Timer = null!;
    public Node Level = null!;
    public Node Carrier = null!;
    public Node[] Objectives = null!;
    public Node[] Players = null!;
    public readonly Node[] Controllers = new Node[4];
    public Node RobotJoystick = null!, PlaneJoystick = null!;
    public Node CarCam = null!, CharCam = null!, BikeCam = null!, PlaneCam = null!;
    public Node Health = null!, TimeBar = null!;

    /// <param name="subObjectives">children under each objective (rings, enemies)</param>
    public MissionFixture(int levelIndex = 0, PlayerKind[]? players = null, int[]? subObjectives = null,
        float levelTime = 150f, bool updateVehicle = false, bool loadVehicle = false, int levelCount = 15)
    {
        Engine = new Engine();
        MissionBindings.Current = Bindings;
        Engine.Prefs.SetInt(GameManager.SelectedLevelKey, levelIndex);
        players ??= new[] { PlayerKind.Robot };
        subObjectives ??= new int[players.Length];
        Engine.Scenes.Register("GamePlay", s => Build(s, levelIndex, players, subObjectives, levelTime, updateVehicle, loadVehicle, levelCount));
        Engine.Scenes.Register("MainMenu", _ => { });
        Engine.Scenes.LoadNow("GamePlay");
    }

    void Build(Scene scene, int levelIndex, PlayerKind[] kinds, int[] subs, float levelTime, bool updateVehicle, bool loadVehicle, int levelCount)
    {
        var levels = scene.Add(new Node("Levels"));
        for (int i = 0; i < levelCount; i++)
        {
            var level = new Node("Level" + i, levels);
            level.SetActive(false);
            var root = new Node("CarrierRoot", level);
            var carrier = new Node("Carrier", root);
            carrier.SetActive(false);
            new Node("BikeRamp", carrier).SetActive(false);
            new Node("CarRamp", carrier).SetActive(false);
            if (i != levelIndex) continue;
            Level = level;
            Carrier = carrier;
            var stats = level.AddComponent<LevelStats>();
            stats.levelTime = levelTime;
            stats.updateVehicle = updateVehicle;
            stats.loadVehicle = loadVehicle;
            stats.storyTxt = "故事"; stats.storyTxtEn = "Story";
            stats.instruction = "任务"; stats.instructionEn = "Go";
            Objectives = new Node[kinds.Length];
            Players = new Node[kinds.Length];
            for (int k = 0; k < kinds.Length; k++)
            {
                var obj = new Node("Objective" + k, level);
                obj.AddComponent<MapMarker>();
                obj.SetActive(false);
                for (int c = 0; c < subs[k]; c++)
                {
                    var sub = new Node("Sub" + c, obj);
                    sub.SetActive(c == 0);
                }
                Objectives[k] = obj;
                Players[k] = MakePlayer(kinds[k], level, "Player" + k);
            }
            stats.objectives = Objectives;
            stats.objVehicles = Players;
        }
        var mgr = scene.Add(new Node("GameManager"));
        for (int i = 0; i < 4; i++) { Controllers[i] = new Node("Controls" + i, mgr); Controllers[i].SetActive(false); }
        RobotJoystick = new Node("RobotStick", mgr); new Node("Knob", RobotJoystick);
        PlaneJoystick = new Node("PlaneStick", mgr); new Node("Knob", PlaneJoystick);
        CarCam = new Node("CarCam", mgr); CharCam = new Node("CharCam", mgr);
        BikeCam = new Node("BikeCam", mgr); PlaneCam = new Node("PlaneCam", mgr);
        foreach (var cam in new[] { CarCam, CharCam, BikeCam, PlaneCam }) cam.SetActive(false);
        Health = new Node("Health", mgr); TimeBar = new Node("TimeBar", mgr);
        var screens = new Node[6];
        for (int i = 0; i < 6; i++) screens[i] = new Node("Screen" + i, mgr);
        var story = new Node("Story", screens[0]); var storyText = new Node("StoryText", story);
        var dialog = new Node("Dialog", screens[0]); var dialogText = new Node("DialogText", dialog);
        story.SetActive(false); dialog.SetActive(false);

        Gm = mgr.AddComponent<GameManager>();
        Timer = mgr.AddComponent<LevelTimer>();
        Ui = mgr.AddComponent<OriUIManager>();
        Gm.levels = levels;
        Gm.controllers = Controllers;
        Gm.robotJoystick = RobotJoystick; Gm.planeJoystick = PlaneJoystick;
        Gm.rcc_cam = CarCam; Gm.char_cam = CharCam; Gm.bike_cam = BikeCam; Gm.plane_cam = PlaneCam;
        Gm.HealthSlider = Health;
        Gm.blast = new Template("Blast", () => new Node("Blast"));
        Timer.slider = TimeBar;
        Ui.UIScreens = screens;
        Ui.StartingStory = story; Ui.StoryText = storyText;
        Ui.instructionBox = dialog; Ui.textbox = dialogText;
        Ui.nextLevelBtn = new Node("NextBtn", mgr);
        Ui.stopAudios = new Node?[] { new Node("Music", mgr) };
    }

    public static Node MakePlayer(PlayerKind kind, Node parent, string name)
    {
        var p = new Node(name, parent);
        p.AddComponent<PlayerBody>().Kind = kind;
        p.SetActive(false);
        switch (kind)
        {
            case PlayerKind.Car:
                new Node("Body", p);
                var drive = new Node("Driving", p);
                new Node("DrivingOn", drive).SetActive(false);
                break;
            case PlayerKind.Bike:
                var body = new Node("Body", p);
                new Node("Frame", body);
                var fork = new Node("Fork", body); new Node("Rider", fork).SetActive(false);
                new Node("Engine", body);
                new Node("Lights", body).SetActive(false);
                break;
            case PlayerKind.Aeroplane:
                new Node("CamPoint", p);
                new Node("FirstPlayer", p).SetActive(false);
                break;
            case PlayerKind.Robot:
                var pivot = new Node("AimPivot", p); new Node("Follow", pivot);
                break;
        }
        return p;
    }

    /// <summary>Runs frames covering that many seconds of game time (the countdown included).</summary>
    public void Run(float seconds, float dt = 1f / 60f)
    {
        int frames = (int)MathF.Round(seconds / dt);
        Engine.RunFrames(frames, dt);
    }

    public void Dispose() => Engine.Dispose();
}
