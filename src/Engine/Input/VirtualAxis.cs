namespace Shiftbot;

/// <summary>
/// A named axis of the input layer. An on-screen control writes a value that holds until changed, or a
/// value for this frame only (a swipe); desktop bindings give another. The stronger of the two is read.
/// </summary>
public sealed class VirtualAxis
{
    public string Name { get; }

    float _virtual, _frameValue, _binding;
    bool _hasFrameValue;

    internal VirtualAxis(string name) { Name = name; }

    public float Value
    {
        get
        {
            float v = _hasFrameValue ? _frameValue : _virtual;
            return MathF.Abs(v) >= MathF.Abs(_binding) ? v : _binding;
        }
    }

    /// <summary>The on-screen value, kept until written again (a stick).</summary>
    public void Update(float value) => _virtual = float.IsFinite(value) ? value : 0f;

    /// <summary>An on-screen value for the current frame only (a swipe's motion); it falls back to 0 after the frame.</summary>
    public void UpdateForFrame(float value)
    {
        _frameValue = float.IsFinite(value) ? value : 0f;
        _hasFrameValue = true;
    }

    internal float BindingValue { get => _binding; set => _binding = value; }

    internal void EndFrame()
    {
        _hasFrameValue = false;
        _frameValue = 0;
    }
}
