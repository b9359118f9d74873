namespace Shiftbot.Game;

/// <summary>
/// The objective triggers' links to the running world, one per engine: the mission manager (set when the
/// gameplay scene starts) and the platform seam. A link left unset makes the scripts skip what depends on
/// it, as they skip any missing optional object.
/// </summary>
public sealed class MissionLinks
{
    static readonly EngineLocal<MissionLinks> _instance = new();

    /// <summary>The links of the current engine, made on first use.</summary>
    public static MissionLinks Current => _instance.GetOrCreate(static () => new MissionLinks());

    public IObjectiveMission? Mission;
    public IObjectivePlatform? Platform;

    MissionLinks() { }
}
