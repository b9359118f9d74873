/*
 * Posts host messages to the receiver of a scripted host and checks which calls arrive at the
 * views in the scene. A message is only queued by Post, so a frame must run before anything can be
 * checked. View implements the advert, mask and operate interfaces at once and writes each call
 * into one list, which shows both a missing call and an extra one.
 */
using Shiftbot.Game;

namespace Shiftbot.GameTests;

public class HostEventTests
{
    sealed class View : Behaviour, INativeAdView, IAdMask, IOperateFunction
    {
        /// <summary>
        /// Decides whether the view answers to the icon messages or to those of the large advert;
        /// the test sets it after adding the component and before posting.
        /// </summary>
        public bool Icon;
        public readonly List<string> Seen = new();
        public bool IsIcon => Icon;
        public void showNativeAD(string json) => Seen.Add("show " + json);
        public void CloseWithoutReport() => Seen.Add("close");
        public void SetGroupActive(bool active) => Seen.Add("group " + active);
        public void HideView() => Seen.Add("mask");
        public void AcceptOperate(string tag) => Seen.Add("operate " + tag);
    }

    [Theory]
    [InlineData("callNaviteData", "{\"title\":\"x\"}", false, "show {\"title\":\"x\"}", null)]
    [InlineData("callNaviteData", "{broken", false, null, "原生加载失败")]
    [InlineData("callIconNaviteData", "[1]", true, null, "原生ICON加载失败")]
    [InlineData("callIconNaviteData", "{}", true, "show {}", null)]
    [InlineData("hideNavite", "", false, "close", null)]
    [InlineData("hideIconNavite", "", true, "close", null)]
    [InlineData("IconSetActive", "true", true, "group True", null)]
    [InlineData("IconSetActive", "yes", true, "group False", null)]
    [InlineData("abMask", "", false, "mask", null)]
    [InlineData("callAcceptOperate", "Random props", false, "operate Random props", null)]
    public void Host_events_reach_the_views_of_the_loaded_scenes(string method, string text, bool icon, string? seen, string? log)
    {
        var (e, _, r) = ScriptedHost.Start();
        using var __ = e;
        var view = e.Add(new Node("View")).AddComponent<View>();
        view.Icon = icon;
        r.Post(method, text);
        e.Frame(1 / 60f);
        // A null expectation means an empty list: text that is broken JSON, or JSON that is not an
        // object such as "[1]", is logged and does not reach the view. For IconSetActive only
        // "true" switches on in these cases, and "yes" counts as false.
        Assert.Equal(seen == null ? Array.Empty<string>() : new[] { seen }, view.Seen);
        if (log != null) Assert.True(e.Log.Contains(log));
    }

    [Theory]
    [InlineData("callNaviteData", "{}", "请添加广告预制体")]
    [InlineData("callIconNaviteData", "{}", "请添加广告预制体")]
    [InlineData("hideNavite", "", "请添加广告预制体")]
    [InlineData("hideIconNavite", "", "请添加ICON广告预制体")]
    public void Without_a_view_the_host_events_only_log(string method, string text, string log)
    {
        var (e, _, r) = ScriptedHost.Start();
        using var __ = e;
        // All four messages are handled in the one frame below, so a failure in the first would
        // also show up as an error in the log.
        r.Post(method, text);
        r.Post("abMask", "");
        r.Post("callAcceptOperate", "x");
        r.Post("IconSetActive", "true");
        e.Frame(1 / 60f);
        Assert.True(e.Log.Contains(log));
        Assert.DoesNotContain(e.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
