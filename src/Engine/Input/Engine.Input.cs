namespace Shiftbot;

public sealed partial class Engine
{
    /// <summary>The raw device state of the current frame, written by the back end before each frame.</summary>
    public InputState RawInput { get; } = new();
}
