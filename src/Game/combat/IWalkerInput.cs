namespace Shiftbot.Game;

/// <summary>The walking package's input on a character: its switch for the "Horizontal" axis.</summary>
public interface IWalkerInput
{
    /// <summary>Off, the walker reads "Horizontal" as 0.</summary>
    bool HorizontalInput { get; set; }
}
