using Shiftbot.Packages;

namespace Shiftbot.Game;

/// <summary>
/// The height and speed of the aeroplane in flight, shown on the HUD while the player flies it and hidden
/// on the ground and in every other kind of player: on a hazy airfield the runway is seen late, and the
/// numbers tell how high the plane still is and whether it is slow enough to land. The texts change only
/// when a shown whole number does, and every number's text is made once, so the frame loop builds no strings.
/// </summary>
public sealed class FlightReadout : Behaviour
{
    /// <summary>The box shown while flying.</summary>
    public Node? box;
    public Text? height;
    public Text? speed;

    static readonly UnitTexts KmPerHour = new(1000, " km/h");
    int _metres = -1, _kmh = -1;
    Node? _player;
    AeroplaneController? _plane;

    /// <summary>The text of a whole speed: "162 km/h".</summary>
    public static string SpeedText(int kmh) => KmPerHour.For(kmh);

    // The speed table is made when the class is first used; do that while the scene starts, not on the
    // first frame in the air.
    protected override void OnFirstRun() => _ = SpeedText(0);

    protected override void OnLateTick()
    {
        var mission = GameManager.instance;
        var player = mission == null || mission.gameOver ? null : mission.activePlayer;
        if (player != _player)
        {
            _player = player;
            _plane = player?.GetComponent<AeroplaneController>();
        }
        var plane = _plane;
        bool flying = plane is { IsActiveAndEnabled: true, Body: not null } && !plane.OnGround;
        if (box != null && box.ActiveSelf != flying) box.SetActive(flying);
        if (!flying) return;
        // height of the wheels over the runway's level, which is what the landing is judged by
        int metres = (int)MathF.Max(0f, MathF.Round(plane!.Node.Position.Y - VehicleRig.PlaneRideHeight));
        int kmh = (int)MathF.Round(plane.Speed);
        if (metres != _metres)
        {
            _metres = metres;
            if (height != null) height.Content = ObjectiveReadout.MetresText(metres);
        }
        if (kmh != _kmh)
        {
            _kmh = kmh;
            if (speed != null) speed.Content = SpeedText(kmh);
        }
    }
}
