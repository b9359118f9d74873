namespace Shiftbot;

public sealed partial class Engine
{
    AudioSystem? _audio;

    /// <summary>Sound: the playing sources, the global listener volume and the device back end.</summary>
    public AudioSystem Audio => _audio ??= AddSystem(new AudioSystem(this));
}
