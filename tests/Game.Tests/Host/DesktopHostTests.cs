/*
 * Checks the desktop host as the game meets it: adverts, toasts, channel data, pictures and
 * quitting are requested through ClientIdeSystem, AdShow or the host itself, and the answers are
 * compared with the settings. Start builds the engine and host and makes the host the static
 * ClientIdeSystem.Host, so it must run before a request is made. Many answers come through
 * callbacks on a later frame, which is why tests run frames between asking and asserting. The rest
 * covers reading the settings file and the host script, where bad input has to end in short log
 * lines and defaults. Files live in a temporary folder made and deleted for each case.
 */
using Shiftbot.Desktop;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

public class DesktopHostTests : IDisposable
{
    const float Frame = 1 / 60f;
    readonly string _dir = Path.Combine(Path.GetTempPath(), "shiftbot-host-" + Guid.NewGuid().ToString("N"));

    public DesktopHostTests() => Directory.CreateDirectory(_dir);
    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Sets the language to English on every start, since it is static and another test may have
    /// left it on Chinese. A test that needs another language sets it after this call.
    /// </summary>
    static (Engine, DesktopHost, ClientIdeMessage) Start(HostSettings settings, List<HostScriptLine>? script = null)
    {
        var e = new Engine();
        var host = new DesktopHost(e, settings, script);
        ClientIdeSystem.Host = host;
        e.AddSystem(host);
        LanguageManager.mLanguage = Language.English;
        return (e, host, ClientIdeMessage.Ensure());
    }

    [Theory]
    [InlineData(5f, 4.9f, null)]
    [InlineData(5f, 5.1f, true)]
    [InlineData(1f, 1.1f, true)]
    public void A_watched_advert_answers_success_only_at_its_end(float length, float watched, bool? expected)
    {
        var (e, host, _) = Start(new HostSettings { videoSeconds = length });
        using var __ = e;
        bool? result = null;
        ClientIdeSystem.Control(ClientIde.Video, "Brawns", true, ok => result = ok);
        Assert.Equal("Brawns", host.AdvertTag);
        // The watched time becomes whole frames of 0.1 s. With a 5 s advert, 4.9 gives 49 frames
        // and the extra short frame brings it to about 4.92 s, so no answer has come and the
        // result is still null; 5.1 gives 51 frames and passes the end.
        e.RunFrames((int)(watched / 0.1f), 0.1f);
        e.Frame(Frame);
        Assert.Equal(expected, result);
    }

    [Fact]
    public void A_skipped_advert_answers_failure_and_closes()
    {
        var (e, host, _) = Start(new HostSettings());
        using var __ = e;
        bool? result = null;
        ClientIdeSystem.Control(ClientIde.Video, "Coins", true, ok => result = ok);
        e.RunFrames(30, Frame);
        host.SkipAdvert();
        // Skipping does not call back by itself; the answer is handed over on the next frame.
        Assert.Null(result);
        e.Frame(Frame);
        // Assert.False also fails on null, so this proves that an answer came and not only that
        // success is missing.
        Assert.False(result);
        Assert.Null(host.AdvertTag);
    }

    [Theory]
    [InlineData("watched", true)]
    [InlineData("failed", false)]
    public void Automation_settings_answer_at_once_but_on_a_later_frame(string mode, bool expected)
    {
        var (e, host, _) = Start(new HostSettings { videoAnswer = mode });
        using var __ = e;
        bool? result = null;
        ClientIdeSystem.Control(ClientIde.Video, "unLock", true, ok => result = ok);
        // With videoAnswer set no advert opens, yet the callback still waits for a frame, so the
        // caller has returned from Control before it is answered, just as with a real advert.
        Assert.Null(result);
        Assert.Null(host.AdvertTag);
        e.Frame(Frame);
        Assert.Equal(expected, result);
    }

    [Fact]
    public void Channel_shortcut_policy_and_toasts_are_answered_from_the_settings()
    {
        var (e, host, _) = Start(new HostSettings { shortcutInstalled = true, privacyPolicy = "Our policy" });
        using var __ = e;
        ChannelObj? channel = null;
        bool? shortcut = null;
        string? policy = null;
        // The parameter type of each callback has to fit the request: a channel object, a bool or
        // a string.
        ClientIdeSystem.Control(ClientIde.ChannelInfo, "", (ChannelObj c) => channel = c);
        ClientIdeSystem.Control(ClientIde.hasShortcut, "", (bool b) => shortcut = b);
        ClientIdeSystem.Control(ClientIde.YsclVal, "", (string t) => policy = t);
        // The first text is the Chinese one and the second the English one; Start chose English,
        // so "Hello" is shown.
        AdShow.AdAlert("你好", "Hello");
        AdShow.AdYscl();
        e.Frame(Frame);
        Assert.Equal((ChannelPlatform.Pc, true, true), (channel!.platform, channel.showExit, channel.entranceArr.Length > 0));
        Assert.True(shortcut);
        Assert.Equal("Our policy", policy);
        Assert.Equal("Hello", host.ToastText);
        Assert.Equal("Our policy", host.PolicyShown);
        // 130 frames of 1/60 s are about 2.2 s, by which time the toast has gone.
        e.RunFrames(130, Frame);
        Assert.Null(host.ToastText);
    }

