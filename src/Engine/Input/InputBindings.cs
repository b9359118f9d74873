using System.Globalization;
using System.Text;

namespace Shiftbot;

/// <summary>
/// The desktop binding table: every device input that drives a virtual button or axis, in one list that a
/// settings screen can show and edit and that is stored as text (one binding a line, fields split by '|').
/// Reading a stored table checks every field; a bad line is reported and skipped, never half-applied.
/// </summary>
public sealed class InputBindings
{
    /// <summary>Longest table text read back; anything longer is refused whole.</summary>
    public const int MaxTextLength = 16 * 1024;
    const int MaxNameLength = 64;

    readonly List<InputBinding> _items = new();

    public IReadOnlyList<InputBinding> Items => _items;
    public int Version { get; private set; }

    /// <summary>Largest scale a binding may carry (a pad axis on an aim axis uses 10).</summary>
    public const float MaxScale = 1000f;

    public void Add(InputBinding binding)
    {
        Check(binding);
        _items.Add(binding);
        Version++;
    }

    // A NaN scale or a dead zone of 1 would turn every reading of the device into NaN or infinity.
    static void Check(InputBinding binding)
    {
        ArgumentNullException.ThrowIfNull(binding);
        if (!ValidName(binding.Name)) throw new ArgumentException($"bad input name \"{binding.Name}\"");
        if (!float.IsFinite(binding.Scale) || MathF.Abs(binding.Scale) > MaxScale)
            throw new ArgumentException($"binding scale {binding.Scale} is outside ±{MaxScale}");
        if (!(binding.DeadZone >= 0f && binding.DeadZone < 1f))
            throw new ArgumentException($"binding dead zone {binding.DeadZone} is outside 0 to below 1");
    }

    /// <summary>Removes every binding of that name; returns how many.</summary>
    public int RemoveAll(string name)
    {
        int n = _items.RemoveAll(b => b.Name == name);
        if (n > 0) Version++;
        return n;
    }

    /// <summary>Replaces the <paramref name="index"/>-th binding of that name (a player's rebinding); false when there is none.</summary>
    public bool Replace(string name, int index, InputBinding binding)
    {
        if (binding.Name != name) binding = binding with { Name = name };
        Check(binding);
        for (int i = 0, seen = 0; i < _items.Count; i++)
        {
            if (_items[i].Name != name) continue;
            if (seen++ != index) continue;
            _items[i] = binding;
            Version++;
            return true;
        }
        return false;
    }

    public void Clear() { _items.Clear(); Version++; }

    public List<InputBinding> For(string name) => _items.Where(b => b.Name == name).ToList();

    /// <summary>The game's desktop controls.</summary>
    public static InputBindings Defaults()
    {
        var t = new InputBindings();
        t.Add(InputBinding.ForKeys("Horizontal", Key.A, Key.D));
        t.Add(InputBinding.ForKeys("Horizontal", Key.Left, Key.Right));
        t.Add(InputBinding.ForPadAxis("Horizontal", GamepadAxis.LeftX));
        t.Add(InputBinding.ForKeys("Vertical", Key.S, Key.W));
        t.Add(InputBinding.ForKeys("Vertical", Key.Down, Key.Up));
        // Pads report up as negative, the game reads up as positive.
        t.Add(InputBinding.ForPadAxis("Vertical", GamepadAxis.LeftY, -1f));
        t.Add(InputBinding.ForMouseAxis("Mouse X", MouseAxis.X, 0.1f));
        t.Add(InputBinding.ForPadAxis("Mouse X", GamepadAxis.RightX, 1f));
        t.Add(InputBinding.ForMouseAxis("Mouse Y", MouseAxis.Y, -0.1f));
        t.Add(InputBinding.ForPadAxis("Mouse Y", GamepadAxis.RightY, -1f));
        // Aiming in shooting mode: the mouse (or the right stick) stands in for the swipe area.
        t.Add(InputBinding.ForMouseAxis("HorizontalSwipe", MouseAxis.X, 1f));
        t.Add(InputBinding.ForPadAxis("HorizontalSwipe", GamepadAxis.RightX, 10f));
        t.Add(InputBinding.ForMouseAxis("VerticalSwipe", MouseAxis.Y, -1f));
        t.Add(InputBinding.ForPadAxis("VerticalSwipe", GamepadAxis.RightY, -10f));
        t.Add(InputBinding.ForMouse("FireBullets", MouseButton.Left));
        t.Add(InputBinding.ForKey("FireBullets", Key.Space));
        t.Add(InputBinding.ForPad("FireBullets", GamepadButton.RightBumper));
        t.Add(InputBinding.ForPadAxis("FireBullets", GamepadAxis.RightTrigger));
        t.Add(InputBinding.ForMouse("FireMissile", MouseButton.Right));
        t.Add(InputBinding.ForKey("FireMissile", Key.F));
        t.Add(InputBinding.ForPad("FireMissile", GamepadButton.LeftBumper));
        t.Add(InputBinding.ForKey("ShootingMode", Key.Tab));
        t.Add(InputBinding.ForPad("ShootingMode", GamepadButton.North));
        // Driving: W/S and the arrows are "Vertical", A/D and the arrows "Horizontal", as on foot; the pad's
        // triggers are pedals that the vehicle panels turn into "Vertical", so they never walk the robot.
        t.Add(InputBinding.ForKey("Handbrake", Key.Space));
        t.Add(InputBinding.ForPad("Handbrake", GamepadButton.South));
        t.Add(InputBinding.ForPadAxis("GasPedal", GamepadAxis.RightTrigger));
        t.Add(InputBinding.ForPadAxis("BrakePedal", GamepadAxis.LeftTrigger));
        // Flying: W/S pitch and A/D roll on the same two axes, Q/E yaw, Shift/Ctrl raise and lower the throttle.
        t.Add(InputBinding.ForKeys("Yaw", Key.Q, Key.E));
        t.Add(InputBinding.ForPadAxis("Yaw", GamepadAxis.RightX));
        t.Add(InputBinding.ForKeys("Throttle", Key.LeftControl, Key.LeftShift));
        t.Add(InputBinding.ForPadAxis("Throttle", GamepadAxis.RightTrigger));
        t.Add(InputBinding.ForPadAxis("Throttle", GamepadAxis.LeftTrigger, -1f));
        t.Add(InputBinding.ForKey("Transform", Key.T));
        t.Add(InputBinding.ForPad("Transform", GamepadButton.West));
        t.Add(InputBinding.ForKey("Pause", Key.Escape));
        t.Add(InputBinding.ForPad("Pause", GamepadButton.Start));
        return t;
    }

