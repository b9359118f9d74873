namespace Shiftbot;

/// <summary>
/// A named button of the input layer, held when an on-screen control holds it or a desktop binding does.
/// Presses and releases are counted, and each reader kind (fixed ticks, frame ticks) has its own mark of
/// what it has already seen: a press is seen by the next fixed step even when no step ran in its frame, and
/// by no later step; frame readers see it for the rest of the frame in which it happened.
/// </summary>
public sealed class VirtualButton
{
    public string Name { get; }

    bool _virtualHeld, _bindingHeld, _bindingSuppressed;
    long _presses, _releases;
    long _fixedPressMark, _fixedReleaseMark, _framePressMark, _frameReleaseMark;

    internal VirtualButton(string name) { Name = name; }

    /// <summary>Held now, by any source.</summary>
    public bool Held => _virtualHeld || (_bindingHeld && !_bindingSuppressed);

    public long PressCount => _presses;

    /// <summary>An on-screen control holds the button down.</summary>
    public void SetDown()
    {
        bool was = Held;
        _virtualHeld = true;
        if (!was) _presses++;
    }

    /// <summary>
    /// Releases the button. A desktop binding still held stays released until it is let go and pressed again,
    /// so a release asked for by the game (leaving shooting mode) is not undone by a key still down.
    /// </summary>
    public void SetUp()
    {
        bool was = Held;
        _virtualHeld = false;
        if (_bindingHeld) _bindingSuppressed = true;
        if (was) _releases++;
    }

    internal void SetBindingHeld(bool held)
    {
        bool was = Held;
        if (!held) _bindingSuppressed = false;
        _bindingHeld = held;
        bool now = Held;
        if (now && !was) _presses++;
        else if (!now && was) _releases++;
    }

    internal bool Pressed(bool fixedStep) => _presses > (fixedStep ? _fixedPressMark : _framePressMark);
    internal bool Released(bool fixedStep) => _releases > (fixedStep ? _fixedReleaseMark : _frameReleaseMark);

    internal void EndFixedStep() { _fixedPressMark = _presses; _fixedReleaseMark = _releases; }
    internal void EndFrame() { _framePressMark = _presses; _frameReleaseMark = _releases; }
}
