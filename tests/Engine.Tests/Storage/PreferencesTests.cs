/*
 * Exercises the preference store against real files in a throwaway folder. Most tests write
 * through one `Preferences` instance, or plant a file by hand, and then open a second instance on
 * the same path, so that what is read comes from disk and not from memory. Damaged input must cost
 * as little as possible: the bad key, or failing that the section or file, falls back to defaults
 * while the original is kept aside. One test kills a separate saving process repeatedly to check
 * that a save is all or nothing.
 */
using System.Diagnostics;

namespace Shiftbot.EngineTests;

/// <summary>
/// Owns a folder for the length of one test. Declare it with `using`, so that it is removed when
/// the test fails too.
/// </summary>
public sealed class TempDir : IDisposable
{
    /// <summary>
    /// The fresh GUID keeps tests running side by side apart. `System.IO.Path` is spelled out
    /// because this property hides the class name inside the type.
    /// </summary>
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "shiftbot-test-" + Guid.NewGuid().ToString("N"));
    public TempDir() => Directory.CreateDirectory(Path);
    public string File(string name) => System.IO.Path.Combine(Path, name);
    /// <summary>
    /// Deletes the folder with all it holds. An `IOException`, such as from a file still open, is
    /// swallowed so that cleanup cannot fail a test that passed.
    /// </summary>
    public void Dispose() { try { Directory.Delete(Path, true); } catch (IOException) { } }
}

public class PreferencesTests
{
    [Fact]
    public void Values_round_trip_through_the_file_with_their_types()
    {
        using var dir = new TempDir();
        var file = dir.File("prefs.json");
        var p = new Preferences(file, null);
        p.SetInt("TestCoins", 2000);
        p.SetInt("Negative", -7);
        p.SetFloat("GameSoundValue", 0.35f);
        p.SetString("TestBrawnsTime", "2026/12/23 10:04:05");
        // Non-ASCII letters, quotes and a line break all need correct encoding or escaping to
        // survive the JSON file.
        p.SetString("Quote", "体力 \"quoted\"\nline");
        Assert.True(p.Save());

        var q = new Preferences(file, null);
        Assert.Equal(2000, q.GetInt("TestCoins"));
        Assert.Equal(-7, q.GetInt("Negative"));
        Assert.Equal(0.35f, q.GetFloat("GameSoundValue"));
        Assert.Equal("2026/12/23 10:04:05", q.GetString("TestBrawnsTime"));
        Assert.Equal("体力 \"quoted\"\nline", q.GetString("Quote"));
        Assert.Contains("\"TestCoins\": 2000", File.ReadAllText(file)); // readable by a person
    }

    [Theory]
    [InlineData("int", "float")]
    [InlineData("int", "text")]
    [InlineData("float", "int")]
    [InlineData("text", "int")]
    public void Reading_a_key_as_another_type_gives_the_default(string stored, string read)
    {
        // Built without a path, so this store lives in memory and no folder is needed.
        var p = new Preferences();
        switch (stored)
        {
            case "int": p.SetInt("k", 5); break;
            case "float": p.SetFloat("k", 5f); break;
            default: p.SetString("k", "5"); break;
        }
        switch (read)
        {
            case "int": Assert.Equal(-1, p.GetInt("k", -1)); break;
            case "float": Assert.Equal(-1f, p.GetFloat("k", -1f)); break;
            default: Assert.Equal("none", p.GetString("k", "none")); break;
        }
        // The failed read must leave the entry as it was; only `DeleteKey` removes it.
        Assert.True(p.HasKey("k"));
        p.DeleteKey("k");
        Assert.False(p.HasKey("k"));
        Assert.Equal(0, p.GetInt("k"));
    }