    [Theory]
    [InlineData(199, 199)]
    [InlineData(198, 200)]
    public void A_long_toast_is_clipped_between_letters(int letters, int shownUnits)
    {
        var (e, host, _) = Start(new HostSettings());
        using var __ = e;
        // The emoji takes two UTF-16 units and the limit is 200 units. After 198 letters the pair
        // fits exactly and 200 units are shown; after 199 only half of it would fit, so the whole
        // pair is dropped and 199 remain.
        AdShow.AdAlert("", new string('a', letters) + "\U0001F600" + new string('b', 50));
        Assert.Equal(shownUnits, host.ToastText!.Length);
        Assert.True(OutsideText.IsValidUtf16(host.ToastText));
    }

    [Theory]
    [InlineData(Language.English, "Studio", "Reg. 1")]
    [InlineData(Language.Chinese, "工作室", "Reg. 1")]
    public void The_footer_texts_follow_the_language_of_the_game(Language language, string author, string number)
    {
        var settings = new HostSettings();
        settings.channel["SCIauthor"] = "Studio";
        settings.channel["SCInumber"] = "Reg. 1";
        // Only the author has a Chinese text. The number is left out on purpose of the case: it
        // must fall back to the entry in channel, "Reg. 1", in both languages.
        settings.channelChinese["SCIauthor"] = "工作室";
        var (e, _, _) = Start(settings);
        using var __ = e;
        // Set after Start, which would otherwise put it back to English.
        LanguageManager.mLanguage = language;
        ChannelObj? channel = null;
        ClientIdeSystem.Control(ClientIde.ChannelInfo, "", (ChannelObj c) => channel = c);
        e.Frame(Frame);
        Assert.Equal((author, number), (channel!.SCIauthor, channel.SCInumber));
        // The Chinese answer must not overwrite the English record for later English requests.
        Assert.Equal("Studio", settings.channel["SCIauthor"]!.GetValue<string>());
    }

