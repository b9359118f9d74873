using System.Diagnostics;
using Shiftbot;

namespace Shiftbot.Bench;

/// <summary>
/// What a runaway value costs the profile: a 100 MB text is offered to a store holding a full profile,
/// then the profile is saved 25 times, as every change does. Prints the file size and the save cost.
/// </summary>
public sealed class ProfileBench : IBenchScenario
{
    public string Name => "profile";

    public void Run(string[] args)
    {
        var dir = Path.Combine(Path.GetTempPath(), "shiftbot-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var file = Path.Combine(dir, "prefs.json");
            var prefs = new Preferences(file, null);
            prefs.SetInt("TestCoins", 2000);
            prefs.SetInt("TestBrawns", 10);
            prefs.SetString("TestBrawnsTime", "2026/12/25 10:00:00");
            for (int i = 0; i < 15; i++) prefs.SetInt("OpenSelectedLevel" + i, 1);

            var huge = new string('x', 100 << 20);
            prefs.SetString("junk", huge);
            huge = null;
            GC.Collect();

            const int saves = 25;
            long allocated = GC.GetTotalAllocatedBytes(true);
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < saves; i++)
            {
                prefs.SetInt("TestCoins", 2000 + i);
                prefs.Save();
            }
            sw.Stop();
            allocated = GC.GetTotalAllocatedBytes(true) - allocated;
            Console.WriteLine($"profile.file_bytes {new FileInfo(file).Length} bytes");
            Console.WriteLine($"profile.save_ms {sw.Elapsed.TotalMilliseconds / saves:0.000} ms");
            Console.WriteLine($"profile.bytes_per_save {allocated / saves} bytes");
            Console.WriteLine($"profile.peak_working_set_mb {Process.GetCurrentProcess().PeakWorkingSet64 / (1 << 20)} MB");
        }
        finally { Directory.Delete(dir, true); }
    }
}
