namespace Shiftbot.Game;

/// <summary>
/// A marked spot: the walking robot completes its objective on entry; a vehicle must stay in it for 2 s,
/// is then placed on it, and completes the objective 0.6 s later (riding on the carrier in loading levels).
/// </summary>
public sealed class CheckParkingSpot : Behaviour
{
    public bool OnSpot;
    public bool once = true;

    protected override void OnTriggerEnter(Node other)
    {
        if (other.CompareTag("Player"))
        {
            OnSpot = true;
            Invoke(nameof(Park), 2.0f);
        }
        else if (other.CompareTag("CharPlayer"))
        {
            var gm = GameManager.instance;
            if (gm == null) return;
            gm.updateOnce = true;
            gm.updateObjective();
        }
    }

    protected override void OnTriggerExit(Node other)
    {
        if (other.CompareTag("Player")) OnSpot = false;
    }

    public void Park()
    {
        if (!OnSpot) return;
        OnSpot = false;
        var gm = GameManager.instance;
        var player = gm?.activePlayer;
        if (player == null) return;
        // Placed on the spot where it stands: a vehicle's origin is its centre of mass, and one put down at the
        // spot's floor would be thrown out of the ground.
        var spot = Node.Position;
        player.Position = new System.Numerics.Vector3(spot.X, player.Position.Y, spot.Z);
        var kind = PlayerKinds.Of(player);
        if (kind == PlayerKind.Car) PlayerNodes.CarParkedPart(player)?.SetActive(false);
        else if (kind == PlayerKind.Bike) PlayerNodes.BikeParkedPart(player)?.SetActive(false);
        Invoke(nameof(NewObjective), 0.6f);
    }

    public void NewObjective()
    {
        if (!once) return;
        once = false;
        var gm = GameManager.instance;
        if (gm == null) return;
        gm.parkCount++;
        var player = gm.activePlayer;
        if (gm.levelStats != null && gm.levelStats.loadVehicle && gm.parkCount <= 2 && player != null && gm.dummyTruck != null)
        {
            if (player.GetComponent<RigidBody>() is { } body) body.IsKinematic = true;
            player.SetParent(gm.dummyTruck, true);
        }
        gm.updateOnce = true;
        gm.updateObjective();
    }
}
