namespace Shiftbot.Game;

/// <summary>
/// Turns the objective arrow toward the current objective every frame: toward its part in play when it has
/// parts. While there is nothing to head for (the last ring just passed, before the next objective begins)
/// the arrow's shape, its children, is hidden rather than left pointing back at what is done.
/// </summary>
public sealed class ArrowLookAt : Behaviour
{
    /// <summary>Preference that, at 0 (its only value, as nothing writes it), makes the arrow follow the chain.</summary>
    public const string ModeKey = "Mode";

    public Node? target;

    // Late, so an objective that the frame's delayed calls moved on is pointed at in that same frame.
    protected override void OnLateTick()
    {
        var mission = GameManager.instance;
        if (Engine.Prefs.GetInt(ModeKey) == 0)
            target = mission?.activeObjective;
        bool counting = mission != null && target != null && target == mission.activeObjective && mission.PartCheckDue;
        var point = ObjectiveGuide.PointOf(target, counting);
        if (point != null) Node.LookAt(point.Position);
        ShowShape(point != null);
    }

    void ShowShape(bool on)
    {
        var children = Node.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf != on) children[i].SetActive(on);
    }
}
