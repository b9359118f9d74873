using System.Numerics;

namespace Shiftbot.Game;

/// <summary>
/// The cross at the centre of the screen that says a shot landed: shown for a moment at each hit of the
/// player's weapons on an enemy or a target, a little larger for a kill, with a tick sound. One per
/// engine's HUD; the weapons reach it through <see cref="Current"/>.
/// </summary>
public sealed class HitMarker : Behaviour
{
    public const string HitSound = "Sounds/Hit";
    static readonly EngineLocal<HitMarker> _current = new();

    /// <summary>The marker of the running mission's HUD, if it has one.</summary>
    public static HitMarker? Current => _current.Value;

    public float seconds = 0.25f;

    float _left, _scale = 1f;
    AudioSource? _audio;
    AudioClip? _tick;
    float _quietUntil;
    /// <summary>Seconds between two ticks: the stream reports a hit every physics step, the ear wants fewer.</summary>
    public float tickGap = 0.08f;

    public bool Showing => _left > 0;
    /// <summary>Hits shown since the mission started.</summary>
    public int Hits { get; private set; }

    protected override void OnEnabled() => _current.Value = this;

    protected override void OnDisabled()
    {
        if (_current.Value == this) _current.Value = null;
    }

    protected override void OnFirstRun()
    {
        _audio = Node.GetComponent<AudioSource>();
        if (Engine.Resources.Exists(HitSound)) _tick = Engine.Resources.Load<AudioClip>(HitSound);
        Apply();
    }

    /// <summary>Shows the marker for a hit; <paramref name="kill"/> for the one that ended the enemy.</summary>
    public void Show(bool kill)
    {
        Hits++;
        _left = kill ? seconds * 1.6f : seconds;
        _scale = kill ? 1.5f : 1f;
        if (_tick != null && _audio != null && (kill || Time.GameTime >= _quietUntil))
        {
            _quietUntil = Time.GameTime + tickGap;
            _audio.PlayOneShot(_tick, kill ? 1f : 0.7f);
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
        bool on = _left > 0;
        var children = Node.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf != on) children[i].SetActive(on);
        if (on) Node.LocalScale = new Vector3(_scale * (0.8f + 0.4f * _left / seconds));
    }
}
