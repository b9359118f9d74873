using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// The gallery's camera: it circles the exhibit in focus slowly, a little above it, at a distance that fits
/// the exhibit's width, and glides to the next one when Left/Right (A/D) step along the row; Up/Down (W/S)
/// bring it nearer or further.
/// </summary>
public sealed class GalleryCamera : Behaviour
{
    public Node[] stands = Array.Empty<Node>();
    public float[] widths = Array.Empty<float>();
    /// <summary>Degrees per second the camera circles the exhibit.</summary>
    public float orbitSpeed = 10f;

    /// <summary>The exhibit in focus, by its place in the row.</summary>
    public int Focus { get; private set; }
    float _zoom = 1f, _angle = -20f;
    Vector3 _centre;
    bool _placed;

    /// <summary>Puts exhibit <paramref name="index"/> (clamped to the row) in focus.</summary>
    public void Show(int index) => Focus = Math.Clamp(index, 0, Math.Max(0, stands.Length - 1));

    protected override void OnTick()
    {
        if (stands.Length == 0) return;
        var keys = Engine.RawInput;
        if (keys.GetKeyDown(Key.Right) || keys.GetKeyDown(Key.D)) Show(Focus + 1);
        if (keys.GetKeyDown(Key.Left) || keys.GetKeyDown(Key.A)) Show(Focus - 1);
        float dt = MathF.Min(Time.RealDelta, 0.1f);
        if (keys.GetKey(Key.Up) || keys.GetKey(Key.W)) _zoom = MathF.Max(0.4f, _zoom - dt);
        if (keys.GetKey(Key.Down) || keys.GetKey(Key.S)) _zoom = MathF.Min(3f, _zoom + dt);
        _angle = (_angle + orbitSpeed * dt) % 360f;

        float width = widths.Length > Focus ? widths[Focus] : 3f;
        var target = stands[Focus].Position + new Vector3(0, 0.35f * width + 0.4f, 0);
        _centre = _placed ? Vector3.Lerp(_centre, target, MathX.Clamp01(dt * 4f)) : target;
        _placed = true;
        float distance = (0.85f * width + 2f) * _zoom;
        float a = _angle * MathX.Deg2Rad;
        var eye = _centre + new Vector3(MathF.Sin(a) * distance, 0.35f * distance, MathF.Cos(a) * distance);
        Node.Position = eye;
        Node.LookAt(_centre);
    }
}
