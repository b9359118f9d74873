using Shiftbot.Packages;

namespace Shiftbot.Game;

/// <summary>
/// The landing zone at the end of a runway. The first thing to enter it uses it up; if that is the flown
/// aeroplane (its rigid body tagged "Player") the landing runs: the controls are taken away, the plane's
/// linear drag rises steadily so it rolls to a stop on its own, and 4 s later the objective completes. The
/// drag reached stays on the plane. A collider that rides on no rigid body (the walking robot's mover)
/// uses the zone up like any other non-player and lands nothing.
/// </summary>
public sealed class ActivateLanding : Behaviour
{
    public const float LandingSeconds = 4.0f;
    /// <summary>
    /// Drag added per second of game time while braking: 0.0001 for each frame of a 60 Hz display, taken
    /// per second so that the plane brakes alike at any frame rate.
    /// </summary>
    public const float DragPerSecond = 0.0001f * 60f;

    public bool landOnce = true;
    public bool increaseDrag;

    protected override void OnTriggerEnter(Node other) => HandleTriggerEnter(other);

    internal void HandleTriggerEnter(Node other)
    {
        if (!landOnce) return;
        landOnce = false;
        if (BodyOf(other) is { } body && body.Node.CompareTag("Player")) EnableLandingProtocol();
    }

    static RigidBody? BodyOf(Node node)
    {
        var collider = node.GetComponent<Collider>();
        return collider != null ? collider.AttachedBody : node.GetComponent<RigidBody>();
    }

    /// <summary>Runs the landing at once, for a scene that lands the plane without the zone.</summary>
    public void EnableLandingProtocol()
    {
        var player = GameManager.instance?.activePlayer;
        if (player != null)
        {
            if (player.GetComponent<AeroplaneUserInput>() is { } input) input.Enabled = false;
            if (player.GetComponent<AeroplaneController>() is { } controller) controller.Enabled = false;
        }
        increaseDrag = true;
        Invoke(nameof(Landed), LandingSeconds);
    }

    protected override void OnTick()
    {
        if (!increaseDrag) return;
        if (GameManager.instance?.activePlayer?.GetComponent<RigidBody>() is { } body) body.Drag += DragPerSecond * Time.Delta;
    }

    public void Landed()
    {
        increaseDrag = false;
        var gm = GameManager.instance;
        if (gm == null) return;
        gm.updateOnce = true;
        gm.updateObjective();
    }
}
