/*
 * Stands in for the game's mission bindings by recording requests in memory. Requests that set a
 * state go into dictionaries keyed by node, where the latest value wins; events such as sounds and
 * panels go into lists, which keep order and repeats. A few methods also touch the nodes
 * themselves: hiding a map item, setting an animator trigger and finding the robot's follow point.
 * Questions about a player are answered through KindOf. MissionBindings.Current creates an
 * instance on first read when nothing else has been installed.
 */
namespace Shiftbot.Game;

/// <summary>
/// The bindings used headless: kinds come from <see cref="PlayerBody"/>, and every switch, target, text,
/// sound and panel request is kept in plain state that tests read back.
/// </summary>
public class HeadlessMissionBindings : IMissionBindings
{
    public readonly Dictionary<Node, bool> VehicleInput = new();
    public readonly Dictionary<Node, bool> PlaneUserInput = new();
    public readonly HashSet<Node> ReleasedPlaneBodies = new();
    public readonly HashSet<Node> HandedPlaneBodies = new();
    public readonly Dictionary<Node, bool> CarCameraEnabled = new();
    public readonly Dictionary<Node, Node> CameraTargets = new();
    public readonly Dictionary<Node, bool> RobotUserInput = new();
    public readonly HashSet<Node> HiddenMapItems = new();
    public readonly Dictionary<Node, bool> ImageEnabled = new();
    public readonly Dictionary<Node, float> SliderValues = new();
    public readonly Dictionary<Node, string> Texts = new();
    public readonly Dictionary<Node, bool> Muted = new();
    public readonly Dictionary<Node, bool> PlaneSoundsMuted = new();
    public readonly List<Node> Played = new();
    public readonly List<string> ClipsPlayed = new();
    public readonly List<string> Triggers = new();
    public readonly List<string> ReleasedButtons = new();
    public readonly List<MissionPanel> PanelsShown = new();
    public Node? MapTarget;
    public bool WinNextHidden;
    public bool Chinese;
    public string? HomeToast;

    /// <summary>
    /// A null player, or a node without PlayerBody, yields None. HasPlayerController and
    /// HasPlaneAudio ask this method, so overriding it in a subclass changes their answers too.
    /// </summary>
    public virtual PlayerKind KindOf(Node? player) => player?.GetComponent<PlayerBody>()?.Kind ?? PlayerKind.None;
    public virtual bool HasPlayerController(Node player) => KindOf(player) == PlayerKind.Robot;

