/*
 * Stands in for the scene's presentation layer: no animation, particle or sound runs, and calls
 * only change collections that a test can inspect. Events keeps the order and repetition of the
 * calls it records, while the dictionaries and sets hold just the latest state. Layer weights and
 * the on/off switches change state without leaving an event.
 */
using Shiftbot.Game;

namespace Shiftbot.GameTests.Robot;

/// <summary>Records the presentation calls of the robot controller and keeps the state they set.</summary>
sealed class FakeRig : IRobotRig
{
    public readonly List<string> Events = new();
    public readonly Dictionary<string, bool> Bools = new();
    public readonly Dictionary<int, float> LayerWeights = new();
    public readonly HashSet<Node> Playing = new();
    /// <summary>
    /// Holds the cameras switched off, so a camera that was never touched counts as following;
    /// HorizontalOff works the same way.
    /// </summary>
    public readonly HashSet<Node> FollowOff = new();
    public readonly HashSet<Node> ImagesOn = new();
    public readonly HashSet<Node> HorizontalOff = new();
    public IVirtualInput? Input;
    public readonly Dictionary<Node, string> ButtonDrives = new();

    public Node? FindAnimator(Node node) => node;
    /// <summary>
    /// Keyed by parameter alone, so two animators would share one entry. The event text uses .NET's
    /// bool format, as in Shoot=True.
    /// </summary>
    public void SetBool(Node animator, string parameter, bool value) { Bools[parameter] = value; Events.Add($"{parameter}={value}"); }
    public void SetLayerWeight(Node animator, int layer, float weight) => LayerWeights[layer] = weight;
    public void PlayParticles(Node emitter) { Playing.Add(emitter); Events.Add($"{emitter.Name}:play"); }
    public void StopParticles(Node emitter) { Playing.Remove(emitter); Events.Add($"{emitter.Name}:stop"); }
    public void RestartAudio(Node source) => Events.Add($"{source.Name}:restart");
    public void PlayOneShot(Node source, object clip) => Events.Add($"{source.Name}:{clip}");
    public void SetHorizontalInput(Node walker, bool on) { if (on) HorizontalOff.Remove(walker); else HorizontalOff.Add(walker); }
    public void SetFollowEnabled(Node camera, bool on) { if (on) FollowOff.Remove(camera); else FollowOff.Add(camera); }
    public void SetImageEnabled(Node widget, bool on) { if (on) ImagesOn.Add(widget); else ImagesOn.Remove(widget); }

    /// <summary>
    /// The event is recorded even without an input. The virtual button is let go only when Input is
    /// set and ButtonDrives names what this button drives.
    /// </summary>
    public void ReleaseButton(Node button)
    {
        Events.Add($"{button.Name}:up");
        if (Input != null && ButtonDrives.TryGetValue(button, out var name)) Input.SetButton(name, false);
    }
}
