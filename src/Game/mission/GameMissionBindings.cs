/*
 * Carries out the mission's requests on the live engine nodes. Each command override first passes
 * the request to the base class, then looks up the matching component or panel and applies the
 * change there. Where the node is optional, a null node ends the engine side quietly, as does a
 * missing component, so callers need not test for either. The two player questions work
 * differently: they combine a component test with the base answer, while the language choice
 * bypasses the base entirely. No state is kept here, so an order that finds no target is not
 * repeated later by this class.
 */
using Shiftbot.Packages;

namespace Shiftbot.Game;

/// <summary>
/// The bindings of the running game: the front-end panels through the panel manager, texts in the
/// player's language, toasts through the host, interface sounds through the sound player, clips on the
/// nodes' sources, animation triggers, rigid bodies and vehicle engine sounds on their components. The
/// aeroplane package's audio is not part of the game yet, so that question keeps its headless answer.
/// </summary>
public sealed class GameMissionBindings : HeadlessMissionBindings
{

    public override void ShowPanel(MissionPanel panel)
    {
        base.ShowPanel(panel);
        var ui = UIManager.Instance;
        // Only these three values open a front-end panel; with another value the base call is the
        // whole effect.
        switch (panel)
        {
            case MissionPanel.Pause: ui.ShowPanel<PausePanel>(); break;
            case MissionPanel.Win: ui.ShowPanel<WinPanel>(); break;
            case MissionPanel.Lost: ui.ShowPanel<LostPanel>(); break;
        }
    }

    public override void HideWinNextButton()
    {
        base.HideWinNextButton();
        UIManager.Instance.GetPanel<WinPanel>()?.nextBtn?.SetActive(false);
    }

    public override void ShowPanelByName(string className)
    {
        base.ShowPanelByName(className);
        // A null result means no panel came up for that name; it is logged as an error and play
        // goes on.
        if (UIManager.Instance.ShowPanelByName(className) == null)
            Engine.Current?.Log.Error("Panel \"" + className + "\" is not part of the game");
    }

    public override void SetSliderValue(Node? slider, float value)
    {
        base.SetSliderValue(slider, value);
        if (slider?.GetComponent<Slider>() is { } s) s.Value = value;
    }

    public override void SetText(Node? text, string value)
    {
        base.SetText(text, value);
        if (text?.GetComponent<Text>() is { } t) t.Content = value;
    }

    public override void SetImageEnabled(Node? image, bool enabled)
    {
        base.SetImageEnabled(image, enabled);
        if (image?.GetComponent<Image>() is { } i) i.Enabled = enabled;
    }

    public override void OnClick(Node? button, Action onClick)
    {
        base.OnClick(button, onClick);
        button?.GetComponent<Button>()?.OnClick.AddListener(onClick);
    }

    public override void SetSoundMuted(Node? source, bool muted)
    {
        base.SetSoundMuted(source, muted);
        if (source?.GetComponent<AudioSource>() is { } a) a.Mute = muted;
    }

    public override void PlaySound(Node? source)
    {
        base.PlaySound(source);
        var a = source?.GetComponent<AudioSource>();
        // The one test covers a null node, a node without a source and a source without a clip.
        if (a?.Clip != null) a.Play();
    }

    public override bool HasPlayerController(Node player) => player.GetComponent<PlayerController>() != null || base.HasPlayerController(player);

    /// <summary>
    /// The walking control decides first, so a node carrying it counts as a robot whatever the base
    /// would say. A null player fails that test and goes to the base.
    /// </summary>
    public override PlayerKind KindOf(Node? player) =>
        player?.GetComponent<ThirdPersonUserControl>() != null ? PlayerKind.Robot : base.KindOf(player);

    public override void SetFollowTarget(Node camera, Node target)
    {
        base.SetFollowTarget(camera, target);
        if (camera.GetComponent<SmoothFollow>() is { } follow) follow.Target = target;
    }

    public override void SetMapTarget(Node? map, Node? target)
    {
        base.SetMapTarget(map, target);
        map?.GetComponent<Minimap>()?.SetTarget(target);
    }

    public override string Choose(string zh, string en) => AdShow.AdFanYi(zh, en);

    public override void ReturnHome(string zhToast, string enToast)
    {
        base.ReturnHome(zhToast, enToast);
        AdShow.AdAlert(zhToast, enToast);
        var engine = Engine.Current!;
        // A negative build index means the loading scene cannot be found by that name, so the main
        // menu is loaded directly instead.
        engine.Scenes.Load(engine.Scenes.BuildIndexOf(MissionPanelSteps.HomeLoadingScene) >= 0 ? MissionPanelSteps.HomeLoadingScene : "MainMenu");
    }

    public override void PlayUiSound(string path)
    {
        base.PlayUiSound(path);
        BKMusic.Play(path);
    }

    public override void PlayClipOnce(Node? source, string clip)
    {
        base.PlayClipOnce(source, clip);
        var a = source?.GetComponent<AudioSource>();
        if (a == null) return;
        var engine = a.Engine;
        // Existence is checked before loading, so an unknown clip name becomes null and ends in
        // the warning below.
        var sound = engine.Resources.Exists(clip) ? engine.Resources.Load<AudioClip>(clip) : null;
        if (sound == null)
        {
            engine.Log.Warning("No sound \"" + clip + "\" to play on " + source!.Name);
            return;
        }
        a.PlayOneShot(sound);
    }

    public override void SetAnimatorTrigger(Node node, string trigger)
    {
        // An animator on the node itself wins over one on its children; with neither, the trigger
        // goes nowhere.
        base.SetAnimatorTrigger(node, trigger);
        (node.GetComponent<Animator>() ?? node.GetComponentInChildren<Animator>())?.SetTrigger(trigger);
    }

    public override void SetKinematic(Node body, bool kinematic)
    {
        base.SetKinematic(body, kinematic);
        if (body.GetComponent<RigidBody>() is { } rb) rb.IsKinematic = kinematic;
    }

    /// <summary>
    /// The result tells whether the vehicle has a TankSound, not whether sound is now on; the
    /// base's own result is dropped. Without that script the method returns before touching the
    /// vehicle's AudioSource.
    /// </summary>
    public override bool SetTankSound(Node vehicle, bool enabled)
    {
        base.SetTankSound(vehicle, enabled);
        var script = vehicle.GetComponent<TankSound>();
        if (script == null) return false;
        script.Enabled = enabled;
        if (vehicle.GetComponent<AudioSource>() is { } own) own.Enabled = enabled;
        return true;
    }
}
