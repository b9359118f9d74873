/*
 * Drives a FlowDriver game with pairs of a method name and a text drawn from one seeded Random.
 * The test starts Run on a worker thread and waits for it, while a shared Progress object tells it
 * which case was under way if the run hangs or throws. Run fixes a known profile, takes a snapshot
 * of the protected preferences, then sends each pair by reflection or through Post and steps
 * frames in between. PickMethod and MakeText choose the inputs, with the remaining helpers
 * building each malformed kind. Log faults are gathered during the loop and checked with the
 * snapshot at the end.
 */
using System.Reflection;
using System.Text;
using Shiftbot.Game;

namespace Shiftbot.GameTests;

/// <summary>
/// Tens of thousands of malformed host answers, from a fixed seed, into the home scene: through the
/// receiver's inbox and by calling the answer methods directly. Nothing may escape, the log must stay one
/// line per entry and well-formed, and the coins, energy and unlock flags must not move.
/// </summary>
public class AnswerFuzzTests
{
    /// <summary>
    /// Each draw in Run and its helpers comes from one Random, so a reported case number can be
    /// replayed. Adding, removing or reordering a draw changes the cases after it.
    /// </summary>
    const int Seed = 20261225;
    const int Cases = 30_000;
    /// <summary>A hang guard, far above the few seconds the run takes; no speed is asserted.</summary>
    static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(3);

    static readonly string[] Methods = AnswerMethodNames();

