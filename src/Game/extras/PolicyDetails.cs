/*
 * Asks the host for the policy text and opens the view only once the answer arrives, scrolled back
 * to its top.
 */
namespace Shiftbot.Game;

/// <summary>A scrolling view of the policy text that the host supplies.</summary>
public sealed class PolicyDetails : Behaviour
{
    public Text? contetText;
    public Node? View;
    public ScrollRect? scrollView;

    public void show() => ClientIdeSystem.Control(ClientIde.YsclVal, "", (Action<string>)OnText);

    public void hide() => View?.SetActive(false);

    void OnText(string text)
    {
        if (IsDestroyed) return;
        // An answer of "-1" keeps the text already in the widget; the view still opens.
        if (text != "-1") Ui.SetText(contetText, text);
        View?.SetActive(true);
        if (scrollView != null) scrollView.VerticalNormalizedPosition = 1f;
    }
}
