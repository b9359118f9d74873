using System.Numerics;

using Shiftbot.Packages;

namespace Shiftbot.Game;

/// <summary>
/// Keeps a camera behind and above the mission's active player, looking a little ahead of it, so that a
/// player of any kind stays in view until that kind's own camera rig follows it. Once a vehicle rig on
/// the same camera has a target, the rig owns the camera; while a zone has the rig switched off, the
/// camera stays where the zone pinned it.
/// </summary>
public sealed class ChaseCamera : Behaviour
{
    public float distance = 7f;
    public float height = 3.2f;
    public float lookHeight = 1.6f;
    public float smoothing = 6f;

    VehicleCamera? _rig;
    TrailAnchor _anchor;
    AeroplaneCameraRig? _planeRig;

    protected override void OnFirstRun()
    {
        _rig = Node.GetComponent<VehicleCamera>();
        _planeRig = Node.GetComponent<AeroplaneCameraRig>();
    }

    protected override void OnLateTick()
    {
        var target = GameManager.instance?.activePlayer;
        // while a rig or a zone has the camera, the trail starts afresh when it is handed back
        if (target == null || (_rig != null && (_rig.Target != null || !_rig.Enabled)) || _planeRig?.Target != null)
        {
            _anchor = default;
            return;
        }
        CameraTrail.Step(Node, target, distance, height, lookHeight, smoothing, Time.RealDelta, ref _anchor);
    }

    /// <summary>Puts the camera in place at once (level start).</summary>
    public void Snap()
    {
        var target = GameManager.instance?.activePlayer;
        if (target == null) return;
        Node.Position = target.Position + target.Back * distance + new Vector3(0, height, 0);
        Node.LookAt(target.Position + new Vector3(0, lookHeight, 0));
    }
}
