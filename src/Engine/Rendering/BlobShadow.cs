namespace Shiftbot;

/// <summary>
/// A soft round shadow on the ground under a movable object. It fades and shrinks as the object rises,
/// and is gone above <see cref="MaxHeight"/>.
/// </summary>
public sealed class BlobShadow : Component
{
    /// <summary>
    /// Radius of the shadow when the object stands on the ground; 0 sizes it from the meshes of the object
    /// that cast shadows (<see cref="MeshRenderer.CastShadows"/>).
    /// </summary>
    public float Radius = 0.6f;
    public float Opacity = 0.35f;
    public float MaxHeight = 8f;

    /// <summary>Radius and opacity of the shadow for an object that far above the ground.</summary>
    public (float Radius, float Opacity) AtHeight(float height)
    {
        if (height < 0) height = 0;
        if (height >= MaxHeight || MaxHeight <= 0) return (0f, 0f);
        float k = 1f - height / MaxHeight;
        return (Radius * (0.6f + 0.4f * k), Opacity * k);
    }

    /// <summary>How much the shadow shrinks at that height (1 on the ground), for shadows sized by their meshes.</summary>
    public float ShrinkAt(float height)
    {
        if (height < 0) height = 0;
        if (height >= MaxHeight || MaxHeight <= 0) return 0f;
        return 0.6f + 0.4f * (1f - height / MaxHeight);
    }

    protected internal override void OnEnabled() => Engine.Rendering.Add(this);
    protected internal override void OnDisabled() => Engine.Rendering.Remove(this);
}
