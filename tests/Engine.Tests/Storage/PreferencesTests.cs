using System.Diagnostics;

namespace Shiftbot.EngineTests;

public sealed class TempDir : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "shiftbot-test-" + Guid.NewGuid().ToString("N"));
    public TempDir() => Directory.CreateDirectory(Path);
    public string File(string name) => System.IO.Path.Combine(Path, name);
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
        Assert.True(p.HasKey("k"));
        p.DeleteKey("k");
        Assert.False(p.HasKey("k"));
        Assert.Equal(0, p.GetInt("k"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"int\": {\"a\": \"text\"}}")]
    [InlineData("{\"int\": {\"a\": 99999999999}}")]
    [InlineData("\0\0\0\0")]
    public void A_corrupt_file_is_kept_aside_and_the_store_starts_from_defaults(string contents)
    {
        using var dir = new TempDir();
        var file = dir.File("prefs.json");
        File.WriteAllText(file, contents);
        var e = new Engine();
        var p = new Preferences(file, e.Log);
        Assert.Equal(0, p.Count);
        Assert.True(e.Log.Contains("Preferences file was unreadable"));
        var aside = Directory.GetFiles(dir.Path, "prefs.json.corrupt-*");
        Assert.Single(aside);
        Assert.Equal(contents, File.ReadAllText(aside[0]));
        p.SetInt("TestCoins", 3);
        Assert.True(p.Save());
        Assert.Equal(3, new Preferences(file, null).GetInt("TestCoins"));
    }

    [Fact]
    public void A_save_into_a_folder_that_cannot_be_written_is_reported_not_thrown()
    {
        using var dir = new TempDir();
        var blocker = dir.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var e = new Engine();
        var p = new Preferences(Path.Combine(blocker, "prefs.json"), e.Log);
        p.SetInt("a", 1);
        Assert.False(p.Save());
        Assert.True(e.Log.Contains("Preferences not saved"));
        Assert.Equal(1, p.GetInt("a"));
    }

    [Fact]
    public void A_crash_in_the_middle_of_saves_leaves_the_old_or_the_new_contents()
    {
        using var dir = new TempDir();
        var file = dir.File("prefs.json");
        var probe = Path.Combine(AppContext.BaseDirectory, "PrefsStress.dll");
        Assert.True(File.Exists(probe), "the save probe is built beside the tests");
        var rng = new Random(1234);
        int next = 0, kills = 25;
        for (int k = 0; k < kills; k++)
        {
            var psi = new ProcessStartInfo("dotnet", new[] { probe, file, next.ToString() })
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            using var proc = Process.Start(psi)!;
            int lastPrinted = next - 1;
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
            Assert.Empty(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"));
            int counter = p.GetInt("counter", -1);
            // Printed means durable; the save after it may or may not have landed.
            Assert.InRange(counter, lastPrinted, lastPrinted + 1);
            Assert.StartsWith(counter.ToString(), p.GetString("blob"));
            Assert.Equal(counter / 2f, p.GetFloat("half"));
            next = counter + 1;
        }
    }
}
