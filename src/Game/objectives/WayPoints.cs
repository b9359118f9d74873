using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// A scripted mover that drives along its waypoints once the mission has started, each marker counted once per round; past the last one
/// it stops and disables itself, and its list of covered markers is cleared a second later. A vehicle
/// touching it stops it for good.
/// </summary>
public sealed class WayPoints : Behaviour
{
    /// <summary>Seconds after the last waypoint at which the covered markers are forgotten.</summary>
    public const float ClearDelay = 1f;

    public List<Node> wayPoints = new();
    public float speed;
    public float rotationSpeed;
    public bool move = true;
    public int currentTargetIndex;
    public Node? currentTarget;
    public Quaternion targetRotation = Quaternion.Identity;
    public List<Node> coverdWayPoints = new();
    public bool callOnce = true;

    protected override void OnFirstRun()
    {
        // room for every marker up front: the list then never grows while the mover runs
        if (coverdWayPoints.Capacity < wayPoints.Count) coverdWayPoints.Capacity = wayPoints.Count;
        if (currentTargetIndex < wayPoints.Count) currentTarget = wayPoints[currentTargetIndex];
    }

    protected override void OnTick()
    {
        if (!move || currentTarget == null) return;
        // The run starts with the mission: a truck that left while the mission dialog was being read would be
        // round the first corner, out of sight, before the player could set off after it.
        if (GameManager.instance?.MissionStarted == false) return;
        float dt = Time.Delta;
        var toTarget = currentTarget.Position - Node.Position;
        if (toTarget.LengthSquared() > 1e-12f) targetRotation = MathX.LookRotation(toTarget);
        Node.Rotation = Quaternion.Slerp(Node.Rotation, targetRotation, MathX.Clamp01(rotationSpeed * speed * dt));
        Node.Position = MathX.MoveTowards(Node.Position, wayPoints[currentTargetIndex].Position, speed * dt);
    }

    protected override void OnTriggerEnter(Node other) => HandleTriggerEnter(other);
    protected override void OnContactEnter(Contact contact) => HandleTriggerEnter(contact.Other);

    internal void HandleTriggerEnter(Node other)
    {
        if (other.Tag == "Waypoints")
        {
            if (coverdWayPoints.Contains(other)) return;
            coverdWayPoints.Add(other);
            ChangeTarget();
        }
        else if (other.Tag == "Player" && callOnce)
        {
            callOnce = false;
            move = false;
            if (Node.GetComponent<RigidBody>() is { } body) body.IsKinematic = true;
        }
    }

    void ChangeTarget()
    {
        currentTargetIndex++;
        if (currentTargetIndex >= wayPoints.Count)
        {
            currentTargetIndex = 0;
            Enabled = false;
            Invoke(nameof(ClearCovered), ClearDelay);
        }
        currentTarget = wayPoints.Count > 0 ? wayPoints[currentTargetIndex] : null;
    }

    public void ClearCovered() => coverdWayPoints.Clear();
}
