namespace Shiftbot.Game;

/// <summary>The bindings of the running engine: headless until the gameplay scene installs the game's own.</summary>
public static class MissionBindings
{
    static readonly EngineLocal<IMissionBindings> _current = new();

    public static IMissionBindings Current
    {
        get => _current.GetOrCreate(static () => new HeadlessMissionBindings());
        set => _current.Value = value;
    }
}
