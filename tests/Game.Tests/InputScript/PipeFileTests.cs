using System.Runtime.InteropServices;
using Shiftbot.Desktop;

namespace Shiftbot.GameTests.InputScript;

/// <summary>
/// The three files the command line names (host settings, host script, input script) given a pipe that
/// nobody writes to: each is refused at once with its usual error instead of blocking before the first frame.
/// </summary>
public class PipeFileTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "shiftbot-fifo-" + Guid.NewGuid().ToString("N"));
    readonly string _fifo;

    [DllImport("libc", EntryPoint = "mkfifo")]
    static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    public PipeFileTests()
    {
        Directory.CreateDirectory(_dir);
        _fifo = Path.Combine(_dir, "pipe");
    }

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>Runs the load with a deadline; a blocked read is let go by opening the pipe's other end, then fails the test.</summary>
    string Within5Seconds(Func<string> load)
    {
        var task = Task.Run(load);
        if (task.Wait(TimeSpan.FromSeconds(5))) return task.Result;
        using (new FileStream(_fifo, FileMode.Open, FileAccess.Write)) { }
        try { task.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
        Assert.Fail("reading a pipe with no writer blocked");
        return "";
    }

    public static TheoryData<string> Loaders => new() { "--host-config", "--host-script", "--input-script" };

    [Theory]
    [MemberData(nameof(Loaders))]
    public void A_pipe_with_no_writer_is_refused_at_once_with_the_flags_usual_error(string flag)
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal(0, MakeFifo(_fifo, Convert.ToUInt32("600", 8)));
        string message = Within5Seconds(() =>
        {
            var lines = new List<string>();
            switch (flag)
            {
                case "--host-config":
                    var settings = HostSettings.Load(_fifo, lines.Add);
                    Assert.Equal(5f, settings.videoSeconds);
                    return Assert.Single(lines);
                case "--host-script":
                    Assert.Empty(HostScript.Load(_fifo, _ => true, lines.Add));
                    return Assert.Single(lines);
                default:
                    Assert.False(Shiftbot.Game.InputScript.TryLoad(_fifo, out var script, out var error));
                    Assert.Null(script);
                    return error!;
            }
        });
        Assert.Contains("not a regular file", message);
        Assert.Contains(flag == "--input-script" ? "pipe: cannot be read" : "\"" + _fifo + "\" unreadable", message);
    }
}
