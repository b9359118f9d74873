namespace Shiftbot.Game;

/// <summary>
/// An in-memory table of virtual buttons and axes, taking part in the frame's input phase. A press written
/// between two frames (or during one) counts as "down" for the whole next frame, so every physics step of
/// that frame sees it, and no longer; a press and release inside one gap still counts as one press.
/// </summary>
public sealed class VirtualInputTable : IVirtualInput, IEngineSystem
{
    sealed class ButtonState
    {
        public bool Held;
        public bool Pending;
        public bool Down;
    }

    readonly Dictionary<string, ButtonState> _buttons = new(StringComparer.Ordinal);
    readonly List<ButtonState> _buttonList = new();
    readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);

    /// <summary>Early in the input phase, before the systems that read virtual input.</summary>
    public int Order => -100;

    public bool GetButton(string name) => _buttons.TryGetValue(name, out var b) && b.Held;

    public bool GetButtonDown(string name) => _buttons.TryGetValue(name, out var b) && b.Down;

    public float GetAxis(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;

    public void SetButton(string name, bool down)
    {
        if (!_buttons.TryGetValue(name, out var b))
        {
            b = new ButtonState();
            _buttons.Add(name, b);
            _buttonList.Add(b);
        }
        if (down && !b.Held) b.Pending = true;
        b.Held = down;
    }

    public void SetAxis(string name, float value) => _axes[name] = float.IsFinite(value) ? value : 0f;

    public void OnInput()
    {
        for (int i = 0; i < _buttonList.Count; i++)
        {
            var b = _buttonList[i];
            b.Down = b.Pending;
            b.Pending = false;
        }
    }
}
