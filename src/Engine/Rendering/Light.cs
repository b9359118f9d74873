namespace Shiftbot;

/// <summary>The sun: a directional light shining along its node's forward. The last one enabled lights the scene.</summary>
public sealed class Light : Component
{
    public Color Color = Color.FromHex("#FFF1DC");
    public float Intensity = 0.75f;

    protected internal override void OnEnabled() => Engine.Rendering.Add(this);
    protected internal override void OnDisabled() => Engine.Rendering.Remove(this);
}
