namespace Shiftbot;

/// <summary>
/// One line of the desktop binding table: a virtual button or axis name and the device input that drives
/// it. For axes: a key pair gives −1 / +1, a pad axis its value past the dead zone, mouse motion its
/// pixels; each times <see cref="Scale"/>. A button bound to an axis source is held past half travel.
/// </summary>
public sealed record InputBinding
{
    public string Name { get; init; } = "";
    public BindingKind Kind { get; init; }
    public Key Key { get; init; }
    /// <summary>The negative key of a key pair (<see cref="Key"/> is the positive one).</summary>
    public Key NegativeKey { get; init; }
    public MouseButton MouseButton { get; init; }
    public GamepadButton GamepadButton { get; init; }
    public GamepadAxis GamepadAxis { get; init; }
    public MouseAxis MouseAxis { get; init; }
    public float Scale { get; init; } = 1f;
    public float DeadZone { get; init; } = 0.15f;

    public bool IsMouse => Kind is BindingKind.MouseButton;

    public static InputBinding ForKey(string name, Key key) => new() { Name = name, Kind = BindingKind.Key, Key = key };
    public static InputBinding ForMouse(string name, MouseButton b) => new() { Name = name, Kind = BindingKind.MouseButton, MouseButton = b };
    public static InputBinding ForPad(string name, GamepadButton b) => new() { Name = name, Kind = BindingKind.GamepadButton, GamepadButton = b };
    public static InputBinding ForKeys(string name, Key negative, Key positive) =>
        new() { Name = name, Kind = BindingKind.KeyPair, NegativeKey = negative, Key = positive };
    public static InputBinding ForPadAxis(string name, GamepadAxis a, float scale = 1f) =>
        new() { Name = name, Kind = BindingKind.GamepadAxis, GamepadAxis = a, Scale = scale };
    public static InputBinding ForMouseAxis(string name, MouseAxis a, float scale) =>
        new() { Name = name, Kind = BindingKind.MouseAxis, MouseAxis = a, Scale = scale };
}
