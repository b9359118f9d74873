namespace Shiftbot.Game;

/// <summary>
/// Arms the robot's controller with the player's projectiles: the bullet stream becomes a colliding
/// particle emitter with its hit handler and spark effect, and the missile button launches the missile
/// template.
/// </summary>
public static class PlayerWeapons
{
    /// <summary>Health taken per step in which the stream hits an enemy: 50 a second at 50 steps a second.</summary>
    public const float StreamDamage = 1f;

    public static void Arm(PlayerController controller, Template missile, Template? sparks)
    {
        controller.missile ??= missile;
        var stream = controller.bullets;
        if (stream == null) return;
        var emitter = stream.GetComponent<ParticleEmitter>() ?? stream.AddComponent<ParticleEmitter>();
        emitter.PlayOnStart = false;
        emitter.Looping = true;
        emitter.EmissionRate = 300f;
        emitter.StartSpeed = 150f;
        emitter.StartLifetime = 0.6f;
        emitter.StartSize = 0.06f;
        emitter.ConeAngle = 1.5f;
        emitter.Collides = true;
        emitter.StartColor = Color.FromHex("#FFD35A");
        emitter.EndColor = Color.FromHex("#FFB020").WithAlpha(0f);
        var script = stream.GetComponent<BulletScript>() ?? stream.AddComponent<BulletScript>();
        script.damage = StreamDamage;
        if (sparks != null && script.hitEffect == null)
        {
            // Kept under the robot so that it comes and goes with it; each hit places it in the world, and its
            // flash is over before the robot has moved far.
            var effect = sparks.Build();
            effect.SetParent(stream.Root, false);
            script.hitEffect = effect;
        }
    }
}
