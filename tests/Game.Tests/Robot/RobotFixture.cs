using Shiftbot.Game;
using Shiftbot.Packages;

namespace Shiftbot.GameTests.Robot;

/// <summary>
/// The real gameplay scene with the game's robot on foot: its model, animator, effects and sounds, the
/// scene's fire, missile, swipe and shooting-mode controls, and the character camera with its smooth follow.
/// The levels that are built are played as they are; any other level index is level 1 run under that index.
/// </summary>
sealed class RobotFixture : IDisposable
{
    public const float Step = 0.02f;

    readonly GamePlayFixture _game;
    public Engine Engine => _game.Engine;
    public GameManager Mission => _game.Gm;
    public PlayerController Robot { get; private set; } = null!;
    public Node Camera => Mission.char_cam!;
    public int MissilesBuilt;

    /// <param name="start">false leaves the robot before its first run, so that a test can set the profile first</param>
    public RobotFixture(int levelno = 0, bool start = true)
    {
        bool built = levelno is 0 or 6 or 7;
        _game = new GamePlayFixture(built ? levelno : 0);
        Mission.levelno = levelno;
        if (start) Start();
    }

    /// <summary>Runs until the robot has appeared and taken its parts, then sets it up as the tests expect it.</summary>
    public void Start()
    {
        // The robot appears half a second into the mission.
        Engine.RunUntil(() => Mission.activePlayer?.GetComponent<PlayerController>() is { } pc && pc.Node.ActiveInHierarchy, 2f, Step);
        Frame();
        Robot = Mission.activePlayer!.GetComponent<PlayerController>()!;
        // The tuning the aim tests are written against: the rules' defaults rather than the model's pointer tuning.
        Robot.touchSmoothing = 0.02f;
        Robot.lerpSmoothing = 0.2f;
        Robot.camShakeBackSpeed = 10f;
        Robot.uperBodyRotation = new System.Numerics.Vector3(5, 10, 0);
        Robot.uperArmRotation = new System.Numerics.Vector3(0, 0, 30);
        Robot.missile = new Template("Missile", () => { MissilesBuilt++; return new Node("Missile"); });
        // A long gun sound, so that each restart shows as its play position going back to the start.
        var gun = Robot.bullets!.GetComponent<AudioSource>()!;
        gun.Clip = new AudioClip("gun", new float[16000], 8000);
    }

    public InputLayer Input => Engine.Input;
    public RobotAnimator Animator => Robot.anime!;
    /// <summary>A camera follows the robot: the robot camera, or the smooth follow when it stands alone.</summary>
    public bool Following => Camera.GetComponent<RobotCamera>() is { } orbit ? orbit.Enabled : Camera.GetComponent<SmoothFollow>()!.Enabled;
    public bool SwipeTakesPointers => Robot.touchPannal!.GetComponent<Image>()!.Enabled;
    public bool WalksSideways => Robot.Node.GetComponent<ThirdPersonUserControl>()!.HorizontalInput;

    public static bool Playing(Node effect) =>
        effect.GetComponent<RobotEffect>()?.Playing == true || effect.GetComponent<ParticleEmitter>()?.IsPlaying == true;

    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < frames; i++) Engine.Frame(Step);
    }

    public void Frame() => Engine.Frame(Step);

    public void Dispose() => _game.Dispose();
}
