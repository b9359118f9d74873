/*
 * Turns the text of an input script into a checked list of InputScriptLine values for
 * InputScriptPlayer to carry out in order. TryLoad reads the file and passes its text to TryParse,
 * which cuts each row into words and hands them to TryParseLine; that takes the time first, then
 * the command, then its arguments. The helpers report a bare problem text, to which TryParse adds
 * the file name and row number before giving up on the first bad row. The time of the last
 * accepted line is carried from row to row, so times never decrease; the player needs this, as it
 * stops at the first line not yet due.
 */
using System.Globalization;
using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// A timed list of player inputs for automated runs, read from a text file: one action per line,
/// "TIME COMMAND ARGUMENTS", the time in seconds since the run began or "+SECONDS" after the line
/// before. A line that cannot be read gives an error naming the file and the line; nothing of a bad
/// file is played.
/// </summary>
public sealed class InputScript
{
    /// <summary>
    /// Both the right limit of a tap and the divisor when the player stretches a point to the
    /// window: x 960 lands at half the window's width.
    /// </summary>
    public const float DesignWidth = 1920f;
    public const float DesignHeight = 1080f;
    /// <summary>Longest accepted time, an hour: a larger one is a typing error, not a plan.</summary>
    public const double MaxTime = 3600.0;

    public IReadOnlyList<InputScriptLine> Lines { get; }

    /// <summary>
    /// Private, so a script exists only once TryParse has accepted every row.
    /// </summary>
    InputScript(List<InputScriptLine> lines) => Lines = lines;

    /// <summary>Largest script file read; a longer one is refused before parsing.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>Reads a script file: only a regular file of at most <see cref="MaxFileBytes"/> (never a pipe or a device, which would block).</summary>
    public static bool TryLoad(string path, out InputScript? script, out string? error)
    {
        if (!BoundedFile.TryReadText(path, MaxFileBytes, out var text, out var problem))
        {
            script = null;
            error = $"{Path.GetFileName(path)}: cannot be read ({problem})";
            return false;
        }
        return TryParse(text, Path.GetFileName(path), out script, out error);
    }

