namespace Shiftbot.Game;

/// <summary>
/// A zone that pins the car camera: while the car is inside, the camera's follow script is off and the
/// camera sits at the car's fixed viewpoint (the car's third child).
/// </summary>
public sealed class StopCam : Behaviour
{
    /// <summary>Child index of the fixed viewpoint on the car.</summary>
    public const int ViewpointChild = 2;

    /// <summary>The car camera's follow script.</summary>
    public Behaviour? rcc_cam;

    protected override void OnTriggerEnter(Node other) => HandleTriggerEnter(other);
    protected override void OnTriggerExit(Node other) => HandleTriggerExit(other);

    internal void HandleTriggerEnter(Node other)
    {
        if (other.Tag != "Player" || rcc_cam == null || !CarriesCar(other)) return;
        rcc_cam.Enabled = false;
        var player = MissionLinks.Current.Mission?.activePlayer;
        if (player == null || player.ChildCount <= ViewpointChild) return;
        var view = player.GetChild(ViewpointChild);
        rcc_cam.Node.SetWorldPlacement(view.Position, view.Rotation);
    }

    internal void HandleTriggerExit(Node other)
    {
        if (other.Tag != "Player" || rcc_cam == null) return;
        rcc_cam.Enabled = true;
    }

    static bool CarriesCar(Node node)
    {
        var platform = MissionLinks.Current.Platform;
        if (platform == null) return false;
        for (var n = node; n != null; n = n.Parent)
            if (platform.HasCarController(n)) return true;
        return false;
    }
}
