namespace Shiftbot.Game;

/// <summary>
/// Decides when the mission wants the pointer captured (hidden and held by the desktop back end, its motion
/// turning the robot camera): while the mission runs, game time flows, and neither a mission dialog nor a
/// front-end panel other than the in-mission buttons is up, and the robot is not steered by its on-screen
/// stick. Released in the dialogs, on pause, on the win and lose panels, and when the scene goes.
/// </summary>
public sealed class PointerCapture : Behaviour
{
    /// <summary>Whether the pointer should be captured now.</summary>
    public bool Wanted()
    {
        var gm = GameManager.instance;
        if (gm == null || gm.gameOver || !gm.MissionStarted || Time.Scale <= 0f) return false;
        if (gm.uiMan is { DialogUp: true }) return false;
        if (gm.char_cam?.GetComponent<RobotCamera>() is { TouchMode: true } && gm.char_cam.ActiveSelf) return false;
        foreach (var panel in UIManager.Instance.panelDic.Values)
            if (panel is not GamePanel && !panel.IsDestroyed && !panel.IsHiding && panel.Node.ActiveSelf) return false;
        return true;
    }

    // After the frame ticks, so a panel shown or a pause made this frame already counts.
    protected override void OnLateTick() => Engine.Platform.PointerCaptured = Wanted();

    protected override void OnDisabled() => Engine.Platform.PointerCaptured = false;

    protected override void OnDestroyed() => Engine.Platform.PointerCaptured = false;
}
