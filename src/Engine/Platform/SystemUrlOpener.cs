using System.ComponentModel;
using System.Diagnostics;

namespace Engine.Platform;

/// <summary>
/// Opens URLs in the system browser through the platform's opener (<c>xdg-open</c> on Linux and
/// the BSDs, <c>open</c> on macOS, <c>explorer</c> on Windows), never through a shell: the opener
/// is started directly with the URL as its one argument. Only URLs that <see cref="UrlCheck"/>
/// accepts are opened; a refused URL, a missing opener or an opener that finds no browser is
/// logged as a warning and the game goes on.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly ILog _log;
    private readonly string _assetsFolder;
    private readonly Func<ProcessStartInfo, Process?> _start;

    /// <summary>Creates the opener.</summary>
    /// <param name="log">Where refusals and failures are logged.</param>
    /// <param name="assetsFolder">The packaged assets folder, whose HTML pages may be opened as file URLs.</param>
    /// <param name="start">Starts a process (tests pass their own); <see cref="Process.Start(ProcessStartInfo)"/> when null.</param>
    public SystemUrlOpener(ILog log, string assetsFolder, Func<ProcessStartInfo, Process?>? start = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(assetsFolder);
        _log = log;
        _assetsFolder = assetsFolder;
        _start = start ?? Process.Start;
    }

    /// <summary>The opener program of this platform.</summary>
    public static string Opener =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>How the opener is started for an accepted URL: no shell, the URL as the only argument.</summary>
    /// <param name="url">The accepted URL.</param>
    /// <returns>The start information.</returns>
    public static ProcessStartInfo StartInfo(string url)
    {
        var info = new ProcessStartInfo(Opener)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        info.ArgumentList.Add(url);
        return info;
    }

    /// <inheritdoc/>
    public void Open(string url) => TryOpen(url);

    /// <inheritdoc/>
    public bool TryOpen(string url)
    {
        var refused = UrlCheck.Check(url, _assetsFolder, out var accepted);
        if (refused is not null)
        {
            _log.Warn($"Not opening \"{url}\": {refused}.");
            return false;
        }

        Process? process;
        try
        {
            process = _start(StartInfo(accepted!));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log.Warn($"No browser could be started for {accepted}: {Opener} is not available ({e.Message}).");
            return false;
        }

        if (process is null)
        {
            _log.Warn($"No browser could be started for {accepted}: {Opener} did not start.");
            return false;
        }

        _log.Info($"Opening {accepted} with {Opener}.");
        process.EnableRaisingEvents = true;
        process.Exited += (_, _) =>
        {
            // xdg-open says 3 or 4 when it finds no browser or the browser fails; open says 1.
            int code;
            try
            {
                code = process.ExitCode;
            }
            catch (InvalidOperationException)
            {
                return;
            }
            finally
            {
                process.Dispose();
            }

            if (code != 0)
            {
                _log.Warn($"No browser opened {accepted}: {Opener} ended with code {code}.");
            }
        };
        return true;
    }
}
