namespace Shiftbot;

/// <summary>
/// A small light at its node (a lamp, headlight or muzzle flash) that fades to nothing at
/// <see cref="Range"/>. The renderer lights the scene with the few nearest the camera each frame.
/// </summary>
public sealed class PointLight : Component
{
    public Color Color = Color.FromHex("#FFD9A0");
    /// <summary>Metres from the node where the light has faded out.</summary>
    public float Range = 8f;
    public float Intensity = 1f;

    protected internal override void OnEnabled() => Engine.Rendering.Add(this);
    protected internal override void OnDisabled() => Engine.Rendering.Remove(this);
}
