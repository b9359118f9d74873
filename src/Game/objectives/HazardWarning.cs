using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// On a hazard (a node tagged "Destroy"): it warns before it hurts. As the player comes within
/// <see cref="warnDistance"/> of its surface it glows brighter and flickers, its sparks jump along its top
/// edge and it crackles; a hit makes it flare. Lifecycle: first run takes its look and its sound; every
/// frame it measures the active player against its box.
/// </summary>
public sealed class HazardWarning : Behaviour
{
    public const string CrackleSound = "Sounds/Crackle";
    public const string ZapSound = "Sounds/Zap";

    /// <summary>Metres from the hazard's surface at which the warning starts.</summary>
    public float warnDistance = 7f;
    /// <summary>The hazard's box, full sizes, in its own axes (the level piece's size).</summary>
    public Vector3 size = Vector3.One;
    /// <summary>Spark nodes moved along the top edge while the warning is on.</summary>
    public Node[] sparks = Array.Empty<Node>();

    MeshRenderer? _mesh;
    Color _calm;
    AudioSource? _audio;
    AudioClip? _zap;
    float _flare;
    float _sparkClock;
    FastRandom _random = new(0x9E3779B9u);

    /// <summary>How strongly the hazard warns now: 0 far away, 1 at its surface or just after a hit.</summary>
    public float Glow { get; private set; }

    protected override void OnFirstRun()
    {
        _mesh = Node.GetComponent<MeshRenderer>();
        _calm = _mesh?.Color ?? Palette.Hazard;
        _audio = Node.GetComponent<AudioSource>();
        var resources = Engine.Resources;
        if (_audio != null && resources.Exists(CrackleSound))
        {
            _audio.Clip = resources.Load<AudioClip>(CrackleSound);
            _audio.Loop = true;
        }
        if (resources.Exists(ZapSound)) _zap = resources.Load<AudioClip>(ZapSound);
        SetSparks(false);
    }

    /// <summary>Metres from a point to the hazard's box (0 inside it).</summary>
    public float DistanceTo(Vector3 world)
    {
        var local = Vector3.Transform(world - Node.Position, Quaternion.Inverse(Node.Rotation));
        var half = size * 0.5f;
        var outside = Vector3.Max(Vector3.Abs(local) - half, Vector3.Zero);
        return outside.Length();
    }

    /// <summary>A hit on the player: a bright flare and a zap.</summary>
    public void Strike()
    {
        _flare = 0.4f;
        if (_zap != null) _audio?.PlayOneShot(_zap);
    }

    protected override void OnTick()
    {
        var player = GameManager.instance?.activePlayer;
        float near = 0f;
        if (player != null && warnDistance > 0)
            near = 1f - Math.Clamp(DistanceTo(player.Position + new Vector3(0, 1f, 0)) / warnDistance, 0f, 1f);
        if (_flare > 0) _flare -= Time.Delta;
        Glow = _flare > 0 ? 1f : near;

        // A fast uneven flicker reads as electricity; it is steadier the closer the player is.
        float flicker = 0.75f + 0.25f * MathF.Sin(Time.GameTime * 37f) * MathF.Sin(Time.GameTime * 23f);
        if (_mesh != null)
        {
            float k = Glow * flicker;
            _mesh.Color = Color.Lerp(_calm, Palette.Flash, k * 0.8f);
            _mesh.Emissive = Glow > 0.05f;
        }
        UpdateSparks();
        UpdateCrackle();
    }

    void UpdateSparks()
    {
        bool on = Glow > 0.2f;
        SetSparks(on);
        if (!on) return;
        _sparkClock -= Time.Delta;
        if (_sparkClock > 0) return;
        _sparkClock = 0.06f;
        var half = size * 0.5f;
        for (int i = 0; i < sparks.Length; i++)
        {
            float x = (Next() * 2f - 1f) * half.X;
            float z = (Next() * 2f - 1f) * half.Z;
            sparks[i].LocalPosition = new Vector3(x, half.Y + 0.05f, z);
            float s = 0.3f + 0.45f * Next() * Glow;
            sparks[i].LocalScale = new Vector3(s, s, s);
        }
    }

    void UpdateCrackle()
    {
        if (_audio?.Clip == null) return;
        _audio.Volume = Glow;
        if (Glow > 0.05f && !_audio.IsPlaying) _audio.Play();
        else if (Glow <= 0.05f && _audio.IsPlaying) _audio.Stop();
    }

    void SetSparks(bool on)
    {
        for (int i = 0; i < sparks.Length; i++)
            if (sparks[i].ActiveSelf != on) sparks[i].SetActive(on);
    }

    float Next() => _random.Next();
}
