namespace Shiftbot;

/// <summary>
/// The sky, ambient light and distance fog of a scene. Put one on any node of the scene; the last one
/// enabled wins, and a scene without one gets the day defaults.
/// </summary>
public sealed class SceneEnvironment : Component
{
    public Color SkyZenith = Color.FromHex("#8EC9FF");
    public Color SkyHorizon = Color.FromHex("#DDEFFF");
    /// <summary>The cool fill that lights faces turned away from the sun.</summary>
    public Color Ambient = Color.FromHex("#7C8AA6");
    public bool Fog = true;
    public Color FogColor = Color.FromHex("#DDEFFF");
    /// <summary>Distance from the camera where the fog starts, and where it hides everything.</summary>
    public float FogStart = 60f;
    public float FogEnd = 220f;
    /// <summary>The fill that reaches faces turned to the ground (light bounced off it), the lower half of the hemisphere ambient.</summary>
    public Color GroundAmbient = Color.FromHex("#5E5A52");
    /// <summary>The colour grade of the finished frame: a tint multiplied in, then saturation and contrast about mid grey.</summary>
    public Color GradeTint = Color.White;
    public float Saturation = 1f;
    public float Contrast = 1f;
    /// <summary>Scales the scene's light before tone mapping.</summary>
    public float Exposure = 1f;
    /// <summary>Facade windows are lit (drawn glowing) in this scene's light.</summary>
    public bool LitWindows;

    /// <summary>How much fog covers a point at that distance (0 clear, 1 hidden).</summary>
    public float FogAmount(float distance) =>
        !Fog ? 0f : FogEnd <= FogStart ? (distance >= FogEnd ? 1f : 0f) : MathX.Clamp01((distance - FogStart) / (FogEnd - FogStart));

    /// <summary>A night sky as the look prescribes: dark blue zenith and horizon, fog of the horizon colour.</summary>
    public SceneEnvironment Night()
    {
        SkyZenith = Color.FromHex("#0B1533");
        SkyHorizon = Color.FromHex("#27365E");
        FogColor = SkyHorizon;
        Ambient = Color.FromHex("#2C3A66");
        return this;
    }

    protected internal override void OnEnabled() => Engine.Rendering.Add(this);
    protected internal override void OnDisabled() => Engine.Rendering.Remove(this);
}