    public static bool TryParse(string text, string fileName, out InputScript? script, out string? error)
    {
        var lines = new List<InputScriptLine>();
        // Starting from 0 lets the first line be relative too: "+0.5" there means 0.5.
        double previous = 0;
        var rows = text.Split('\n');
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            // A # starts a comment anywhere, even inside a word: "1 press Gas#x" reads as "1 press
            // Gas".
            int hash = row.IndexOf('#');
            if (hash >= 0) row = row[..hash];
            // A null separator splits at any white space, which also drops the carriage return
            // that a Windows line end leaves on the row. Blank and comment rows give no parts and
            // are skipped, yet still count in the row number.
            var parts = row.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            int number = i + 1;
            if (!TryParseLine(parts, number, previous, out var line, out var problem))
            {
                script = null;
                // The script is outside text: its tokens reach the log escaped and clipped.
                error = $"{OutsideText.ForLog(fileName, 100)} line {number}: {OutsideText.ForLog(problem)}";
                return false;
            }
            // Holds the absolute time, so relative lines add up: "1", "+0.5", "+0.5" run at 1, 1.5
            // and 2.
            previous = line.Time;
            lines.Add(line);
        }
        script = new InputScript(lines);
        error = null;
        return true;
    }

    /// <summary>
    /// Needs at least one part, which the caller's blank-row check provides.
    /// </summary>
    static bool TryParseLine(string[] parts, int number, double previous, out InputScriptLine line, out string problem)
    {
        line = default;
        if (!TryParseTime(parts[0], previous, out double time, out problem)) return false;
        if (parts.Length < 2)
        {
            problem = "a time must be followed by a command";
            return false;
        }
        var word = parts[1].ToLowerInvariant();
        InputScriptCommand command;
        switch (word)
        {
            case "press": command = InputScriptCommand.Press; break;
            case "release": command = InputScriptCommand.Release; break;
            case "click": command = InputScriptCommand.Click; break;
            case "hold": command = InputScriptCommand.Hold; break;
            case "axis": command = InputScriptCommand.Axis; break;
            case "tap": command = InputScriptCommand.Tap; break;
            case "key": command = InputScriptCommand.Key; break;
            case "keydown": command = InputScriptCommand.KeyDown; break;
            case "keyup": command = InputScriptCommand.KeyUp; break;
            case "end": command = InputScriptCommand.End; break;
            default:
                problem = $"unknown command \"{parts[1]}\" (press, release, click, hold, axis, tap, key, keydown, keyup, end)";
                return false;
        }

        // Counts the words after time and command: "2 hold Gas 1.5" has four parts, so two
        // arguments. The exact match lets the cases below index parts[2] and parts[3] without
        // checking the length again.
        int expected = command switch
        {
            InputScriptCommand.Press or InputScriptCommand.Release or InputScriptCommand.Click => 1,
            InputScriptCommand.Key or InputScriptCommand.KeyDown or InputScriptCommand.KeyUp => 1,
            InputScriptCommand.Hold or InputScriptCommand.Axis or InputScriptCommand.Tap => 2,
            _ => 0,
        };
        if (parts.Length - 2 != expected)
        {
            problem = $"\"{word}\" takes {expected} argument{(expected == 1 ? "" : "s")}, found {parts.Length - 2}";
            return false;
        }

        string name = "";
        float value = 0;
        var point = Vector2.Zero;
        var key = Key.None;
        switch (command)
        {
            case InputScriptCommand.Press or InputScriptCommand.Release or InputScriptCommand.Click:
                if (!TryName(parts[2], out name, out problem)) return false;
                break;
            case InputScriptCommand.Hold:
                if (!TryName(parts[2], out name, out problem)) return false;
                if (!TryNumber(parts[3], "seconds", out value, out problem)) return false;
                // Limits the length alone; a hold begun at 3599 may end after MaxTime.
                if (value <= 0 || value > MaxTime)
                {
                    problem = $"hold seconds must be above 0 and at most {MaxTime}, found {parts[3]}";
                    return false;
                }
                break;
            case InputScriptCommand.Axis:
                if (!TryName(parts[2], out name, out problem)) return false;
                if (!TryNumber(parts[3], "axis value", out value, out problem)) return false;
                break;
            case InputScriptCommand.Tap:
                if (!TryNumber(parts[2], "x", out float x, out problem)) return false;
                if (!TryNumber(parts[3], "y", out float y, out problem)) return false;
                // The edges count as inside, so 1920 1080 is accepted.
                if (x < 0 || x > DesignWidth || y < 0 || y > DesignHeight)
                {
                    problem = $"tap point {parts[2]} {parts[3]} is outside the design screen {DesignWidth}x{DesignHeight}";
                    return false;
                }
                point = new Vector2(x, y);
                break;
            case InputScriptCommand.Key or InputScriptCommand.KeyDown or InputScriptCommand.KeyUp:
                // Enum.TryParse also accepts plain numbers, even ones no key has; the first-letter
                // test refuses those. None and Count parse as names but are refused.
                if (!Enum.TryParse(parts[2], ignoreCase: true, out key) || key is Key.None or Key.Count
                    || !char.IsLetter(parts[2][0]))
                {
                    problem = $"unknown key \"{parts[2]}\"";
                    return false;
                }
                break;
        }
        // Arguments the command does not take keep their empty defaults.
        line = new InputScriptLine(number, time, command, name, value, point, key);
        problem = "";
        return true;
    }

    static bool TryParseTime(string token, double previous, out double time, out string problem)
    {
        bool relative = token.StartsWith('+');
        var digits = relative ? token[1..] : token;
        // Only digits and a decimal point are allowed, so "-1" and "1e3" fail. The finite test is
        // still needed, because "NaN" and "Infinity" parse under any style.
        if (!double.TryParse(digits, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double t)
            || !double.IsFinite(t))
        {
            time = 0;
            problem = $"\"{token}\" is not a time in seconds (e.g. 2.5 or +0.5)";
            return false;
        }
        time = relative ? previous + t : t;
        if (time > MaxTime)
        {
            problem = $"time {token} is past {MaxTime} seconds";
            return false;
        }
        // Equal times pass, and the player carries such lines out in file order within one frame.
        if (time < previous)
        {
            problem = $"time {token} is earlier than the line before ({previous.ToString(CultureInfo.InvariantCulture)})";
            return false;
        }
        problem = "";
        return true;
    }

    /// <summary>
    /// Keeps the case as written, unlike commands and keys, and does not check that such a button
    /// or axis exists.
    /// </summary>
    static bool TryName(string token, out string name, out string problem)
    {
        foreach (char c in token)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_')
            {
                name = "";
                problem = $"\"{token}\" is not a button or axis name (letters, digits and _ only)";
                return false;
            }
        }
        name = token;
        problem = "";
        return true;
    }

    /// <summary>
    /// Signs and exponents are allowed, so an axis can take "-1"; ranges are left to the caller.
    /// NaN must be refused here, since it would pass the hold and tap limits, where every
    /// comparison with it is false.
    /// </summary>
    static bool TryNumber(string token, string what, out float value, out string problem)
    {
        if (float.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value))
        {
            problem = "";
            return true;
        }
        problem = $"{what} \"{token}\" is not a number";
        return false;
    }
}
