using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// Rain round the view: streaks born in a wide box above the main camera, a little ahead of it, falling
/// fast. The box moves with the camera each frame; the drops already falling stay where they are, so
/// the rain does not swim with the view. One bounded emitter, gone with the level's scene.
/// </summary>
public sealed class RainFall : Behaviour
{
    public const int MaxDrops = 900;
    const float Height = 12f, Ahead = 8f, Width = 36f;
    public static readonly Color DropColor = Color.FromHex("#C8D4E6");

    ParticleEmitter? _drops;

    public static RainFall Build(Node node)
    {
        // The emitter's forward (-Z) turned straight down; its box lies flat in its own x and y.
        node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        var drops = node.AddComponent<ParticleEmitter>();
        drops.EmissionRate = 950f;
        drops.MaxParticles = MaxDrops;
        drops.StartLifetime = 0.9f;
        drops.StartSpeed = 18f;
        drops.StartSize = 0.035f;
        drops.ConeAngle = 4f;
        drops.Stretch = 0.04f;
        drops.SpawnBox = new Vector3(Width, Width, 0);
        // Drops catch the light (lamps, lit windows) rather than shade what is behind them.
        drops.Additive = true;
        drops.StartColor = DropColor.WithAlpha(0.3f);
        drops.EndColor = DropColor.WithAlpha(0.2f);
        var rain = node.AddComponent<RainFall>();
        rain._drops = drops;
        return rain;
    }

    protected override void OnLateTick()
    {
        var cam = Engine.Rendering.MainCamera;
        if (cam == null) return;
        var eye = cam.Node.Position;
        var forward = cam.Node.Forward;
        var flat = new Vector3(forward.X, 0, forward.Z);
        if (flat.LengthSquared() > 1e-6f) flat = Vector3.Normalize(flat);
        Node.Position = eye + flat * Ahead + new Vector3(0, Height, 0);
    }

    /// <summary>Drops falling now.</summary>
    public int Falling => _drops?.ParticleCount ?? 0;
}
