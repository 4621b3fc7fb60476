using System.Globalization;

namespace BlockPuzzle;

/// <summary>
/// The executable's command line, parsed. <see cref="Parse"/> never throws: a malformed or unknown option gives
/// an <see cref="Error"/>, and the program then prints <see cref="Usage"/> and exits with code 2.
/// </summary>
public sealed class CommandLineOptions
{
    /// <summary>The usage text printed by <c>--help</c> and after a bad option.</summary>
    public const string Usage = """
        Usage: blockpuzzle [options]

          --language en|id|ar|pt|ru   the device language the host reports (default: the machine's locale)
          --host desktop|none         play with the desktop host (default) or stand-alone
          --size WxH                  game viewport and starting window size, default 540x960 (sets the aspect)
          --seed N                    seed of the random source
          --data DIR                  folder of the stored settings
                                      (default $XDG_DATA_HOME/blockpuzzle or ~/.local/share/blockpuzzle)
          --reset                     forget the stored settings first
          --scene NAME                open another scene (for development)
          --screenshot FILE           save the game view as PNG after --frames N frames, then exit
          --frames N                  frames to render before the screenshot (default 30)
          --window WxH                start the window at another size than the game (letterbox checks)
          --window-shot FILE          also save the whole letterboxed window as PNG
          --silent                    do not open the audio device
          --patterns                  turn on the colour-blind mode (a glyph on every piece; stored)
          --simulate                  play headless with the bot, one JSON line per game
          --games N                   games to simulate (default 1)
          --record DIR                with --simulate: write every game as a replay file into DIR
          --replay FILE               play a recorded game back (in the window, or headless with --simulate)
          --stats                     print the player's statistics as JSON and exit
          --host-...                  desktop host options (see the README)
          --help                      this text
        """;

    // The desktop host's own flags (Host.Desktop reads them from the raw arguments): these take no value.
    private static readonly string[] s_hostFlags = ["--host-fail", "--host-silent"];

    /// <summary>The language code given with <c>--language</c>, or null for the machine's.</summary>
    public string? Language { get; private set; }

    /// <summary>"desktop" or "none".</summary>
    public string Host { get; private set; } = "desktop";

    /// <summary>Width of the game's viewport.</summary>
    public int Width { get; private set; } = 540;

    /// <summary>Height of the game's viewport.</summary>
    public int Height { get; private set; } = 960;

    /// <summary>Starting window width when <c>--window</c> was given, else 0.</summary>
    public int WindowWidth { get; private set; }

    /// <summary>Starting window height when <c>--window</c> was given, else 0.</summary>
    public int WindowHeight { get; private set; }

    /// <summary>The random seed, or null for a seed from the clock.</summary>
    public int? Seed { get; private set; }

    /// <summary>The data folder given with <c>--data</c>, or null for the default.</summary>
    public string? DataFolder { get; private set; }

    /// <summary>Whether stored settings are deleted first.</summary>
    public bool Reset { get; private set; }

    /// <summary>The scene to open, or null for the game's first scene.</summary>
    public string? Scene { get; private set; }

    /// <summary>Where to save the game view, or null.</summary>
    public string? ScreenshotPath { get; private set; }

    /// <summary>Where to save the whole window, or null.</summary>
    public string? WindowShotPath { get; private set; }

    /// <summary>Frames to render before the screenshot; 0 when not given.</summary>
    public int Frames { get; private set; }

    /// <summary>Whether the audio device stays closed.</summary>
    public bool Silent { get; private set; }

    /// <summary>Whether <c>--patterns</c> turns the colour-blind mode on.</summary>
    public bool Patterns { get; private set; }

    /// <summary>Whether <c>--help</c> was asked for.</summary>
    public bool Help { get; private set; }

    /// <summary>Whether to play games headless with the bot instead of opening the window.</summary>
    public bool Simulate { get; private set; }

    /// <summary>Games to simulate; 1 when not given.</summary>
    public int Games { get; private set; } = 1;

    /// <summary>Whether <c>--size</c> was given (a stored window size then does not apply).</summary>
    public bool SizeGiven { get; private set; }

    /// <summary>The replay file given with <c>--replay</c>, or null.</summary>
    public string? ReplayPath { get; private set; }

    /// <summary>The folder given with <c>--record</c>, or null.</summary>
    public string? RecordFolder { get; private set; }

    /// <summary>Whether <c>--stats</c> asks for the statistics as JSON.</summary>
    public bool Stats { get; private set; }

    /// <summary>Why the command line was rejected, or null when it was fine.</summary>
    public string? Error { get; private set; }

    /// <summary>The arguments as given, for parts that read their own options (the desktop host's <c>--host-…</c>).</summary>
    public IReadOnlyList<string> Arguments { get; private set; } = [];

