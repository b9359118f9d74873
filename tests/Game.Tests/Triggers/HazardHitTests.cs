/*
 * Puts the robot against electrified fences and checks the damage, the warning effects and how the
 * mission ends. Two tests start from AtTheFences and push the robot with PressInto, so that
 * contacts come out of the engine's own frames. The other two hand a node tagged Destroy straight
 * to TriggerDetector, which lets them choose the number of hits. HazardGraceSeconds matters to
 * both styles, because a hit inside that period costs nothing; the direct tests therefore run past
 * it between contacts.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests.Triggers;

/// <summary>Level 1's electrified fences met by the walking robot through the physics world: fair, seen and survived.</summary>
public class HazardHitTests
{
    const float Frame = 1f / 60f;

    /// <summary>Walks the robot's mover toward <paramref name="target"/> for <paramref name="seconds"/>, whatever it meets.</summary>
    static void PressInto(GamePlayFixture f, Vector3 target, float seconds, Action<float>? each = null)
    {
        var mover = f.Robot.GetComponent<CharacterMover>()!;
        for (float t = 0; t < seconds; t += Frame)
        {
            // Worked out anew each frame, so the robot turns back to the target after a hit has
            // thrown it away. Height is left out of the direction.
            var to = new Vector3(target.X - f.Robot.Position.X, 0, target.Z - f.Robot.Position.Z);
            // A step of 5/60 per frame makes 5 units a second, with a small downward part added.
            // Within 0.05 of the target no step is taken, as normalising a zero vector would give
            // NaN.
            if (to.Length() > 0.05f) mover.Move(Vector3.Normalize(to) * (5f / 60f) + new Vector3(0, -0.05f, 0));
            f.Engine.Frame(Frame);
            each?.Invoke(t);
        }
    }

    static GamePlayFixture AtTheFences(out Node fence)
    {
        var f = new GamePlayFixture(0);
        fence = f.Engine.FindNode("FenceEast")!;
        f.Run(0.6f);
        var robot = f.Robot;
        // Move takes a displacement, so the current position is subtracted from the wanted one.
        robot.GetComponent<CharacterMover>()!.Move(new Vector3(9, 0, -96) - robot.Position);
        f.Engine.Frame(Frame);
        return f;
    }

    [Fact]
    public void Walking_into_a_fence_costs_a_quarter_of_the_bar_once_per_grace_period_and_throws_the_robot_back()
    {
        using var f = AtTheFences(out var fence);
        var gm = f.Gm;
        float full = gm.playerHealth;
        Assert.Equal(LevelStats.DefaultPlayerHealth, full);
        // A negative firstHit means no hit yet, and closest starts at the largest float so that
        // the first frame replaces it.
        float firstHit = -1, closest = float.MaxValue, after = 0;
        var hits = new List<float>();
        float last = full;
        PressInto(f, fence.Position, 3f, t =>
        {
            // A hit is noticed as a drop in health since the last frame, so the recorded times are
            // exact only to one frame.
            if (gm.playerHealth < last) { hits.Add(t); last = gm.playerHealth; if (firstHit < 0) firstHit = t; }
            // Keeps the highest Z in the 0.3 seconds from the first hit on. The robot walks back
            // in afterwards, so a later reading would miss the throw.
            if (firstHit >= 0 && t < firstHit + 0.3f) after = MathF.Max(after, f.Robot.Position.Z);
            closest = MathF.Min(closest, f.Robot.Position.Z);
        });
        // Pressed on for three seconds, it pays for the first touch and then once after each second of grace.
        Assert.True(hits.Count == 3, "hits at " + string.Join(", ", hits));
        // The 0.02 seconds of slack is a little more than one frame of about 0.0167, the step in
        // which hit times are measured.
        for (int i = 1; i < hits.Count; i++) Assert.True(hits[i] - hits[i - 1] >= TriggerDetector.HazardGraceSeconds - 0.02f, "hits at " + string.Join(", ", hits));
        // Three hits at a quarter of the bar leave one quarter, which is why the mission is still
        // running below.
        Assert.Equal(full - 3 * TriggerDetector.HazardDamage, gm.playerHealth);
        Assert.Equal(0.25f, TriggerDetector.HazardDamage / full);
        Assert.False(gm.gameOver);
        Assert.Equal(gm.playerHealth, gm.HealthSlider!.GetComponent<Slider>()!.Value);
        // The hit threw the robot back toward where it came from (+z), clear of the fence.
        Assert.True(after > closest + 0.5f, "thrown back to z " + after + " from " + closest);
    }

    [Fact]
    public void A_fence_glows_and_sparks_as_the_robot_comes_near_and_a_hit_flashes_the_screen_edge()
    {
        using var f = AtTheFences(out var fence);
        var warning = fence.GetComponent<HazardWarning>()!;
        var mesh = fence.GetComponent<MeshRenderer>()!;
        var flash = f.Gm.damageFlash!;
        f.Robot.GetComponent<CharacterMover>()!.Move(new Vector3(9, 0, -80) - f.Robot.Position);
        f.Run(0.1f);
        // Away from the fence everything must be at rest; without this baseline the later glow,
        // sparks and flash would prove nothing.
        Assert.Equal(0f, warning.Glow);
        Assert.False(mesh.Emissive);
        Assert.All(warning.sparks, s => Assert.False(s.ActiveSelf));
        Assert.Equal(0f, flash.Strength);

        float glowBefore = 0;
        // Updated only while health is still full, so it stops at the last glow before the first
        // touch, and the effects of the hit itself cannot raise it.
        PressInto(f, fence.Position, 5f, _ => { if (f.Gm.playerHealth == LevelStats.DefaultPlayerHealth) glowBefore = warning.Glow; });
        Assert.True(glowBefore > 0.6f, "glow just before the first touch " + glowBefore);
        Assert.True(mesh.Emissive);
        Assert.Contains(warning.sparks, s => s.ActiveSelf);
        Assert.True(f.Gm.playerHealth < LevelStats.DefaultPlayerHealth);

        // Clear of the fence and of the last hit's sound, one more hit: the frame and one thud.
        f.Robot.Position = new Vector3(9, 0, -80);
        f.Run(0.5f);
        // Earlier hits have already played thuds, so the count is compared with this starting
        // value and not with 1.
        int thuds = flash.Node.GetComponent<AudioSource>()!.OneShotCount;
        f.Gm.ReducePlayerHealth(10f);
        // No frame is run after the damage, so the flash has to start within the
        // ReducePlayerHealth call.
        Assert.True(flash.Strength > 0.5f);
        Assert.Equal(thuds + 1, flash.Node.GetComponent<AudioSource>()!.OneShotCount);
        Assert.All(flash.Edges, e => Assert.True(e.Enabled && e.Color.A > 0.2f));
        // Two seconds are enough for the flash to fade out, and the edge images must then be
        // disabled, not just transparent.
        f.Run(2f);
        Assert.Equal(0f, flash.Strength);
        Assert.All(flash.Edges, e => Assert.False(e.Enabled));
    }

    [Fact]
    public void After_the_win_a_fence_on_the_way_out_costs_nothing_and_the_win_panel_stays()
    {
        using var f = new GamePlayFixture(0);
        f.Run(0.6f);
        var gm = f.Gm;
        while (!gm.gameOver)
        {
            // The flag is set again before every call, and the loop repeats until the manager
            // reports the end, so the level is won without walking its objectives.
            gm.updateOnce = true;
            gm.updateObjective();
        }
        float health = gm.playerHealth;
        var fence = new Node("Fence") { Tag = "Destroy" };
        for (int i = 0; i < 5; i++)
        {
            f.Robot.GetComponent<TriggerDetector>()!.HandleContactEnter(fence);
            // Running past the grace period means that it cannot be what prevents the damage. Five
            // hits at a quarter each would otherwise empty the bar.
            f.Run(TriggerDetector.HazardGraceSeconds + 0.05f);
        }
        f.Run(3.2f);
        Assert.Equal(health, gm.playerHealth);
        Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<WinPanel>());
        Assert.Equal(PanelState.Absent, UIManager.Instance.StateOf<LostPanel>());
    }

    /// <summary>
    /// Each row holds the key for the switch in the test, the expected cause, and the reason text
    /// in English and Chinese.
    /// </summary>
    public static IEnumerable<object[]> WaysToLose() => new[]
    {
        new object[] { "time", MissionLoss.TimeRanOut, "Time ran out", "时间耗尽" },
        new object[] { "hazard", MissionLoss.Hazard, "Destroyed by a hazard", "被危险设施摧毁" },
        new object[] { "enemy", MissionLoss.ShotDown, "Shot down", "被敌人击毁" },
    };

    [Theory]
    [MemberData(nameof(WaysToLose))]
    public void The_lose_panel_says_why_the_mission_was_lost_in_the_players_language(string way, MissionLoss cause, string en, string zh)
    {
        // Every language gets a fresh fixture, disposed at the end of the pass, so each row loses
        // two separate missions.
        foreach (var language in new[] { Language.English, Language.Chinese })
        {
            using var f = new GamePlayFixture(0, language: language);
            var gm = f.Gm;
            f.Run(0.6f);
            switch (way)
            {
                case "time":
                    // With 0.05 seconds left, the 0.2 seconds that follow take the clock past
                    // zero.
                    gm.TimerScript!.timeLeft = 0.05f;
                    f.Run(0.2f);
                    break;
                case "hazard":
                    var fence = new Node("Fence") { Tag = "Destroy" };
                    // Four hits at a quarter of the bar use it up exactly; the wait after each one
                    // lets the next hit count.
                    for (int i = 0; i < 4; i++)
                    {
                        f.Robot.GetComponent<TriggerDetector>()!.HandleContactEnter(fence);
                        f.Run(TriggerDetector.HazardGraceSeconds + 0.05f);
                    }
                    break;
                default:
                    // Bullets are handed to the robot directly, with no flight and no frames
                    // between them. The loop stops at the loss, and 40 is only a ceiling that
                    // keeps it from running forever.
                    for (int i = 0; i < 40 && !gm.gameOver; i++)
                        CombatPools.Current.Spawn(CombatTemplates.Current.EnemyBullet, Vector3.Zero, Quaternion.Identity)!
                            .GetComponent<EnemyBulletMover>()!.HandleTrigger(f.Robot);
                    break;
            }
            // The panel is not expected at the moment of the loss, so 3.2 seconds pass before its
            // state and text are read.
            f.Run(3.2f);
            Assert.Equal(cause, gm.lossCause);
            Assert.Equal(PanelState.Shown, UIManager.Instance.StateOf<LostPanel>());
            var reason = UIManager.Instance.GetPanel<LostPanel>()!.reason!;
            Assert.True(reason.ActiveInHierarchy);
            Assert.Equal(language == Language.English ? en : zh, reason.GetComponent<Text>()!.Content);
        }
    }
}