    // ---- stored form ----

    public string ToText()
    {
        var sb = new StringBuilder();
        foreach (var b in _items)
        {
            sb.Append(b.Name).Append('|');
            switch (b.Kind)
            {
                case BindingKind.Key: sb.Append("key|").Append(b.Key); break;
                case BindingKind.MouseButton: sb.Append("mouse|").Append(b.MouseButton); break;
                case BindingKind.GamepadButton: sb.Append("pad|").Append(b.GamepadButton); break;
                case BindingKind.KeyPair: sb.Append("keys|").Append(b.NegativeKey).Append('|').Append(b.Key); break;
                case BindingKind.GamepadAxis: sb.Append("padaxis|").Append(b.GamepadAxis); break;
                case BindingKind.MouseAxis: sb.Append("mouseaxis|").Append(b.MouseAxis); break;
            }
            sb.Append('|').Append(b.Scale.ToString("R", CultureInfo.InvariantCulture));
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>Reads a stored table. Lines that do not parse are listed in <paramref name="errors"/> and left out.</summary>
    public static InputBindings Parse(string? text, List<string> errors)
    {
        var t = new InputBindings();
        if (string.IsNullOrEmpty(text)) return t;
        if (text.Length > MaxTextLength) { errors.Add("binding table too long"); return t; }
        int lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.TrimEnd('\r');
            if (line.Length == 0) continue;
            if (TryParseLine(line, out var b)) t._items.Add(b!);
            else errors.Add($"line {lineNo}: not a binding");
        }
        return t;
    }

    static bool TryParseLine(string line, out InputBinding? binding)
    {
        binding = null;
        var f = line.Split('|');
        if (f.Length < 3 || !ValidName(f[0])) return false;
        string name = f[0];
        int scaleField;
        switch (f[1])
        {
            case "key" when f.Length == 4 && TryEnum<Key>(f[2], out var k):
                binding = InputBinding.ForKey(name, k); scaleField = 3; break;
            case "mouse" when f.Length == 4 && TryEnum<MouseButton>(f[2], out var m):
                binding = InputBinding.ForMouse(name, m); scaleField = 3; break;
            case "pad" when f.Length == 4 && TryEnum<GamepadButton>(f[2], out var p):
                binding = InputBinding.ForPad(name, p); scaleField = 3; break;
            case "keys" when f.Length == 5 && TryEnum<Key>(f[2], out var neg) && TryEnum<Key>(f[3], out var pos):
                binding = InputBinding.ForKeys(name, neg, pos); scaleField = 4; break;
            case "padaxis" when f.Length == 4 && TryEnum<GamepadAxis>(f[2], out var a):
                binding = InputBinding.ForPadAxis(name, a); scaleField = 3; break;
            case "mouseaxis" when f.Length == 4 && TryEnum<MouseAxis>(f[2], out var ma):
                binding = InputBinding.ForMouseAxis(name, ma, 1f); scaleField = 3; break;
            default: return false;
        }
        if (!float.TryParse(f[scaleField], NumberStyles.Float, CultureInfo.InvariantCulture, out float scale)
            || !float.IsFinite(scale) || MathF.Abs(scale) > MaxScale)
        {
            binding = null;
            return false;
        }
        binding = binding with { Scale = scale };
        return true;
    }

    // Only named members: a number such as "7" or "999" must not pass for a key.
    static bool TryEnum<T>(string s, out T value) where T : struct, Enum =>
        Enum.TryParse(s, false, out value) && Enum.IsDefined(value) && !char.IsDigit(s[0]) && s[0] != '-'
        && !s.Equals("Count", StringComparison.Ordinal) && !s.Equals("None", StringComparison.Ordinal);

    static bool ValidName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Length > MaxNameLength) return false;
        foreach (char c in name) if (c == '|' || char.IsControl(c)) return false;
        return true;
    }
}
