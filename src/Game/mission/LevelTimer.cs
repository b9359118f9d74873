namespace Shiftbot.Game;

/// <summary>The mission countdown on the manager's node: runs in game time, ends the mission when it falls below 0.</summary>
public sealed class LevelTimer : Behaviour
{
    public float timeLeft = 180f;
    public bool stop = true;
    public Node? slider;
    public float totalTime;

    /// <summary>The countdown has been started in this mission (it is started once).</summary>
    public bool Started { get; private set; }

    /// <summary>Shows the full allowance on the bar without running it: the mission has not started yet.</summary>
    public void Hold(float from)
    {
        if (Started) return;
        stop = true;
        timeLeft = from;
        totalTime = from;
        if (slider?.GetComponent<Slider>() is { } bar) bar.Value = 1f;
    }

    public void StartTimer(float from)
    {
        Started = true;
        stop = false;
        timeLeft = from;
        totalTime = from;
        Step();
    }

    /// <summary>Seconds of the countdown used so far: what a win took.</summary>
    public float TimeUsed => Started ? MathF.Max(0f, totalTime - MathF.Max(timeLeft, 0f)) : 0f;

    protected override void OnTick() => Step();

    void Step()
    {
        if (stop) return;
        timeLeft -= Time.Delta;
        if (timeLeft < 0)
        {
            stop = true;
            GameManager.instance?.GameLoseDelay();
        }
        if (slider?.GetComponent<Slider>() is { } bar) bar.Value = totalTime > 0 ? timeLeft / totalTime : 0f;
    }
}
