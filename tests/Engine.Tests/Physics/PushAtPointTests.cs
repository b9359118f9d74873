using System.Numerics;
using static Shiftbot.EngineTests.PhysicsScene;

namespace Shiftbot.EngineTests;

/// <summary>What a vehicle needs of the physics: pushes at a point that act at once, point velocities, rays that skip the vehicle.</summary>
public class PushAtPointTests
{
    static RigidBody FloatingBox(Engine e)
    {
        var n = Box(e, "box", new Vector3(0, 5, 0), new Vector3(2, 1, 4));
        var body = n.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.AngularDrag = 0f;
        body.Mass = 100f;
        e.Frame(Step);
        return body;
    }

    [Fact]
    public void A_push_off_centre_moves_and_spins_the_body_before_the_next_step()
    {
        using var e = new Engine();
        var body = FloatingBox(e);
        // 1000 N for one 0.02 s step, upward, at the right-hand end of the box's long axis
        body.AddForceAtPosition(new Vector3(0, 1000, 0), body.Position + new Vector3(0, 0, 2));
        Assert.Equal(0.2f, body.Velocity.Y, 3);
        Assert.True(body.AngularVelocity.X < -0.01f, $"spin {body.AngularVelocity}");
        // the velocity of the pushed end is the linear part plus the spin's share there
        var end = body.Position + new Vector3(0, 0, 2);
        Assert.True(body.GetPointVelocity(end).Y > body.Velocity.Y);
        Assert.True(body.GetPointVelocity(body.Position - new Vector3(0, 0, 2)).Y < body.Velocity.Y);
    }

    [Fact]
    public void A_push_is_refused_on_a_kinematic_body_and_with_a_non_finite_force()
    {
        using var e = new Engine();
        var body = FloatingBox(e);
        body.AddForceAtPosition(new Vector3(float.NaN, 0, 0), body.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
        body.IsKinematic = true;
        body.AddForceAtPosition(new Vector3(0, 1000, 0), body.Position);
        e.Frame(Step);
        Assert.Equal(5f, body.Position.Y, 3);
    }

    [Fact]
    public void A_ray_that_ignores_a_node_passes_through_it_and_everything_below_it()
    {
        using var e = new Engine();
        Ground(e);
        var car = Box(e, "car", new Vector3(0, 1, 0), new Vector3(2, 1, 4));
        car.AddComponent<RigidBody>();
        Box(e, "bumper", new Vector3(0, 0, 0), new Vector3(2, 0.4f, 0.4f), parent: car).LocalPosition = new Vector3(0, -0.6f, 0);
        e.Frame(Step);
        var from = car.Position + new Vector3(0, 2, 0);
        Assert.True(e.Physics.RayCast(from, -Vector3.UnitY, out var hit, 10f, ignore: null));
        Assert.Equal("car", hit.Node.Name);
        Assert.True(e.Physics.RayCast(from, -Vector3.UnitY, out hit, 10f, ignore: car));
        Assert.Equal("ground", hit.Node.Name);
        // the filter is dropped after the cast: a plain cast sees the car again
        Assert.True(e.Physics.RayCast(from, -Vector3.UnitY, out hit));
        Assert.Equal("car", hit.Node.Name);
    }
}
