namespace Shiftbot;

/// <summary>What a desktop binding reads: a key, a mouse button or a pad button (buttons and axes), two keys,
/// a pad axis or mouse motion (axes).</summary>
public enum BindingKind { Key, MouseButton, GamepadButton, KeyPair, GamepadAxis, MouseAxis }
