using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// Runs a held car's dust for the gallery: its rear wheels spin and its emitter is fed as if the car drove
/// from a crawl up to full speed and slid, then eased off, over and over, at the rate the road gives it.
/// </summary>
public sealed class GalleryDustLoop : Behaviour
{
    public VehicleDust? dust;
    /// <summary>The rear wheels, which spin and kick the dust up.</summary>
    public Node[] wheels = Array.Empty<Node>();
    /// <summary>Seconds of one run from a crawl to full speed, a slide, and back.</summary>
    public float every = 6f;
    /// <summary>Radius of the wheels, in metres.</summary>
    public float wheelRadius = 0.36f;

    float _clock, _spin;

    /// <summary>The speed the car is shown at now, in km/h.</summary>
    public float Kmh { get; private set; }

    protected override void OnTick()
    {
        var emitter = dust?.Emitter;
        if (emitter == null) return;
        _clock = (_clock + Time.Delta) % every;
        float t = _clock / every;
        // Up to full speed over the first half, the last fifth of that sliding, then easing off.
        Kmh = VehicleDust.FullKmh * (t < 0.5f ? t * 2f : 2f - t * 2f);
        bool sliding = t > 0.4f && t < 0.5f;
        if (wheels.Length == 0) return;
        // The dust rises where the rear wheels touch the floor, as on the road.
        var contact = Vector3.Zero;
        for (int i = 0; i < wheels.Length; i++) contact += wheels[i].Position;
        emitter.Node.Position = contact / wheels.Length + new Vector3(0, 0.1f - wheelRadius, 0);
        emitter.EmissionRate = VehicleDust.RateAt(Kmh, sliding);
        _spin = (_spin + Kmh / 3.6f / wheelRadius * MathX.Rad2Deg * Time.Delta) % 360f;
        for (int i = 0; i < wheels.Length; i++) wheels[i].LocalRotation = MathX.Euler(-_spin, 0, 0);
    }
}
