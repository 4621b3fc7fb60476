namespace Engine.Platform;

/// <summary>Opens a web page in the user's browser.</summary>
public interface IUrlOpener
{
    /// <summary>Opens a URL.</summary>
    /// <param name="url">An http or https URL.</param>
    void Open(string url);

    /// <summary>Opens a URL and tells whether a browser was started for it.</summary>
    /// <param name="url">An http or https URL.</param>
    /// <returns>False when the URL was refused or no opener could be started; true otherwise.</returns>
    bool TryOpen(string url)
    {
        Open(url);
        return true;
    }
}
