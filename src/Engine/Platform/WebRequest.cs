using System.Text;

namespace Engine.Platform;

/// <summary>A GET request in flight or finished: completion flag, error text, body text and bytes.</summary>
public sealed class WebRequest
{
    private readonly Task _task;
    private byte[] _bytes = [];

    internal WebRequest(string url, Func<WebRequest, Task> run)
    {
        Url = url;
        _task = run(this);
    }

    private WebRequest(string url, string error)
    {
        Url = url;
        Error = error;
        _task = Task.CompletedTask;
    }

    /// <summary>The URL asked for.</summary>
    public string Url { get; }

    /// <summary>True once the request has finished, well or not.</summary>
    public bool IsDone => _task.IsCompleted;

    /// <summary>The error text, or null when the request succeeded.</summary>
    public string? Error { get; private set; }

    /// <summary>The HTTP status code, or 0 for file URLs and failures before an answer.</summary>
    public int StatusCode { get; private set; }

    /// <summary>The body as bytes (empty on failure).</summary>
    public byte[] Bytes => _bytes;

    /// <summary>The body as UTF-8 text (empty on failure).</summary>
    public string Text => Encoding.UTF8.GetString(_bytes);

    /// <summary>Creates an already failed request.</summary>
    /// <param name="url">The URL.</param>
    /// <param name="error">The error text.</param>
    /// <returns>The request.</returns>
    public static WebRequest Failed(string url, string error) => new(url, error);

    /// <summary>Creates a request from a task that fills it; used by web clients.</summary>
    /// <param name="url">The URL.</param>
    /// <param name="run">Fills the request through <see cref="Succeed"/> or <see cref="Fail"/>.</param>
    /// <returns>The request.</returns>
    public static WebRequest Start(string url, Func<WebRequest, Task> run) => new(url, run);

    /// <summary>Blocks until the request has finished.</summary>
    public void Wait()
    {
        try
        {
            _task.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            Error ??= e.Message;
        }
    }

    /// <summary>Records a successful answer.</summary>
    /// <param name="status">HTTP status, or 0.</param>
    /// <param name="body">The body.</param>
    public void Succeed(int status, byte[] body)
    {
        StatusCode = status;
        _bytes = body ?? [];
        Error = null;
    }

    /// <summary>Records a failure.</summary>
    /// <param name="error">The error text.</param>
    /// <param name="status">HTTP status when there was one.</param>
    public void Fail(string error, int status = 0)
    {
        StatusCode = status;
        _bytes = [];
        Error = string.IsNullOrEmpty(error) ? "request failed" : error;
    }
}
