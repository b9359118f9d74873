using System.Numerics;
using Shiftbot.Packages;

namespace Shiftbot.Game;

/// <summary>
/// The beacon over the current objective: a column of light seen from across the level and a marker
/// bobbing above the spot, moved each frame to where the objective (or its part in play) is. Its node
/// carries the objective's dot on the minimap. It shows nothing once the mission is over.
/// Lifecycle: late tick follows the objective after the frame's moves.
/// </summary>
public sealed class ObjectiveBeacon : Behaviour
{
    /// <summary>Height of the marker over the spot, metres.</summary>
    public float markerHeight = 3.5f;
    public Node? column, marker;

    /// <summary>The node the beacon stands on now; null when there is none to show.</summary>
    public Node? Target { get; private set; }

    /// <summary>Metres from the active player to the objective, or -1 with nothing to head for.</summary>
    public float Distance { get; private set; } = -1f;

    MinimapItem? _dot;

    protected override void OnFirstRun()
    {
        _dot = Node.GetComponent<MinimapItem>();
        Follow();
    }

    protected override void OnLateTick() => Follow();

    void Follow()
    {
        var mission = GameManager.instance;
        Target = ObjectiveGuide.PointOf(mission);
        bool on = Target != null;
        if (column != null && column.ActiveSelf != on) column.SetActive(on);
        if (marker != null && marker.ActiveSelf != on) marker.SetActive(on);
        if (_dot != null)
        {
            if (on && _dot.Hidden) _dot.Show();
            else if (!on && !_dot.Hidden) _dot.Hide();
        }
        if (Target == null)
        {
            Distance = -1f;
            return;
        }
        var spot = Target.Position;
        Node.Position = spot;
        if (marker != null)
        {
            marker.LocalPosition = new Vector3(0, markerHeight + 0.3f * MathF.Sin(Time.GameTime * 3f), 0);
            marker.LocalRotation = MathX.Euler(0, Time.GameTime * 90f, 0);
        }
        var player = mission!.activePlayer;
        Distance = player == null ? -1f : Vector3.Distance(player.Position, spot);
    }
}
