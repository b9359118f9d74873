namespace Shiftbot;

/// <summary>
/// A named axis of the input layer. An on-screen control writes a value that holds until changed, or a
/// value for this frame only (a swipe); desktop bindings give another. The stronger of the two is read.
/// </summary>
/// <remarks>
/// Every value is read within <see cref="Range"/>: ±1 for a stick or key level, wider for pointer motion.
/// Whatever arrives (a script's 1e38, a device's NaN, a binding's scale on a wild pad) is held finite and
/// within bounds here, so no control downstream divides by infinity or hands a body a NaN.
/// Motion for one frame (a swipe, mouse travel) is a distance, not a level: fixed-step readers get all of
/// it exactly once, in the first fixed step that runs at or after its frame, and none in further steps of
/// that frame, so a frame with no step or with several neither drops nor repeats pointer travel.
/// </remarks>
public sealed class VirtualAxis
{
    public string Name { get; }

    float _virtual, _frameValue, _binding, _bindingMotion, _carried;
    bool _hasFrameValue;
    bool _open;   // the motion read now belongs to the frame in progress
    bool _taken;  // a fixed step of this frame has had it

    /// <summary>The widest pointer travel one frame can carry, in canvas units or pixels times a scale.</summary>
    public const float MotionRange = 10_000f;

    float _range = 1f;

    internal VirtualAxis(string name) { Name = name; }

    /// <summary>The largest magnitude read from the axis: 1 for levels (sticks, keys), <see cref="MotionRange"/> for motion axes.</summary>
    public float Range
    {
        get => _range;
        set
        {
            if (!(value > 0f && value <= MotionRange))
                throw new ArgumentOutOfRangeException(nameof(value), value, "an axis range is above 0 and at most " + MotionRange);
            _range = value;
        }
    }

    float Read(float v) => Math.Clamp(v, -_range, _range);

    // Stored parts are kept finite and bounded too, so that carried motion cannot add up to infinity.
    static float Bounded(float v) => float.IsFinite(v) ? Math.Clamp(v, -MotionRange, MotionRange) : 0f;

    /// <summary>The value frame readers see: held value, this frame's motion and bindings, the strongest.</summary>
    public float Value
    {
        get
        {
            float v = _hasFrameValue ? _frameValue : _virtual;
            return Read(Strongest(Strongest(v, _binding), _bindingMotion));
        }
    }

    /// <summary>The value fixed-step readers see: held values, plus the motion not yet handed to a step.</summary>
    public float FixedValue
    {
        get
        {
            float level = Strongest(_hasFrameValue ? 0f : _virtual, _binding);
            return Read(Strongest(level, Bounded(_carried + (_open && !_taken ? FrameMotion : 0f))));
        }
    }

    float FrameMotion => Strongest(_hasFrameValue ? _frameValue : 0f, _bindingMotion);

    /// <summary>This frame's pointer travel alone (a swipe, mouse motion), for frame readers that turn by distance.</summary>
    public float Motion => Read(FrameMotion);

    /// <summary>The held level alone (a stick, keys, a pad axis), for frame readers that turn at a rate.</summary>
    public float Level => Read(Strongest(_hasFrameValue ? 0f : _virtual, _binding));

    /// <summary>The level the desktop bindings alone give (keys, pad sticks), whatever an on-screen control writes.</summary>
    public float Bound => Read(_binding);

    static float Strongest(float a, float b) => MathF.Abs(a) >= MathF.Abs(b) ? a : b;

    /// <summary>The on-screen value, kept until written again (a stick).</summary>
    public void Update(float value) => _virtual = Bounded(value);

    /// <summary>An on-screen value for the current frame only (a swipe's motion); it falls back to 0 after the frame.</summary>
    public void UpdateForFrame(float value)
    {
        _frameValue = Bounded(value);
        _hasFrameValue = true;
        _open = true;
    }

    internal float BindingValue { get => _binding; set => _binding = Bounded(value); }
    /// <summary>This frame's pointer travel from the bindings (mouse motion and wheel).</summary>
    internal float BindingMotion
    {
        get => _bindingMotion;
        set { _bindingMotion = Bounded(value); _open = true; }
    }

    /// <summary>A fixed step has run: the motion so far is handed over.</summary>
    internal void EndFixedStep()
    {
        _carried = 0;
        if (_open) _taken = true;
    }

    internal void EndFrame(bool gameTimeRuns)
    {
        // Motion of a frame in which no fixed step ran waits for the next step, unless the game is held:
        // pointer travel over a pause screen must not turn the aim once play resumes.
        if (!gameTimeRuns) _carried = 0;
        else if (_open && !_taken) _carried = Bounded(_carried + FrameMotion);
        _open = false;
        _taken = false;
        _hasFrameValue = false;
        _frameValue = 0;
    }
}