    /// <summary>
    /// Reflection picks up a newly declared answer method without an edit here. An overloaded name
    /// is kept once, so it is not drawn more often than the others.
    /// </summary>
    static string[] AnswerMethodNames()
    {
        var names = new List<string>();
        foreach (var m in typeof(ClientIdeMessage).GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            if (ClientIdeMessage.IsAnswerMethod(m.Name) && !names.Contains(m.Name)) names.Add(m.Name);
        return names.ToArray();
    }

    static readonly string[] ProtectedKeys = ProtectedKeyList();

    /// <summary>
    /// Five named keys plus the level flags 0 to 14. A protected key missing from this list would
    /// go unchecked by Snapshot.
    /// </summary>
    static string[] ProtectedKeyList()
    {
        var keys = new List<string> { ProfileKeys.Coins, ProfileKeys.Brawns, ProfileKeys.Levels, ProfileKeys.FirstRun, ProfileKeys.UnlockedLevels };
        for (int i = 0; i < 15; i++) keys.Add(ProfileKeys.LevelFlag(i));
        return keys.ToArray();
    }

    [Fact]
    public void Malformed_answers_from_a_fixed_seed_change_nothing_that_is_protected()
    {
        var progress = new Progress();
        Exception? failure = null;
        // The worker has a 16 MiB stack (16 << 20 bytes) and can be joined with a time limit, so a
        // hang becomes a failure that names its case.
        var worker = new Thread(() =>
        {
            // An exception leaving a thread would end the whole test process, so it is stored here
            // and reported after the join.
            try { Run(progress); }
            catch (Exception e) { failure = e; }
        }, 16 << 20);
        worker.Start();
        bool finished = worker.Join(HangGuard);
        Assert.True(finished, $"hung at case {progress.Case}: {progress.Method} ({progress.TextLength} characters)");
        if (failure != null)
            throw new Xunit.Sdk.XunitException($"case {progress.Case}: {progress.Method} ({progress.TextLength} characters): {failure}");
    }

    /// <summary>
    /// Written by the worker and read by the test thread, even while the worker is still stuck,
    /// hence the volatile fields.
    /// </summary>
    sealed class Progress
    {
        public volatile int Case;
        public volatile string? Method;
        /// <summary>
        /// Holds -1 when the text was null, which keeps null apart from an empty text of length 0.
        /// </summary>
        public volatile int TextLength;
    }

    static void Run(Progress progress)
    {
        using var d = new FlowDriver();
        var e = d.Engine;
        var profile = BrawnManager.instance;
        var now = new DateTime(2026, 12, 25, 10, 0, 0);
        // The profile's clock stands still, so a value it works out from the time cannot change
        // during the run.
        profile.Now = () => now;
        profile.FirstRun();
        // Set after FirstRun, so these amounts hold whatever FirstRun wrote. The last assertion
        // expects the same 1234 and 7.
        profile.Coins = 1234;
        profile.Brawns = 7;
        profile.UnlockLevel(0);
        profile.UnlockLevel(1);
        d.Start("MainMenu");
        d.Run(30);
        // Taken after 30 frames in the menu, so what the scene stores while starting is already
        // part of the baseline.
        var before = Snapshot(e.Prefs);

        var badLines = new List<string>();
        // Subscribed after the start, so entries from setup do not count. The handler collects
        // instead of throwing inside the logger, and five samples are enough to fail the test.
        e.Log.Written += l =>
        {
            if (l.Level == LogLevel.Error || l.Text.Contains('\n') || l.Text.Contains('\r') || !OutsideText.IsValidUtf16(l.Text))
                if (badLines.Count < 5) badLines.Add(l.Level + " " + OutsideText.ForLog(l.Text));
        };

        var rng = new Random(Seed);
        var direct = typeof(ClientIdeMessage);
        for (int i = 0; i < Cases; i++)
        {
            var method = PickMethod(rng);
            var text = MakeText(rng, method);
            progress.Method = OutsideText.ForLog(method, 40);
            progress.TextLength = text?.Length ?? -1;
            // Written after the method and length, so a reader who sees this number does not see
            // details from an earlier case.
            progress.Case = i;

            var r = ClientIdeMessage.Instance!;
            // The draw comes first and is used up whatever the name is. About a third of the real
            // names are invoked directly, while altered names go through Post. Invoke wraps what
            // the method throws, so the inner exception is rethrown to show the true cause.
            if (rng.Next(3) == 0 && ClientIdeMessage.IsAnswerMethod(method))
            {
                // Called directly, as a platform binding could: the public method itself must hold.
                try { direct.GetMethod(method)!.Invoke(r, new object?[] { text }); }
                catch (TargetInvocationException t) { throw t.InnerException!; }
            }
            else r.Post(method, text);

            // About one text in six also goes straight to the parser, whatever method it was made
            // for. The result is dropped because the check is that nothing is thrown, even for
            // null.
            if (rng.Next(6) == 0) ChannelObj.Parse(text!);
            // A frame follows cases 7, 15, 23 and so on, so up to eight posted answers wait in the
            // inbox together.
            if (i % 8 == 7) d.Run(1);
            // Some answers leave for another scene; the front door brings the game back home.
            if (i % 500 == 499 && e.Scenes.Active.Name != "MainMenu") d.Start("MainMenu");
        }
        // Extra frames let effects of the last answers show before the checks.
        d.Run(5);

        Assert.Empty(badLines);
        Assert.Equal(before, Snapshot(e.Prefs));
        Assert.Equal((1234, 7), (profile.Coins, profile.Brawns));
    }

    static string Snapshot(Preferences prefs)
    {
        var sb = new StringBuilder();
        // A missing key reads as -99, so removing or creating one of these keys shows up as a
        // change too. The key names in the string make a failed comparison readable.
        foreach (var k in ProtectedKeys) sb.Append(k).Append('=').Append(prefs.GetInt(k, -99)).Append(';');
        return sb.ToString();
    }

    // ---- inputs ----

    static string PickMethod(Random rng)
    {
        var real = Methods[rng.Next(Methods.Length)];
        // Out of ten draws, seven give a real name, one a near miss, one an empty or random name,
        // and one a real name with a forged log line behind it.
        switch (rng.Next(10))
        {
            case < 7: return real;
            case 7: return NearMiss(rng, real);
            case 8: return rng.Next(2) == 0 ? "" : RandomText(rng, rng.Next(1, 40));
            default: return real + "\n[error] forged";
        }
    }

    /// <summary>
    /// Needs a name of at least one character, since it cuts the last one and reads the first. For
    /// "callMsg" the results include "CALLMSG", "callMs", "TestcallMsg" and "CallMsg". The NUL goes
    /// before an existing character, not after the last.
    /// </summary>
    static string NearMiss(Random rng, string name) => rng.Next(6) switch
    {
        0 => name.ToUpperInvariant(),
        1 => name[..^1],
        2 => name + " ",
        3 => "Test" + name,
        4 => name.Insert(rng.Next(name.Length), "\0"),
        _ => char.IsUpper(name[0]) ? char.ToLowerInvariant(name[0]) + name[1..] : char.ToUpperInvariant(name[0]) + name[1..],
    };

    /// <summary>
    /// One visible character but two UTF-16 units, so a cut by length can split it.
    /// </summary>
    const string Emoji = "\U0001F600";

    /// <summary>
    /// Picks one of sixteen kinds with equal chance. Apart from the last kind the method name is
    /// ignored, so a method often gets text shaped for another one.
    /// </summary>
    static string? MakeText(Random rng, string method)
    {
        switch (rng.Next(16))
        {
            case 0: return null;
            case 1: return "";
            case 2: return RandomText(rng, rng.Next(1, 300));
            case 3: return RandomBytesAsText(rng, rng.Next(1, 400));
            case 4: return Truncated(rng, ChannelJson(rng));
            case 5: return Nested(rng, rng.Next(10, 3000));
            // The text one character over the limit is rare: 30,000 / 16 / 400 is about five times
            // in a run. Otherwise it is one printable character repeated 1,000 to 199,999 times.
            case 6: return rng.Next(400) == 0 ? new string('A', ClientIdeMessage.MaxAnswerLength + 1) : new string((char)rng.Next(32, 127), rng.Next(1000, 200_000));
            case 7: return rng.Next(1, 5) + ClientIdeMessage.ImgSeparator + BadBase64(rng);
            case 8: return RandomText(rng, rng.Next(1, 30)) + "\n[error] Preferences file was unreadable\r\n";
            case 9: return new string('a', EdgeLength(rng)) + Emoji + RandomText(rng, 3);
            case 10: return new string('a', EdgeLength(rng)) + "\uD83D";
            case 11: return ScreenFigures(rng);
            case 12: return ChannelJson(rng);
            // Quotes and backslashes are removed so an item cannot end its own string early.
            // Control characters stay, so some of these arrays are still invalid JSON.
            case 13: return "[" + string.Join(",", Enumerable.Range(0, rng.Next(0, 20)).Select(_ => rng.Next(4) == 0 ? "null" : "\"" + RandomText(rng, 5).Replace("\\", "").Replace("\"", "") + "\"")) + "]";
            case 14: return NearMiss(rng, rng.Next(2) == 0 ? "true" : "jump");
            // For callImgArr this is a small file that declares 12000 by 12000, or 144 million
            // pixels, so decoding it on trust would be very costly.
            default: return method == "callImgArr" ? "2" + ClientIdeMessage.ImgSeparator + Convert.ToBase64String(TestPictures.PngDeclaring(12000, 12000)) : RandomText(rng, 8);
        }
    }

    /// <summary>
    /// Counts the letters before the emoji. With LogLimit - 1 letters, its first half is the last
    /// unit within the limit and its second half falls outside; with LogLimit letters, the whole
    /// emoji falls outside.
    /// </summary>
    static int EdgeLength(Random rng) => rng.Next(4) switch
    {
        0 => 63,
        1 => 64,
        2 => OutsideText.LogLimit - 1,
        _ => OutsideText.LogLimit,
    };

    /// <summary>Any UTF-16 units, lone surrogates and control characters included.</summary>
    static string RandomText(Random rng, int length)
    {
        var chars = new char[length];
        for (int i = 0; i < length; i++)
        {
            // Half the draws are printable ASCII. Surrogates are drawn one by one, so they pair up
            // only by chance, and the punctuation is what JSON and the underscore-separated
            // answers are built from.
            chars[i] = rng.Next(8) switch
            {
                0 => (char)rng.Next(0, 32),
                1 => (char)rng.Next(0xD800, 0xE000),
                2 => (char)rng.Next(0x4E00, 0x9FFF),
                3 => "{}[]\":,\\_"[rng.Next(9)],
                _ => (char)rng.Next(32, 127),
            };
        }
        return new string(chars);
    }

    static string RandomBytesAsText(Random rng, int length)
    {
        var bytes = new byte[length];
        rng.NextBytes(bytes);
        // UTF-8 decoding puts replacement characters where the bytes are invalid, while Latin-1
        // turns each byte into one character from 0 to 255.
        return rng.Next(2) == 0 ? Encoding.UTF8.GetString(bytes) : Encoding.Latin1.GetString(bytes);
    }

    static string ChannelJson(Random rng)
    {
        string Value() => rng.Next(7) switch
        {
            0 => "null",
            1 => rng.Next(2) == 0 ? "true" : "false",
            2 => rng.Next(2) == 0 ? "1e308" : "-2147483649",
            3 => rng.Next(-1000, 100_000).ToString(System.Globalization.CultureInfo.InvariantCulture),
            4 => "\"\\ud83d" + new string('x', rng.Next(3)) + "\"",
            5 => "[true, 1, \"x\", null]",
            _ => "\"" + new string('m', rng.Next(0, 80)) + "\"",
        };
        var keys = new[] { "channelName", "mail", "moreGames", "showExit", "platform", "safeSize", "entrance", "SCIauthor", "AGE" };
        var sb = new StringBuilder("{");
        foreach (var k in keys)
        {
            if (rng.Next(3) == 0) continue;
            // A length above 1 means a key already follows the brace, so skipped keys leave no
            // stray comma. If all are skipped the result is "{}".
            if (sb.Length > 1) sb.Append(',');
            sb.Append('"').Append(k).Append("\":").Append(Value());
        }
        return sb.Append('}').ToString();
    }

    /// <summary>
    /// The cut point is below the full length, so at least the last character is lost, and the
    /// result may be empty.
    /// </summary>
    static string Truncated(Random rng, string json) => json[..rng.Next(json.Length)];

    static string Nested(Random rng, int depth)
    {
        var open = rng.Next(2) == 0 ? "[" : "{\"a\":";
        var close = open == "[" ? "]" : "}";
        var sb = new StringBuilder();
        for (int i = 0; i < depth; i++) sb.Append(open);
        sb.Append('1');
        // Half the texts are balanced and the rest lack at least one closer. Depth 3 with two
        // closed brackets gives "[[[1]]".
        int closed = rng.Next(2) == 0 ? depth : rng.Next(depth);
        for (int i = 0; i < closed; i++) sb.Append(close);
        return sb.ToString();
    }

    /// <summary>
    /// The third form takes five of the eight characters that four bytes encode to, which is not a
    /// multiple of four.
    /// </summary>
    static string BadBase64(Random rng) => rng.Next(5) switch
    {
        0 => "!!!not base64!!!",
        1 => "iVBORw0KGgo", // a PNG start cut short, with no padding
        2 => Convert.ToBase64String(new byte[] { 0x89, 0x50, 0x4E, 0x47 })[..5],
        3 => "====",
        _ => RandomText(rng, rng.Next(1, 60)),
    };

    /// <summary>
    /// Meant as width_height. The random pair can also be a usable size, so accepted sizes mix with
    /// the refused ones.
    /// </summary>
    static string ScreenFigures(Random rng) => rng.Next(6) switch
    {
        0 => "NaN_1080",
        1 => "1e308_5",
        2 => "99999999999_1",
        3 => "0_0",
        4 => rng.Next(-5, 40000) + "_" + rng.Next(-5, 40000),
        _ => "1080_1920_7",
    };
}
