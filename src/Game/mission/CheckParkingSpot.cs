using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// A marked spot: the walking robot completes its objective on entry; a vehicle must stay in it for 2 s,
/// is then placed on it, and completes the objective 0.6 s later (riding on the carrier in loading levels).
/// While a vehicle holds the spot its fill disc grows inside the rim, so the player sees how long is left.
/// </summary>
public sealed class CheckParkingSpot : Behaviour
{
    /// <summary>Seconds a vehicle must hold the spot before it is placed on it.</summary>
    public const float HoldTime = 2.0f;
    /// <summary>Seconds from the placing to the objective's completion.</summary>
    public const float SettleTime = 0.6f;

    public bool OnSpot;
    public bool once = true;

    /// <summary>The disc drawn inside the spot's rim; its width follows <see cref="HoldProgress"/>.</summary>
    public MeshRenderer? holdFill;
    /// <summary>The fill disc's size when the hold is complete.</summary>
    public Vector3 fullFill;

    // Every entry schedules its own check, and the oldest pending one is the next to run: the fill counts
    // toward that one, so the disc is full exactly when the vehicle is placed.
    readonly Queue<double> _pendingEntries = new(4);
    bool _placed;

    /// <summary>0 when no vehicle holds the spot, rising to 1 when it is placed on it.</summary>
    public float HoldProgress
    {
        get
        {
            if (_placed) return 1f;
            if (!OnSpot || _pendingEntries.Count == 0) return 0f;
            return MathX.Clamp01((float)(Time.GameTimeAsDouble - _pendingEntries.Peek()) / HoldTime);
        }
    }

    protected override void OnTriggerEnter(Node other)
    {
        if (other.CompareTag("Player"))
        {
            OnSpot = true;
            _pendingEntries.Enqueue(Time.GameTimeAsDouble);
            Invoke(nameof(Park), HoldTime);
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

    protected override void OnTick()
    {
        if (holdFill == null) return;
        float p = HoldProgress;
        holdFill.Size = new Vector3(fullFill.X * p, fullFill.Y, fullFill.Z * p);
        holdFill.Enabled = p > 0f;
    }

    public void Park()
    {
        if (_pendingEntries.Count > 0) _pendingEntries.Dequeue();
        if (!OnSpot) return;
        OnSpot = false;
        var gm = GameManager.instance;
        var player = gm?.activePlayer;
        if (player == null) return;
        _placed = true;
        // Placed on the spot where it stands: a vehicle's origin is its centre of mass, and one put down at the
        // spot's floor would be thrown out of the ground.
        var spot = Node.Position;
        player.Position = new Vector3(spot.X, player.Position.Y, spot.Z);
        var kind = PlayerKinds.Of(player);
        if (kind == PlayerKind.Car) PlayerNodes.CarParkedPart(player)?.SetActive(false);
        else if (kind == PlayerKind.Bike) PlayerNodes.BikeParkedPart(player)?.SetActive(false);
        Invoke(nameof(NewObjective), SettleTime);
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
