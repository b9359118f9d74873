using Shiftbot.Game;

namespace Shiftbot.GameTests.Triggers;

/// <summary>Records the platform calls of the triggers; car and bike bodies are those named in the sets.</summary>
sealed class FakeObjectivePlatform : IObjectivePlatform
{
    public readonly HashSet<Node> Cars = new();
    public readonly HashSet<Node> Bikes = new();
    public readonly List<string> Events = new();

    public bool HasCarController(Node node) => Cars.Contains(node);
    public bool HasBikeController(Node node) => Bikes.Contains(node);
    public void PlayOwnAudio(Node node) => Events.Add($"{node.Name}:audio");
    public void HideMinimapMarker(Node node) => Events.Add($"{node.Name}:marker");
    public void SetAnimatorTrigger(Node node, string trigger) => Events.Add($"{node.Name}:{trigger}");
    public void MakeKinematic(Node node) => Events.Add($"{node.Name}:kinematic");
}
