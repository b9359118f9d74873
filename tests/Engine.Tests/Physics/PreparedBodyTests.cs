using System.Numerics;
using static Shiftbot.EngineTests.PhysicsScene;

namespace Shiftbot.EngineTests;

/// <summary>
/// Colliders that start switched off (a later objective's zone, a pool's spare projectile) get their bodies and
/// shapes before play, so that coming into play builds nothing; and those bodies go with their scene even when
/// the collider was never switched on.
/// </summary>
public class PreparedBodyTests
{
    sealed class EnterCounter : Behaviour
    {
        public int Enters;
        protected internal override void OnTriggerEnter(Node other) => Enters++;
    }

    /// <summary>Ground, a ball resting on it at the origin, under a switched-off holder a zone round the ball and a wall beside it, and a crate stored switched off.</summary>
    static void BuildLevel(Scene s)
    {
        var e = s.Engine;
        s.Add(new Node("ground") { LocalPosition = new Vector3(0, -0.5f, 0) }).AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
        var ball = s.Add(new Node("ball") { LocalPosition = new Vector3(0, 0.5f, 0) });
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        ball.AddComponent<RigidBody>();
        var held = s.Add(new Node("held"));
        held.SetActive(false);
        var zone = Box(e, "zone", Vector3.Zero, new Vector3(3, 3, 3), trigger: true, parent: held);
        zone.AddComponent<EnterCounter>();
        Box(e, "wall", new Vector3(10, 1, 0), new Vector3(2, 2, 2), parent: held);
        // a rigid body never switched on, with its collider
        var stored = s.Add(new Node("stored"));
        stored.SetActive(false);
        var crate = new Node("crate", stored) { LocalPosition = new Vector3(-10, 1, 0) };
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        crate.AddComponent<RigidBody>();
    }

    static Engine LevelEngine()
    {
        var e = new Engine();
        e.Scenes.Register("Level", BuildLevel);
        e.Scenes.Register("Empty", _ => { });
        return e;
    }

    [Theory]
    [InlineData("zone")]
    [InlineData("wall")]
    public void A_collider_built_switched_off_has_its_body_and_shapes_before_play_and_works_when_switched_on(string name)
    {
        using var e = LevelEngine();
        e.Scenes.LoadNow("Level");
        Steps(e, 5);
        var held = e.Scenes.Active.Find("held")!;
        var node = held.Find(name)!;
        var collider = node.GetComponent<BoxCollider>()!;
        Assert.NotEmpty(collider.Shapes);
        var shape = collider.Shapes[0];
        int bodies = e.Physics.JitterBodyCount, inPlay = e.Physics.BodyCount;

        held.SetActive(true);
        Steps(e, 2);
        Assert.Equal(bodies, e.Physics.JitterBodyCount);
        Assert.Equal(inPlay + 2, e.Physics.BodyCount);
        Assert.Same(shape, collider.Shapes[0]);
        if (name == "zone") Assert.Equal(1, node.GetComponent<EnterCounter>()!.Enters);
        else
        {
            Assert.True(e.Physics.RayCast(new Vector3(10, 10, 0), -Vector3.UnitY, out var hit, 20f));
            Assert.Equal("wall", hit.Node.Name);
            Assert.Equal(2f, hit.Point.Y, 3);
        }
    }

    [Fact]
    public void Leaving_a_scene_removes_the_bodies_made_for_colliders_and_pool_spares_never_switched_on()
    {
        using var e = LevelEngine();
        e.Scenes.LoadNow("Level");
        Steps(e, 2);
        e.Scenes.LoadNow("Empty");
        Steps(e, 2);
        int empty = e.Physics.JitterBodyCount;

        e.Scenes.LoadNow("Level");
        Steps(e, 2);
        int level = e.Physics.JitterBodyCount;
        Assert.True(level >= empty + 4, $"{level} bodies in the level, {empty} without it"); // ground, ball, zone, wall
        // a spare that joins the running scene switched off, as a pool builds it, gets its body at once
        var spare = new Node("spare");
        spare.SetActive(false);
        spare.AddComponent<SphereCollider>().Radius = 0.2f;
        spare.AddComponent<RigidBody>();
        e.Add(spare);
        Assert.Equal(level + 1, e.Physics.JitterBodyCount);
        Assert.NotEmpty(spare.GetComponent<SphereCollider>()!.Shapes);
        Steps(e, 2);

        e.Scenes.LoadNow("Empty");
        Steps(e, 2);
        Assert.Equal(empty, e.Physics.JitterBodyCount);
        Assert.Equal(0, e.Physics.BodyCount);
    }
}
