using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests.Combat;

/// <summary>
/// Level 7 played only through the desktop input: Tab for shooting mode, the pointer to aim and turn,
/// Space held to fire the stream, W to walk to the exit. Hits, deaths and the chain run on their own.
/// </summary>
public class LevelSevenInputTests
{
    const float Frame = 1f / 60f;

    /// <summary>Moves the pointer so that the stream's aim closes on <paramref name="target"/>, holding fire when asked.</summary>
    internal static bool AimAndFire(GamePlayFixture f, Func<Vector3> target, Func<bool> done, float maxSeconds, Key key = Key.Space, float tolerance = 0.9995f)
    {
        var raw = f.Engine.RawInput;
        var pc = f.Robot.GetComponent<PlayerController>()!;
        // The stream fires while its key is held; a missile leaves on each press, so that key is pulsed.
        bool pulse = key != Key.Space, down = false;
        for (float t = 0; t < maxSeconds; t += Frame)
        {
            if (done()) break;
            var gun = pulse ? pc.bulletSpawnPoint! : pc.bullets!;
            var from = gun.Position;
            var to = Vector3.Normalize(target() - from);
            var fwd = gun.Forward;
            float right = Vector3.Dot(to, f.Robot.Right);
            float up = to.Y - fwd.Y;
            float side = Vector3.Dot(to - fwd, f.Robot.Right);
            raw.BeginFrame();
            raw.MouseDelta = new Vector2(Math.Clamp(side * 200f + MathF.Sign(right) * (Vector3.Dot(to, fwd) < 0 ? 20 : 0), -30, 30),
                Math.Clamp(-up * 200f, -30, 30));
            bool onTarget = Vector3.Dot(to, fwd) > tolerance;
            down = onTarget && (!pulse || !down);
            raw.SetKey(key, down);
            f.Engine.Frame(Frame);
        }
        raw.BeginFrame();
        raw.SetKey(key, false);
        f.Engine.Frame(Frame);
        return done();
    }

    internal static void Press(GamePlayFixture f, Key key)
    {
        var raw = f.Engine.RawInput;
        raw.BeginFrame();
        raw.SetKey(key, true);
        f.Engine.Frame(Frame);
        raw.BeginFrame();
        raw.SetKey(key, false);
        f.Engine.Frame(Frame);
    }

    static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    /// <summary>Turns the robot with the pointer toward <paramref name="target"/> and holds W while it faces it.</summary>
    static bool WalkTo(GamePlayFixture f, Vector3 target, Func<bool> done, float maxSeconds)
    {
        var raw = f.Engine.RawInput;
        for (float t = 0; t < maxSeconds && !done(); t += Frame)
        {
            var to = target - f.Robot.Position;
            to.Y = 0;
            to = Vector3.Normalize(to);
            float ahead = Vector3.Dot(to, f.Robot.Forward), side = Vector3.Dot(to, f.Robot.Right);
            raw.BeginFrame();
            raw.MouseDelta = new Vector2(Math.Clamp(side * 200f + (ahead < 0 ? 20 : 0), -30, 30), 0);
            raw.SetKey(Key.W, ahead > 0.95f);
            f.Engine.Frame(Frame);
        }
        raw.BeginFrame();
        raw.SetKey(Key.W, false);
        f.Engine.Frame(Frame);
        return done();
    }

    [Fact]
    public void Target_practice_is_won_from_the_desktop_input_alone_to_the_win_panel()
    {
        using var f = new GamePlayFixture(6);
        DesktopControls.Install(f.Engine);
        f.Run(1f);
        var gm = f.Gm;
        var stats = gm.levelStats!;
        Press(f, Key.Tab);
        var pc = f.Robot.GetComponent<PlayerController>()!;
        Assert.True(pc.shootingMode, "shooting mode is on");
        Assert.True(pc.fireButton!.ActiveInHierarchy, "level 7 shows the fire button");
        Assert.False(pc.missileButton!.ActiveInHierarchy, "and not the missile button");

        for (int k = 0; k < 3; k++)
        {
            var target = stats.objectives[k].GetChild(0);
            var aim = target.Position + new Vector3(0, ShootTargetModel.BoardHeight, 0);
            int index = k;
            Assert.True(AimAndFire(f, () => aim, () => gm.objCount > index, 8f), "target " + k + " robot facing " + f.Robot.Forward);
        }

        // The soldiers stand beyond the stream's reach from the firing line: walk up beside the target stand,
        // where the line to each of them is clear.
        var post = new Vector3(8, 0, -42);
        Assert.True(WalkTo(f, post, () => Flat(f.Robot.Position - post) < 0.8f, 20f));
        var wave = stats.objectives[3];
        for (int i = 0; i < 3; i++)
        {
            Assert.True(f.Engine.RunUntil(() => wave.ChildCount > 0 && wave.GetChild(0).ActiveInHierarchy, 2f, Frame), "soldier " + i + " shows");
            var soldier = wave.GetChild(0).GetComponent<EnemyFireGrounded>()!;
            Assert.True(AimAndFire(f, () => soldier.Node.Position + new Vector3(0, 1.3f, 0), () => soldier.dead, 10f), "soldier " + i);
        }
        Assert.True(f.Engine.RunUntil(() => gm.objCount == 4, 2f, Frame));
        Assert.True(gm.playerHealth > 0, "the robot survived the soldiers");

        // Still in shooting mode: the pointer turns the robot and W walks it.
        // Past the target stand and between the barriers, as a player would go, then into the exit zone.
        var zone = stats.objectives[4].Position;
        foreach (var p in new[] { new Vector3(2.4f, 0, -50), new Vector3(1.6f, 0, -62), new Vector3(1.6f, 0, -88), zone })
            Assert.True(WalkTo(f, p, () => gm.objCount == 5 || Flat(f.Robot.Position - p) < 0.8f, 30f), "walking to " + p + ", robot at " + f.Robot.Position);
        Assert.Equal(5, gm.objCount);
        f.Run(1f);
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<WinPanel>());
        Assert.True(gm.TimerScript!.timeLeft > 180f * 0.25f, "time left " + gm.TimerScript.timeLeft);
    }
}
