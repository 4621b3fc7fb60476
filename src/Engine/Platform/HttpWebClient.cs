namespace Engine.Platform;

/// <summary>
/// GET requests over HTTP(S) and of file URLs, with a caller-set time-out that holds for both, and a cap on the
/// body: a longer answer fails instead of filling memory. File URLs are read as <see cref="CappedFile"/> reads.
/// </summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    /// <summary>The default cap of a body: 16 MiB.</summary>
    public const long DefaultMaxBodyBytes = 16L * 1024 * 1024;

    private readonly ILog _log;
    private readonly Lock _gate = new();

    // Made at the first HTTP request: the HTTP stack (its assemblies, handler and TLS) is megabytes of memory and
    // start-up time that a run which never goes online should not pay.
    private HttpClient? _http;
    private bool _disposed;

    /// <summary>Creates a client.</summary>
    /// <param name="log">Where failures are reported.</param>
    public HttpWebClient(ILog log) => _log = log;

    /// <summary>The largest body accepted, for HTTP answers and files alike.</summary>
    public long MaxBodyBytes { get; init; } = DefaultMaxBodyBytes;

    /// <inheritdoc/>
    public WebRequest Get(string url, TimeSpan timeout)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return WebRequest.Failed(url, "malformed URL");
        }

        if (uri.IsFile)
        {
            return WebRequest.Start(url, r => ReadFile(r, uri.LocalPath, timeout));
        }

        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            return WebRequest.Failed(url, $"unsupported URL scheme '{uri.Scheme}'");
        }

        return WebRequest.Start(url, r => Fetch(r, uri, timeout));
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        lock (_gate)
        {
            _disposed = true;
            _http?.Dispose();
            _http = null;
        }
    }

    private HttpClient Client()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _http ??= new HttpClient { Timeout = Timeout.InfiniteTimeSpan };
        }
    }

    private async Task ReadFile(WebRequest request, string path, TimeSpan timeout)
    {
        var max = MaxBodyBytes;
        var read = Task.Run(() => CappedFile.ReadAllBytes(path, max));
        try
        {
            request.Succeed(0, await read.WaitAsync(timeout).ConfigureAwait(false));
        }
        catch (TimeoutException)
        {
            // A read that never ends (a slow network share, a device) is left behind: it holds no lock.
            request.Fail("Request timeout");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            request.Fail(e.Message);
        }
    }

    private async Task Fetch(WebRequest request, Uri uri, TimeSpan timeout)
    {
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            using var response = await Client().GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            var body = await ReadBody(response.Content, cts.Token).ConfigureAwait(false);
            if (body is null)
            {
                request.Fail($"Response body larger than {MaxBodyBytes} bytes", (int)response.StatusCode);
            }
            else if (response.IsSuccessStatusCode)
            {
                request.Succeed((int)response.StatusCode, body);
            }
            else
            {
                request.Fail($"HTTP/1.1 {(int)response.StatusCode} {response.ReasonPhrase}", (int)response.StatusCode);
            }
        }
        catch (OperationCanceledException)
        {
            request.Fail("Request timeout");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or ObjectDisposedException)
        {
            request.Fail(e.Message);
            _log.Info($"GET {uri} failed: {e.Message}");
        }
    }

    /// <summary>The body, or null when it is longer than the cap (stopping as soon as that shows).</summary>
    private async Task<byte[]?> ReadBody(HttpContent content, CancellationToken token)
    {
        if (content.Headers.ContentLength is { } announced && announced > MaxBodyBytes)
        {
            return null;
        }

        var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        await using (stream.ConfigureAwait(false))
        {
            using var body = new MemoryStream();
            var buffer = new byte[16 * 1024];
            while (true)
            {
                var n = await stream.ReadAsync(buffer, token).ConfigureAwait(false);
                if (n == 0)
                {
                    return body.ToArray();
                }

                if (body.Length + n > MaxBodyBytes)
                {
                    return null;
                }

                body.Write(buffer, 0, n);
            }
        }
    }
}
