/*
 * Wraps one headless engine for the flow tests: the constructor puts the scripted host and the
 * language into static slots, then registers the real game content. A test calls Start to load a
 * scene, moves time on with Run, RunSeconds or RunUntil, and presses widgets through Click, with
 * the engine stepped in fixed frames of 1/60 s. Since host and language are static, a later driver
 * overwrites what an earlier one set.
 */
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>Runs the real game content headless with a scripted host, and presses widgets the way a player does.</summary>
public sealed class FlowDriver : IDisposable
{
    public const float Frame = 1 / 60f;
    public readonly Engine Engine;
    public readonly ScriptedHost Host = new();

    /// <summary>What the host sends for channel information.</summary>
    public string ChannelJson = "{\"platform\":6,\"showExit\":true,\"AGE\":3,\"SCIauthor\":\"Studio\",\"SCInumber\":\"No. 1\"}";
    public bool VideosWatched = true;

    public FlowDriver(Language language = Language.English)
    {
        Engine = new Engine();
        ClientIdeSystem.Host = Host;
        LanguageManager.mLanguage = language;
        // The lambda reads ChannelJson and VideosWatched when the host is asked, so a test may
        // change them after construction, as an object initializer does.
        Host.Answer = (method, arg) => method switch
        {
            "onChannelInfo" => ("callChannel", ChannelJson),
            "CustomizeImg" => ("callImgArr", arg + "_QZB_"),
            "TestADShowVideo" or "ADShowVideo" => VideosWatched ? ("callMsg", arg) : ("callFail", "skipped"),
            _ => null,
        };
        Engine.RawInput.ScreenSize = new Vector2(1920, 1080);
        GameContent.Register(Engine);
    }

    public void Start(string scene)
    {
        Engine.Scenes.LoadNow(scene);
        Run(2);
    }

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.RawInput.BeginFrame();
            Engine.Frame(Frame);
        }
    }

    /// <summary>
    /// Rounds up to whole frames: 0.51 s is 30.6 frames and runs 31.
    /// </summary>
    public void RunSeconds(float seconds) => Run((int)MathF.Ceiling(seconds / Frame));

    /// <summary>
    /// Tests the condition before each frame and once after the last, so a condition that already
    /// holds costs no frame.
    /// </summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        for (float t = 0; t < maxSeconds; t += Frame)
        {
            if (condition()) return true;
            Run(1);
        }
        return condition();
    }

    public Node Find(string name) => Engine.FindNode(name) ?? throw new InvalidOperationException("no node " + name);

    /// <summary>Moves the mouse onto the widget's centre and holds the left button for one frame.</summary>
    public void Click(Node widget)
    {
        Run(1);
        var rt = widget.GetComponent<RectTransform>()!;
        ClickAt(Vector2.Transform(rt.LocalRect.Center, rt.LocalToScreen));
    }

    /// <summary>
    /// Takes three frames: move, press, release. The release leaves the button up, so the next
    /// click counts as a new press.
    /// </summary>
    public void ClickAt(Vector2 p)
    {
        var input = Engine.RawInput;
        input.BeginFrame();
        input.MousePosition = p;
        Engine.Frame(Frame);
        input.BeginFrame();
        input.MousePosition = p;
        input.SetMouseButton(MouseButton.Left, true);
        Engine.Frame(Frame);
        input.BeginFrame();
        input.SetMouseButton(MouseButton.Left, false);
        Engine.Frame(Frame);
    }

    public string TextOf(string name) => Find(name).GetComponent<Text>()!.Content;

    public void Dispose() => Engine.Dispose();
}
