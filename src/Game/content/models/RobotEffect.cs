namespace Shiftbot.Game;

/// <summary>
/// A muzzle flash or bullet tracer drawn with primitives: its visual children show while it plays, and
/// flicker every other frame so a held stream reads as a stream.
/// </summary>
public sealed class RobotEffect : Behaviour
{
    public bool Playing { get; private set; }
    public bool Flicker = true;
    int _frames;

    public void Play()
    {
        Playing = true;
        _frames = 0;
        Show(true);
    }

    public void Stop()
    {
        Playing = false;
        Show(false);
    }

    protected override void OnTick()
    {
        if (!Playing || !Flicker) return;
        _frames++;
        Show((_frames & 1) == 0);
    }

    void Show(bool on)
    {
        for (int i = 0; i < Node.ChildCount; i++) Node.GetChild(i).SetActive(on);
    }
}
