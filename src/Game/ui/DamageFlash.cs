using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// The red frame round the screen when the player is hit: it lights at once and fades over
/// <see cref="seconds"/>, and burns a little longer and stronger the less health is left, so that a
/// player who is about to die sees it, with a thud from the node's sound source. Sits on a stretched
/// HUD node and draws the frame as four edge strips that fade toward the middle of the screen.
/// </summary>
public sealed class DamageFlash : Behaviour
{
    public const string HurtSound = "Sounds/Hurt";

    public float seconds = 0.8f;
    /// <summary>How deep the frame reaches into the screen, in canvas units.</summary>
    public float width = 90f;

    readonly Image[] _edges = new Image[4];
    AudioSource? _audio;
    AudioClip? _thud;
    float _quietUntil;
    /// <summary>Seconds between two thuds: a burst of bullets is one thud, not a drum roll of stacked sounds.</summary>
    public float thudGap = 0.25f;
    float _left, _length, _peak;

    /// <summary>How strongly the frame shows now, 0 to 1.</summary>
    public float Strength => _length > 0 && _left > 0 ? _peak * _left / _length : 0f;

    /// <summary>The four strips (top, bottom, left, right), for what shows on screen.</summary>
    public IReadOnlyList<Image> Edges => _edges;

    protected override void OnCreated()
    {
        // Each strip: anchored along one side, as deep as the frame, its colour fading away from the edge.
        _edges[0] = Edge("Top", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -width), Vector2.Zero, vertical: true, outerFirst: true);
        _edges[1] = Edge("Bottom", new Vector2(0, 0), new Vector2(1, 0), Vector2.Zero, new Vector2(0, width), vertical: true, outerFirst: false);
        _edges[2] = Edge("Left", new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero, new Vector2(width, 0), vertical: false, outerFirst: true);
        _audio = Node.GetComponent<AudioSource>() ?? Node.AddComponent<AudioSource>();
        _edges[3] = Edge("Right", new Vector2(1, 0), new Vector2(1, 1), new Vector2(-width, 0), Vector2.Zero, vertical: false, outerFirst: false);
        Apply();
    }

    protected override void OnFirstRun()
    {
        if (Engine.Resources.Exists(HurtSound)) _thud = Engine.Resources.Load<AudioClip>(HurtSound);
    }

    Image Edge(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax, bool vertical, bool outerFirst)
    {
        var node = new Node(name, Node);
        var rt = node.AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.OffsetMin = offsetMin;
        rt.OffsetMax = offsetMax;
        var image = node.AddComponent<Image>();
        image.RaycastTarget = false;
        image.Color = Palette.HitFlash;
        // The toolkit's gradient runs top to bottom; the side strips stay even, the top and bottom fade inward.
        image.UseGradient = vertical;
        image.GradientTop = outerFirst ? Color.White : Color.White.WithAlpha(0f);
        image.GradientBottom = outerFirst ? Color.White.WithAlpha(0f) : Color.White;
        return image;
    }

    /// <summary>Lights the frame for a hit that left <paramref name="healthFraction"/> of the bar.</summary>
    public void Flash(float healthFraction)
    {
        float danger = 1f - Math.Clamp(healthFraction, 0f, 1f);
        _peak = 0.6f + 0.4f * danger;
        _length = _left = seconds * (1f + danger);
        if (_thud != null && _audio != null && _audio.IsActiveAndEnabled && Time.GameTime >= _quietUntil)
        {
            _quietUntil = Time.GameTime + thudGap;
            _audio.PlayOneShot(_thud, 0.6f + 0.4f * danger);
        }
        Apply();
    }

    protected override void OnTick()
    {
        if (_left <= 0) return;
        _left -= Time.Delta;
        Apply();
    }

    void Apply()
    {
        float s = Strength;
        for (int i = 0; i < _edges.Length; i++)
        {
            var edge = _edges[i];
            if (edge == null) continue;
            edge.Enabled = s > 0;
            // The side strips have no fade of their own, so they are a little fainter than the top and bottom.
            edge.Color = Palette.HitFlash.WithAlpha(s * (edge.UseGradient ? 0.9f : 0.7f));
        }
    }
}
