namespace Shiftbot.Game;

/// <summary>
/// Everything the mission manager and the in-mission controller do to things they do not own: the
/// vehicle, character and aeroplane packages, the cameras, the minimap, widgets, sound sources, the
/// animation controller, the virtual input layer and the front-end panels. One seam, so that the mission
/// logic runs headless in tests and the game wires the real components in one place.
/// </summary>
public interface IMissionBindings
{
    /// <summary>The kind of a player node, by the package component it carries.</summary>
    PlayerKind KindOf(Node? player);
    /// <summary>Whether the node carries the robot's on-foot controller.</summary>
    bool HasPlayerController(Node player);

    /// <summary>The car's or bike's input switch: on, it obeys its control panel.</summary>
    void SetVehicleInput(Node vehicle, bool on);
    void SetPlaneUserInput(Node plane, bool enabled);
    /// <summary>Makes the aeroplane's rigid body non-kinematic, so physics moves it.</summary>
    void ReleasePlaneBody(Node plane);
    /// <summary>Hands the aeroplane controller the rigid body of its node.</summary>
    void HandPlaneBody(Node plane);

    void SetCarCameraEnabled(Node camera, bool enabled);
    void RetargetCarCamera(Node camera, Node car);
    void RetargetBikeCamera(Node camera, Node bike);
    void SetPlaneCameraTarget(Node camera, Node target);
    void SetFollowTarget(Node camera, Node target);

    void SetMapTarget(Node? map, Node? target);
    /// <summary>Hides the minimap marker the node carries, if any.</summary>
    void HideMapItem(Node node);

    void SetImageEnabled(Node? image, bool enabled);
    void SetSliderValue(Node? slider, float value);
    void SetText(Node? text, string value);
    string GetText(Node? text);

    void SetSoundMuted(Node? source, bool muted);
    /// <summary>Mutes or unmutes the aeroplane package's wind and engine sources.</summary>
    void SetPlaneSoundsMuted(Node plane, bool muted);
    void PlaySound(Node? source);
    void PlayClipOnce(Node? source, string clip);

    /// <summary>Makes a player's rigid body kinematic (it rides on whatever it is parented to) or dynamic.</summary>
    void SetKinematic(Node body, bool kinematic);
    void SetAnimatorTrigger(Node node, string trigger);
    /// <summary>Enables or disables a vehicle's engine-sound script and its own source; false when it carries none.</summary>
    bool SetTankSound(Node vehicle, bool enabled);
    /// <summary>Whether the node carries the aeroplane package's audio component.</summary>
    bool HasPlaneAudio(Node node);
    /// <summary>The node the robot camera follows: child 0 of the robot's aim pivot.</summary>
    Node? RobotFollowPoint(Node robot);
    void SetRobotUserInput(Node robot, bool enabled);
    void ReleaseVirtualButton(string name);

    void ShowPanel(MissionPanel panel);
    /// <summary>Shows a front-end panel by its class name (the energy and settings panels).</summary>
    void ShowPanelByName(string className);
    /// <summary>Plays an interface sound through the sound player ("Sounds/Button", "Sounds/Win").</summary>
    void PlayUiSound(string path);
    /// <summary>Runs <paramref name="onClick"/> when the button widget on the node is pressed.</summary>
    void OnClick(Node? button, Action onClick);
    /// <summary>Deactivates the next button of the win panel.</summary>
    void HideWinNextButton();

    /// <summary>The Chinese or the English form of a text, by the player's language.</summary>
    string Choose(string zh, string en);
    /// <summary>Takes the player home with a toast (a level that cannot be played).</summary>
    void ReturnHome(string zhToast, string enToast);
}
