/*
 * Checks the timing and aim of a camera script that sits on the hero and drives a separate camera
 * node. Build wires a switched-off camera to the script, and Run steps the engine by hand, so
 * elapsed game time depends only on the frames run and the time scale.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests.Triggers;

public class IntroCameraTests
{
    static (Engine engine, Node camera, RotatingCamScript script) Build()
    {
        var engine = new Engine();
        var camera = engine.Add(new Node("IntroCamera"));
        camera.Position = new Vector3(0, 5, 20);
        camera.SetActive(false);
        var hero = engine.Add(new Node("Hero"));
        hero.Position = new Vector3(4, 0, 0);
        var script = hero.AddComponent<RotatingCamScript>();
        script.rotatingCamera = camera;
        return (engine, camera, script);
    }

    static void Run(Engine engine, float seconds, float dt)
    {
        // Rounded because a float quotient just under a whole number would lose a frame if
        // truncated.
        int frames = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < frames; i++) engine.Frame(dt);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void The_intro_camera_goes_off_six_seconds_of_game_time_after_the_start(float pause)
    {
        var (engine, camera, script) = Build();
        using var _ = engine;
        Run(engine, 1f, 0.02f);
        Assert.True(camera.ActiveSelf);
        Assert.Same(script.Node, script.target);

        engine.Time.Scale = 0f;
        Run(engine, pause, 0.02f);
        engine.Time.Scale = 1f;

        // Game time is now 5.9 s, as frames at scale 0 add none; the next 0.2 s crosses the
        // six-second mark.
        Run(engine, 4.9f, 0.02f);
        Assert.True(camera.ActiveSelf);
        Run(engine, 0.2f, 0.02f);
        Assert.False(camera.ActiveSelf);
    }

    [Fact]
    public void At_sixty_frames_a_second_the_view_turns_two_thirds_of_a_degree_from_the_target_and_stays_put()
    {
        var (engine, camera, script) = Build();
        using var _ = engine;
        const float dt = 1f / 60f;
        for (int i = 0; i < 30; i++)
        {
            engine.Frame(dt);
            var toTarget = Vector3.Normalize(script.Node.Position - camera.Position);
            // The offset is one frame's turn at 40 degrees a second. It must not build up: 30
            // accumulated frames would give 20 degrees.
            Assert.Equal(40f / 60f, MathX.Angle(camera.Forward, toTarget), 2);
        }
        Assert.Equal(new Vector3(0, 5, 20), camera.Position);
        Assert.True(Vector3.Dot(camera.Up, Vector3.UnitY) > 0.9f);
    }
}
