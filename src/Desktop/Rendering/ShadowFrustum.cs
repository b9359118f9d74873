using System.Numerics;

namespace Shiftbot.Desktop;

/// <summary>
/// The sun's view for the shadow map: an orthographic box around the part of the camera's view that gets
/// real shadows (from the near plane to <c>distance</c>). The box is fitted to a sphere round that slice,
/// so its size does not change as the camera turns, and its centre is snapped to whole shadow-map texels
/// in the sun's frame, so the shadows' edges do not swim as the camera moves.
/// </summary>
internal readonly struct ShadowFrustum
{
    public readonly Matrix4x4 View;
    public readonly Matrix4x4 Projection;
    public readonly float Radius;
    /// <summary>The middle of the box (snapped), where the sun's view looks.</summary>
    public readonly Vector3 Centre;

    ShadowFrustum(Matrix4x4 view, Matrix4x4 projection, float radius, Vector3 centre)
    {
        View = view;
        Projection = projection;
        Radius = radius;
        Centre = centre;
    }

    /// <summary>World to the map's clip space (x and y from -1 to 1 across the map).</summary>
    public Matrix4x4 ViewProjection => View * Projection;

    /// <summary>Whether a sphere lies wholly inside the map across the sun's view (at any depth along it).</summary>
    public bool Holds(Vector3 centre, float radius)
    {
        var p = Vector3.Transform(centre, View);
        float reach = Radius - radius;
        return MathF.Abs(p.X) <= reach && MathF.Abs(p.Y) <= reach;
    }

    /// <summary>How far behind the fitted box the sun's view starts, so that tall casters outside the view still throw their shadows in.</summary>
    public const float CasterReach = 60f;

    /// <summary>
    /// Fits the sun's box round a perspective camera at <paramref name="position"/> looking along
    /// <paramref name="forward"/> (with <paramref name="up"/>), of vertical field of view
    /// <paramref name="fovDegrees"/> and <paramref name="aspect"/>, from <paramref name="near"/> to
    /// <paramref name="distance"/>, for a shadow map of <paramref name="mapSize"/> texels a side.
    /// </summary>
    public static ShadowFrustum Fit(Vector3 position, Vector3 forward, Vector3 up, float fovDegrees, float aspect,
        float near, float distance, Vector3 sunDirection, int mapSize)
    {
        forward = Vector3.Normalize(forward);
        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        up = Vector3.Cross(right, forward);
        float tan = MathF.Tan(fovDegrees * MathF.PI / 360f);
        // The sphere through the slice's far corners and centred on its axis, as small as it can be.
        float nearHalf2 = (near * tan) * (near * tan) * (1 + aspect * aspect);
        float farHalf2 = (distance * tan) * (distance * tan) * (1 + aspect * aspect);
        float along = Math.Clamp((distance * distance - near * near + farHalf2 - nearHalf2) / (2 * (distance - near)), near, distance);
        float radius = MathF.Sqrt(MathF.Max((distance - along) * (distance - along) + farHalf2, (along - near) * (along - near) + nearHalf2));
        // Round the radius up a little so it is the same for nearly the same views (no size jitter).
        radius = MathF.Ceiling(radius);
        var centre = position + forward * along;

        var dir = Vector3.Normalize(sunDirection);
        var sunUp = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        // The sun's frame at the origin: snapping in it moves the box by whole texels only.
        var basis = Matrix4x4.CreateLookAt(Vector3.Zero, dir, sunUp);
        var local = Vector3.Transform(centre, basis);
        float texel = 2 * radius / mapSize;
        local.X = MathF.Floor(local.X / texel) * texel;
        local.Y = MathF.Floor(local.Y / texel) * texel;
        Matrix4x4.Invert(basis, out var toWorld);
        var snapped = Vector3.Transform(local, toWorld);

        var eye = snapped - dir * (radius + CasterReach);
        var view = Matrix4x4.CreateLookAt(eye, snapped, sunUp);
        var projection = Matrix4x4.CreateOrthographicOffCenter(-radius, radius, -radius, radius, 0.1f, 2 * radius + CasterReach);
        return new ShadowFrustum(view, projection, radius, snapped);
    }
}
