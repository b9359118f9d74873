namespace Shiftbot.Game;

/// <summary>The gate's variant in a separate privacy-policy scene, which the host can switch to.</summary>
public sealed class PolicySceneGate : Behaviour
{
    public Node? view;
    /// <summary>Name of the privacy-policy scene.</summary>
    public string ppSceneName = "PrivacyPolicy";

    protected override void OnFirstRun() => openGame();

    public void openGame() => Engine.Scenes.Load(1);

    public void showPPScene() => Engine.Scenes.Load(ppSceneName);

    public void showPP() => ClientIdeSystem.Control(ClientIde.Yscl, "");

    public void onExit() => ClientIdeSystem.Control(ClientIde.Quit, "");

    public void onEnter()
    {
        Engine.Prefs.SetString(ProfileKeys.PrivacyPolicy, ProfileKeys.PrivacyAgreed);
        Engine.Prefs.Save();
        openGame();
    }
}
