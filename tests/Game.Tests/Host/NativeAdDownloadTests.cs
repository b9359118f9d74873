using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>
/// Advert pictures downloaded from a server the test starts on 127.0.0.1. Whatever the server does, the
/// advert stays shown, a failed picture leaves its widget empty, and nothing else changes.
/// </summary>
public class NativeAdDownloadTests
{
    /// <summary>For the server that never answers: its time limit is what the case waits for.</summary>
    static readonly PictureDownloader Quick = new() { Timeout = TimeSpan.FromSeconds(2) };
    /// <summary>For every other case: a time limit no loopback answer reaches, even on a machine busy with the whole suite.</summary>
    static readonly PictureDownloader Patient = new() { Timeout = TimeSpan.FromSeconds(15) };
    /// <summary>Bounds each wait on the real clock; far above what a download takes here.</summary>
    static readonly TimeSpan Guard = TimeSpan.FromSeconds(30);

    static string Record(string url) =>
        "{\"code\":200,\"adList\":[{\"adId\":\"ad-1\",\"creativeType\":2,\"imgUrlList\":[\"" + url + "\"]}]}";

    static (Engine, ScriptedHost, ADCanvasInfo) Show(LoopbackPictureServer server, string path)
    {
        var (e, host, r) = ScriptedHost.Start();
        var v = NativeAdLayouts.Large();
        v.downloader = path == "/silent" ? Quick : Patient;
        e.Add(v.Node);
        r.Post("callNaviteData", Record(path.StartsWith('/') ? server.Url(path) : path));
        e.Frame(1 / 60f);
        e.Frame(1 / 60f);
        return (e, host, v);
    }

    static void RunUntilDone(Engine e, NativeAdView v)
    {
        var end = DateTime.UtcNow + Guard;
        do { e.Frame(1 / 60f); Thread.Sleep(5); } while (v.PendingDownloads > 0 && DateTime.UtcNow < end);
        e.Frame(1 / 60f);
        Assert.Equal(0, v.PendingDownloads);
    }

    [Theory]
    [InlineData("/ok.png", true, "图片加载完成")]
    [InlineData("/missing.png", false, "HTTP 404")]
    [InlineData("/huge-declared.png", false, "more than 8388608")]
    [InlineData("/huge-unsized.png", false, "body longer than")]
    [InlineData("/wide.png", false, "more than 4096x4096")]
    [InlineData("/not-a-picture", false, "not a PNG or JPEG")]
    [InlineData("/to-file", false, "redirect to a file address refused")]
    [InlineData("/loop", false, "more than 3 redirects")]
    [InlineData("/to-ok", true, "图片加载完成")]
    [InlineData("/silent", false, "no answer within")]
    [InlineData("file:///etc/hostname", false, "not an absolute http or https address")]
    public void A_download_fills_its_picture_or_leaves_it_empty_and_the_advert_stays_shown(string path, bool loads, string log)
    {
        using var server = new LoopbackPictureServer()
            .Ok("/ok.png", TestPictures.PngDeclaring(64, 32))
            .Ok("/wide.png", TestPictures.PngDeclaring(4097, 16))
            .Ok("/not-a-picture", "<html></html>"u8.ToArray())
            .Unsized("/huge-unsized.png", TestPictures.PngDeclaring(64, 64), PictureDownloader.DefaultMaxBytes + 1)
            .Redirect("/to-file", "file:///etc/passwd")
            .Redirect("/loop", "/loop")
            .Redirect("/to-ok", "/ok.png")
            .Silent("/silent");
        server.Raw("/huge-declared.png", "HTTP/1.1 200 OK\r\nContent-Length: 9000000\r\n\r\n"u8.ToArray());
        var (e, host, v) = Show(server, path);
        using var _ = e;
        int callsBefore = host.Calls.Count;

        RunUntilDone(e, v);

        Assert.True(v.NativeAd!.ActiveSelf);
        Assert.True(v.AdImageGroup!.ActiveSelf);
        Assert.Equal(loads, v.AdImage!.Sprite != null);
        if (loads) Assert.Equal(64, v.AdImage.Sprite!.Picture.Width);
        Assert.True(e.Log.Contains(log), log);
        Assert.Equal(1, host.Count("reportAdShow"));
        Assert.Equal(callsBefore, host.Calls.Count);
        Assert.DoesNotContain(e.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.True(server.Requests <= 4);
    }

    [Fact]
    public void Closing_the_advert_cancels_its_download_and_a_late_picture_is_not_shown()
    {
        using var server = new LoopbackPictureServer().Ok("/slow.png", TestPictures.PngDeclaring(64, 32), delayMs: 300).Silent("/silent");
        var (e, host, v) = Show(server, "/slow.png");
        using var _ = e;
        Assert.Equal(1, v.PendingDownloads);

        v.AdCloseBtn!.Press();
        Assert.Equal(0, v.PendingDownloads);
        var end = DateTime.UtcNow + TimeSpan.FromMilliseconds(800);
        while (DateTime.UtcNow < end) { e.Frame(1 / 60f); Thread.Sleep(5); }

        Assert.False(v.NativeAd!.ActiveSelf);
        Assert.Null(v.AdImage!.Sprite);
        Assert.False(e.Log.Contains("图片加载完成"));
        Assert.Equal(1, host.Count("reportAdclose"));

        // The end of the view ends a download that would otherwise wait for its time limit.
        var (e2, _, v2) = Show(server, "/silent");
        using var __ = e2;
        Assert.Equal(1, v2.PendingDownloads);
        v2.Node.Engine.Destroy(v2.Node);
        e2.Frame(1 / 60f);
        Assert.Equal(0, v2.PendingDownloads);
    }
}