    /// <summary>
    /// The rows cover broken syntax, valid JSON whose root is not an object, an object cut off
    /// before its last brace, and a run of zero characters.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("\"just a text\"")]
    [InlineData("{\"int\": {\"a\": 1}")]
    [InlineData("\0\0\0\0")]
    public void A_corrupt_file_is_kept_aside_and_the_store_starts_from_defaults(string contents)
    {
        using var dir = new TempDir();
        var file = dir.File("prefs.json");
        File.WriteAllText(file, contents);
        // The engine serves here only as the source of a log to inspect.
        var e = new Engine();
        var p = new Preferences(file, e.Log);
        Assert.Equal(0, p.Count);
        Assert.True(e.Log.Contains("Preferences file was unreadable"));
        var aside = Directory.GetFiles(dir.Path, "prefs.json.corrupt-*");
        Assert.Single(aside);
        // The copy set aside must hold the same text as the damaged file, so nothing is lost to a
        // person who wants to repair it.
        Assert.Equal(contents, File.ReadAllText(aside[0]));
        p.SetInt("TestCoins", 3);
        Assert.True(p.Save());
        // The old path is usable again: a save after the recovery writes a file that a new
        // instance can read.
        Assert.Equal(3, new Preferences(file, null).GetInt("TestCoins"));
    }

    [Fact]
    public void A_save_into_a_folder_that_cannot_be_written_is_reported_not_thrown()
    {
        using var dir = new TempDir();
        var blocker = dir.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var e = new Engine();
        // The path runs through an ordinary file as if it were a folder, so the write fails
        // whatever rights the user has.
        var p = new Preferences(Path.Combine(blocker, "prefs.json"), e.Log);
        p.SetInt("a", 1);
        Assert.False(p.Save());
        Assert.True(e.Log.Contains("Preferences not saved"));
        // A failed save does not roll back the value in memory.
        Assert.Equal(1, p.GetInt("a"));
    }