    /// <summary>The default data folder: <c>$XDG_DATA_HOME/blockpuzzle</c>, else <c>~/.local/share/blockpuzzle</c>.</summary>
    /// <returns>The folder path.</returns>
    public static string DefaultDataFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "blockpuzzle");
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetEnvironmentVariable("HOME") ?? Path.GetTempPath();
        }

        return Path.Combine(home, ".local", "share", "blockpuzzle");
    }

    /// <summary>Parses a command line.</summary>
    /// <param name="args">The arguments.</param>
    /// <returns>The options; check <see cref="Error"/>.</returns>
    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var o = new CommandLineOptions { Arguments = args };
        var framesGiven = false;
        for (var i = 0; i < args.Count && o.Error is null; i++)
        {
            var arg = args[i];
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    o.Error = $"{arg} needs a value.";
                    return null;
                }

                return args[++i];
            }

            switch (arg)
            {
                case "--help" or "-h":
                    o.Help = true;
                    break;
                case "--language":
                    if (Value() is { } lang)
                    {
                        var code = lang.Trim().ToLowerInvariant();
                        if (code is "en" or "id" or "ar" or "pt" or "ru")
                        {
                            o.Language = code;
                        }
                        else
                        {
                            o.Error = $"--language {lang}: expected en, id, ar, pt or ru.";
                        }
                    }

                    break;
                case "--host":
                    if (Value() is { } host)
                    {
                        var h = host.Trim().ToLowerInvariant();
                        if (h is "desktop" or "none")
                        {
                            o.Host = h;
                        }
                        else
                        {
                            o.Error = $"--host {host}: expected desktop or none.";
                        }
                    }

                    break;
                case "--size":
                    if (Value() is { } size)
                    {
                        if (TryParseSize(size, out var w, out var hh))
                        {
                            o.Width = w;
                            o.Height = hh;
                            o.SizeGiven = true;
                        }
                        else
                        {
                            o.Error = $"--size {size}: expected WxH, for example 540x960.";
                        }
                    }

                    break;
                case "--window":
                    if (Value() is { } window)
                    {
                        if (TryParseSize(window, out var w, out var hh))
                        {
                            o.WindowWidth = w;
                            o.WindowHeight = hh;
                        }
                        else
                        {
                            o.Error = $"--window {window}: expected WxH.";
                        }
                    }

                    break;
                case "--seed":
                    if (Value() is { } seed)
                    {
                        if (int.TryParse(seed, NumberStyles.Integer, CultureInfo.InvariantCulture, out var s))
                        {
                            o.Seed = s;
                        }
                        else
                        {
                            o.Error = $"--seed {seed}: expected a whole number.";
                        }
                    }

                    break;
                case "--data":
                    if (Value() is { } data)
                    {
                        o.DataFolder = data;
                    }

                    break;
                case "--reset":
                    o.Reset = true;
                    break;
                case "--scene":
                    if (Value() is { } scene)
                    {
                        o.Scene = scene;
                    }

                    break;
                case "--screenshot":
                    if (Value() is { } shot)
                    {
                        o.ScreenshotPath = shot;
                    }

                    break;
                case "--window-shot":
                    if (Value() is { } windowShot)
                    {
                        o.WindowShotPath = windowShot;
                    }

                    break;
                case "--frames":
                    if (Value() is { } frames)
                    {
                        if (int.TryParse(frames, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0)
                        {
                            o.Frames = n;
                            framesGiven = true;
                        }
                        else
                        {
                            o.Error = $"--frames {frames}: expected a positive whole number.";
                        }
                    }

                    break;
                case "--silent":
                    o.Silent = true;
                    break;
                case "--patterns":
                    o.Patterns = true;
                    break;
                case "--stats":
                    o.Stats = true;
                    break;
                case "--replay":
                    if (Value() is { } replay)
                    {
                        o.ReplayPath = replay;
                    }

                    break;
                case "--record":
                    if (Value() is { } record)
                    {
                        o.RecordFolder = record;
                    }

                    break;

                case "--simulate":
                    o.Simulate = true;
                    break;
                case "--games":
                    if (Value() is { } games)
                    {
                        if (int.TryParse(games, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0)
                        {
                            o.Games = n;
                        }
                        else
                        {
                            o.Error = $"--games {games}: expected a positive whole number.";
                        }
                    }

                    break;
                default:
                    if (arg.StartsWith("--host-", StringComparison.Ordinal))
                    {
                        // The desktop host reads these itself from Arguments; skip the value of those that have one.
                        if (Array.IndexOf(s_hostFlags, arg) < 0)
                        {
                            _ = Value();
                        }

                        break;
                    }

                    o.Error = $"Unknown option '{arg}'.";
                    break;
            }
        }

        if (o.Error is null && framesGiven && o.ScreenshotPath is null && o.WindowShotPath is null)
        {
            o.Error = "--frames needs --screenshot FILE.";
        }

        if (o.Error is null && (o.ScreenshotPath is not null || o.WindowShotPath is not null) && !framesGiven)
        {
            o.Frames = 30;
        }

        return o;
    }

    /// <summary>Parses "WxH" (also with 'X' or '×'); each side 16 to 8192 pixels.</summary>
    /// <param name="text">The text.</param>
    /// <param name="width">The width.</param>
    /// <param name="height">The height.</param>
    /// <returns>Whether it was a size.</returns>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        ArgumentNullException.ThrowIfNull(text);
        var at = text.IndexOfAny(['x', 'X', '×']);
        return at > 0
            && int.TryParse(text.AsSpan(0, at), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(at + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 16 and <= 8192 && height is >= 16 and <= 8192;
    }
}
