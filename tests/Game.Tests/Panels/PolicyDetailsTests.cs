/*
 * Checks that PolicyDetails asks the host for the policy text when shown, puts the answer into its
 * text component and opens at the top. The test builds the view by hand, calls show(), posts the
 * host's answer and runs one frame before it reads the result.
 */
using Shiftbot.Game;

namespace Shiftbot.GameTests;

public class PolicyDetailsTests
{
    /// <summary>
    /// The answer "-1" keeps the text already there, while an empty answer is taken as text and
    /// clears it.
    /// </summary>
    [Theory]
    [InlineData("Full policy text", "Full policy text")]
    [InlineData("-1", "Earlier text")]
    [InlineData("", "")]
    public void The_policy_view_opens_at_its_top_with_the_host_text(string answer, string shown)
    {
        var (e, host, r) = ScriptedHost.Start();
        using var __ = e;
        var root = e.Add(new Node("Policy"));
        var details = root.AddComponent<PolicyDetails>();
        details.View = new Node("View", root);
        details.View.SetActive(false);
        details.scrollView = new Node("Scroll", details.View).AddComponent<ScrollRect>();
        details.scrollView.Node.GetComponent<RectTransform>()!.SizeDelta = new System.Numerics.Vector2(800, 400);
        details.contetText = new Node("Text", details.scrollView.Node).AddComponent<Text>();
        details.contetText.Content = "Earlier text";
        var content = details.contetText.RectTransform;
        content.AnchorMin = new System.Numerics.Vector2(0, 1);
        content.AnchorMax = new System.Numerics.Vector2(1, 1);
        content.Pivot = new System.Numerics.Vector2(0.5f, 1);
        // The content is 2000 high in a view of 400, so there is a range to scroll through.
        content.SizeDelta = new System.Numerics.Vector2(0, 2000);
        details.scrollView.Content = content;
        // The view starts near the bottom, so the 1 read at the end, which is the top, cannot be
        // left over from the set-up.
        details.scrollView.VerticalNormalizedPosition = 0.2f;
        details.show();
        Assert.True(host.Sent("YinSiZhengCeVal", ""));
        r.Post("callYSVal", answer);
        e.Frame(1 / 60f);
        Assert.Equal(shown, details.contetText.Content);
        Assert.True(details.View.ActiveSelf);
        Assert.Equal(1f, details.scrollView.VerticalNormalizedPosition);
        details.hide();
        Assert.False(details.View.ActiveSelf);
    }
}
