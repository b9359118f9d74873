using Shiftbot.Game;
using System.Globalization;

namespace Shiftbot.Desktop;

/// <summary>Runs frames of <see cref="ReplayPacing.FrameSeconds"/> with no window, sound or input device, then reports what ran.</summary>
internal static class HeadlessRunner
{
    public static int Run(Engine engine, LaunchOptions options)
    {
        var script = engine.GetSystem<InputScriptPlayer>();
        // With a script and no frame count, the run lasts until the script has been played or ends.
        int frames = options.Frames ?? (script != null ? (int)(Game.InputScript.MaxTime * 60) : 60);
        for (int i = 0; i < frames && script?.EndRequested != true && !(options.Frames == null && script?.Finished == true); i++)
        {
            engine.RawInput.BeginFrame();
            engine.Frame(ReplayPacing.FrameSeconds);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"headless: frames {engine.Time.FrameCount}, game time {engine.Time.GameTime:0.000} s, scene {engine.Scenes.Active.Name}, nodes {CountNodes(engine)}"));
        engine.Prefs.Save();
        return 0;
    }

    public static int CountNodes(Engine engine)
    {
        int n = 0;
        foreach (var r in engine.Scenes.Active.Roots) n += Count(r);
        foreach (var r in engine.Scenes.Persistent.Roots) n += Count(r);
        return n;
    }

    static int Count(Node node)
    {
        int n = 1;
        for (int i = 0; i < node.ChildCount; i++) n += Count(node.GetChild(i));
        return n;
    }
}
