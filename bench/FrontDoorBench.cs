using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Shiftbot.Game;

namespace Shiftbot.Bench;

/// <summary>
/// Cost of a frame of the front door once warmed up: the home panel with its regeneration timer running,
/// then level selection with its pulsing reward button; milliseconds and managed bytes per frame.
/// </summary>
public sealed class FrontDoorBench : IBenchScenario
{
    public string Name => "frontdoor";

    sealed class AnsweringHost : IHostBridge
    {
        /// <summary>
        /// Replies are posted before Call returns, with no real host behind them; a method other
        /// than these two gets no reply.
        /// </summary>
        public void Call(string method, string argument)
        {
            if (method == ClientIde.ChannelInfo) ClientIdeMessage.Ensure().Post("callChannel", "{\"platform\":6}");
            else if (method == ClientIde.Img) ClientIdeMessage.Ensure().Post("callImgArr", argument + ClientIdeMessage.ImgSeparator);
        }
    }

    public void Run(string[] args)
    {
        using var e = new Engine();
        e.RawInput.ScreenSize = new Vector2(1280, 720);
        ClientIdeSystem.Host = new AnsweringHost();
        GameContent.Register(e);
        e.Prefs.SetInt(ProfileKeys.FirstRun, 1);
        e.Prefs.SetInt(ProfileKeys.Brawns, 4);
        e.Prefs.SetString(ProfileKeys.BrawnsTime, ProfileDates.Write(DateTime.Now));
        e.Scenes.LoadNow("MainMenu");
        Measure(e, "home");
        UIManager.Instance.HidePanel<MainPanel>();
        UIManager.Instance.ShowPanel<LevelPanel>();
        Measure(e, "levels");
    }

    static void Measure(Engine e, string what)
    {
        const float dt = 1 / 60f;
        // 300 frames are 5 s of game time, run anew for each panel so that the cost of showing it
        // stays out of its figures.
        for (int i = 0; i < 300; i++) { e.RawInput.BeginFrame(); e.Frame(dt); }
        const int frames = 1200;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) { e.RawInput.BeginFrame(); e.Frame(dt); }
        sw.Stop();
        // The count covers this thread only and includes the stopwatch object itself, whose few
        // dozen bytes spread over 1200 frames print as 0.0.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frontdoor.{what}_frame_ms {sw.Elapsed.TotalMilliseconds / frames:0.0000} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frontdoor.{what}_bytes_per_frame {allocated / (double)frames:0.0} bytes"));
    }
}
