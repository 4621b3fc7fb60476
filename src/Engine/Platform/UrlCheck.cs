namespace Engine.Platform;

/// <summary>
/// Decides which URLs the game may hand to the system's opener: http and https addresses, and file
/// URLs of pages inside the packaged assets folder. Everything else (other schemes, relative or
/// malformed text, files elsewhere) is refused with a reason.
/// </summary>
public static class UrlCheck
{
    /// <summary>Checks a URL.</summary>
    /// <param name="url">The URL as configured.</param>
    /// <param name="assetsFolder">The packaged assets folder; file URLs must point inside it.</param>
    /// <param name="accepted">The URL to open, in its escaped absolute form; null when refused.</param>
    /// <returns>Null when accepted, otherwise why it was refused.</returns>
    public static string? Check(string? url, string assetsFolder, out string? accepted)
    {
        accepted = null;
        if (string.IsNullOrWhiteSpace(url))
        {
            return "the URL is empty";
        }

        // Spaces, quotes and control characters never belong in a configured address; refusing them keeps
        // a pasted command line from turning into something the opener would act on.
        foreach (var ch in url)
        {
            if (char.IsControl(ch) || char.IsWhiteSpace(ch) || ch is '"' or '\'' or '`' or '\\')
            {
                return "the URL holds spaces, quotes or control characters";
            }
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return "the URL is not absolute";
        }

        if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        {
            if (string.IsNullOrEmpty(uri.Host))
            {
                return "the URL has no host";
            }

            accepted = uri.AbsoluteUri;
            return null;
        }

        if (uri.Scheme != Uri.UriSchemeFile)
        {
            return $"the scheme \"{uri.Scheme}\" is not opened (only http, https and the game's own pages)";
        }

        if (!uri.IsLoopback || !string.IsNullOrEmpty(uri.Host) && !uri.Host.Equals("localhost", StringComparison.OrdinalIgnoreCase))
        {
            return "the file URL names another machine";
        }

        string path;
        string root;
        try
        {
            path = Path.GetFullPath(uri.LocalPath);
            root = Path.GetFullPath(assetsFolder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "the file path is not valid: " + e.Message;
        }

        var inside = Path.GetRelativePath(root, path);
        if (inside == "." || inside.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(inside))
        {
            return "the file is not one of the game's own pages";
        }

        var extension = Path.GetExtension(path);
        if (!extension.Equals(".html", StringComparison.OrdinalIgnoreCase) && !extension.Equals(".htm", StringComparison.OrdinalIgnoreCase))
        {
            return "the file is not an HTML page";
        }

        if (!File.Exists(path))
        {
            return "the page is missing: " + path;
        }

        accepted = new Uri(path).AbsoluteUri;
        return null;
    }
}
