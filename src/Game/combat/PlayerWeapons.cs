namespace Shiftbot.Game;

/// <summary>
/// Arms the robot's controller with the player's projectiles: the missile button launches the game's
/// missile template (its explosion shakes the camera), and the bullet stream, a colliding particle
/// emitter with its hit handler, gets the spark effect that marks each hit. A stream the robot's model
/// already set up keeps its own rate and damage.
/// </summary>
public static class PlayerWeapons
{
    /// <summary>Health taken per hit report of a stream built here.</summary>
    public const float StreamDamage = 4f;

    public static void Arm(PlayerController controller, Template missile, Template? sparks)
    {
        controller.missile = missile;
        var stream = controller.bullets;
        if (stream == null) return;
        if (stream.GetComponent<ParticleEmitter>() == null) AddStream(stream);
        var script = stream.GetComponent<BulletScript>();
        if (script == null)
        {
            script = stream.AddComponent<BulletScript>();
            script.damage = StreamDamage;
        }
        if (sparks != null && script.hitEffect == null)
        {
            // Kept under the robot so that it comes and goes with it; each hit places it in the world, and its
            // flash is over before the robot has moved far.
            var effect = sparks.Build();
            effect.SetParent(stream.Root, false);
            script.hitEffect = effect;
        }
    }

    /// <summary>The bullet stream's emitter: a fast, narrow, colliding spray that starts when fire is held.</summary>
    public static ParticleEmitter AddStream(Node node)
    {
        var emitter = node.AddComponent<ParticleEmitter>();
        emitter.PlayOnStart = false;
        emitter.EmissionRate = 30f;
        emitter.StartSpeed = 120f;
        emitter.StartLifetime = 0.5f;
        emitter.StartSize = 0.12f;
        emitter.ConeAngle = 1.5f;
        emitter.Collides = true;
        // Each round is drawn as a streak of its last few metres: a tracer, not a dot.
        emitter.Stretch = 0.035f;
        emitter.Additive = true;
        emitter.EndColor = new Color(1f, 0.9f, 0.6f, 0.4f);
        return emitter;
    }
}
