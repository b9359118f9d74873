namespace Shiftbot;

/// <summary>Something whose particles collide with the physics world after each step.</summary>
internal interface IParticleCollisionClient
{
    /// <summary>Moves and collides particles for one step (called after the world step, before the contact reports).</summary>
    void Collide(PhysicsWorld world, float dt);
    /// <summary>Delivers the step's hits, once per node hit.</summary>
    void Report();
}
