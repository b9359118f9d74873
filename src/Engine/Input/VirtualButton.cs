namespace Shiftbot;

/// <summary>
/// A named button of the input layer, held when an on-screen control holds it or a desktop binding does.
/// Fixed-tick readers: presses and releases are counted and each fixed step marks what it has seen, so a
/// press is seen by the next fixed step even when no step ran in its frame, and by no later step.
/// Frame readers: a press belongs to one frame, seen by every frame reader of that frame whatever its tick
/// order: the frame being read in when it came during the input phase (pointer events, desktop bindings),
/// else the next frame (a press written by a script, or between frames).
/// </summary>
public sealed class VirtualButton
{
    public string Name { get; }

    readonly InputLayer _layer;
    bool _virtualHeld, _bindingHeld, _bindingSuppressed;
    long _presses, _releases;
    long _fixedPressMark, _fixedReleaseMark;
    // The frames in which frame readers see a press (or a release); two, as one frame's input phase and its
    // later ticks can each give one.
    long _pressFrameA = -1, _pressFrameB = -1, _releaseFrameA = -1, _releaseFrameB = -1;

    internal VirtualButton(string name, InputLayer layer)
    {
        Name = name;
        _layer = layer;
    }

    /// <summary>Held now, by any source.</summary>
    public bool Held => _virtualHeld || (_bindingHeld && !_bindingSuppressed);

    public long PressCount => _presses;

    /// <summary>An on-screen control holds the button down.</summary>
    public void SetDown()
    {
        bool was = Held;
        _virtualHeld = true;
        if (!was) Pressed();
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
        if (was) Released();
    }

    internal void SetBindingHeld(bool held)
    {
        bool was = Held;
        if (!held) _bindingSuppressed = false;
        _bindingHeld = held;
        bool now = Held;
        if (now && !was) Pressed();
        else if (!now && was) Released();
    }

    void Pressed()
    {
        _presses++;
        Mark(ref _pressFrameA, ref _pressFrameB, _layer.FrameForNewEdge);
    }

    void Released()
    {
        _releases++;
        Mark(ref _releaseFrameA, ref _releaseFrameB, _layer.FrameForNewEdge);
    }

    static void Mark(ref long a, ref long b, long frame)
    {
        if (a == frame || b == frame) return;
        if (a <= b) a = frame;
        else b = frame;
    }

    internal bool PressedFor(bool fixedStep, long frame) =>
        fixedStep ? _presses > _fixedPressMark : _pressFrameA == frame || _pressFrameB == frame;

    internal bool ReleasedFor(bool fixedStep, long frame) =>
        fixedStep ? _releases > _fixedReleaseMark : _releaseFrameA == frame || _releaseFrameB == frame;

    internal void EndFixedStep() { _fixedPressMark = _presses; _fixedReleaseMark = _releases; }
}
