/*
 * Checks the particle emitter: how collisions are reported to scripts, how rate, lifetime and
 * gravity shape the cloud, and how colour and size change with age. The collision tests aim
 * emitters along +X at boxes, fire a burst with Emit, then advance the engine by fixed steps.
 * HitLog and StopOnHit sit on the emitter's node and receive its reports through OnParticleHit.
 * The physics step count they record shows whether reports arrived in the same step.
 */
using System.Numerics;
using static Shiftbot.EngineTests.PhysicsScene;

namespace Shiftbot.EngineTests;

public class ParticleTests
{
    sealed class HitLog : Behaviour
    {
        public readonly List<(long Step, string Node, int Points, float MinX)> Hits = new();
        /// <summary>
        /// Keeps the smallest X of the points, so a single point reported in front of the wall's
        /// face would show up in the range check.
        /// </summary>
        protected internal override void OnParticleHit(ParticleHit hit) =>
            Hits.Add((Engine.Physics.StepCount, hit.Other.Name, hit.Points.Count, hit.Points.Min(p => p.X)));
    }

    static (Engine, ParticleEmitter, HitLog) Gun(float cone, float speed = 100f)
    {
        var e = new Engine();
        var gun = new Node("gun");
        gun.LookAt(new Vector3(1, 0, 0)); // forward along +X
        // With no automatic start and a rate of 0, the particles come from Emit alone, which makes
        // the counts exact.
        var em = new ParticleEmitter { PlayOnStart = false, Collides = true, ConeAngle = cone, StartSpeed = speed, StartLifetime = 5, EmissionRate = 0 };
        gun.AddComponent(em);
        var log = gun.AddComponent<HitLog>();
        e.Add(gun);
        return (e, em, log);
    }

