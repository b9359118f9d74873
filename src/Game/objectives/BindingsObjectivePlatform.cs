namespace Shiftbot.Game;

/// <summary>
/// The triggers' platform seam answered by the mission's bindings of the current engine, so that the game
/// wires the real components in one place for both; a mover's rigid body is switched to kinematic directly.
/// </summary>
sealed class BindingsObjectivePlatform : IObjectivePlatform
{
    static IMissionBindings B => MissionBindings.Current;

    public bool HasCarController(Node node) => B.KindOf(node) == PlayerKind.Car;
    public bool HasBikeController(Node node) => B.KindOf(node) == PlayerKind.Bike;
    public void PlayOwnAudio(Node node) => B.PlaySound(node);
    public void HideMinimapMarker(Node node) => B.HideMapItem(node);
    public void SetAnimatorTrigger(Node node, string trigger) => B.SetAnimatorTrigger(node, trigger);
    public void MakeKinematic(Node node)
    {
        var body = node.GetComponent<RigidBody>();
        if (body != null) body.IsKinematic = true;
    }
}