    public void SetVehicleInput(Node vehicle, bool on) => VehicleInput[vehicle] = on;
    public void SetPlaneUserInput(Node plane, bool enabled) => PlaneUserInput[plane] = enabled;
    public void ReleasePlaneBody(Node plane) => ReleasedPlaneBodies.Add(plane);
    public void HandPlaneBody(Node plane) => HandedPlaneBodies.Add(plane);
    public void SetCarCameraEnabled(Node camera, bool enabled) => CarCameraEnabled[camera] = enabled;
    /// <summary>
    /// The car, bike, plane and follow cameras share one dictionary, so a camera retargeted from a
    /// car to a bike keeps just the bike.
    /// </summary>
    public void RetargetCarCamera(Node camera, Node car) => CameraTargets[camera] = car;
    public void RetargetBikeCamera(Node camera, Node bike) => CameraTargets[camera] = bike;
    public void SetPlaneCameraTarget(Node camera, Node target) => CameraTargets[camera] = target;
    public virtual void SetFollowTarget(Node camera, Node target) => CameraTargets[camera] = target;
    /// <summary>
    /// The map node is ignored: one target is kept whatever the map, and passing null clears it.
    /// </summary>
    public virtual void SetMapTarget(Node? map, Node? target) => MapTarget = target;
    public void HideMapItem(Node node)
    {
        // The set records a node just when it carries a MapMarker; a node with only a MinimapItem
        // is hidden but leaves no entry in HiddenMapItems.
        if (node.GetComponent<MapMarker>() is { } marker)
        {
            marker.Hidden = true;
            HiddenMapItems.Add(node);
        }
        node.GetComponent<Shiftbot.Packages.MinimapItem>()?.Hide();
    }
    public virtual void SetImageEnabled(Node? image, bool enabled) { if (image != null) ImageEnabled[image] = enabled; }
    public virtual void SetSliderValue(Node? slider, float value) { if (slider != null) SliderValues[slider] = value; }
    public virtual void SetText(Node? text, string value) { if (text != null) Texts[text] = value; }
    public virtual string GetText(Node? text) => text != null && Texts.TryGetValue(text, out var t) ? t : "";
    public virtual void SetSoundMuted(Node? source, bool muted) { if (source != null) Muted[source] = muted; }
    public void SetPlaneSoundsMuted(Node plane, bool muted) => PlaneSoundsMuted[plane] = muted;
    public virtual void PlaySound(Node? source) { if (source != null) Played.Add(source); }
    /// <summary>
    /// The clip is logged even when the source is null, unlike PlaySound, which drops such a call.
    /// </summary>
    public virtual void PlayClipOnce(Node? source, string clip) => ClipsPlayed.Add(clip);
    public readonly Dictionary<Node, bool> Kinematic = new();
    public virtual void SetKinematic(Node body, bool kinematic) => Kinematic[body] = kinematic;
    public virtual void SetAnimatorTrigger(Node node, string trigger)
    {
        // Logged before the lookup, so a node with no RobotAnimator beneath it still leaves a
        // record.
        Triggers.Add(trigger);
        node.GetComponentInChildren<RobotAnimator>()?.SetTrigger(trigger);
    }
    /// <summary>
    /// False is the interface's answer for a vehicle without an engine-sound script, so callers
    /// take that path here.
    /// </summary>
    public virtual bool SetTankSound(Node vehicle, bool enabled) => false;
    public virtual bool HasPlaneAudio(Node node) => KindOf(node) == PlayerKind.Aeroplane;
    public virtual Node? RobotFollowPoint(Node robot)
    {
        // Prefers the first child of the controller's pivot. Failing that, it takes the first
        // grandchild by way of child 0, and a robot without one is its own follow point.
        var pivot = robot.GetComponent<PlayerController>()?.dummyUperRotation;
        if (pivot != null && pivot.ChildCount > 0) return pivot.GetChild(0);
        return robot.ChildCount > 0 && robot.GetChild(0).ChildCount > 0 ? robot.GetChild(0).GetChild(0) : robot;
    }
    public void SetRobotUserInput(Node robot, bool enabled) => RobotUserInput[robot] = enabled;
    public void ReleaseVirtualButton(string name) => ReleasedButtons.Add(name);
    public virtual void ShowPanel(MissionPanel panel) => PanelsShown.Add(panel);
    public readonly List<string> PanelsByName = new();
    public readonly List<string> UiSounds = new();
    public readonly Dictionary<Node, Action> ClickHandlers = new();
    public virtual void ShowPanelByName(string className) => PanelsByName.Add(className);
    public virtual void PlayUiSound(string path) => UiSounds.Add(path);
    /// <summary>
    /// Wiring a button again replaces its handler, and Click on a button never wired throws, as the
    /// dictionary has no entry.
    /// </summary>
    public virtual void OnClick(Node? button, Action onClick) { if (button != null) ClickHandlers[button] = onClick; }
    /// <summary>Presses a button wired through <see cref="OnClick"/>.</summary>
    public void Click(Node button) => ClickHandlers[button]();
    public virtual void HideWinNextButton() => WinNextHidden = true;
    public virtual string Choose(string zh, string en) => Chinese ? zh : en;
    public virtual void ReturnHome(string zhToast, string enToast) => HomeToast = Choose(zhToast, enToast);

    /// <summary>
    /// A source that was never muted or unmuted counts as not muted.
    /// </summary>
    public bool IsMuted(Node n) => Muted.TryGetValue(n, out var m) && m;
    public bool IsImageEnabled(Node n) => ImageEnabled.TryGetValue(n, out var e) && e;
}