    [Fact]
    public void A_crash_in_the_middle_of_saves_leaves_the_old_or_the_new_contents()
    {
        using var dir = new TempDir();
        var file = dir.File("prefs.json");
        var probe = Path.Combine(AppContext.BaseDirectory, "PrefsStress.dll");
        Assert.True(File.Exists(probe), "the save probe is built beside the tests");
        // The fixed seed repeats the same choices of line count and delay, though the exact moment
        // of each kill still varies with timing.
        var rng = new Random(1234);
        int next = 0, kills = 25;
        for (int k = 0; k < kills; k++)
        {
            // The child gets the file and the first counter to write. It prints a number for each
            // finished save, which is how this side knows what must be on disk.
            var psi = new ProcessStartInfo("dotnet", new[] { probe, file, next.ToString() })
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            using var proc = Process.Start(psi)!;
            // Starts at the value already stored, for a child killed before it prints. In the
            // first round that is -1, which matches the default used when reading the counter
            // back.
            int lastPrinted = next - 1;
            // Waits for 1 to 40 printed saves, so the kills fall at different depths of the run.
            int wanted = 1 + rng.Next(40);
            for (int seen = 0; seen < wanted; seen++)
            {
                var line = proc.StandardOutput.ReadLine();
                if (line == null) break;
                lastPrinted = int.Parse(line);
            }
            Thread.Sleep(rng.Next(0, 6)); // land the kill anywhere inside the next save
            proc.Kill();
            proc.WaitForExit();
            // Every line still in the pipe is a save that finished before the kill.
            for (string? line; (line = proc.StandardOutput.ReadLine()) != null;)
                if (int.TryParse(line, out var v)) lastPrinted = v;

            var p = new Preferences(file, null);
            // A copy set aside would mean that the load met a half-written file.
            Assert.Empty(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"));
            int counter = p.GetInt("counter", -1);
            // Printed means durable; the save after it may or may not have landed.
            Assert.InRange(counter, lastPrinted, lastPrinted + 1);
            // The text and the float are derived from the same counter, so a match shows that all
            // three keys come from one save and not a mix of two.
            Assert.StartsWith(counter.ToString(), p.GetString("blob"));
            Assert.Equal(counter / 2f, p.GetFloat("half"));
            // Carries on from what was really stored, so the next round again starts one above the
            // value on disk.
            next = counter + 1;
        }
    }

    /// <summary>A profile with good keys in every section, and one entry of <paramref name="bad"/> added to <paramref name="section"/>.</summary>
    static string ProfileWith(string section, string bad)
    {
        // An entry that starts with a quote is added after the good keys; anything else, such as
        // `[1, 2]`, replaces the whole section. A section name that matches none, such as "none",
        // gives a profile with good keys only.
        string Part(string name, string good) => section == name ? (bad.StartsWith('"') ? $"{{{good}, {bad}}}" : bad) : $"{{{good}}}";
        return "{\"format\": 1, " +
               "\"int\": " + Part("int", "\"TestLevels\": 7, \"TestCoins\": 40") + ", " +
               "\"float\": " + Part("float", "\"GameSoundValue\": 0.5") + ", " +
               "\"text\": " + Part("text", "\"Agree to the privacy policy\": \"Agreed\"") + "}";
    }

    [Theory]
    [InlineData("int", "\"TestBrawns\": 2147483648")]
    [InlineData("int", "\"TestBrawns\": -2147483649")]
    [InlineData("int", "\"TestBrawns\": \"1234\"")]
    [InlineData("int", "\"TestBrawns\": 1.5")]
    [InlineData("int", "\"TestBrawns\": null")]
    [InlineData("float", "\"TestBrawns\": 1e39")]
    [InlineData("float", "\"TestBrawns\": \"loud\"")]
    [InlineData("text", "\"TestBrawns\": null")]
    [InlineData("text", "\"TestBrawns\": 12")]
    [InlineData("text", "\"TestBrawns\": \"half \\ud83d\"")]
    [InlineData("int", "[1, 2]")]
    [InlineData("int", "\"TestBrawns\": 3, \"half \\ud83d key\": 1")]
    public void One_bad_key_keeps_its_default_and_every_other_key_is_kept(string section, string bad)
    {
        using var dir = new TempDir();
        var file = dir.File("prefs.json");
        var contents = ProfileWith(section, bad);
        File.WriteAllText(file, contents);
        var e = new Engine();
        var p = new Preferences(file, e.Log);

        // Only the last row contains "key". Its `TestBrawns` entry is good and must be kept as 3,
        // because the fault lies in the key beside it.
        Assert.Equal(bad.Contains("key") ? 3 : -1, p.GetInt("TestBrawns", -1));
        Assert.Equal("none", p.GetString("TestBrawns", "none"));
        // When the section itself is not an object there are no keys to rescue, so its two good
        // values read as 0 while the other sections stay intact.
        bool wholeSection = !bad.StartsWith('"');
        Assert.Equal(wholeSection && section == "int" ? 0 : 7, p.GetInt("TestLevels"));
        Assert.Equal(wholeSection && section == "int" ? 0 : 40, p.GetInt("TestCoins"));
        Assert.Equal(0.5f, p.GetFloat("GameSoundValue"));
        Assert.Equal("Agreed", p.GetString("Agree to the privacy policy"));
        Assert.True(e.Log.Contains(wholeSection ? "section \"int\"" : bad.Contains("key") ? "a key that is not a well-formed text" : "\"TestBrawns\""));
        Assert.False(e.Log.Contains("unreadable"));
        // The file as it was is kept for a person; the next save writes the good keys only.
        Assert.Equal(contents, File.ReadAllText(Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"))));
        Assert.True(p.Save());
        // Clearing the log first makes the final check count only the second load, which must find
        // nothing to complain about.
        e.Log.Clear();
        var again = new Preferences(file, e.Log);
        Assert.Equal(p.Count, again.Count);
        Assert.Empty(e.Log.Lines);
    }

    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_is_read()
    {
        using var dir = new TempDir();
        var file = dir.File("prefs.json");
        File.WriteAllBytes(file, [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(ProfileWith("none", ""))]);
        var p = new Preferences(file, null);
        Assert.Equal(40, p.GetInt("TestCoins"));
        Assert.Equal("Agreed", p.GetString("Agree to the privacy policy"));
        // The three leading bytes must be skipped and not treated as damage, so no copy is set
        // aside.
        Assert.Empty(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void Two_unreadable_files_in_one_second_are_both_kept_aside()
    {
        using var dir = new TempDir();
        var file = dir.File("prefs.json");
        File.WriteAllText(file, "{ first");
        _ = new Preferences(file, null);
        File.WriteAllText(file, "{ second");
        // The two loads follow each other at once, so a name built from the time alone could clash
        // and overwrite the first copy.
        _ = new Preferences(file, null);
        // Sorted by contents, because the order in which the folder lists its files is not
        // guaranteed.
        var aside = Directory.GetFiles(dir.Path, "prefs.json.corrupt-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(new[] { "{ first", "{ second" }, aside);
    }

    [Fact]
    public void Oversized_writes_are_refused_and_the_old_value_is_kept()
    {
        using var dir = new TempDir();
        var file = dir.File("prefs.json");
        var e = new Engine();
        var p = new Preferences(file, e.Log);
        p.SetString("TestBrawnsTime", "2026/12/25 10:00:00");
        p.SetString("TestBrawnsTime", new string('x', Preferences.MaxTextLength + 1));
        p.SetInt(new string('k', Preferences.MaxKeyLength + 1), 1);
        // Half an emoji cannot be saved as JSON: it would make every later save fail.
        p.SetString("TestBrawnsTime", "2026/12/25 \uD83D");
        p.SetInt("key \uDE00", 1);
        Assert.Equal("2026/12/25 10:00:00", p.GetString("TestBrawnsTime"));
        Assert.Equal(1, p.Count);
        // Counts the four refusals above: a text too long, a key too long, and half a surrogate
        // pair in a text and in a key. The earlier good date survives them all.
        Assert.Equal(4, e.Log.Lines.Count(l => l.Text.Contains("refused")));
        Assert.True(p.Save());

        // Texts just under the limit fill the store up to its total, and no further.
        var big = new string('y', Preferences.MaxTextLength);
        int accepted = 0;
        for (int i = 0; i < 200; i++)
        {
            p.SetString("blob" + i, big);
            // A refused write does not throw, so looking for the key is how the loop tells whether
            // it was stored.
            if (p.HasKey("blob" + i)) accepted++;
        }
        // The whole-number quotient is the most full-size texts that could fit, even if keys took
        // no room.
        Assert.InRange(accepted, 1, Preferences.MaxTotalLength / Preferences.MaxTextLength);
        Assert.True(e.Log.Contains("the profile would pass"));
        // Freeing room lets a write in again.
        p.DeleteKey("blob0");
        p.SetString("blob199", big);
        Assert.True(p.HasKey("blob199"));
        Assert.True(p.Save());
        // The letters are ASCII, one byte each, so the file should stay near the total limit; the
        // extra 64 KiB leaves room for JSON punctuation and layout.
        Assert.InRange(new FileInfo(file).Length, 1, Preferences.MaxTotalLength + 64 * 1024);
    }

    [Fact]
    public void A_huge_value_in_an_old_file_keeps_its_default_and_the_rest_is_read()
    {
        using var dir = new TempDir();
        var file = dir.File("prefs.json");
        File.WriteAllText(file, "{\"int\": {\"TestCoins\": 900}, \"text\": {\"junk\": \"" + new string('z', 5_000_000) + "\", \"checkDay\": \"2026/12/01\"}}");
        var e = new Engine();
        var p = new Preferences(file, e.Log);
        Assert.Equal(900, p.GetInt("TestCoins"));
        // This key follows the huge one in the same section, so reading has to carry on past the
        // rejected value.
        Assert.Equal("2026/12/01", p.GetString("checkDay"));
        Assert.False(p.HasKey("junk"));
        Assert.True(p.Save());
        // The save writes only what was accepted, so the five million characters are gone from the
        // file.
        Assert.True(new FileInfo(file).Length < 1000);
    }

    [Fact]
    public void A_failed_save_is_reported_each_time_and_the_next_change_after_recovery_writes_everything()
    {
        using var dir = new TempDir();
        var folder = dir.File("data");
        File.WriteAllText(folder, ""); // a file where the folder should be: every write fails, even as root
        var file = Path.Combine(folder, "prefs.json");
        var p = new Preferences(file, null);
        var reasons = new List<string>();
        p.SaveFailed += reasons.Add;
        p.SetInt("TestCoins", 10);
        Assert.False(p.Save());
        p.SetInt("TestBrawns", 4);
        Assert.False(p.Save());
        // One reason for each failed save: the second failure is reported again, not silenced by
        // the first.
        Assert.Equal(2, reasons.Count);
        Assert.True(p.LastSaveFailed);
        Assert.Equal(10, p.GetInt("TestCoins"));

        File.Delete(folder);
        Directory.CreateDirectory(folder);
        p.SetInt("TestLevels", 2);
        Assert.True(p.Save());
        Assert.False(p.LastSaveFailed);
        var back = new Preferences(file, null);
        // The first two values were set before the failed saves and must still reach the file
        // along with the third.
        Assert.Equal((10, 4, 2), (back.GetInt("TestCoins"), back.GetInt("TestBrawns"), back.GetInt("TestLevels")));
    }
}
