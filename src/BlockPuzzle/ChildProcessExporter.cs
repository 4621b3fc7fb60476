using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Engine.Platform;
using Game.Bases;
using Game.Replay;

namespace BlockPuzzle;

/// <summary>
/// The result screen's Save as animation in the window: the game itself, started again as a process of its own with
/// <c>--replay FILE --export OUT</c> in a hidden window on a data folder of its own, writes the animation into the
/// data folder's "animations" while the player plays on. Its arguments are a list, never a shell line.
/// </summary>
internal sealed class ChildProcessExporter(string dataFolder, ISettingsStore settings, ILog log) : IAnimationExporter
{
    /// <inheritdoc/>
    public IAnimationJob? Start(string replayFile, string sceneLanguage)
    {
        try
        {
            var folder = Path.Combine(dataFolder, "animations");
            Directory.CreateDirectory(folder);
            var output = Path.Combine(folder, Path.GetFileNameWithoutExtension(replayFile) + ".png");
            var scratch = Directory.CreateTempSubdirectory("blockpuzzle-export-").FullName;
            var start = Self();
            foreach (var a in new[] { "--replay", replayFile, "--export", output, "--data", scratch, "--silent", "--language", Code(sceneLanguage) })
            {
                start.ArgumentList.Add(a);
            }

            if (Game.Boards.ColorBlindMode.IsOnIn(settings))
            {
                start.ArgumentList.Add("--patterns");
            }

            if (settings.GetInt(ComfortSettings.ReducedMotionKey, 0) == 1)
            {
                start.ArgumentList.Add("--reduced-motion");
            }

            if (settings.GetInt(ComfortSettings.LargerTextKey, 0) == 1)
            {
                start.ArgumentList.Add("--larger-text");
            }

            start.UseShellExecute = false;
            start.RedirectStandardError = true;
            var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            process.ErrorDataReceived += (_, e) =>
            {
                // The export's own log: its warnings and errors are the player's concern, the rest is detail.
                if (e.Data is { Length: > 0 } line)
                {
                    if (line.StartsWith("[warn]", StringComparison.Ordinal) || line.StartsWith("[error]", StringComparison.Ordinal))
                    {
                        log.Warn("Animation export: " + line);
                    }
                    else
                    {
                        log.Debug("Animation export: " + line);
                    }
                }
            };
            process.BeginErrorReadLine();
            log.Info($"Writing the animation {output}.");
            return new Job(process, output, scratch);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warn("The animation export could not start: " + e.Message);
            return null;
        }
    }

    // This program again: the apphost as it is, or the runtime with the game's assembly.
    [UnconditionalSuppressMessage("SingleFile", "IL3000", Justification = "The assembly's path is read only when the runtime runs it as a file, never in a single-file or native build.")]
    private static ProcessStartInfo Self()
    {
        var host = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(host);
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            start.ArgumentList.Add(typeof(Program).Assembly.Location);
        }

        return start;
    }

    private static string Code(string sceneLanguage) => sceneLanguage switch
    {
        "Indonesian" => "id",
        "Arab" => "ar",
        "Portuguese" => "pt",
        "Russia" => "ru",
        _ => "en",
    };

    private sealed class Job(Process process, string output, string scratch) : IAnimationJob
    {
        private bool _done;
        private bool _succeeded;

        public bool Done
        {
            get
            {
                if (_done || !process.HasExited)
                {
                    return _done;
                }

                // Once ended: the outcome is kept, the process let go and the scratch folder removed.
                _done = true;
                _succeeded = process.ExitCode == 0 && File.Exists(output);
                process.Dispose();
                try
                {
                    Directory.Delete(scratch, recursive: true);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // A scratch folder left in the temporary folder is harmless.
                    System.Diagnostics.Debug.WriteLine(e.Message);
                }

                return true;
            }
        }

        public bool Succeeded => _succeeded;

        public string Output => output;
    }
}
