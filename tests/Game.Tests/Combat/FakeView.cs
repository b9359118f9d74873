/*
 * Lets combat scripts run without real animators, sounds or sliders. One-off happenings go into
 * Events as text in the order they occur, while sliders, pitches and audio switches keep just
 * their latest value per node.
 */
using Shiftbot.Game;

namespace Shiftbot.GameTests.Combat;

/// <summary>Records animation parameters, sliders, sounds, effects and minimap markers by node.</summary>
sealed class FakeView : ICombatView
{
    public readonly HashSet<Node> Animators = new();
    public readonly HashSet<Node> AudioSources = new();
    public readonly List<string> Events = new();
    public readonly Dictionary<Node, float> Sliders = new();
    public readonly Dictionary<Node, float> Pitches = new();
    public readonly Dictionary<Node, bool> AudioEnabled = new();

    /// <summary>
    /// Finds an animator on the node itself only, and only if the test has listed it.
    /// </summary>
    public Node? FindAnimator(Node node) => Animators.Contains(node) ? node : null;

    public void SetBool(Node animator, string parameter, bool value)
    {
        // Only changes are recorded, as an animation controller's boolean only changes once.
        string on = $"{animator.Name}:{parameter}=True", off = $"{animator.Name}:{parameter}=False";
        string? last = Events.LastOrDefault(e => e == on || e == off);
        string now = value ? on : off;
        // A parameter counts as off until first set, so an opening false leaves no event. The
        // calls false, true, true, false record just "=True" and "=False".
        if (last != now && !(last == null && !value)) Events.Add(now);
    }

    /// <summary>
    /// Unlike booleans, triggers are logged on each call, so a repeated one shows up in Count.
    /// </summary>
    public void SetTrigger(Node animator, string parameter) => Events.Add($"{animator.Name}:{parameter}");
    public void SetSlider(Node slider, float value) => Sliders[slider] = value;
    public bool HasAudioSource(Node node) => AudioSources.Contains(node);
    public void PlayOneShot(Node source, AudioClip clip) => Events.Add($"{source.Name}:play {clip.Name}");
    public void SetAudioEnabled(Node source, bool enabled) => AudioEnabled[source] = enabled;
    public void SetPitch(Node source, float pitch) => Pitches[source] = pitch;
    public void PlayParticles(Node emitter) => Events.Add($"{emitter.Name}:particles at {emitter.Position}");
    public void HideMinimapMarker(Node node) => Events.Add($"{node.Name}:marker hidden");

    /// <summary>
    /// The text must match exactly, for instance "Soldier:EnemyDead".
    /// </summary>
    public int Count(string ev) => Events.Count(e => e == ev);
}
