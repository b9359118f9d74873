using System.Numerics;
using static Shiftbot.EngineTests.PhysicsScene;

namespace Shiftbot.EngineTests;

/// <summary>
/// Pooled nodes are switched off and on again over and over. While off, their bodies must take no part in
/// anything; back on, they must act exactly as new ones at the node's current place.
/// </summary>
public class ParkedBodyTests
{
    static void SwitchOff(Node n, string how)
    {
        switch (how)
        {
            case "node": n.SetActive(false); break;
            case "parent": n.Parent!.SetActive(false); break;
            default:
                // the components themselves, node left on
                n.GetComponent<RigidBody>()!.Enabled = false;
                n.GetComponent<SphereCollider>()!.Enabled = false;
                break;
        }
    }

    static void SwitchOn(Node n, string how)
    {
        switch (how)
        {
            case "node": n.SetActive(true); break;
            case "parent": n.Parent!.SetActive(true); break;
            default:
                n.GetComponent<SphereCollider>()!.Enabled = true;
                n.GetComponent<RigidBody>()!.Enabled = true;
                break;
        }
    }

    /// <summary>A gravity-free ball, under a holder node when the test switches the parent off.</summary>
    static Node PooledBall(Engine e, string how, Vector3 at, float radius = 0.5f)
    {
        var n = Ball(e, "pooled", at, radius, gravity: false);
        if (how == "parent")
        {
            var holder = e.Add(new Node("holder"));
            n.SetParent(holder, true);
        }
        return n;
    }

    /// <summary>A gravity-free ball sent along +X through <paramref name="through"/>, starting 3 units before it.</summary>
    static Node Shot(Engine e, string name, Vector3 through)
    {
        var n = Ball(e, name, through - new Vector3(3, 0, 0), 0.25f, gravity: false);
        n.GetComponent<RigidBody>()!.Velocity = new Vector3(5, 0, 0);
        return n;
    }

    [Theory]
    [InlineData("node")]
    [InlineData("parent")]
    [InlineData("components")]
    public void A_switched_off_body_is_invisible_to_contacts_triggers_rays_and_queries(string how)
    {
        using var e = new Engine();
        var pooled = PooledBall(e, how, Vector3.Zero);
        pooled.GetComponent<RigidBody>()!.UseGravity = true; // to show that a parked body does not fall
        var pooledProbe = pooled.AddComponent<PhysicsProbe>();
        var zone = Box(e, "zone", new Vector3(0, 0, 0), new Vector3(3, 3, 3), trigger: true);
        var zoneProbe = zone.AddComponent<PhysicsProbe>();
        Steps(e, 2);
        Assert.Equal(1, zoneProbe.Count("enter:pooled"));

        SwitchOff(pooled, how);
        Steps(e, 1);
        Assert.Equal(1, zoneProbe.Count("exit:pooled"));
        var body = pooled.GetComponent<RigidBody>()!.Host!.Body;
        // Jitter still carries a body through the step in which it is told to sleep (gravity included), then it rests
        Vector3 parkedAt = body.Position;
        zoneProbe.Triggers.Clear();
        var shot = Shot(e, "shot", Vector3.Zero);
        var shotProbe = shot.AddComponent<PhysicsProbe>();
        Steps(e, 60);

        // the shot flew straight through the place the body was parked at
        Assert.Empty(shotProbe.Enters);
        Assert.Empty(pooledProbe.Enters);
        Assert.Equal(5f, shot.GetComponent<RigidBody>()!.Velocity.X, 3);
        Assert.True(shot.Position.X > 2.9f, $"shot at {shot.Position}");
        Assert.DoesNotContain("enter:pooled", zoneProbe.Triggers);
        Assert.DoesNotContain("stay:pooled", zoneProbe.Triggers);
        Assert.False(e.Physics.RayCast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit, 20f, hitTriggers: false), $"hit {hit.Collider?.Node.Name}");
        var list = new List<Collider>();
        Assert.Equal(0, e.Physics.OverlapSphere(Vector3.Zero, 1f, list));
        Assert.Equal(0, e.Physics.OverlapBox(Vector3.Zero, Vector3.One, Quaternion.Identity, list));

