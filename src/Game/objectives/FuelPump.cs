using System.Numerics;
using Shiftbot.Packages;

namespace Shiftbot.Game;

/// <summary>
/// The pump of a refuelling bay. Once the bay has placed the vehicle, the pump holds it still (no pedals,
/// no rolling) and plays its refuelling clip: the arm swings to the car, the gauge fills, the lamp turns
/// green, the arm swings back. The clip's last event hands the vehicle back and tells the bay it is done.
/// </summary>
public sealed class FuelPump : Behaviour
{
    public const string RefuelClip = "Refuel";

    public RefeulingAnim? bay;

    bool _vehicleIn, _fuelling;
    Node? _held;
    bool _heldKinematic, _heldControl;

    public bool Fuelling => _fuelling;

    // Late in the frame, right after the bay's delayed check: the vehicle it has just put back into the
    // bay enters its trigger again in the next physics step, which sets the flag again.
    protected override void OnLateTick()
    {
        if (_fuelling || bay == null || !bay.once) return;
        // The bay clears its flag when it places the vehicle: that is the moment to start.
        if (bay.OnSpot) _vehicleIn = true;
        else if (_vehicleIn) Begin();
    }

    void Begin()
    {
        _vehicleIn = false;
        _fuelling = true;
        Hold(GameManager.instance?.activePlayer);
        GetComponent<AnimationPlayer>()?.Play(RefuelClip);
    }

    /// <summary>The refuelling clip's last event.</summary>
    public void Refuelled()
    {
        if (!_fuelling) return;
        _fuelling = false;
        Release();
        bay?.NewObjective();
    }

    void Hold(Node? vehicle)
    {
        _held = vehicle;
        if (vehicle == null) return;
        if (vehicle.GetComponent<WheeledVehicle>() is { } drive)
        {
            _heldControl = drive.CanControl;
            drive.CanControl = false;
        }
        if (vehicle.GetComponent<RigidBody>() is { } body)
        {
            _heldKinematic = body.IsKinematic;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.IsKinematic = true;
        }
    }

    void Release()
    {
        var vehicle = _held;
        _held = null;
        if (vehicle == null || vehicle.IsDestroyed) return;
        if (vehicle.GetComponent<RigidBody>() is { } body) body.IsKinematic = _heldKinematic;
        // A mission that ended while the tank filled keeps its controls off.
        if (vehicle.GetComponent<WheeledVehicle>() is { } drive && GameManager.instance is { gameOver: false })
            drive.CanControl = _heldControl;
    }
}
