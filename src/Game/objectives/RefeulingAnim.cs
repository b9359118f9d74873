using System.Numerics;
using Shiftbot.Packages;

namespace Shiftbot.Game;

/// <summary>
/// The refuelling bay: a vehicle that drives in is placed in the bay 2 s later, even if it has rolled out
/// meanwhile, and the pump beside the bay completes the objective when it has filled the tank.
/// </summary>
public sealed class RefeulingAnim : Behaviour
{
    public bool OnSpot;
    public bool once = true;
    /// <summary>The pump that serves this bay and reports the full tank.</summary>
    public FuelPump? pump;

    /// <summary>Whether the pump is filling the vehicle in the bay now.</summary>
    public bool Refuelling => pump is { Fuelling: true };

    // There is no leave handler: a vehicle that overshoots the bay is still brought back into it.
    protected override void OnTriggerEnter(Node other)
    {
        if (!other.CompareTag("Player")) return;
        OnSpot = true;
        Log.Info("Checking");
        Invoke(nameof(CheckRefeul), 2.0f);
    }

    public void CheckRefeul()
    {
        if (!OnSpot) return;
        OnSpot = false;
        var player = GameManager.instance?.activePlayer;
        if (player == null) return;
        // A vehicle's origin is its centre of mass: it keeps its height, takes the bay's heading and is then
        // stood on its wheels, so that it neither sinks into the floor nor drives on at its old speed.
        var bay = Node.Position;
        var at = new Vector3(bay.X, player.Position.Y, bay.Z);
        if (player.GetComponent<RigidBody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.Teleport(at, Node.Rotation);
        }
        else player.SetWorldPlacement(at, Node.Rotation);
        player.GetComponent<WheeledVehicle>()?.PlaceOnGround();
    }

    /// <summary>Called by the pump when the tank is full.</summary>
    public void NewObjective()
    {
        if (!once) return;
        once = false;
        Log.Info("NewObjectives");
        var gm = GameManager.instance;
        if (gm == null) return;
        gm.updateOnce = true;
        gm.updateObjective();
    }
}
