using System.Net;
using System.Net.Http;

namespace Shiftbot;

/// <summary>
/// Downloads a PNG or JPEG picture over http or https. The address and everything the server sends are
/// outside input: only absolute http/https addresses are requested, redirects are followed by hand a few
/// times and only to http/https, the whole download has a time limit, the body a size limit, and the
/// picture's declared size is checked from its header before anything is decoded. The work runs off the
/// main thread; the caller turns the picture into a texture on the main thread.
/// </summary>
public sealed class PictureDownloader : IDisposable
{
    public const int DefaultMaxBytes = 8 * 1024 * 1024;
    public const int DefaultMaxRedirects = 3;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    /// <summary>The downloader the game uses unless a view is given another.</summary>
    public static PictureDownloader Shared { get; } = new();

    /// <summary>Longest a download may take, redirects included.</summary>
    public TimeSpan Timeout { get; init; } = DefaultTimeout;
    public int MaxBytes { get; init; } = DefaultMaxBytes;
    public int MaxRedirects { get; init; } = DefaultMaxRedirects;

    readonly HttpClient _client;

    public PictureDownloader()
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.None,
            UseCookies = false,
            ConnectTimeout = DefaultTimeout,
        };
        _client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    /// <summary>An absolute http or https address, or null.</summary>
    public static Uri? WebAddress(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) || address.Length > 4096) return null;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri)) return null;
        return uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps ? uri : null;
    }

    /// <summary>Downloads the picture at <paramref name="address"/>; never throws except when cancelled by the caller.</summary>
    public async Task<PictureFetch> FetchAsync(string? address, CancellationToken cancel)
    {
        var uri = WebAddress(address);
        if (uri == null) return PictureFetch.Fail("not an absolute http or https address");
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(Timeout);
        try
        {
            for (int hop = 0; ; hop++)
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, uri);
                using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
                int status = (int)response.StatusCode;
                if (status is >= 300 and < 400 && response.Headers.Location is { } location)
                {
                    if (hop >= MaxRedirects) return PictureFetch.Fail("more than " + MaxRedirects + " redirects");
                    var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                    if (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps)
                        return PictureFetch.Fail("redirect to a " + next.Scheme + " address refused");
                    uri = next;
                    continue;
                }
                if (status < 200 || status >= 300) return PictureFetch.Fail("HTTP " + status);
                if (response.Content.Headers.ContentLength is long declared && declared > MaxBytes)
                    return PictureFetch.Fail("body of " + declared + " bytes, more than " + MaxBytes);
                var body = await ReadBounded(response, limit.Token).ConfigureAwait(false);
                if (body == null) return PictureFetch.Fail("body longer than " + MaxBytes + " bytes");
                if (!Picture.TryReadSize(body, out _, out int w, out int h)) return PictureFetch.Fail("not a PNG or JPEG picture");
                if (!Picture.FitsDecoding(w, h))
                    return PictureFetch.Fail("picture of " + w + "x" + h + ", more than " + Picture.MaxDimension + "x" + Picture.MaxDimension);
                return Picture.TryFromEncoded(body, out var picture) ? new PictureFetch(picture, "") : PictureFetch.Fail("broken picture");
            }
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return PictureFetch.Fail("no answer within " + Timeout.TotalSeconds + " s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        {
            return PictureFetch.Fail("network error: " + e.Message);
        }
    }

    async Task<byte[]?> ReadBounded(HttpResponseMessage response, CancellationToken cancel)
    {
        await using var stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            int n = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false);
            if (n == 0) return buffer.ToArray();
            if (buffer.Length + n > MaxBytes) return null;
            buffer.Write(chunk, 0, n);
        }
    }

    public void Dispose() => _client.Dispose();
}
