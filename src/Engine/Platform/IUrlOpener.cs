namespace Engine.Platform;

/// <summary>Opens a web page in the user's browser.</summary>
public interface IUrlOpener
{
    /// <summary>Opens a URL.</summary>
    /// <param name="url">An http or https URL.</param>
    void Open(string url);
}