    [Theory]
    // particles fired in one burst -> one report per node per step, carrying every point
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(60)]
    public void Hits_are_reported_once_per_step_per_node_with_every_point(int count)
    {
        var (e, em, log) = Gun(cone: 5);
        using var _ = e;
        Box(e, "wall", new Vector3(3, 0, 0), new Vector3(1, 10, 10));
        Steps(e, 1);
        em.Emit(count);
        Steps(e, 3); // 2 units per step: all reach the wall face at 2.5 in the second step
        var hit = Assert.Single(log.Hits);
        Assert.Equal("wall", hit.Node);
        Assert.Equal(count, hit.Points);
        Assert.InRange(hit.MinX, 2.49f, 2.51f);
        Assert.Equal(0, em.ParticleCount); // killed on impact
    }

    [Fact]
    public void Two_nodes_hit_in_the_same_step_get_one_report_each_and_triggers_are_passed_through()
    {
        // At 200 per second a particle covers 4 units a step. Even 40 degrees off the axis that is
        // about 3.06 along X, past the faces at 2.5, so both boxes are hit in the same step.
        var (e, em, log) = Gun(cone: 40, speed: 200);
        using var _ = e;
        Box(e, "upper", new Vector3(3, 2.5f, 0), new Vector3(1, 5, 20));
        Box(e, "lower", new Vector3(3, -2.5f, 0), new Vector3(1, 5, 20));
        // The trigger fills X from 1 to 2, in front of both boxes, so the particles must cross it
        // to reach them.
        Box(e, "zone", new Vector3(1.5f, 0, 0), new Vector3(1, 20, 20), trigger: true);
        Steps(e, 1);
        // A fixed seed makes the spread of directions repeatable, and it has to be set before the
        // burst is drawn.
        em.Seed(7);
        em.Emit(200);
        Steps(e, 2);
        Assert.Equal(2, log.Hits.Count);
        Assert.Equal(log.Hits[0].Step, log.Hits[1].Step);
        Assert.Equal(new[] { "lower", "upper" }, log.Hits.Select(h => h.Node).Order());
        Assert.True(log.Hits.Sum(h => h.Points) > 150);
    }

    [Fact]
    public void Emission_rate_lifetime_and_gravity_shape_the_cloud()
    {
        using var e = new Engine();
        var n = new Node("fx");
        // With a start speed of 0, gravity alone moves the particles, so their depth depends just
        // on their age.
        var em = new ParticleEmitter { EmissionRate = 50, StartLifetime = 1, StartSpeed = 0, GravityModifier = 1, Looping = true };
        n.AddComponent(em);
        e.Add(n);
        Steps(e, 25); // half a second at 50 per second
        Assert.True(em.IsPlaying);
        Assert.InRange(em.ParticleCount, 24, 26);
        // By now 1.5 seconds have passed, but a particle lives for 1, so about 50 are alive rather
        // than 75.
        Steps(e, 50);
        Assert.InRange(em.ParticleCount, 49, 51); // the oldest die at one second
        float lowest = 0;
        foreach (var p in em.Particles) lowest = MathF.Min(lowest, p.Position.Y);
        Assert.InRange(lowest, -5.3f, -4.5f); // about g t^2 / 2 for t = 1
        em.Stop();
        // Stopping ends emission but lets living particles run out; 60 steps are 1.2 seconds,
        // longer than the one-second lifetime.
        Steps(e, 60);
        Assert.Equal(0, em.ParticleCount);
        Assert.False(em.IsPlaying);
    }

    [Fact]
    public void Colour_and_size_follow_the_particle_life()
    {
        var em = new ParticleEmitter { StartColor = new Color(1, 0, 0, 1), EndColor = new Color(0, 0, 1, 0), EndSizeFactor = 3 };
        var p = new Particle { Age = 0.5f, Lifetime = 2f, StartSize = 2f };
        // The particle is 0.5 / 2 = 0.25 through its life, so red and alpha fall from 1 to 0.75
        // while blue rises to 0.25.
        var c = em.ColorAt(p);
        Assert.Equal(0.75f, c.R, 3);
        Assert.Equal(0.25f, c.B, 3);
        Assert.Equal(0.75f, c.A, 3);
        // The factor goes from 1 to 3 over the life and is 1.5 at a quarter, times the particle's
        // own start size of 2.
        Assert.Equal(3f, em.SizeAt(p), 3);
    }

    /// <summary>
    /// Switches its emitter off from inside the report, so the set of active emitters changes while
    /// reports are still being handed out.
    /// </summary>
    sealed class StopOnHit : Behaviour
    {
        public int Hits;
        public long Step;
        protected internal override void OnParticleHit(ParticleHit hit)
        {
            Hits++;
            Step = Engine.Physics.StepCount;
            GetComponent<ParticleEmitter>()!.Enabled = false;
        }
    }

    [Fact]
    public void An_emitter_switched_off_by_its_hit_report_leaves_the_other_emitters_reporting()
    {
        using var e = new Engine();
        Box(e, "wall", new Vector3(3, 0, 0), new Vector3(1, 10, 10));
        var scripts = new List<StopOnHit>();
        for (int i = 0; i < 3; i++)
        {
            var gun = new Node("gun" + i) { LocalPosition = new Vector3(0, i - 1, 0) };
            // Aims from the gun's own height, so the three lines of fire stay parallel and level.
            gun.LookAt(gun.LocalPosition + Vector3.UnitX);
            gun.AddComponent(new ParticleEmitter { PlayOnStart = false, Collides = true, ConeAngle = 0, StartSpeed = 100, EmissionRate = 0 });
            scripts.Add(gun.AddComponent<StopOnHit>());
            e.Add(gun);
        }
        Steps(e, 1);
        foreach (var s in scripts) s.GetComponent<ParticleEmitter>()!.Emit(3);
        // The wall is reached in the second step; the third would expose a repeated report.
        Steps(e, 3);
        Assert.All(scripts, s => Assert.Equal(1, s.Hits));
        Assert.Single(scripts.Select(s => s.Step).Distinct()); // all reported in the step of the hits
    }
}
