namespace Engine.Platform;

/// <summary>GET requests over HTTP(S) and of file URLs, with a caller-set time-out.</summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    private readonly HttpClient _http = new() { Timeout = Timeout.InfiniteTimeSpan };
    private readonly ILog _log;

    /// <summary>Creates a client.</summary>
    /// <param name="log">Where failures are reported.</param>
    public HttpWebClient(ILog log) => _log = log;

    /// <inheritdoc/>
    public WebRequest Get(string url, TimeSpan timeout)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return WebRequest.Failed(url, "malformed URL");
        }

        if (uri.IsFile)
        {
            return WebRequest.Start(url, r => ReadFile(r, uri.LocalPath));
        }

        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            return WebRequest.Failed(url, $"unsupported URL scheme '{uri.Scheme}'");
        }

        return WebRequest.Start(url, r => Fetch(r, uri, timeout));
    }

    /// <inheritdoc/>
    public void Dispose() => _http.Dispose();

    private static async Task ReadFile(WebRequest request, string path)
    {
        try
        {
            var bytes = await File.ReadAllBytesAsync(path).ConfigureAwait(false);
            request.Succeed(0, bytes);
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
            using var response = await _http.GetAsync(uri, HttpCompletionOption.ResponseContentRead, cts.Token).ConfigureAwait(false);
            var body = await response.Content.ReadAsByteArrayAsync(cts.Token).ConfigureAwait(false);
            if (response.IsSuccessStatusCode)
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
        catch (HttpRequestException e)
        {
            request.Fail(e.Message);
            _log.Info($"GET {uri} failed: {e.Message}");
        }
    }
}
