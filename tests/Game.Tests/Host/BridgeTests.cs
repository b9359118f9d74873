/*
 * Pins down the exchange between the game and its host. Requests go out through
 * ClientIdeSystem.Control or the AdShow hooks and are recorded by the ScriptedHost. Answers come
 * back through ClientIdeMessage.Post and reach the waiting handler when a frame runs. The tests
 * fix which requests share a single slot and which queue up, which answers use up a handler and
 * which leave it waiting, and the exact method names and arguments sent.
 */
using Shiftbot.Game;

namespace Shiftbot.GameTests;

public class BridgeTests
{
    /// <summary>
    /// Twelve bytes that begin like a PNG file, with no image data behind them. That is enough for
    /// the receiver to accept them as a picture.
    /// </summary>
    static readonly string Png = Convert.ToBase64String(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13 });

    /// <summary>
    /// Post only puts the answer in the inbox and the frame delivers it, so checking right after
    /// Post would see no effect.
    /// </summary>
    static void Answer(Engine e, ClientIdeMessage r, string method, string text)
    {
        r.Post(method, text);
        e.Frame(1 / 60f);
    }

    /// <summary>
    /// The later receiver gives way: the first stays the Instance, the second's whole node is
    /// destroyed, and the host hears onReady once.
    /// </summary>
    [Fact]
    public void Receiver_announces_itself_once_and_a_second_one_removes_its_own_node()
    {
        var (e, host, first) = ScriptedHost.Start();
        using var _ = e;
        var second = e.Add(new Node("Second")).AddComponent<ClientIdeMessage>();
        e.Frame(1 / 60f);
        Assert.Same(first, ClientIdeMessage.Instance);
        Assert.True(second.Node.IsDestroyed);
        Assert.Equal(1, host.Count("onReady"));
    }

    /// <summary>
    /// Video has one slot, so the second request replaces the first handler although the host
    /// receives both. The first callMsg empties the slot, and the two answers after it find nobody
    /// to call.
    /// </summary>
    [Fact]
    public void Only_the_latest_of_two_video_requests_is_answered()
    {
        var (e, host, r) = ScriptedHost.Start();
        using var _ = e;
        var results = new List<string>();
        ClientIdeSystem.Control(ClientIde.Video, "Brawns", true, ok => results.Add("first " + ok));
        ClientIdeSystem.Control(ClientIde.Video, "Coins", true, ok => results.Add("second " + ok));
        Answer(e, r, "callMsg", "Coins");
        Answer(e, r, "callMsg", "Coins");
        Answer(e, r, "callFail", "late");
        Assert.Equal(new[] { "second True" }, results);
        Assert.True(host.Sent("TestADShowVideo", "Brawns"));
        Assert.True(host.Sent("TestADShowVideo", "Coins"));
    }

    /// <summary>
    /// An empty callMsg is logged but does not use up the handler, so the player's request can
    /// still end in a failure answer.
    /// </summary>
    [Fact]
    public void An_empty_success_leaves_the_video_pending_and_a_failure_then_answers_false()
    {
        var (e, _, r) = ScriptedHost.Start();
        using var __ = e;
        bool? result = null;
        ClientIdeSystem.Control(ClientIde.Video, "unLock", true, ok => result = ok);
        Answer(e, r, "callMsg", "");
        Assert.Null(result);
        Assert.True(r.HasPendingVideo);
        Assert.True(e.Log.Contains("接收成功"));
        Answer(e, r, "callFail", "skipped");
        Assert.False(result);
        Assert.True(e.Log.Contains("err：skipped"));
        Assert.False(r.HasPendingVideo);
    }

    /// <summary>
    /// The handlers have the same shape, so the name decides: the video slot, the bool queue, or
    /// not kept. The test flag alone stops onHasShortcutInstalled from being kept, while
    /// ADShowVideo is kept either way.
    /// </summary>
    [Theory]
    [InlineData("ADShowVideo", false, "video")]
    [InlineData("ADShowVideo", true, "video")]
    [InlineData("onHasShortcutInstalled", false, "bool")]
    [InlineData("onInstallShortcut", false, "bool")]
    [InlineData("isStartupByShortcut", false, "bool")]
    [InlineData("onReqOperate", false, "none")]
    [InlineData("onHasShortcutInstalled", true, "none")]
    public void Boolean_handlers_are_kept_by_the_name_sent(string name, bool test, string kept)
    {
        var (e, _, r) = ScriptedHost.Start();
        using var __ = e;
        ClientIdeSystem.Control(name, "", test, _ => { });
        Assert.Equal(kept == "video", r.HasPendingVideo);
        Assert.Equal(kept == "bool" ? 1 : 0, r.PendingBoolRequests);
    }

    /// <summary>
    /// The capitalised "True" counts as false and still uses up the oldest handler, so the first
    /// "true" goes to the second one.
    /// </summary>
    [Fact]
    public void Boolean_answers_go_to_the_oldest_handler_and_only_exact_true_is_true()
    {
        var (e, _, r) = ScriptedHost.Start();
        using var __ = e;
        var got = new List<string>();
        ClientIdeSystem.Control(ClientIde.hasShortcut, "", (bool ok) => got.Add("a" + ok));
        ClientIdeSystem.Control(ClientIde.hasShortcut, "", (bool ok) => got.Add("b" + ok));
        Answer(e, r, "callBool", "True");
        Answer(e, r, "callBool", "true");
        // No handler is left for this third answer, and it must pass without effect.
        Answer(e, r, "callBool", "true");
        Assert.Equal(new[] { "aFalse", "bTrue" }, got);
    }

    /// <summary>
    /// An answer is an index, _QZB_ and base64 data. With a valid index but empty or unusable data,
    /// the default picture for that index is given, or null if there is none, as for 3 and 9. A bad
    /// index, a lower-case separator or a second separator makes the whole answer malformed, and
    /// the handler keeps waiting.
    /// </summary>
    [Theory]
    [InlineData("2_QZB_PNG", "picture 2")]
    [InlineData("3_QZB_", "none")]
    [InlineData("1_QZB_", "default 1")]
    [InlineData("9_QZB_", "none")]
    [InlineData("2_QZB_!!not base64!!", "default 2")]
    [InlineData("2_QZB_aGVsbG8gd29ybGQ=", "default 2")]
    [InlineData("x_QZB_PNG", "pending")]
    [InlineData("-1_QZB_PNG", "pending")]
    [InlineData("2_qzb_PNG", "pending")]
    [InlineData("2_QZB_PNG_QZB_PNG", "pending")]
    [InlineData("", "pending")]
    [InlineData("2_QZB_HUGEPIC", "default 2")]
    [InlineData("2_QZB_EDGEPIC", "picture 2")]
    public void Picture_answers_are_parsed_or_ignored(string answer, string expected)
    {
        var (e, host, r) = ScriptedHost.Start();
        using var __ = e;
        r.defaultPictures.Add(new HostPicture(1, new byte[] { 1 }));
        r.defaultPictures.Add(new HostPicture(2, new byte[] { 2 }));
        // A null entry in the list must not upset the search for a default.
        r.defaultPictures.Add(null);
        string? got = null;
        // Defaults here hold one byte and real pictures more, so the data length tells which of
        // them arrived.
        ClientIdeSystem.Control(ClientIde.Img, "2", (HostPicture? p) =>
            got = p == null ? "none" : p.Data.Length == 1 ? "default " + p.Data[0] : "picture " + p.Index);
        Assert.True(host.Sent("CustomizeImg", "2"));
        // A small file can declare a picture whose decoding would take gigabytes.
        answer = answer.Replace("HUGEPIC", Convert.ToBase64String(TestPictures.PngDeclaring(12000, 12000)))
            .Replace("EDGEPIC", Convert.ToBase64String(TestPictures.PngDeclaring(Picture.MaxDimension, 16)));
        // Attribute arguments must be constants, so the rows carry marker words that are swapped
        // for computed base64 here. EDGEPIC is exactly MaxDimension wide and still accepted.
        Answer(e, r, "callImgArr", answer.Replace("PNG", Png));
        Assert.Equal(expected == "pending" ? null : expected, got);
        Assert.Equal(expected == "pending" ? 1 : 0, r.PendingPictureRequests);
    }

    /// <summary>
    /// The answers come back as 3 then 1, yet the handlers run as 1 then 3. Matching goes by the
    /// order of the requests, not by the index in the answer.
    /// </summary>
    [Fact]
    public void Picture_handlers_are_answered_oldest_first()
    {
        var (e, _, r) = ScriptedHost.Start();
        using var __ = e;
        var order = new List<int>();
        ClientIdeSystem.Control(ClientIde.Img, "1", (HostPicture? p) => order.Add(1));
        ClientIdeSystem.Control(ClientIde.Img, "3", (HostPicture? p) => order.Add(3));
        Answer(e, r, "callImgArr", "3_QZB_");
        Answer(e, r, "callImgArr", "1_QZB_");
        Assert.Equal(new[] { 1, 3 }, order);
    }

    /// <summary>
    /// A bad value costs only its own key. In the third row the quoted platform, the text showExit
    /// and the fractional safeSize fall back to defaults, while AGE 2 is still read. Sizes of
    /// 100000 and -30 become 0, the unknown platform 99 becomes Null, and an author ending in half
    /// an emoji becomes empty.
    /// </summary>
    [Theory]
    [InlineData("{}", 0, ChannelPlatform.Null, false, 0, 0, "")]
    [InlineData("{\"channelName\":4,\"platform\":6,\"showExit\":true,\"safeSize\":40,\"entrance\":[true,false,true],\"AGE\":3,\"SCIauthor\":\"Studio\"}", 4, ChannelPlatform.Pc, true, 40, 3, "Studio")]
    [InlineData("{\"platform\":\"6\",\"showExit\":\"yes\",\"safeSize\":40.5,\"entrance\":true,\"AGE\":2}", 0, ChannelPlatform.Null, false, 0, 2, "")]
    [InlineData("{\"platform\":99,\"showExit\":1,\"SCIauthor\":7,\"safeSize\":null}", 0, ChannelPlatform.Null, false, 0, 0, "")]
    [InlineData("{\"safeSize\":100000,\"AGE\":4}", 0, ChannelPlatform.Null, false, 0, 4, "")]
    [InlineData("{\"safeSize\":-30,\"showExit\":true}", 0, ChannelPlatform.Null, true, 0, 0, "")]
    [InlineData("{\"SCIauthor\":\"half \\ud83d\",\"channelName\":2,\"showExit\":true}", 2, ChannelPlatform.Null, true, 0, 0, "")]
    public void Channel_records_keep_defaults_for_missing_and_wrong_typed_keys(string json, int channel, ChannelPlatform platform,
        bool showExit, int safeSize, int age, string author)
    {
        var (e, _, r) = ScriptedHost.Start();
        using var __ = e;
        ChannelObj? got = null;
        ClientIdeSystem.Control(ClientIde.ChannelInfo, "", (ChannelObj c) => got = c);
        Answer(e, r, "callChannel", json);
        Assert.NotNull(got);
        Assert.Equal(channel, got!.initChannel);
        Assert.Equal(platform, got.platform);
        Assert.Equal(showExit, got.showExit);
        Assert.Equal(safeSize, got.safeSize);
        Assert.Equal(age, got.AGE);
        Assert.Equal(author, got.SCIauthor);
        // The full row is the one with an entrance array. A missing entrance, or a plain true
        // instead of an array, gives an empty array.
        Assert.Equal(json.Contains("[true,false,true]") ? new[] { true, false, true } : Array.Empty<bool>(), got.entranceArr);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    [InlineData("{\"AGE\":")]
    [InlineData("HUGE")]
    [InlineData("DEEP")]
    public void Channel_answers_that_are_not_a_record_are_ignored_and_the_handler_waits(string text)
    {
        var (e, _, r) = ScriptedHost.Start();
        using var __ = e;
        int calls = 0;
        ClientIdeSystem.Control(ClientIde.ChannelInfo, "", (ChannelObj c) => calls++);
        // Both long texts are well-formed JSON. HUGE exceeds MaxJsonLength by the 11 characters
        // around the letters, and DEEP is 100 nested arrays.
        text = text switch
        {
            "HUGE" => "{\"mail\":\"" + new string('a', ChannelObj.MaxJsonLength) + "\"}",
            "DEEP" => new string('[', 100) + new string(']', 100),
            _ => text,
        };
        Answer(e, r, "callChannel", text);
        Assert.Equal(0, calls);
        Assert.Equal(1, r.PendingChannelRequests);
        // A proper record now reaches the same handler, so the refused answer did not use it up.
        Answer(e, r, "callChannel", "{\"AGE\":1}");
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// Unlike an empty policy text, an empty channel answer is not passed on, and the handler stays
    /// in the queue.
    /// </summary>
    [Fact]
    public void An_empty_channel_answer_only_logs()
    {
        var (e, _, r) = ScriptedHost.Start();
        using var __ = e;
        ClientIdeSystem.Control(ClientIde.ChannelInfo, "", (ChannelObj c) => { });
        Answer(e, r, "callChannel", "");
        Assert.True(e.Log.Contains("使用默认参数"));
        Assert.Equal(1, r.PendingChannelRequests);
    }

    [Fact]
    public void An_answer_posted_inside_the_call_arrives_on_a_later_frame()
    {
        var (e, host, r) = ScriptedHost.Start();
        using var __ = e;
        // The host replies while Control is still running, so the answer is posted before the
        // request call returns.
        host.Answer = (m, a) => m == "TestADShowVideo" ? ("callMsg", a) : null;
        bool? result = null;
        long frameAnswered = -1;
        ClientIdeSystem.Control(ClientIde.Video, "Coins", true, ok => { result = ok; frameAnswered = e.Time.FrameCount; });
        Assert.Null(result);
        long asked = e.Time.FrameCount;
        e.Frame(1 / 60f);
        Assert.True(result);
        // The strict comparison rules out delivery in the same frame, so callers can finish their
        // own work before the handler runs.
        Assert.True(frameAnswered > asked);
    }

    /// <summary>
    /// The names are matched exactly, as "callmsg" shows, and a refused name leaves the waiting
    /// video untouched.
    /// </summary>
    [Theory]
    [InlineData("OnTick")]
    [InlineData("Post")]
    [InlineData("Ensure")]
    [InlineData("OnScreenResize")]
    [InlineData("Deliver")]
    [InlineData("callmsg")]
    [InlineData("")]
    public void Only_answer_methods_can_be_reached_by_name(string method)
    {
        var (e, _, r) = ScriptedHost.Start();
        using var __ = e;
        bool? result = null;
        ClientIdeSystem.Control(ClientIde.Video, "Coins", true, ok => result = ok);
        Answer(e, r, method, "Coins");
        Assert.Null(result);
        Assert.True(e.Log.Contains("unknown method"));
        Assert.False(ClientIdeMessage.IsAnswerMethod(method));
    }

    /// <summary>
    /// Both answers are delivered in one frame. The throwing handler uses up the first, its
    /// exception is logged, and the second handler still gets its false.
    /// </summary>
    [Fact]
    public void A_handler_that_throws_does_not_stop_the_answers_behind_it()
    {
        var (e, _, r) = ScriptedHost.Start();
        using var __ = e;
        var got = new List<bool>();
        ClientIdeSystem.Control(ClientIde.hasShortcut, "", (bool ok) => throw new InvalidOperationException("boom"));
        ClientIdeSystem.Control(ClientIde.hasShortcut, "", (bool ok) => got.Add(ok));
        r.Post("callBool", "true");
        r.Post("callBool", "false");
        e.Frame(1 / 60f);
        Assert.Equal(new[] { false }, got);
        Assert.True(e.Log.Contains("boom"));
    }

    /// <summary>
    /// The newer request replaces the older handler, though the host was asked twice. An empty text
    /// is logged yet still delivered, which empties the slot, so "again" reaches nobody.
    /// </summary>
    [Fact]
    public void The_policy_text_answer_fills_one_slot_and_logs_an_empty_text()
    {
        var (e, host, r) = ScriptedHost.Start();
        using var __ = e;
        var got = new List<string>();
        ClientIdeSystem.Control(ClientIde.YsclVal, "", (string t) => got.Add("first " + t));
        ClientIdeSystem.Control(ClientIde.YsclVal, "", (string t) => got.Add("second " + t));
        Answer(e, r, "callYSVal", "");
        Answer(e, r, "callYSVal", "again");
        Assert.Equal(new[] { "second " }, got);
        Assert.True(e.Log.Contains("没有接收到参数"));
        Assert.Equal(2, host.Count("YinSiZhengCeVal"));
    }

    /// <summary>
    /// A null expectation means the handler was not called: comma-separated text and a JSON object
    /// are not turned into a list.
    /// </summary>
    [Theory]
    [InlineData("[\"a.bundle\",\"b.bundle\"]", "a.bundle|b.bundle")]
    [InlineData("a.bundle,b.bundle", null)]
    [InlineData("{\"a\":1}", null)]
    public void Path_lists_arrive_as_a_json_array(string text, string? expected)
    {
        var (e, _, r) = ScriptedHost.Start();
        using var __ = e;
        string? got = null;
        ClientIdeSystem.Control(ClientIde.ABPath, "", (List<string> l) => got = string.Join("|", l));
        Answer(e, r, "callAbPath", text);
        Assert.Equal(expected, got);
    }

    /// <summary>
    /// AdAlert takes both wordings and sends the one for the current language, which also appears
    /// in the log entry.
    /// </summary>
    [Theory]
    [InlineData(Language.Chinese, "领取体力失败!")]
    [InlineData(Language.English, "Failed to collect brawns!")]
    public void Toasts_are_sent_in_the_language_of_the_game(Language language, string sent)
    {
        var (e, host, _) = ScriptedHost.Start(language);
        using var __ = e;
        AdShow.AdAlert("领取体力失败!", "Failed to collect brawns!");
        Assert.True(host.Sent("ADShowAlert", sent));
        Assert.True(e.Log.Contains("ADShowAlert (" + sent + ")"));
    }

    [Fact]
    public void Hooks_send_their_fixed_methods_and_arguments()
    {
        var (e, host, _) = ScriptedHost.Start();
        using var __ = e;
        // Drops the calls recorded during startup, because the comparison below covers the whole
        // list in order.
        host.Calls.Clear();
        AdShow.AdCom(); AdShow.AdPause(); AdShow.AdLoad(); AdShow.AdLoadEnd(); AdShow.AdWin(); AdShow.AdLost();
        AdShow.AdLevelChoose(); AdShow.AdHome(); AdShow.AdInGame(); AdShow.AdQuit(); AdShow.AdMore();
        // Eleven hooks give twelve calls, as one of them sends two. A changed order, number or
        // Test prefix fails here.
        Assert.Equal(new[]
        {
            ("ADShowNative", "101"), ("ADShowNative", "101"), ("TestADInterstitial", ""), ("ADShowNative", "102"),
            ("ADShowNative", "144"), ("TestADShowNative", "103"), ("TestADShowNative", "104"), ("ADShowNative", "105"),
            ("ADShowNative", "106"), ("ADShowNative", "108"), ("ADShowQuit", ""), ("ADShowMoreExciting", ""),
        }, host.Calls);
    }

    /// <summary>
    /// The arguments are joined with underscores: "Sounds/Theme", false, 1.5 and 2 become
    /// "Sounds/Theme_false_1.5_2", with a lower-case boolean and a decimal point.
    /// </summary>
    [Fact]
    public void Audio_requests_choose_the_method_by_position_and_are_not_logged()
    {
        var (e, host, _) = ScriptedHost.Start();
        using var __ = e;
        ClientIdeSystem.Control(ClientIde.PlaySound, "Sounds/Button", true, 0, 0);
        ClientIdeSystem.Control(ClientIde.SetMusic, "Sounds/Theme", false, 1.5f, 2);
        ClientIdeSystem.Control(9, "x", true, 0, 0);
        Assert.True(host.Sent("PlaySound", "Sounds/Button_true_0_0"));
        Assert.True(host.Sent("OpenMusic", "Sounds/Theme_false_1.5_2"));
        Assert.Equal(3, host.Calls.Count);
        Assert.False(e.Log.Contains("Sounds/Button"));
    }

    /// <summary>
    /// One character over the limit is enough. The answer counts as not received, so the handler
    /// gets neither true nor false and a later answer can still reach it.
    /// </summary>
    [Fact]
    public void Oversized_answers_are_dropped()
    {
        var (e, _, r) = ScriptedHost.Start();
        using var __ = e;
        bool? result = null;
        ClientIdeSystem.Control(ClientIde.Video, "Coins", true, ok => result = ok);
        Answer(e, r, "callMsg", new string('x', ClientIdeMessage.MaxAnswerLength + 1));
        Assert.Null(result);
        Assert.True(r.HasPendingVideo);
    }
}
