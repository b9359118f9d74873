using Shiftbot.Packages;

namespace Shiftbot.Game;

/// <summary>
/// The robot controller's presentation seam bound to the game's components: the robot's own animator,
/// its primitive effects, audio sources, the walking package's input switch, the smooth-follow camera,
/// widget images, and on-screen buttons through their up state (or the virtual button registered for them).
/// </summary>
public sealed class RobotRig : IRobotRig
{
    // weak keys: the buttons belong to a mission scene and must not outlive it
    readonly System.Runtime.CompilerServices.ConditionalWeakTable<Node, string> _buttonDrives = new();

    /// <summary>Records which virtual button an on-screen button drives, so that its up state can release it.</summary>
    public void RegisterButton(Node button, string virtualButton) => _buttonDrives.AddOrUpdate(button, virtualButton);

    public Node? FindAnimator(Node node) =>
        node.GetComponent<RobotAnimator>() != null ? node : node.GetComponentInChildren<RobotAnimator>(true)?.Node;

    public void SetBool(Node animator, string parameter, bool value) =>
        animator.GetComponent<RobotAnimator>()?.SetBool(parameter, value);

    public void SetLayerWeight(Node animator, int layer, float weight) =>
        animator.GetComponent<RobotAnimator>()?.SetLayerWeight(layer, weight);

    public void PlayParticles(Node emitter)
    {
        emitter.GetComponent<RobotEffect>()?.Play();
        emitter.GetComponent<ParticleEmitter>()?.Play();
    }

    public void StopParticles(Node emitter)
    {
        emitter.GetComponent<RobotEffect>()?.Stop();
        emitter.GetComponent<ParticleEmitter>()?.Stop();
    }

    public void RestartAudio(Node source)
    {
        var audio = source.GetComponent<AudioSource>();
        if (audio == null) return;
        audio.Stop();
        audio.Play();
    }

    public void PlayOneShot(Node source, object clip)
    {
        if (clip is AudioClip c) source.GetComponent<AudioSource>()?.PlayOneShot(c);
    }

    public void SetHorizontalInput(Node walker, bool on)
    {
        var input = walker.GetComponent<ThirdPersonUserControl>();
        if (input != null) input.HorizontalInput = on;
    }

    public void SetFollowEnabled(Node camera, bool on)
    {
        // The package's smooth follow, or the mission's chase camera that stands in for it.
        var follow = camera.GetComponent<SmoothFollow>();
        if (follow != null) follow.Enabled = on;
        var chase = camera.GetComponent<ChaseCamera>();
        if (chase != null) chase.Enabled = on;
    }

    public void SetImageEnabled(Node widget, bool on)
    {
        var image = widget.GetComponent<Image>();
        if (image != null) image.Enabled = on;
    }

    public void ReleaseButton(Node button)
    {
        var onScreen = button.GetComponent<OnScreenButton>();
        if (onScreen != null)
        {
            onScreen.SetUpState();
            return;
        }
        if (!_buttonDrives.TryGetValue(button, out var name)) return;
        RobotLinks.Current.Input.SetButton(name, false);
    }
}
