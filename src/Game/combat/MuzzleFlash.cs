namespace Shiftbot.Game;

/// <summary>
/// A muzzle flash: a node under a gun's spawn point, hidden until a shot shows it for a moment with a
/// fresh twist, so that rapid fire flickers instead of showing one frozen star.
/// </summary>
public sealed class MuzzleFlash : Behaviour
{
    public float seconds = 0.06f;

    float _left;
    int _shots;

    public bool Showing => _left > 0;

    protected override void OnFirstRun()
    {
        if (_left <= 0) Hide();
    }

    /// <summary>Shows the flash; the gun calls this when it fires.</summary>
    public void Flash()
    {
        _left = seconds;
        _shots++;
        // Each flash turns by an odd number of eighths, so consecutive flashes never look alike.
        Node.LocalRotation = MathX.Euler(0f, 0f, (_shots * 3 % 8) * 45f);
        SetVisible(true);
    }

    protected override void OnTick()
    {
        if (_left <= 0) return;
        _left -= Time.Delta;
        if (_left <= 0) Hide();
    }

    void Hide() => SetVisible(false);

    // The flash's look lives in its children, so this script keeps ticking while the flash is hidden.
    void SetVisible(bool visible)
    {
        var children = Node.Children;
        for (int i = 0; i < children.Count; i++) children[i].SetActive(visible);
    }
}
