namespace Shiftbot.Game;

/// <summary>
/// Puts the robot into the gameplay scene: registers its template for the level builder's robot players,
/// and hands every robot of the scene's levels the gameplay camera and its on-screen controls.
/// </summary>
public static class RobotScene
{
    public const string TemplatePath = LevelBuilder.PlayerTemplatePrefix + nameof(PlayerKind.Robot);

    public static void Register(Engine engine) =>
        engine.Resources.RegisterTemplate(TemplatePath, () => RobotModel.Build().Node);

    /// <summary>
    /// Wires the robots under the manager's level container to the robot's camera and to the robot control
    /// panel's "FireBullets", "FireMissile" and "ShootingMode" buttons and its swipe area. The shooting-mode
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
        fire?.SetActive(false);
        missile?.SetActive(false);
        crossHair?.SetActive(false);
        if (RobotLinks.Current.Rig is RobotRig rig)
        {
            if (fire != null) rig.RegisterButton(fire, "FireBullets");
            if (missile != null) rig.RegisterButton(missile, "FireMissile");
        }

        foreach (var robot in gm.levels.GetComponentsInChildren<PlayerController>(true))
        {
            robot.mainCam = gm.char_cam;
            robot.fireButton = fire;
            robot.missileButton = missile;
            robot.shootingModeBtn = mode;
            robot.touchPannal = swipe;
            robot.crossHair = crossHair;
        }
    }
}
