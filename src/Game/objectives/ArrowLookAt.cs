namespace Shiftbot.Game;

/// <summary>Turns the objective arrow toward the current objective every frame: toward its part in play when it has parts.</summary>
public sealed class ArrowLookAt : Behaviour
{
    /// <summary>Preference that, at 0 (its only value, as nothing writes it), makes the arrow follow the chain.</summary>
    public const string ModeKey = "Mode";

    public Node? target;

    protected override void OnTick()
    {
        if (Engine.Prefs.GetInt(ModeKey) == 0)
            target = GameManager.instance?.activeObjective;
        if (ObjectiveGuide.PointOf(target) is { } point)
            Node.LookAt(point.Position);
    }
}
