/*
 * Plays level 1 as one long scenario in which each step depends on the screen the step before it
 * left. FlowDriver starts the first scene, clicks widgets and runs frames, while WalkTo turns a
 * target point into held W, A, S and D keys. GameManager.instance is read again for the robot and
 * camera as they change, and its objCount tells when an objective is done. Dialogs come first,
 * then the objectives in order, then the win panel and the start of the next level.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>
/// Level 1 from the level button to the win panel, played only through the input a player gives: mouse
/// clicks on widgets and held walking keys in the raw input state, read by the game each frame.
/// </summary>
public class LevelOneEndToEndTests
{
    /// <summary>Holds the walking keys that steer the robot toward <paramref name="target"/> in the camera's view.</summary>
    static bool WalkTo(FlowDriver d, Vector3 target, Func<bool> done, float maxSeconds)
    {
        // Steering is worked out afresh each frame from the robot's position and the camera's
        // heading, so a turning camera or a hand-over to another robot corrects itself.
        var input = d.Engine.RawInput;
        for (float t = 0; t < maxSeconds; t += FlowDriver.Frame)
        {
            if (done()) { Release(input); return true; }
            var robot = GameManager.instance.activePlayer!;
            var cam = GameManager.instance.char_cam!;
            var to = target - robot.Position;
            to.Y = 0;
            var f = cam.Forward; f.Y = 0; f = Vector3.Normalize(f);
            // The camera's right on the ground: a forward of (0, 0, -1) gives (1, 0, 0).
            var r = new Vector3(-f.Z, 0, f.X);
            float len = to.Length();
            // The lower bound on the length keeps a robot standing exactly on the target from
            // dividing by zero; both parts are then 0 and no key is held.
            float a = Vector3.Dot(to, f) / MathF.Max(len, 1e-3f), b = Vector3.Dot(to, r) / MathF.Max(len, 1e-3f);
            input.BeginFrame();
            // 0.38 is about the sine of 22.5 degrees, which splits the circle into eight equal
            // directions. A target 10 degrees to the right gives b = 0.17 and W alone; at 30
            // degrees b = 0.5 and W and D are held together.
            input.SetKey(Key.W, a > 0.38f);
            input.SetKey(Key.S, a < -0.38f);
            input.SetKey(Key.D, b > 0.38f);
            input.SetKey(Key.A, b < -0.38f);
            d.Engine.Frame(FlowDriver.Frame);
        }
        // Keys stay down until they are set up again, so they are let go on timeout too. The
        // condition is asked once more because the last frame may have met it.
        Release(input);
        return done();
    }

    static void Release(InputState input)
    {
        foreach (var k in new[] { Key.W, Key.A, Key.S, Key.D }) input.SetKey(k, false);
    }

    static bool Near(Vector3 target, float within)
    {
        // Height is left out, so only the distance along the ground counts.
        var p = GameManager.instance.activePlayer!.Position;
        return new Vector2(p.X - target.X, p.Z - target.Z).Length() < within;
    }

    [Fact]
    public void Level_one_is_won_from_the_level_button_with_clicks_and_walking_keys()
    {
        using var d = new FlowDriver();
        var e = d.Engine;
        d.Start(GameContent.FirstScene);
        d.Click(d.Find("AgreeBtn"));
        Assert.True(d.RunUntil(() => e.Scenes.Active.Name == "MainMenu", 6f));
        d.Run(40);
        d.Click(d.Find("PlayOneBtn"));
        d.Run(90);
        d.Click(UIManager.Instance.GetPanel<LevelPanel>()!.levelButtons[0]);
        Assert.True(d.RunUntil(() => e.Scenes.Active.Name == "GamePlay", 5f));
        d.RunSeconds(1);

        var gm = GameManager.instance;
        var ui = gm.uiMan!;
        Assert.Equal(0, gm.levelno);
        Assert.True(ui.StartingStory!.ActiveInHierarchy);
        // One click on each dialog's button, its text still being typed, goes on.
        d.Click(ui.StartingStory.Find("StoryClose")!);
        Assert.False(ui.StartingStory.ActiveInHierarchy);
        Assert.True(ui.instructionBox!.ActiveInHierarchy);
        d.Click(ui.instructionBox.Find("MissionOk")!);
        Assert.False(ui.instructionBox.ActiveSelf);
        d.RunSeconds(0.5f);
        d.Click(UIManager.Instance.GetPanel<MsgPanel>()!.okBtm!);

        var stats = gm.levelStats!;
        for (int k = 0; k < stats.objectives.Length; k++)
        {
            int index = k;
            var objective = stats.objectives[k];
            if (objective.ChildCount > 0)
            {
                while (objective.ChildCount > 0)
                {
                    var ring = objective.GetChild(0);
                    // A collected ring may be destroyed or only taken from its parent; either ends
                    // the walk.
                    Assert.True(WalkTo(d, ring.Position, () => ring.IsDestroyed || ring.Parent != objective, 30f), "ring of objective " + k);
                    d.RunSeconds(1.1f);
                }
                Assert.True(d.RunUntil(() => gm.objCount > index, 1f));
                continue;
            }
            if (k == 3) // the fence post stands between the last two zones: go round it
            {
                // Two points at x = 6 lead past the post; coming within 1.2 m of each is enough
                // before turning to the next.
                foreach (var p in new[] { new Vector3(6, 0, -108), new Vector3(6, 0, -118) })
                    Assert.True(WalkTo(d, p, () => Near(p, 1.2f), 20f), "detour of objective 3");
            }
            // Stopping on game over as well makes a loss fail at once instead of after 40 seconds
            // of walking.
            Assert.True(WalkTo(d, objective.Position, () => gm.objCount > index || gm.gameOver, 40f),
                "objective " + k + ", robot at " + gm.activePlayer!.Position);
            // Game over alone is no failure here, since winning may set it too; it is a loss only
            // if this objective was not counted.
            Assert.False(gm.gameOver && gm.objCount <= index, "lost on objective " + k);
        }

        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<WinPanel>());
        Assert.Equal(LevelStats.DefaultPlayerHealth, gm.playerHealth);
        // At least a quarter of the 150 seconds, 37.5, must be left.
        Assert.True(gm.TimerScript!.timeLeft > 150f / 4, "time left " + gm.TimerScript.timeLeft);
        // This key is already set when the win panel shows; the one without the trailing 1 is
        // checked after the next button is clicked.
        Assert.Equal(1, e.Prefs.GetInt("OpenSelectedLevel1"));

        d.Click(UIManager.Instance.GetPanel<WinPanel>()!.nextBtn!);
        Assert.Equal(1, e.Prefs.GetInt("OpenSelectedLevel"));
        Assert.True(d.RunUntil(() => e.Scenes.Active.Name == "GamePlay" && GameManager.instance?.levelno == 1, 6f));
    }
}
