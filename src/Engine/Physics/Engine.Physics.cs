namespace Shiftbot;

public sealed partial class Engine
{
    PhysicsWorld? _physics;

    /// <summary>The rigid-body world: bodies, colliders, triggers, contacts, ray casts and character movers.</summary>
    public PhysicsWorld Physics => _physics ??= AddSystem(new PhysicsWorld(this));
}
