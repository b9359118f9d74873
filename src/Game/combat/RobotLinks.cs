namespace Shiftbot.Game;

/// <summary>
/// The robot controller's links to the running world, one per engine: its presentation seam (the game's
/// own rig unless a test sets another) and the virtual input it reads: the engine's input layer, where the
/// on-screen controls, the desktop binding table and input scripts all write.
/// </summary>
public sealed class RobotLinks
{
    static readonly EngineLocal<RobotLinks> _instance = new();

    /// <summary>The links of the current engine, made on first use.</summary>
    public static RobotLinks Current => _instance.GetOrCreate(static () => new RobotLinks(Engine.Current!));

    public IRobotRig? Rig = new RobotRig();
    public IVirtualInput Input;

    RobotLinks(Engine engine) => Input = new InputLayerVirtualInput(engine.Input);
}