        // parked: not moved by the solver or gravity, asleep, and left out of the counts of bodies in play
        Assert.Equal(parkedAt, (Vector3)body.Position);
        Assert.False(body.IsActive);
        Assert.Equal(2, e.Physics.BodyCount); // zone and shot
        Assert.Equal(1, e.Physics.AwakeBodyCount);
    }

    [Theory]
    // how it is switched off, and whether the world catches up before it is switched on again (as a pool
    // taking a node in the same frame it came back)
    [InlineData("node", true)]
    [InlineData("node", false)]
    [InlineData("parent", true)]
    [InlineData("components", true)]
    [InlineData("components", false)]
    public void A_body_switched_on_at_a_new_place_collides_there_and_not_at_the_old_place(string how, bool stepWhileOff)
    {
        using var e = new Engine();
        var oldPlace = Vector3.Zero;
        var newPlace = new Vector3(0, 0, 10);
        var pooled = PooledBall(e, how, oldPlace);
        Steps(e, 2);

        SwitchOff(pooled, how);
        if (stepWhileOff) Steps(e, 3);
        pooled.Position = newPlace;
        SwitchOn(pooled, how);
        Assert.True(e.Physics.RayCast(newPlace + new Vector3(0, 10, 0), -Vector3.UnitY, out var hit, 20f));
        Assert.Equal("pooled", hit.Node.Name);
        Assert.False(e.Physics.RayCast(oldPlace + new Vector3(0, 10, 0), -Vector3.UnitY, out _, 20f));
        var pastOld = Shot(e, "pastOld", oldPlace);
        var atNew = Shot(e, "atNew", newPlace);
        var pastOldProbe = pastOld.AddComponent<PhysicsProbe>();
        var atNewProbe = atNew.AddComponent<PhysicsProbe>();
        Steps(e, 60);

        Assert.Empty(pastOldProbe.Enters);
        Assert.Equal(5f, pastOld.GetComponent<RigidBody>()!.Velocity.X, 3);
        Assert.Single(atNewProbe.Enters);
        Assert.Equal("pooled", atNewProbe.Enters[0].Other.Name);
        // equal masses: the shot hands much of its speed to the ball it hits
        Assert.True(atNew.GetComponent<RigidBody>()!.Velocity.X < 4f, $"the shot at the new place kept its speed: {atNew.GetComponent<RigidBody>()!.Velocity}");
        Assert.True(pooled.Position.X > 0.5f, $"the ball was not pushed: {pooled.Position}");
        Assert.Equal(newPlace.Z, pooled.Position.Z, 3);
    }

    /// <summary>What happens while the node is off: a few steps, nothing, or only a query (which brings the world up to date without a step).</summary>
    static void WhileOff(Engine e, string gap)
    {
        if (gap == "steps") Steps(e, 2);
        else if (gap == "query") e.Physics.RayCast(new Vector3(0, 50, 0), -Vector3.UnitY, out _);
    }

    [Theory]
    [InlineData("steps")]
    [InlineData("nothing")]
    [InlineData("query")]
    public void A_body_comes_back_at_rest_unless_the_game_gives_it_a_velocity(string gap)
    {
        using var e = new Engine();
        var pooled = PooledBall(e, "node", Vector3.Zero);
        var rb = pooled.GetComponent<RigidBody>()!;
        rb.Velocity = new Vector3(3, 0, 0);
        rb.AngularVelocity = new Vector3(0, 2, 0);
        Steps(e, 5);

        pooled.SetActive(false);
        WhileOff(e, gap);
        pooled.Position = new Vector3(0, 0, 20);
        pooled.SetActive(true);
        Steps(e, 10);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        Assert.Equal(Vector3.Zero, rb.AngularVelocity);
        Assert.Equal(new Vector3(0, 0, 20), pooled.Position);

        pooled.SetActive(false);
        WhileOff(e, gap);
        pooled.Position = new Vector3(0, 0, 40);
        pooled.SetActive(true);
        rb.Velocity = new Vector3(0, 0, 2);
        Steps(e, 50);
        Assert.Equal(new Vector3(0, 0, 2), rb.Velocity);
        Assert.Equal(42f, pooled.Position.Z, 3);
    }

    [Theory]
    // steps the world takes while the node is off (one step is the one Jitter needs to put a body to sleep,
    // when a wake-up is easily lost), and whether the body is a trigger as pooled bullets are
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(60, false)]
    public void A_body_switched_on_any_number_of_steps_after_going_off_moves_at_once(int stepsOff, bool trigger)
    {
        using var e = new Engine();
        var n = Ball(e, "bullet", Vector3.Zero, 0.15f, gravity: false);
        n.GetComponent<SphereCollider>()!.IsTrigger = trigger;
        var rb = n.GetComponent<RigidBody>()!;
        rb.Velocity = new Vector3(0, 0, -80);
        Steps(e, 5);
        for (int shot = 0; shot < 3; shot++)
        {
            n.SetActive(false);
            WhileOff(e, "query");
            Steps(e, stepsOff);
            n.Position = Vector3.Zero;
            n.SetActive(true);
            rb.Velocity = new Vector3(0, 0, -80);
            WhileOff(e, "query");
            for (int i = 1; i <= 4; i++)
            {
                Steps(e, 1);
                Assert.False(rb.IsSleeping, $"shot {shot}, step {i}");
                Assert.Equal(-1.6f * i, n.Position.Z, 3);
            }
        }
        Assert.True(e.Physics.SpareBodyCount <= 1, $"{e.Physics.SpareBodyCount} spare bodies");
    }

    [Fact]
    public void A_pooled_body_falls_the_same_way_as_a_new_one()
    {
        using var e = new Engine();
        Ground(e);
        var launch = new Vector3(4, 6, 0);
        var pooled = Ball(e, "pooled", new Vector3(10, 2, 3));
        pooled.GetComponent<RigidBody>()!.Velocity = new Vector3(-2, 0, 7);
        Steps(e, 80); // it lands, rolls and may go to sleep before it is pooled
        pooled.SetActive(false);
        Steps(e, 3);
        pooled.Position = new Vector3(10, 5, 0);
        pooled.SetActive(true);
        var fresh = Ball(e, "fresh", new Vector3(10, 5, -20));
        fresh.GetComponent<RigidBody>()!.Velocity = launch;
        pooled.GetComponent<RigidBody>()!.Velocity = launch;
        for (int i = 0; i < 120; i++)
        {
            Steps(e, 1);
            var d = pooled.Position - fresh.Position;
            Assert.True(Vector3.Distance(d, new Vector3(0, 0, 20)) < 1e-3f, $"step {i}: fresh {fresh.Position}, pooled {pooled.Position}");
        }
    }

    [Fact]
    public void Many_off_and_on_cycles_keep_the_bodies_and_shapes_flat()
    {
        using var e = new Engine();
        Ground(e);
        var pooled = Ball(e, "pooled", new Vector3(0, 1, 0));
        var wall = Box(e, "wall", new Vector3(5, 1, 0), Vector3.One);
        Steps(e, 2);
        // one step off is the step in which a body cannot be woken: the first cycle may add one spare for it
        int jitterBodies = e.Physics.JitterBodyCount + 1, inPlay = e.Physics.BodyCount;
        var ballShape = pooled.GetComponent<SphereCollider>()!.Shapes[0];
        var wallShape = wall.GetComponent<BoxCollider>()!.Shapes[0];
        for (int i = 0; i < 200; i++)
        {
            pooled.SetActive(false);
            wall.SetActive(false);
            Steps(e, 1);
            Assert.Equal(inPlay - 2, e.Physics.BodyCount);
            pooled.Position = new Vector3(i % 7, 1, 0);
            wall.Position = new Vector3(5, 1, i % 5);
            pooled.SetActive(true);
            wall.SetActive(true);
            Steps(e, 1);
            Assert.Equal(jitterBodies, e.Physics.JitterBodyCount);
            Assert.Equal(inPlay, e.Physics.BodyCount);
            Assert.Equal(1, e.Physics.AwakeBodyCount); // the ball, woken where it was put
        }
        Assert.Same(ballShape, pooled.GetComponent<SphereCollider>()!.Shapes[0]);
        Assert.Same(wallShape, wall.GetComponent<BoxCollider>()!.Shapes[0]);
        Assert.True(e.Physics.RayCast(new Vector3(5, 10, 4), -Vector3.UnitY, out var hit, 20f));
        Assert.Equal("wall", hit.Node.Name);
    }

    [Theory]
    // what is destroyed (a rigid body's node or a static collider's node), and whether it was parked first
    [InlineData("body", false)]
    [InlineData("body", true)]
    [InlineData("static", false)]
    [InlineData("static", true)]
    public void Destroying_a_node_removes_its_body_for_good(string kind, bool parkedFirst)
    {
        using var e = new Engine();
        Ground(e);
        var n = kind == "body" ? Ball(e, "gone", new Vector3(0, 1, 0)) : Box(e, "gone", new Vector3(0, 1, 0), Vector3.One);
        Steps(e, 2);
        int before = e.Physics.JitterBodyCount;
        if (parkedFirst) { n.SetActive(false); Steps(e, 1); }
        e.Destroy(n);
        Steps(e, 2);
        Assert.Equal(before - 1, e.Physics.JitterBodyCount);
        Assert.Equal(1, e.Physics.BodyCount);
    }

    [Theory]
    // a change made while the node is off: the collider's radius, or the node's scale
    [InlineData("radius")]
    [InlineData("scale")]
    public void A_change_made_while_off_shows_when_switched_on(string change)
    {
        using var e = new Engine();
        var pooled = PooledBall(e, "node", Vector3.Zero);
        Steps(e, 2);
        pooled.SetActive(false);
        Steps(e, 1);
        if (change == "radius") pooled.GetComponent<SphereCollider>()!.Radius = 2f;
        else pooled.LocalScale = new Vector3(4f);
        pooled.SetActive(true);
        Steps(e, 1);
        Assert.True(e.Physics.RayCast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit, 20f));
        Assert.Equal(8f, hit.Distance, 3);
    }

    [Fact]
    public void A_static_collider_switched_on_elsewhere_is_found_only_there()
    {
        using var e = new Engine();
        var wall = Box(e, "wall", new Vector3(0, 0, 0), new Vector3(2, 2, 2));
        var faller = Ball(e, "faller", new Vector3(0, 5, 10));
        var fallerProbe = faller.AddComponent<PhysicsProbe>();
        Steps(e, 2);
        wall.SetActive(false);
        Steps(e, 1);
        wall.Position = new Vector3(0, 0, 10);
        wall.SetActive(true);
        Steps(e, 100);
        Assert.Single(fallerProbe.Enters);
        Assert.Equal("wall", fallerProbe.Enters[0].Other.Name);
        Assert.Equal(1.5f, faller.Position.Y, 1); // resting on top of the wall at its new place
        var list = new List<Collider>();
        Assert.Equal(0, e.Physics.OverlapSphere(Vector3.Zero, 0.5f, list));
    }
}
