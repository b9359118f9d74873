/*
 * Supplies the panel tests with two minimal panels and an engine ready to show them.
 * PanelFixture.Start loads a first scene and registers a template for each panel under "UI/" plus
 * its class name, the path by which UIManager finds it.
 */
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>A panel that counts its set-ups.</summary>
public sealed class CountingPanel : BasePanel
{
    public int InitCount;
    public int ShowCount;
    public override void Init() => InitCount++;
    public override void ShowPanel()
    {
        // The base call does the actual showing; without it the panel would only count.
        base.ShowPanel();
        ShowCount++;
    }
}

/// <summary>A second panel class, to check ordering under the canvas.</summary>
public sealed class OtherPanel : BasePanel
{
    public override void Init() { }
}

public static class PanelFixture
{
    /// <summary>
    /// The caller owns the engine and must dispose it. A test may register a path again before the
    /// panel is created to replace its layout.
    /// </summary>
    public static Engine Start()
    {
        var (e, _, _) = ScriptedHost.Start();
        e.Scenes.Register("One", s => s.Add(new Node("OneRoot")));
        e.Scenes.Register("Two", s => s.Add(new Node("TwoRoot")));
        e.Scenes.LoadNow("One");
        e.Resources.RegisterTemplate("UI/CountingPanel", () => Make<CountingPanel>("CountingPanel"));
        e.Resources.RegisterTemplate("UI/OtherPanel", () => Make<OtherPanel>("OtherPanel"));
        return e;
    }

    static Node Make<T>(string name) where T : BasePanel, new()
    {
        var root = new Node(name);
        root.AddComponent<RectTransform>().Stretch();
        new Node("Content", root).AddComponent<RectTransform>().Stretch();
        root.AddComponent<T>();
        return root;
    }
}
