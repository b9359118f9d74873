namespace Shiftbot.Game;

/// <summary>
/// The presentation and package calls the robot's controller makes on its scene nodes: animation
/// parameters and layers, particle emitters, sounds, the walking package's horizontal-input switch, the
/// follow camera, widget images and on-screen buttons. One seam, bound once to those components.
/// </summary>
public interface IRobotRig
{
    /// <summary>The node's animation controller: itself or the first child that has one; null without.</summary>
    Node? FindAnimator(Node node);
    void SetBool(Node animator, string parameter, bool value);
    void SetLayerWeight(Node animator, int layer, float weight);
    void PlayParticles(Node emitter);
    void StopParticles(Node emitter);
    /// <summary>Restarts the node's audio source from the beginning of its clip.</summary>
    void RestartAudio(Node source);
    void PlayOneShot(Node source, object clip);
    /// <summary>Turns the walking package's horizontal input on the node on or off (off reads "Horizontal" as 0).</summary>
    void SetHorizontalInput(Node walker, bool on);
    /// <summary>Enables or disables the camera's smooth-follow component.</summary>
    void SetFollowEnabled(Node camera, bool on);
    /// <summary>Enables or disables a widget's image, and with it the widget's ability to receive pointers.</summary>
    void SetImageEnabled(Node widget, bool on);
    /// <summary>Puts an on-screen button into its up state, releasing the virtual button it drives.</summary>
    void ReleaseButton(Node button);
}
