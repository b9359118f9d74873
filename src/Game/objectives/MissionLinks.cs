namespace Shiftbot.Game;

/// <summary>
/// The objective triggers' links to the running world, one per engine. Unless a test sets its own, the
/// mission is the running <see cref="GameManager.instance"/> and the platform is the mission's bindings.
/// With no mission manager running the scripts skip what depends on it, as they skip any missing
/// optional object.
/// </summary>
public sealed class MissionLinks
{
    static readonly EngineLocal<MissionLinks> _instance = new();

    /// <summary>The links of the current engine, made on first use.</summary>
    public static MissionLinks Current => _instance.GetOrCreate(static () => new MissionLinks());

    readonly GameManagerMission _manager = new();
    readonly BindingsObjectivePlatform _bindings = new();
    IObjectiveMission? _mission;
    IObjectivePlatform? _platform;

    public IObjectiveMission? Mission
    {
        get => _mission ?? (GameManager.instance != null ? _manager : null);
        set => _mission = value;
    }

    public IObjectivePlatform Platform
    {
        get => _platform ?? _bindings;
        set => _platform = value;
    }

    MissionLinks() { }
}
