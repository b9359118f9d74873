namespace Shiftbot.Game;

/// <summary>What one line of an input script does.</summary>
public enum InputScriptCommand
{
    /// <summary>Virtual button down, held until released.</summary>
    Press,
    Release,
    /// <summary>Virtual button down for one frame.</summary>
    Click,
    /// <summary>Virtual button down for a number of seconds.</summary>
    Hold,
    /// <summary>Virtual axis set to a value, kept until set again.</summary>
    Axis,
    /// <summary>A tap at a point in design-resolution coordinates: pointer and touch down for one frame.</summary>
    Tap,
    /// <summary>A keyboard key down for one frame.</summary>
    Key,
    KeyDown,
    KeyUp,
    /// <summary>Asks the host to end the run.</summary>
    End,
}
