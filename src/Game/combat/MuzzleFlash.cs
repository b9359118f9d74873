namespace Shiftbot.Game;

/// <summary>
/// A muzzle flash: a node under a gun's spawn point, hidden until a shot shows it for a moment with a
/// fresh twist, so that rapid fire flickers instead of showing one frozen star. Its parts glow (added onto
/// the scene) and a small light beside them brightens the gun and the ground round it while it shows.
/// </summary>
public sealed class MuzzleFlash : Behaviour
{
    public float seconds = 0.06f;
    /// <summary>How far the flash lights its surroundings, in metres.</summary>
    public float lightRange = 6f;
    public static readonly Color LightColor = Color.FromHex("#FFC46B");

    float _left;
    int _shots;

    public bool Showing => _left > 0;

    bool _fitted;

    protected override void OnFirstRun()
    {
        Fit();
        if (_left <= 0) Hide();
    }

    /// <summary>Makes the flash's parts glow and gives it its light, once.</summary>
    void Fit()
    {
        if (_fitted) return;
        _fitted = true;
        var children = Node.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GetComponent<MeshRenderer>() is { } mesh) mesh.Additive = mesh.Emissive = true;
        var light = new Node("Light", Node).AddComponent<PointLight>();
        light.Color = LightColor;
        light.Range = lightRange;
        light.Intensity = 1.6f;
    }

    /// <summary>Shows the flash; the gun calls this when it fires.</summary>
    public void Flash()
    {
        Fit();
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