    [Theory]
    [InlineData("2", "2.png", "picture")]
    [InlineData("3", null, "default")]
    [InlineData("../2", "2.png", "index 0")]
    [InlineData("2/../../etc", "2.png", "index 0")]
    [InlineData("", "2.png", "index 0")]
    [InlineData("2", "2.png huge", "default 2")]
    public void Pictures_come_from_the_folder_by_index_only(string argument, string? file, string expected)
    {
        var pictures = Path.Combine(_dir, "pictures");
        Directory.CreateDirectory(pictures);
        // The eight signature bytes of a PNG and three more. It is no complete picture, and the
        // answer still carries it, so the host passes on the file's bytes as they are.
        var png = new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 1, 2, 3 };
        if (file == "2.png huge")
        {
            // A file of a few bytes that declares 12000x12000 is not sent to be decoded.
            file = "2.png";
            png = TestPictures.PngDeclaring(12000, 12000);
        }
        // Without a file the folder stays empty, and index 3 is answered with its number and no
        // data.
        if (file != null) File.WriteAllBytes(Path.Combine(pictures, file), png);
        var (e, host, _) = Start(new HostSettings { pictureFolder = "pictures", BaseFolder = _dir });
        using var __ = e;
        // The answer is the index, "_QZB_" and the picture in Base64. An argument that is not a
        // plain index gets index 0 and no data, even though 2.png exists; a refused or missing
        // picture keeps its own index.
        string answer = host.PictureAnswer(argument);
        Assert.Equal(expected switch
        {
            "picture" => "2_QZB_" + Convert.ToBase64String(png),
            "default" => "3_QZB_",
            "default 2" => "2_QZB_",
            _ => "0_QZB_",
        }, answer);
    }

    [Fact]
    public void Reports_on_a_bad_host_script_stay_short_and_on_one_line()
    {
        var file = Path.Combine(_dir, "host.txt");
        // The first line has control characters in its time, the second an unknown method name of
        // 900,000 letters, and the third is valid. So two reports are expected, and neither may
        // repeat its input in full or let a control character through.
        File.WriteAllText(file, "1\u001b[2J\u0007 callMsg x\n2 " + new string('m', 900_000) + " text\n3 callFail ok\n");
        using var e = new Engine();
        var host = DesktopHostSetup.Install(e, new[] { "--host-script", file });
        var reports = e.Log.Lines.Where(l => l.Text.StartsWith("Host script", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, reports.Count);
        // The message shown on failure is cut to 80 characters, so a failing case does not print
        // the huge line.
        Assert.All(reports, l => Assert.True(l.Text.Length < 300 && !l.Text.Any(char.IsControl), l.Text[..Math.Min(80, l.Text.Length)]));
        Assert.NotNull(host);
    }

    [Fact]
    public void Quitting_is_asked_of_the_window()
    {
        var (e, host, _) = Start(new HostSettings());
        using var __ = e;
        int quits = 0;
        host.Quit += () => quits++;
        AdShow.AdQuit();
        // No frame is run here: the flag is set and the event raised within AdQuit itself.
        Assert.True(host.QuitRequested);
        Assert.Equal(1, quits);
    }

    [Theory]
    [InlineData("{ \"videoSeconds\": 3, \"videoAnswer\": \"watched\" }", 3f, "watched", null)]
    [InlineData("{ \"videoSeconds\": 3, ", 5f, "", "unreadable")]
    [InlineData("[1, 2]", 5f, "", "unreadable")]
    [InlineData("{ \"videoSeconds\": \"long\" }", 5f, "", "unreadable")]
    [InlineData("{ \"videoSeconds\": -4 }", 5f, "", null)]
    [InlineData(null, 5f, "", "not found")]
    public void A_broken_settings_file_gives_one_clear_line_and_the_defaults(string? text, float seconds, string answer, string? message)
    {
        var path = Path.Combine(_dir, "host.json");
        if (text != null) File.WriteAllText(path, text);
        var lines = new List<string>();
        // Text that cannot be read as a settings object, or a value of the wrong type, gives the
        // defaults of 5 s and an empty answer with one line in the log. A length of -4 is replaced
        // by the default without a line. With null no file is written, which is the "not found"
        // case.
        var s = HostSettings.Load(path, lines.Add);
        Assert.Equal((seconds, answer), (s.videoSeconds, s.videoAnswer));
        if (message == null) Assert.Empty(lines);
        else Assert.Contains(message, Assert.Single(lines));
        // Whatever the file held, the channel record must still parse and name the PC platform.
        Assert.Equal(ChannelPlatform.Pc, ChannelObj.Parse(s.ChannelJson())!.platform);
    }

    [Fact]
    public void The_default_settings_file_reads_cleanly()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, HostSettings.DefaultFileName);
        Assert.True(File.Exists(shipped), "the default settings file is copied beside the program");
        var lines = new List<string>();
        var s = HostSettings.Load(shipped, lines.Add);
        Assert.Empty(lines);
        Assert.True(ChannelObj.Parse(s.ChannelJson())!.showExit);
        // Its Chinese footer texts must be among those the font is built for, or they draw as gaps.
        var chinese = ChannelObj.Parse(s.ChannelJson(chinese: true))!;
        // If the Chinese record merely repeated the default one, the checks below would say
        // nothing about Chinese texts.
        Assert.NotEqual(ChannelObj.Parse(s.ChannelJson())!.SCIauthor, chinese.SCIauthor);
        Assert.Contains(chinese.SCIauthor, HostSettings.ShippedTexts);
        Assert.Contains(chinese.SCInumber, HostSettings.ShippedTexts);
    }

    [Fact]
    public void Script_lines_are_read_checked_and_played_in_time_order()
    {
        var report = new List<string>();
        var script = HostScript.Parse(new[]
        {
            "# lucky bags",
            "2 callAcceptOperate Lucky bag rain",
            "0.5 callAcceptOperate Random props",
            "",
            "1,5 abMask",
            "1 OnTick",
            "x callMsg",
            "-1 callMsg a",
            "1 IconSetActive true",
        }, ClientIdeMessage.IsAnswerMethod, report.Add);
        Assert.Equal(new[] { 0.5f, 1f, 2f }, script.Select(l => l.Seconds));
        Assert.Equal(new[] { "Random props", "true", "Lucky bag rain" }, script.Select(l => l.Text));
        // The four reported lines are the time with a comma, OnTick, which is no answer method,
        // the time "x" and the negative time. The comment and the blank line are dropped without a
        // report.
        Assert.Equal(4, report.Count);

        var (e, _, _) = Start(new HostSettings(), script);
        using var __ = e;
        var op = e.Add(new Node("Ops")).AddComponent<RecordingOperate>();
        // 9 frames of 0.1 s pass the line at 0.5 s only. 15 more reach 2.4 s and pass the lines at
        // 1 s and 2 s; the one at 1 s is for icon views and adds no tag.
        e.RunFrames(9, 0.1f);
        Assert.Equal(new[] { "Random props" }, op.Tags);
        e.RunFrames(15, 0.1f);
        Assert.Equal(new[] { "Random props", "Lucky bag rain" }, op.Tags);
    }

    [Fact]
    public void Demo_keys_start_host_events()
    {
        var (e, _, _) = Start(new HostSettings());
        using var __ = e;
        var op = e.Add(new Node("Ops")).AddComponent<RecordingOperate>();
        // The key is not released again in this test, so the single tag also shows that holding it
        // down does not send the event on every frame.
        e.RawInput.SetKey(Key.F5, true);
        e.Frame(Frame);
        e.RawInput.BeginFrame();
        e.Frame(Frame);
        e.Frame(Frame);
        Assert.Equal(new[] { "Random props" }, op.Tags);
    }

    /// <summary>
    /// Stands in the scene as a receiver of callAcceptOperate and keeps the tags in order of
    /// arrival, so tests can check both which came and when.
    /// </summary>
    sealed class RecordingOperate : Behaviour, IOperateFunction
    {
        public readonly List<string> Tags = new();
        public void AcceptOperate(string tag) => Tags.Add(tag);
    }
}
