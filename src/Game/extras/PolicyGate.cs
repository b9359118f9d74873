namespace Shiftbot.Game;

/// <summary>
/// The gate of the first scene: the privacy policy must be accepted once; then, on every start, the health
/// advice with the channel's age rating and registration lines shows for 1.5 s before the start scene.
/// </summary>
public sealed class PolicyGate : Behaviour
{
    public Node? ppView;
    public Node? hdView;
    public Node? AGE;
    public Node? SCI_author;
    public Node? SCI_number;
    public List<object?> AGEImgArr = new();

    public const float HealthAdviceSeconds = 1.5f;

    protected override void OnFirstRun()
    {
        if (Engine.Prefs.GetString(ProfileKeys.PrivacyPolicy) == ProfileKeys.PrivacyAgreed) openGame();
        else ppView?.SetActive(true);
    }

    public void onEnter()
    {
        Engine.Prefs.SetString(ProfileKeys.PrivacyPolicy, ProfileKeys.PrivacyAgreed);
        Engine.Prefs.Save();
        openGame();
    }

    public void onExit() => ClientIdeSystem.Control(ClientIde.Quit, "");

    public void showPP() => ClientIdeSystem.Control(ClientIde.Yscl, "");

    public void openGame()
    {
        ClientIdeSystem.Control(ClientIde.EnterGame, "");
        showHealthAdvice();
    }

    public void showHealthAdvice()
    {
        ppView?.SetActive(false);
        AGE?.SetActive(false);
        SCI_author?.SetActive(false);
        SCI_number?.SetActive(false);
        hdView?.SetActive(true);
        ClientIdeSystem.Control(ClientIde.ChannelInfo, "", (Action<ChannelObj>)OnChannel);
        Invoke(nameof(JumpGameScene), HealthAdviceSeconds);
    }

    void OnChannel(ChannelObj record)
    {
        // The answer may come after the start scene replaced this one.
        if (IsDestroyed) return;
        if (record.AGE is >= 1 and <= 4 && AGE != null)
        {
            AGE.SetActive(true);
            if (record.AGE - 1 < AGEImgArr.Count) Ui.SetPicture(AGE, AGEImgArr[record.AGE - 1]);
        }
        if (record.SCIauthor.Length > 0 && SCI_author != null)
        {
            SCI_author.SetActive(true);
            Ui.SetText(SCI_author, record.SCIauthor);
        }
        if (record.SCInumber.Length > 0 && SCI_number != null)
        {
            SCI_number.SetActive(true);
            Ui.SetText(SCI_number, record.SCInumber);
        }
    }

    public void JumpGameScene() => Engine.Scenes.Load("StartScene");
}
