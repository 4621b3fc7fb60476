namespace Host.Desktop;

/// <summary>Desktop host options that cannot be used; the message names the file, member or option.</summary>
public sealed class DesktopHostOptionsException : Exception
{
    /// <summary>Creates the exception.</summary>
    public DesktopHostOptionsException()
    {
    }

    /// <summary>Creates the exception with a message.</summary>
    public DesktopHostOptionsException(string message)
        : base(message)
    {
    }

    /// <summary>Creates the exception with a message and its cause.</summary>
    public DesktopHostOptionsException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
