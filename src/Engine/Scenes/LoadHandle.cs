namespace Shiftbot;

/// <summary>A background scene load. Yield it in a routine to wait until it is done.</summary>
public sealed class LoadHandle : IYield
{
    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    /// <summary>True when an immediate load or a later request took its place before it finished.</summary>
    public bool Cancelled { get; internal set; }
    internal int FramesLeft;

    internal LoadHandle(string sceneName, int frames)
    {
        SceneName = sceneName;
        FramesLeft = frames;
    }

    public bool KeepWaiting(Engine engine) => !IsDone;
}
