using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// Puts the robot into the gameplay scene: registers its template for the level builder's robot players,
/// and hands every robot of the scene's levels the gameplay camera and its on-screen controls.
/// </summary>
public static class RobotScene
{
    public const string TemplatePath = LevelBuilder.PlayerTemplatePrefix + nameof(PlayerKind.Robot);

    public const string FootstepSound = "Sounds/Footsteps";
    public const string GunSound = "Sounds/Gun";

    public static void Register(Engine engine) =>
        engine.Resources.RegisterTemplate(TemplatePath, () => Build(engine));

    /// <summary>Makes an on-screen button hold its virtual button while it is pressed.</summary>
    static void Drive(Node? button, string virtualButton)
    {
        if (button == null) return;
        var onScreen = button.GetComponent<OnScreenButton>() ?? button.AddComponent<OnScreenButton>();
        onScreen.ButtonName = virtualButton;
    }

    /// <summary>The robot with its missile and its sounds (when the sound recipes are registered).</summary>
    public static Node Build(Engine engine)
    {
        var pc = RobotModel.Build(skin: RobotSkins.InUse(engine.Prefs), weapon: Weapons.InUse(engine.Prefs));
        pc.missile = RobotMissile.Missile;
        var steps = engine.Resources.Load<AudioClip>(FootstepSound);
        pc.leftFootStep = steps;
        pc.rightFootStep = steps;
        var gun = pc.bullets?.GetComponent<AudioSource>();
        if (gun != null) gun.Clip = engine.Resources.Load<AudioClip>(GunSound);
        return pc.Node;
    }

    /// <summary>
    /// Wires the robots under the manager's level container to the robot's camera and to the robot control
    /// panel's "FireBullets", "FireMissile" and "ShootingMode" buttons and its swipe area (the scene binds
    /// the shooting-mode button's click to the manager's shooting-mode toggle). The shooting-mode
    /// button itself is bound to the mission manager's <c>GroundShootingMode</c> by the gameplay scene.
    /// </summary>
    public static void Wire(GameManager gm, Node? crossHair)
    {
        if (gm.levels == null) return;
        var controls = gm.controllers.Length > 0 ? gm.controllers[0] : null;
        Node? fire = controls?.Find("FireBullets");
        Node? missile = controls?.Find("FireMissile");
        Node? mode = controls?.Find("ShootingMode");
        Node? swipe = controls == null ? null : controls.Find("TouchPanel") ?? new Node("TouchPanel", controls);
        Drive(fire, "FireBullets");
        Drive(missile, "FireMissile");
        if (swipe != null && swipe.GetComponent<SwipeArea>() == null) swipe.AddComponent<SwipeArea>();
        // The swipe area takes pointers only in shooting mode, when the robot turns its image on.
        var swipeImage = swipe?.GetComponent<Image>();
        if (swipeImage != null) swipeImage.Enabled = false;
        fire?.SetActive(false);
        missile?.SetActive(false);
        crossHair?.SetActive(false);
        foreach (var robot in gm.levels.GetComponentsInChildren<PlayerController>(true))
        {
            robot.mainCam = gm.char_cam;
            robot.fireButton = fire;
            robot.missileButton = missile;
            robot.shootingModeBtn = mode;
            robot.touchPannal = swipe;
            robot.crossHair = crossHair;
            PlayerWeapons.Arm(robot, CombatTemplates.Current.PlayerMissile, CombatTemplates.Current.Sparks);
        }
    }

    /// <summary>Seconds of the intro view, as the intro camera's script keeps it.</summary>
    public const float IntroSeconds = 6f;
    /// <summary>Drawn after the gameplay cameras, so the intro view covers theirs while it is on.</summary>
    public const float IntroDepth = 10f;

    /// <summary>
    /// The intro camera of a mission: a camera of its own in front of and above the level's first player,
    /// aimed at it by the intro script for the first seconds of the scene, then switched off.
    /// </summary>
    public static RotatingCamScript AddIntroCamera(Scene scene, Node player)
    {
        var focus = scene.Add(new Node("IntroFocus"));
        focus.Position = player.Position + new Vector3(0, 1.4f, 0);
        var camera = scene.Add(new Node("IntroCamera"));
        // High behind the player, so the view takes in the street ahead with the player in it.
        camera.Position = player.Position + player.Back * 10f + player.Right * 4f + new Vector3(0, 8f, 0);
        camera.AddComponent<Camera>().Depth = IntroDepth;
        camera.SetActive(false);
        var script = focus.AddComponent<RotatingCamScript>();
        script.rotatingCamera = camera;
        return script;
    }
}
