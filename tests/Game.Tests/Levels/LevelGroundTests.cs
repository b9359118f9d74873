using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

public class LevelGroundTests
{
    [Theory]
    [InlineData(4, 45f)]  // the fuel stop's highway
    [InlineData(11, 45f)] // the mountain pass
    public void A_body_driven_hard_into_the_ground_is_pushed_back_up_not_out_below(int level, float speed)
    {
        using var f = new GamePlayFixture(level);
        f.Run(0.5f);
        var ground = f.Gm.activeLevel!.FindDeep("Ground")!;
        float top = ground.Position.Y + 0.1f;
        var crate = new Node("crate") { LocalPosition = f.Robot.Position + new Vector3(0, 1.5f, 6f) };
        crate.LocalPosition = new Vector3(crate.LocalPosition.X, top + 0.8f, crate.LocalPosition.Z);
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        var body = crate.AddComponent<RigidBody>();
        f.Engine.Add(crate);
        f.Run(0.05f);
        // faster than the ground is thick: one step carries it most of a metre down
        body.Velocity = new Vector3(0, -speed, 0);
        f.Run(2f);
        Assert.InRange(crate.Position.Y, top + 0.3f, top + 1.5f);
    }
}
