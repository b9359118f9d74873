using Shiftbot.Packages;

namespace Shiftbot.Game;

/// <summary>
/// A zone that pins the car camera: while the car is inside, the camera's follow script is off and the
/// camera sits at the car's fixed viewpoint (the car's third child).
/// </summary>
public sealed class StopCam : Behaviour
{
    /// <summary>The car camera's follow script.</summary>
    public Behaviour? rcc_cam;

    protected override void OnTriggerEnter(Node other) => HandleTriggerEnter(other);
    protected override void OnTriggerExit(Node other) => HandleTriggerExit(other);

    internal void HandleTriggerEnter(Node other)
    {
        if (other.Tag != "Player" || rcc_cam == null || !CarriesCar(other)) return;
        rcc_cam.Enabled = false;
        var player = GameManager.instance?.activePlayer;
        var view = player == null ? null : PlayerNodes.CarViewpoint(player);
        if (view == null) return;
        rcc_cam.Node.SetWorldPlacement(view.Position, view.Rotation);
    }

    internal void HandleTriggerExit(Node other)
    {
        if (other.Tag != "Player" || rcc_cam == null) return;
        rcc_cam.Enabled = true;
    }

    static bool CarriesCar(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n.GetComponent<CarController>() != null) return true;
        return false;
    }
}
