namespace Shiftbot.Game;

/// <summary>
/// The combat scripts' presentation bound to the game's components: the enemy models' animators, audio
/// sources, minimap markers, the floating health bar, and flashes as hit effects.
/// </summary>
public sealed class EngineCombatView : ICombatView
{
    public Node? FindAnimator(Node node) =>
        node.GetComponent<EnemyAnimator>() != null ? node : node.GetComponentInChildren<EnemyAnimator>(includeInactive: true)?.Node;

    public void SetBool(Node animator, string parameter, bool value) => animator.GetComponent<EnemyAnimator>()?.SetBool(parameter, value);
    public void SetTrigger(Node animator, string parameter) => animator.GetComponent<EnemyAnimator>()?.SetTrigger(parameter);

    public void SetSlider(Node slider, float value)
    {
        var bar = slider.GetComponent<HealthBar3D>();
        if (bar != null) bar.value = value;
    }

    public bool HasAudioSource(Node node) => node.GetComponent<AudioSource>() != null;

    public void PlayOneShot(Node source, AudioClip clip) => source.GetComponent<AudioSource>()?.PlayOneShot(clip);

    public void SetAudioEnabled(Node source, bool enabled)
    {
        var audio = source.GetComponent<AudioSource>();
        if (audio != null) audio.Enabled = enabled;
    }

    public void SetPitch(Node source, float pitch)
    {
        var audio = source.GetComponent<AudioSource>();
        // The source takes pitches from 0 to 3; the unclamped motor rule can go past them.
        if (audio != null && !float.IsNaN(pitch)) audio.Pitch = pitch;
    }

    public void PlayParticles(Node emitter) => emitter.GetComponent<MuzzleFlash>()?.Flash();

    public void HideMinimapMarker(Node node)
    {
        var marker = node.GetComponent<MapMarker>();
        if (marker != null) marker.Hidden = true;
    }
}
