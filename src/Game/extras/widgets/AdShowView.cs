namespace Shiftbot.Game;

/// <summary>The about block: policy and more-games buttons, the account button and the support address, each as the channel allows.</summary>
public sealed class AdShowView : Behaviour
{
    public const string MailZh = "客服邮箱:", MailEn = "Email:";

    public Camera? iconCamera;
    public Button? policyButton;
    public Button? moreButton;
    public Button? resButton;
    public Text? emailText;

    protected override void OnFirstRun() => ClientIdeSystem.Control(ClientIde.ChannelInfo, "", (Action<ChannelObj>)OnChannel);

    void OnChannel(ChannelObj record)
    {
        if (IsDestroyed) return;
        policyButton?.Node.SetActive(record.ysclBtn);
        moreButton?.Node.SetActive(record.moreGames);
        resButton?.Node.SetActive(record.showLogout);
        if (emailText == null) return;
        emailText.Node.SetActive(record.showMail);
        // The address is the host's text: clipped so a long one cannot flood the block.
        string mail = OutsideText.Clip(record.mail, 128);
        emailText.Content = (LanguageManager.mLanguage == Language.Chinese ? MailZh : MailEn) + mail;
    }

    public void OnClickPolicyButton() => AdShow.AdYscl();
    public void OnClickMoreButton() => AdShow.AdMore();
}
