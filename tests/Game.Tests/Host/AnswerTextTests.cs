/*
 * Checks how ClientIdeMessage and the log treat damaged host answers, one kind at a time. Most
 * tests start a ScriptedHost, register handlers through ClientIdeSystem.Control, deliver an answer
 * directly or through Post, step frames, then look at the handlers and the log lines. The clipping
 * test builds its own engine instead, because it also reads the log file from disk. The two size
 * tests first settle a good fit and then require that a bad size leaves LastFit equal to it.
 */
using System.Numerics;
using System.Reflection;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>Host answers whose text is missing, half an emoji, forged across lines or absurd.</summary>
public class AnswerTextTests
{
    const string Emoji = "\U0001F600";
    /// <summary>
    /// Gives two rows per method, one for null and one for half an emoji. Methods without exactly
    /// one string parameter are skipped, since the test invokes each with a single text.
    /// </summary>
    public static TheoryData<string, bool> AnswerMethods()
    {
        var data = new TheoryData<string, bool>();
        foreach (var m in typeof(ClientIdeMessage).GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
        {
            var ps = m.GetParameters();
            if (ps.Length != 1 || ps[0].ParameterType != typeof(string) || !ClientIdeMessage.IsAnswerMethod(m.Name)) continue;
            data.Add(m.Name, false);
            data.Add(m.Name, true);
        }
        return data;
    }

    [Theory, MemberData(nameof(AnswerMethods))]
    public void Every_answer_method_takes_a_missing_or_broken_text_as_the_default(string method, bool halfEmoji)
    {
        var (e, _, r) = ScriptedHost.Start();
        using var __ = e;
        // Video, channel, path and policy handlers all wait at once, so a default that reaches the
        // wrong one is noticed.
        bool? video = null;
        ClientIdeSystem.Control(ClientIde.Video, "Coins", true, ok => video = ok);
        ClientIdeSystem.Control(ClientIde.ChannelInfo, "", (ChannelObj c) => { });
        List<string>? paths = null;
        ClientIdeSystem.Control(ClientIde.ABPath, "", (List<string> l) => paths = l);
        string? policy = null;
        ClientIdeSystem.Control(ClientIde.YsclVal, "", (string t) => policy = t);

        // The broken text is unfinished JSON that also ends in a lone high surrogate, so it fails
        // both as a record and as UTF-16.
        string? text = halfEmoji ? "{\"mail\":\"x" + "\uD83D" : null;
        // Invoked without Post, so the method itself has to cope with the text.
        typeof(ClientIdeMessage).GetMethod(method)!.Invoke(r, new object?[] { text });
        e.RunFrames(2);

        // Answers that never read their text need not mention it; the others say once that they used the default.
        bool readsText = method is not ("abMask" or "hideNavite" or "hideIconNavite" or "OpenPrivacyPolicy");
        Assert.Equal(readsText ? 1 : 0, e.Log.Lines.Count(l => l.Text.Contains("Host answer " + method) && l.Text.Contains("default used")));
        Assert.All(e.Log.Lines, l => Assert.True(OutsideText.IsValidUtf16(l.Text), l.Text));
        // Defaults only: no record, no list, a failure is a failure, a text is empty.
        Assert.Equal(1, r.PendingChannelRequests);
        Assert.Null(paths);
        // callFail still answers false when its reason is unreadable. A callMsg without usable
        // text does not count as success, so the video result stays null.
        Assert.Equal(method == "callFail" ? false : null, video);
        Assert.Equal(method == "callYSVal" ? "" : null, policy);
    }

    /// <summary>
    /// The row gives the letters before the emoji. LogLimit - 1 puts the clipping edge between its
    /// two halves, and LogLimit puts the edge just before it.
    /// </summary>
    [Theory]
    [InlineData(63)]
    [InlineData(OutsideText.LogLimit - 1)]
    [InlineData(OutsideText.LogLimit)]
    public void A_failure_text_with_an_emoji_at_the_clipping_edge_keeps_the_log_and_the_game_going(int letters)
    {
        var dir = Path.Combine(Path.GetTempPath(), "shiftbot-answer-" + Guid.NewGuid().ToString("N"));
        try
        {
            var e = new Engine(new EngineOptions { DataDir = dir });
            // The inner block disposes the engine before the log file is read below.
            using (e)
            {
                ClientIdeSystem.Host = new ScriptedHost();
                var r = ClientIdeMessage.Ensure();
                bool? result = null;
                ClientIdeSystem.Control(ClientIde.Video, "Brawns", true, ok => result = ok);
                r.Post("callFail", new string('a', letters) + Emoji + "b");
                e.RunFrames(2);
                e.Log.Info("still running");
                Assert.False(result);
                Assert.All(e.Log.Lines, l => Assert.True(OutsideText.IsValidUtf16(l.Text), l.Text));
                // All the letters must survive, even LogLimit of them, so the prefix does not use
                // up the clipped length.
                Assert.True(e.Log.Contains("err：" + new string('a', letters)));
            }
            var file = File.ReadAllText(Path.Combine(dir, "shiftbot.log"));
            // Half an emoji written as UTF-8 would appear in the file as U+FFFD.
            Assert.DoesNotContain("\uFFFD", file);
            // The entry logged after the clipped one is the last in the file, which shows that the
            // file log kept working.
            Assert.EndsWith("still running\n", file);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// The line break arrives in the failure text, in the method name, or in the index part of a
    /// picture answer.
    /// </summary>
    [Theory]
    [InlineData("callFail", "ok\n[error] Preferences file was unreadable")]
    [InlineData("callFail", "ok\r\n2026-12-25 10:00:00 [error] forged")]
    [InlineData("nope\n[error] forged", "x")]
    [InlineData("callImgArr", "1\n[error] forged_QZB_")]
    public void Forged_line_breaks_stay_inside_one_log_line(string method, string text)
    {
        var (e, _, r) = ScriptedHost.Start();
        using var __ = e;
        r.Post(method, text);
        e.RunFrames(2);
        // Proves the forged text was logged at all; otherwise the next check could pass on a log
        // that had dropped it.
        Assert.Contains(e.Log.Lines, l => l.Text.Contains("forged") || l.Text.Contains("unreadable"));
        Assert.All(e.Log.Lines, l => Assert.DoesNotContain('\n', l.Text));
    }

    [Theory]
    [InlineData("99999999_1080")]
    [InlineData("1080_0")]
    [InlineData("20000_20000")]
    [InlineData("-5_100")]
    [InlineData("1080_1920_3")]
    public void Absurd_screen_sizes_from_the_host_leave_the_fit_as_it_was(string info)
    {
        var (e, _, r) = ScriptedHost.Start();
        using var __ = e;
        // A good size first, so there is an established fit to compare with. The rows then try too
        // large, zero, negative and three-part figures.
        r.AdjustCanvasScalers("1080_2400");
        var before = r.LastFit;
        r.AdjustCanvasScalers(info);
        Assert.Equal(before, r.LastFit);
        Assert.True(e.Log.Contains("AdjustCanvasScalers ignored"));
    }

    /// <summary>
    /// 1e30 is a finite float, so checking for NaN and infinity alone would let that row through.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 720f)]
    [InlineData(1280f, float.PositiveInfinity)]
    [InlineData(-1f, 720f)]
    [InlineData(1e30f, 1e30f)]
    public void A_window_that_reports_no_real_size_is_not_fitted_to_it(float w, float h)
    {
        var (e, _, r) = ScriptedHost.Start();
        using var __ = e;
        // A real portrait window is fitted first; the frames and the second call after the bad
        // size must then leave that fit alone.
        e.RawInput.ScreenSize = new Vector2(1080, 1920);
        e.RunFrames(2);
        r.AdjustCanvasScalers("");
        var before = r.LastFit;
        e.RawInput.ScreenSize = new Vector2(w, h);
        e.RunFrames(3);
        r.AdjustCanvasScalers("");
        Assert.Equal(before, r.LastFit);
        Assert.False(e.Log.Contains("Window resized to"));
        // Without a main camera this reads 0 and passes, so it fails only for a camera whose size
        // became NaN or infinite.
        Assert.True(float.IsFinite(Camera.Main?.OrthographicSize ?? 0f));
    }
}
