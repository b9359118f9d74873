namespace Shiftbot.Packages;

/// <summary>A marker for its node on the minimap. It can be hidden (a ring passed, an enemy killed) and shown again.</summary>
public sealed class MinimapItem : Component
{
    static readonly EngineLocal<List<MinimapItem>> Registry = new();

    public MinimapMarkerKind Kind = MinimapMarkerKind.Objective;
    public Color Color = Color.White;
    /// <summary>Marker diameter on the map, in canvas units.</summary>
    public float Size = 18f;

    public bool Hidden { get; private set; }

    public void Hide() => Hidden = true;
    public void Show() => Hidden = false;

    /// <summary>Whether the marker is drawn: its node is active and it is not hidden.</summary>
    public bool Visible => !Hidden && IsActiveAndEnabled && !Node.IsDestroyed;

    // items of the engine whose frame runs: nodes and their components only ever live in the current engine
    internal static List<MinimapItem> All(Engine engine) => Registry.In(engine) ?? Registry.GetOrCreate(static () => new List<MinimapItem>());

    protected override void OnEnabled() => All(Engine).Add(this);
    protected override void OnDisabled() => All(Engine).Remove(this);
}
