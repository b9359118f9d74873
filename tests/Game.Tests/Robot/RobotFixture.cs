using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests.Robot;

/// <summary>An engine with a robot wired to every part its controller uses, and recording stand-ins.</summary>
sealed class RobotFixture : IDisposable
{
    public const float Step = 0.02f;

    public readonly Engine Engine = new();
    /// <summary>A mission manager that never starts (its node stays off): it answers the level and the active player.</summary>
    public readonly GameManager Mission;
    public readonly FakeRig Rig = new();
    public readonly PlayerController Robot;
    public readonly Node Camera;
    public int MissilesBuilt;

    public RobotFixture(int levelno = 0, bool start = true)
    {
        var mission = Engine.Add(new Node("Mission"));
        mission.SetActive(false);
        Mission = mission.AddComponent<GameManager>();
        Mission.levelno = levelno;
        GameManager.instance = Mission;
        RobotLinks.Current.Rig = Rig;
        Rig.Input = Input;

        var robot = Engine.Add(new Node("Robot") { Tag = "CharPlayer" });
        Robot = robot.AddComponent<PlayerController>();
        var aim = new Node("Aim", robot);
        aim.LocalPosition = new Vector3(0, 1.5f, 0);
        new Node("Muzzle anchor", aim);
        var shoulder = new Node("Shoulder", aim);
        shoulder.LocalPosition = new Vector3(0.6f, 0.3f, 2f);
        Robot.dummyUperRotation = aim;
        Robot.bulletSpawnPoint = new Node("Spawn", aim);
        Robot.bullets = new Node("Bullets", aim);
        Robot.muzzle = new Node("Flash", aim);
        Robot.gunMesh = new Node("Gun", robot);
        Robot.playerUperBody = new Node("UpperBody", robot);
        Robot.playerUperArm = new Node("UpperArm", Robot.playerUperBody);
        Robot.uperBodyRotation = new Vector3(5, 10, 0);
        Robot.uperArmRotation = new Vector3(0, 0, 30);
        Robot.camShakeBackSpeed = 10f;
        Robot.leftFootStep = "left";
        Robot.rightFootStep = "right";
        Robot.missile = new Template("Missile", () => { MissilesBuilt++; return new Node("Missile"); });

        Camera = Engine.Add(new Node("Camera"));
        Camera.Position = new Vector3(0, 3, 6);
        Robot.mainCam = Camera;

        var canvas = Engine.Add(new Node("Canvas"));
        Robot.crossHair = new Node("CrossHair", canvas);
        Robot.fireButton = new Node("FireButton", canvas);
        Robot.missileButton = new Node("MissileButton", canvas);
        Robot.touchPannal = new Node("TouchPanel", canvas);
        Robot.shootingModeBtn = new Node("ShootingModeButton", canvas);
        foreach (var n in new[] { Robot.gunMesh, Robot.crossHair, Robot.fireButton, Robot.missileButton })
            n.SetActive(false);
        Rig.ButtonDrives[Robot.fireButton] = "FireBullets";
        Rig.ButtonDrives[Robot.missileButton] = "FireMissile";

        if (start) Run(Step);
    }

    public IVirtualInput Input => RobotLinks.Current.Input;

    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < frames; i++) Engine.Frame(Step);
    }

    public void Frame() => Engine.Frame(Step);

    public int Count(string e) => Rig.Events.Count(x => x == e);

    public void Dispose() => Engine.Dispose();
}
