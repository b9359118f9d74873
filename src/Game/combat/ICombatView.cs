namespace Shiftbot.Game;

/// <summary>
/// The presentation calls the combat scripts make on scene nodes: animation parameters, health-bar
/// sliders, sounds, particle effects and minimap markers. One seam, bound once to the animation, widget,
/// audio, particle and minimap components.
/// </summary>
public interface ICombatView
{
    /// <summary>The node's animation controller: itself or the first child that has one; null without.</summary>
    Node? FindAnimator(Node node);
    void SetBool(Node animator, string parameter, bool value);
    void SetTrigger(Node animator, string parameter);
    /// <summary>Shows a value on a slider widget.</summary>
    void SetSlider(Node slider, float value);
    /// <summary>The node's audio source: itself or null.</summary>
    bool HasAudioSource(Node node);
    void PlayOneShot(Node source, AudioClip clip);
    void SetAudioEnabled(Node source, bool enabled);
    void SetPitch(Node source, float pitch);
    /// <summary>Tells the effect on that node (a particle emitter or a flash) to play.</summary>
    void PlayParticles(Node emitter);
    /// <summary>Hides the minimap marker that belongs to that node.</summary>
    void HideMinimapMarker(Node node);
}
