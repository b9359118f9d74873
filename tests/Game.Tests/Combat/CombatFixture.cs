using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests.Combat;

/// <summary>An engine with the combat links bound to recording stand-ins, a player node and small templates.</summary>
sealed class CombatFixture : IDisposable
{
    public const float Step = 0.02f; // one physics step per frame

    public readonly Engine Engine = new();
    public readonly FakeMission Mission = new();
    public readonly FakePhysics Physics = new();
    public readonly FakeView View = new();
    public readonly Node Player;
    public readonly Template Explosion = new("Explosion", () => new Node("Explosion"));

    /// <param name="realPhysics">leave the engine's own physics world bound instead of the recording stand-in</param>
    public CombatFixture(string playerTag = "Player", bool realPhysics = false)
    {
        var world = CombatWorld.Current;
        world.Mission = Mission;
        if (!realPhysics) world.Physics = Physics;
        world.View = View;
        Player = Engine.Add(new Node("Player") { Tag = playerTag });
        Mission.activePlayer = Player;
    }

    public CombatWorld World => CombatWorld.Current;

    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < frames; i++) Engine.Frame(Step);
    }

    /// <summary>Live (active, not removed) root nodes with that name.</summary>
    public int LiveCount(string name) =>
        Engine.Scenes.Active.Roots.Count(n => n.Name == name && n.ActiveSelf && !n.IsDestroyed);

    public Node Enemy(string name, string tag, Vector3 position)
    {
        var n = Engine.Add(new Node(name) { Tag = tag });
        n.Position = position;
        return n;
    }

    public static Template ProjectileTemplate<T>(string name, int lifetime, float speed = 80f) where T : Projectile, new() =>
        new(name, () =>
        {
            var n = new Node(name);
            var p = n.AddComponent<T>();
            p.Lifetime = lifetime;
            p.Speed = speed;
            return n;
        });

    public void Dispose() => Engine.Dispose();
}
