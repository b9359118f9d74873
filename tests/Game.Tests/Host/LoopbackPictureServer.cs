/*
 * Answers HTTP requests from a table of paths, without an HTTP library, so that tests can send
 * malformed, oversized or endless replies. The constructor starts listening at once and runs Serve
 * in the background, which hands each connection to its own Answer task. Each connection gets one
 * reply and is then closed. The route methods return the server for chaining and should be called
 * before the first request, because the table is read on other threads without a lock.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Shiftbot.GameTests;

/// <summary>
/// A tiny HTTP server on a free 127.0.0.1 port for download tests. Each path answers with a fixed raw
/// response, or never answers. It takes a bounded number of connections and stops by itself after a
/// short lifetime or when disposed.
/// </summary>
public sealed class LoopbackPictureServer : IDisposable
{
    const int MaxConnections = 32;
    static readonly TimeSpan Lifetime = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Port 0 lets the system choose a free port; the real number can be read once the listener has
    /// started.
    /// </summary>
    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// The lifetime counts from construction, and this one token ends accepting, reading, delays
    /// and writing alike.
    /// </summary>
    readonly CancellationTokenSource _stop = new(Lifetime);
    readonly Dictionary<string, (byte[]? Response, int DelayMs)> _routes = new();
    /// <summary>
    /// Counts accepted connections, also those that close without sending a request. It is written
    /// on a background thread, hence Interlocked and Volatile.
    /// </summary>
    int _served;

    public LoopbackPictureServer()
    {
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;
    public string Url(string path) => "http://127.0.0.1:" + Port + path;
    public int Requests => Volatile.Read(ref _served);

    public LoopbackPictureServer Ok(string path, byte[] body, int delayMs = 0) =>
        Raw(path, Concat(Header("200 OK", "Content-Type: image/png\r\nContent-Length: " + body.Length), body), delayMs);

    public LoopbackPictureServer Status(string path, string status) =>
        Raw(path, Header(status, "Content-Length: 0"));

    public LoopbackPictureServer Redirect(string path, string location) =>
        Raw(path, Header("302 Found", "Location: " + location + "\r\nContent-Length: 0"));

    /// <summary>A body of <paramref name="length"/> bytes sent without a declared length, so only counting can stop it.</summary>
    public LoopbackPictureServer Unsized(string path, byte[] start, int length)
    {
        // The given bytes come first and zeros fill the rest; start must not be longer than
        // length, or CopyTo throws.
        var body = new byte[length];
        start.CopyTo(body, 0);
        return Raw(path, Concat(Header("200 OK", "Connection: close"), body));
    }

    /// <summary>
    /// A null response marks a path that is read but not answered.
    /// </summary>
    public LoopbackPictureServer Silent(string path) { _routes[path] = (null, 0); return this; }

    public LoopbackPictureServer Raw(string path, byte[] response, int delayMs = 0) { _routes[path] = (response, delayMs); return this; }

    static byte[] Header(string status, string fields) => Encoding.ASCII.GetBytes("HTTP/1.1 " + status + "\r\n" + fields + "\r\n\r\n");
    static byte[] Concat(byte[] a, byte[] b) { var r = new byte[a.Length + b.Length]; a.CopyTo(r, 0); b.CopyTo(r, a.Length); return r; }

    async Task Serve()
    {
        try
        {
            while (Volatile.Read(ref _served) < MaxConnections)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                Interlocked.Increment(ref _served);
                // Not awaited, so a slow or silent path does not hold up other connections.
                _ = Task.Run(() => Answer(client));
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { }
    }

    async Task Answer(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var buffer = new byte[4096];
            int n = 0;
            // The header may arrive in several pieces, so reading goes on until its closing blank
            // line or until the buffer is full.
            while (n < buffer.Length && !Encoding.ASCII.GetString(buffer, 0, n).Contains("\r\n\r\n"))
            {
                int r = await stream.ReadAsync(buffer.AsMemory(n), _stop.Token);
                if (r == 0) return;
                n += r;
            }
            // The path is the second word of the request line: "GET /ok.png HTTP/1.1" gives
            // "/ok.png".
            string path = Encoding.ASCII.GetString(buffer, 0, n).Split(' ')[1];
            if (!_routes.TryGetValue(path, out var route)) route = (Header("404 Not Found", "Content-Length: 0"), 0);
            // Holds the connection open until the token is cancelled; returning at once would
            // close it, which a client sees as a failure and not as silence.
            if (route.Response is not { } response) { await Task.Delay(Timeout.Infinite, _stop.Token); return; }
            if (route.DelayMs > 0) await Task.Delay(route.DelayMs, _stop.Token);
            await stream.WriteAsync(response, _stop.Token);
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException) { }
    }

    public void Dispose()
    {
        // Cancelling comes first so that pending waits end before the listener and the token
        // source go away.
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }
}
