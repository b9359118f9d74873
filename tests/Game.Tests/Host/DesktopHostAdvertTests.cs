/*
 * Runs the desktop host inside a real engine and checks how adverts reach the large and icon
 * views, by demo key or by host script, and how the shortcut prompt is answered. Each test writes
 * its records into a temporary folder that the host gets as BaseFolder, starts the engine, then
 * alternates input and frames, because answers arrive only while frames run. The host and the
 * language are static state, so they have to be set again for each engine.
 */
using Shiftbot.Desktop;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>The desktop host sending the advert records of its settings folder, and installing the desktop shortcut.</summary>
public class DesktopHostAdvertTests : IDisposable
{
    const float Frame = 1 / 60f;
    /// <summary>
    /// xUnit builds a new instance for each case, so the GUID gives every case its own folder, made
    /// in the constructor and deleted in Dispose.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "shiftbot-adverts-" + Guid.NewGuid().ToString("N"));

    public DesktopHostAdvertTests() => Directory.CreateDirectory(_dir);
    public void Dispose() => Directory.Delete(_dir, true);

    (Engine, DesktopHost, ADCanvasInfo, ADCanvasIconInfo) Start(string advertFile = "advert.json")
    {
        var e = new Engine();
        var host = new DesktopHost(e, new HostSettings { BaseFolder = _dir, advertFile = advertFile });
        ClientIdeSystem.Host = host;
        e.AddSystem(host);
        LanguageManager.mLanguage = Language.English;
        ClientIdeMessage.Ensure();
        var large = NativeAdLayouts.Large();
        e.Add(large.Node);
        var icon = NativeAdLayouts.Icon();
        e.Add(icon.Node);
        return (e, host, large, icon);
    }

    static void Press(Engine e, Key key)
    {
        // The key is down for one frame and then released. The two frames after the release leave
        // time for the message the key caused to reach the views.
        e.RawInput.SetKey(key, true);
        e.Frame(Frame);
        e.RawInput.BeginFrame();
        e.RawInput.SetKey(key, false);
        e.Frame(Frame);
        e.Frame(Frame);
    }

    [Fact]
    public void F7_and_F10_show_the_advert_files_and_F8_closes_both()
    {
        File.WriteAllText(Path.Combine(_dir, "advert.json"), "{\"code\":200,\"adList\":[{\"adId\":\"a\",\"title\":\"Big\",\"creativeType\":5}]}");
        // The settings name only advert.json; the record for F10 is found beside it under the same
        // name with "icon-" in front.
        File.WriteAllText(Path.Combine(_dir, "icon-advert.json"), "{\"code\":200,\"adList\":[{\"adId\":\"b\",\"creativeType\":5}],\"icon\":{\"type\":1}}");
        var (e, _, large, icon) = Start();
        using var __ = e;
        Press(e, Key.F7);
        Assert.True(large.NativeAd!.ActiveSelf);
        Assert.Equal("Big", large.AdTitle!.Content);
        Press(e, Key.F10);
        Assert.True(icon.Icon_NativeGroup!.ActiveSelf);
        Assert.Equal("b", icon.adId);
        Press(e, Key.F8);
        Assert.False(large.NativeAd.ActiveSelf);
        Assert.False(icon.Icon_NativeGroup.ActiveSelf);
    }

    [Theory]
    [InlineData("advert.json", "unreadable")]
    [InlineData("../advert.json", "plain file name")]
    [InlineData("/etc/hostname", "plain file name")]
    public void An_advert_file_that_is_missing_or_outside_the_settings_folder_sends_nothing(string fileName, string log)
    {
        // None of the cases writes a file. The first name is acceptable and fails on reading, the
        // other two are turned down for their form, and the log text tells these outcomes apart.
        var (e, _, large, _) = Start(fileName);
        using var __ = e;
        Press(e, Key.F7);
        Assert.False(large.NativeAd!.ActiveSelf);
        Assert.True(e.Log.Contains(log));
    }

    [Fact]
    public void An_install_request_installs_the_shortcut_and_hides_the_prompt()
    {
        var (e, host, _, _) = Start();
        using var __ = e;
        var prompt = e.Add(new Node("Prompt")).AddComponent<AdShowDesktop>();
        e.Frame(Frame);
        e.Frame(Frame);
        Assert.True(prompt.Node.ActiveSelf);
        prompt.OnClickInstall();
        e.Frame(Frame);
        e.Frame(Frame);
        Assert.False(prompt.Node.ActiveSelf);
        Assert.True(host.Settings.shortcutInstalled);
    }

    [Fact]
    public void A_host_script_line_sends_an_advert_and_a_later_one_closes_it()
    {
        // A script line is a time in seconds, a method name and the rest as its text, which may
        // itself hold spaces or JSON.
        var lines = HostScript.Parse(new[] { "1 callNaviteData {\"code\":200,\"adList\":[{\"adId\":\"s\",\"creativeType\":5}]}", "2 hideNavite" }, ClientIdeMessage.IsAnswerMethod, _ => { });
        var e = new Engine();
        var host = new DesktopHost(e, new HostSettings { BaseFolder = _dir }, lines);
        ClientIdeSystem.Host = host;
        e.AddSystem(host);
        ClientIdeMessage.Ensure();
        var large = NativeAdLayouts.Large();
        e.Add(large.Node);
        using var __ = e;
        // 13 frames of 0.1 s reach 1.3 s, past the first line but not the second; 10 more reach
        // 2.3 s, past the line at 2 s.
        e.RunFrames(13, 0.1f);
        Assert.True(large.NativeAd!.ActiveSelf);
        e.RunFrames(10, 0.1f);
        Assert.False(large.NativeAd.ActiveSelf);
    }
}
