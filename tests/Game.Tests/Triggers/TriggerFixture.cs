/*
 * Gives trigger tests an engine whose static MissionLinks.Current points at a fake mission and
 * platform, so that calls made through the links can be checked on the fixture's own fields.
 */
using Shiftbot.Game;

namespace Shiftbot.GameTests.Triggers;

/// <summary>An engine with the mission links bound to recording stand-ins.</summary>
sealed class TriggerFixture : IDisposable
{
    public const float Step = 0.02f;

    public readonly Engine Engine = new();
    public readonly FakeObjectiveMission Mission;
    public readonly FakeObjectivePlatform Platform = new();

    public TriggerFixture()
    {
        Mission = new FakeObjectiveMission(Engine);
        MissionLinks.Current.Mission = Mission;
        MissionLinks.Current.Platform = Platform;
    }

    public Node Add(string name, string tag = "Untagged", Node? parent = null)
    {
        var n = new Node(name, parent) { Tag = tag };
        return parent == null ? Engine.Add(n) : n;
    }

    public void Run(float seconds)
    {
        // Rounds because a cast alone truncates: a quotient just under a whole number would lose a
        // frame.
        int frames = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < frames; i++) Engine.Frame(Step);
    }

    public void Dispose() => Engine.Dispose();
}
