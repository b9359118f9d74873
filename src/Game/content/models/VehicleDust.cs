using System.Numerics;
using Shiftbot.Packages;

namespace Shiftbot.Game;

/// <summary>
/// Dust kicked up behind a vehicle's rear wheels: nothing at walking pace or in the air, a thin trail at
/// speed and a thick one when the wheels slide. One small bounded emitter per vehicle, placed each frame
/// where the rear wheels touch the ground.
/// </summary>
public sealed class VehicleDust : Behaviour
{
    public static readonly Color DustColor = Color.FromHex("#CDBD9C");
    /// <summary>Speed in km/h below which no dust rises, and at which it is full.</summary>
    public const float StartKmh = 12f, FullKmh = 70f;
    const float FullRate = 36f, SlideRate = 50f;

    WheeledVehicle? _vehicle;
    ParticleEmitter? _emitter;

    /// <summary>Gives a vehicle its dust: an emitter node under <paramref name="holder"/>, spraying backwards and up.</summary>
    public static VehicleDust Fit(Node vehicle, Node holder)
    {
        var node = new Node("Dust", holder) { LocalRotation = MathX.Euler(25f, 180f, 0f) };
        var dust = node.AddComponent<ParticleEmitter>();
        dust.EmissionRate = 0;
        dust.MaxParticles = 64;
        dust.StartLifetime = 1.3f;
        dust.StartSpeed = 1.8f;
        dust.StartSize = 0.5f;
        dust.EndSizeFactor = 4f;
        dust.ConeAngle = 35f;
        dust.GravityModifier = -0.03f;
        dust.StartColor = DustColor.WithAlpha(0.45f);
        dust.EndColor = DustColor.WithAlpha(0f);
        var script = vehicle.AddComponent<VehicleDust>();
        script._emitter = dust;
        return script;
    }

    /// <summary>Particles a second the dust is thrown at now.</summary>
    public float Rate => _emitter?.EmissionRate ?? 0f;

    /// <summary>The emitter the dust is thrown from.</summary>
    public ParticleEmitter? Emitter => _emitter;

    protected override void OnFirstRun() => _vehicle = Node.GetComponent<WheeledVehicle>();

    protected override void OnTick()
    {
        if (_emitter == null || _vehicle == null) return;
        var contact = Vector3.Zero;
        int touching = 0;
        bool sliding = false;
        var wheels = _vehicle.Wheels;
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            // Forward is -Z: the rear wheels are mounted behind the centre.
            if (w.Mount.Z <= 0 || !w.Grounded) continue;
            contact += w.ContactPoint;
            touching++;
            sliding |= w.Slipping;
        }
        if (touching == 0) { _emitter.EmissionRate = 0; return; }
        _emitter.Node.Position = contact / touching + new Vector3(0, 0.1f, 0);
        _emitter.EmissionRate = RateAt(_vehicle.Speed, sliding);
    }

    /// <summary>Particles a second thrown at <paramref name="kmh"/>, thicker when the wheels slide.</summary>
    public static float RateAt(float kmh, bool sliding)
    {
        float speed = MathX.Clamp01((kmh - StartKmh) / (FullKmh - StartKmh));
        return speed <= 0 ? 0 : FullRate * speed + (sliding ? SlideRate : 0);
    }
}
