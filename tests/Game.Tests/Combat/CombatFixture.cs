using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests.Combat;

/// <summary>
/// The real gameplay scene with its mission manager, physics world and HUD, cleared for a fight: the level's
/// own nodes are switched off once the mission has started, a bare "Player" node is the mission's active
/// player, and the current objective is an empty "Wave" node that enemies can be put into.
/// </summary>
sealed class CombatFixture : IDisposable
{
    public const float Step = 0.02f; // one physics step per frame

    readonly GamePlayFixture _game;
    public Engine Engine => _game.Engine;
    public GameManager Mission => _game.Gm;
    public readonly Node Player;
    public readonly Node Wave;
    public readonly Template Explosion = new("Explosion", () => new Node("Explosion"));
    readonly int _objectiveAtStart;

    public CombatFixture(string playerTag = "Player")
    {
        _game = new GamePlayFixture(0);
        // The robot appears half a second into the mission; after that the test's player takes over.
        _game.Run(0.6f);
        Mission.activeLevel!.SetActive(false);
        Player = Engine.Add(new Node("Player") { Tag = playerTag });
        Mission.activePlayer = Player;
        Wave = Engine.Add(new Node("Wave"));
        Mission.activeObjective = Wave;
        _objectiveAtStart = Mission.objCount;
    }

    public CombatPools Pools => CombatPools.Current;

    /// <summary>How far the objective chain has moved on since the fight began.</summary>
    public int ObjectivesAdvanced => Mission.objCount - _objectiveAtStart;

    /// <summary>The value the HUD's health bar shows.</summary>
    public float HealthShown => Mission.HealthSlider!.GetComponent<Slider>()!.Value;

    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < frames; i++) Engine.Frame(Step);
    }

    /// <summary>Live (active, not removed) root nodes with that name.</summary>
    public int LiveCount(string name) =>
        Engine.Scenes.Active.Roots.Count(n => n.Name == name && n.ActiveSelf && !n.IsDestroyed);

    /// <summary>An enemy node in the current objective, as a level places its enemies.</summary>
    public Node Enemy(string name, string tag, Vector3 position)
    {
        var n = new Node(name, Wave) { Tag = tag };
        n.Position = position;
        return n;
    }

    /// <summary>Puts a built enemy into the current objective.</summary>
    public Node Place(Node enemy)
    {
        enemy.SetParent(Wave, false);
        return enemy;
    }

    public static Node Ground(Engine e)
    {
        var n = e.Add(new Node("Ground") { LocalPosition = new Vector3(0, -0.5f, 0) });
        n.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
        return n;
    }

    /// <summary>A projectile of that kind on a small weightless body of <paramref name="mass"/>.</summary>
    public static Template ProjectileTemplate<T>(string name, int lifetime, float speed = 80f, float mass = 2f) where T : Projectile, new() =>
        new(name, () =>
        {
            var n = new Node(name);
            n.AddComponent<SphereCollider>().Radius = 0.1f;
            var body = n.AddComponent<RigidBody>();
            body.Mass = mass;
            body.UseGravity = false;
            body.Drag = 0f;
            var p = n.AddComponent<T>();
            p.Lifetime = lifetime;
            p.Speed = speed;
            return n;
        });

    public void Dispose() => _game.Dispose();
}
