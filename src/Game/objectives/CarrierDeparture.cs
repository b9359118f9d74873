using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// The carrier driving away with its load. The mission hides the carrier, with the vehicles on it, at the
/// hand-over after the second one is parked; at that moment a look-alike truck carrying look-alikes of
/// those vehicles, each where it was parked, takes its place and pulls away along its heading, so the
/// player watches the load leave. It is gone after <see cref="DriveTime"/> seconds.
/// </summary>
public sealed class CarrierDeparture : Behaviour
{
    /// <summary>Seconds the departing truck stays in sight.</summary>
    public const float DriveTime = 12f;
    public const float TopSpeed = 14f;
    public const float Acceleration = 2.5f;

    /// <summary>The carrier the mission shows and hides.</summary>
    public Node? carrier;
    /// <summary>The look-alike, built when it is first needed.</summary>
    public Node? departing;
    public float speed;

    bool _carrierSeen;
    float _driven;

    public bool Departed => departing != null;

    protected override void OnTick()
    {
        if (departing != null)
        {
            Drive(Time.Delta);
            return;
        }
        if (carrier == null) return;
        if (carrier.ActiveSelf) { _carrierSeen = true; return; }
        if (_carrierSeen && GameManager.instance is { parkCount: >= 2 }) Depart();
    }

    void Depart()
    {
        var truck = new Node("DepartingCarrier", Node);
        truck.SetWorldPlacement(carrier!.Position, carrier.Rotation);
        CarrierTruckModel.Build(truck, solid: false);
        var load = carrier.Children;
        for (int i = 0; i < load.Count; i++)
        {
            var vehicle = load[i];
            var kind = PlayerKinds.Of(vehicle);
            if (kind != PlayerKind.Car && kind != PlayerKind.Bike) continue;
            var shell = kind == PlayerKind.Car
                ? PlayerVehicleModels.Car(truck, "Departing" + vehicle.Name, rigged: false)
                : PlayerVehicleModels.Bike(truck, "Departing" + vehicle.Name, rigged: false);
            shell.LocalPosition = vehicle.LocalPosition;
            shell.LocalRotation = vehicle.LocalRotation;
            RobotSkins.Paint(shell, RobotSkins.InUse());
        }
        departing = truck;
    }

    void Drive(float dt)
    {
        if (!departing!.ActiveSelf) return;
        _driven += dt;
        if (_driven >= DriveTime)
        {
            departing.SetActive(false);
            return;
        }
        speed = MathF.Min(TopSpeed, speed + Acceleration * dt);
        departing.Position += departing.Forward * (speed * dt);
    }
}
