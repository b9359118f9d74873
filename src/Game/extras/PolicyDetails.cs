namespace Shiftbot.Game;

/// <summary>A scrolling view of the policy text that the host supplies.</summary>
public sealed class PolicyDetails : Behaviour
{
    public Node? contetText;
    public Node? View;
    /// <summary>Vertical position of the scrolling view: 1 is the top.</summary>
    public float scrollPosition = 1f;

    public string Text { get; private set; } = "";

    public void show() => ClientIdeSystem.Control(ClientIde.YsclVal, "", (Action<string>)OnText);

    public void hide() => View?.SetActive(false);

    void OnText(string text)
    {
        if (IsDestroyed) return;
        if (text != "-1")
        {
            Text = text;
            WidgetAccess.SetText(contetText, text);
        }
        View?.SetActive(true);
        scrollPosition = 1f;
    }
}
