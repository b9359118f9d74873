namespace Shiftbot;

public sealed partial class Engine
{
    RenderWorld? _rendering;

    /// <summary>The meshes, cameras, lights, environment and shadows that the renderer draws.</summary>
    public RenderWorld Rendering => _rendering ??= AddSystem(new RenderWorld());
}
