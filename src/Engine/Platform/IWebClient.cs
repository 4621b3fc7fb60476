namespace Engine.Platform;

/// <summary>Plain GET requests of http(s) and file URLs.</summary>
public interface IWebClient
{
    /// <summary>Starts a GET request; poll <see cref="WebRequest.IsDone"/> or block with <see cref="WebRequest.Wait"/>.</summary>
    /// <param name="url">An http, https or file URL.</param>
    /// <param name="timeout">The longest the request may take; it then fails with a time-out error.</param>
    /// <returns>The running request.</returns>
    WebRequest Get(string url, TimeSpan timeout);
}
