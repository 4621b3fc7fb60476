using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using Host.Desktop;

namespace BlockPuzzle;

/// <summary>
/// The executable's command line, parsed. <see cref="Parse"/> never throws: a malformed or unknown option (the
/// desktop host's <c>--host-…</c> options included) gives an <see cref="Error"/>, and the program then says it and
/// exits with code 2.
/// </summary>
public sealed class CommandLineOptions
{
    /// <summary>The scenes <c>--scene</c> opens (matched as <c>--language</c> matches its values: case and blanks aside).</summary>
    public static readonly IReadOnlyList<string> SceneNames =
    [
        Game.Content.SplashScene.Name, .. Game.Content.GameSceneBuilder.Scenes.Select(static s => s.Scene),
        Game.Content.BoardDemoScene.Name, Game.Content.ShowcaseScene.Name, Game.Content.ArabicTextsScene.Name,
    ];

    /// <summary>The names that <c>--open</c> knows: the panels that open by name.</summary>
    public static readonly IReadOnlyList<string> PanelNames =
    [
        "MorePanel", "GameOverPanel", "RewardPanel", "NewSignPanel", "ToromrrowPanel", "LuckyTurntable", "GuoGuangHBPanel", "SettingPanel",
        "StatsPanel", "TXTipPanel", "DailyPanel", "HintController", "ComfortPanel", "ReplayStopPanel",
    ];

    /// <summary>The size of an <c>--export</c> animation when <c>--size</c> names none.</summary>
    public const int ExportWidth = 360;

    /// <summary>The height of an <c>--export</c> animation when <c>--size</c> names none.</summary>
    public const int ExportHeight = 640;

    private ParseResult? _result;
    private DesktopHostCommandLine? _hostLine;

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

    /// <summary>Draw every frame whole instead of only what changed (<c>--full-redraw</c>).</summary>
    public bool FullRedraw { get; private set; }

    /// <summary>Whether this is a development build (<c>--dev</c>): debug keys on, debug lines shown.</summary>
    public bool Dev { get; private set; }

    /// <summary>Whether debug-level log lines are shown (<c>--verbose</c>, or <c>--dev</c>).</summary>
    public bool Verbose { get; private set; }

    /// <summary>The panel to open once the first game scene runs (<c>--open NAME</c>), or null.</summary>
    public string? Open { get; private set; }

    /// <summary>The time service's base address given with <c>--time-service</c>, or null for the stored setting.</summary>
    public string? TimeService { get; private set; }

    /// <summary>Whether <c>--help</c> was asked for.</summary>
    public bool Help { get; private set; }

    /// <summary>Whether <c>--version</c> was asked for.</summary>
    public bool Version { get; private set; }

    /// <summary>The folder <c>--write-icons</c> writes the game's icon files into (the release packages' icons), or null.</summary>
    public string? WriteIcons { get; private set; }

    /// <summary>Whether to play games headless with the bot instead of opening the window.</summary>
    public bool Simulate { get; private set; }

    /// <summary>Games to simulate; 1 when not given.</summary>
    public int Games { get; private set; } = 1;

    /// <summary>Whether <c>--patterns</c> turns the colour-blind mode on (and stores it).</summary>
    public bool Patterns { get; private set; }

    /// <summary>Whether <c>--reduced-motion</c> turns reduced motion on (and stores it).</summary>
    public bool ReducedMotion { get; private set; }

    /// <summary>Whether <c>--larger-text</c> turns larger text on (and stores it).</summary>
    public bool LargerText { get; private set; }

    /// <summary>Whether <c>--stats</c> asks for the statistics as JSON.</summary>
    public bool Stats { get; private set; }

    /// <summary>The replay file given with <c>--replay</c>, or null.</summary>
    public string? ReplayPath { get; private set; }

    /// <summary>The folder given with <c>--record</c>, or null.</summary>
    public string? RecordFolder { get; private set; }

    /// <summary>Where <c>--export</c> writes the replay as an animation, or null.</summary>
    public string? ExportPath { get; private set; }

    /// <summary>How many times faster than play the animation runs (<c>--speed</c>, default 4).</summary>
    public int Speed { get; private set; } = 4;

    /// <summary>The day of <c>--daily</c> (today when it names none), or null for a normal game.</summary>
    public DateOnly? Daily { get; private set; }

    /// <summary>Whether <c>--size</c> was given (a stored window size then does not apply).</summary>
    public bool SizeGiven { get; private set; }

    /// <summary>Workers the simulated games are spread over (this process and processes it starts); null for one per core.</summary>
    public int? Jobs { get; private set; }

    /// <summary>The simulated run's first game (counted from 0); 0 when not given.</summary>
    public int FirstGame { get; private set; }

    /// <summary>Whether <c>--games-from-input</c> asks for a worker of a spread run: the games' numbers come on standard input.</summary>
    public bool GamesFromInput { get; private set; }

    /// <summary>Why the command line was rejected (one line for each fault), or null when it was fine.</summary>
    public string? Error { get; private set; }

    /// <summary>The arguments as given.</summary>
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
        if (args.Count == 0)
        {
            // A player's start: every default, without loading the parser (it costs about a frame, cold).
            return new CommandLineOptions();
        }

        var line = new Line();
        var result = line.Root.Parse(args);
        var o = new CommandLineOptions { Arguments = args, _result = result, _hostLine = line.HostLine };
        if (result.Errors.Count > 0)
        {
            o.Error = string.Join(Environment.NewLine, result.Errors.Select(e => e.Message).Distinct());
            return o;
        }

        o.Help = result.Action is HelpAction;
        o.Version = result.Action is { } action && action == line.VersionAction;
        o.Language = result.GetValue(line.Language);
        o.Host = result.GetValue(line.HostChoice) ?? "desktop";
        if (result.GetValue(line.Size) is { } size && TryParseSize(size, out var w, out var h))
        {
            (o.Width, o.Height) = (w, h);
            o.SizeGiven = true;
        }

        if (result.GetValue(line.Window) is { } window && TryParseSize(window, out var ww, out var wh))
        {
            (o.WindowWidth, o.WindowHeight) = (ww, wh);
        }

        o.Seed = Int(result.GetValue(line.Seed));
        o.DataFolder = result.GetValue(line.Data);
        o.Reset = result.GetValue(line.Reset);
        o.Scene = result.GetValue(line.Scene);
        o.ScreenshotPath = result.GetValue(line.Screenshot);
        o.WindowShotPath = result.GetValue(line.WindowShot);
        var frames = Int(result.GetValue(line.Frames));
        o.Frames = frames ?? (o.ScreenshotPath is not null || o.WindowShotPath is not null ? 30 : 0);
        o.Silent = result.GetValue(line.Silent);
        o.FullRedraw = result.GetValue(line.FullRedraw);
        o.Dev = result.GetValue(line.Dev);
        o.Verbose = o.Dev || result.GetValue(line.Verbose);
        o.Open = result.GetValue(line.Open);
        o.TimeService = result.GetValue(line.TimeService);
        o.Simulate = result.GetValue(line.Simulate);
        o.Games = Int(result.GetValue(line.Games)) ?? 1;
        o.Patterns = result.GetValue(line.Patterns);
        o.Stats = result.GetValue(line.Stats);
        o.ReducedMotion = result.GetValue(line.ReducedMotion);
        o.LargerText = result.GetValue(line.LargerText);
        o.ReplayPath = result.GetValue(line.Replay);
        o.RecordFolder = result.GetValue(line.Record);
        if (result.GetResult(line.Daily) is { Implicit: false })
        {
            o.Daily = Game.Daily.DailyChallenge.TryParse(result.GetValue(line.Daily), out var day) ? day : DateOnly.FromDateTime(DateTime.Now);
        }

        o.ExportPath = result.GetValue(line.Export);
        if (o.ExportPath is not null && !o.SizeGiven)
        {
            // An animation to share: two thirds of the window's default size keeps a long game to a few megabytes.
            (o.Width, o.Height) = (ExportWidth, ExportHeight);
        }

        o.Speed = Int(result.GetValue(line.Speed)) ?? 4;
        o.Jobs = Int(result.GetValue(line.Jobs));
        o.FirstGame = Int(result.GetValue(line.FirstGame)) ?? 0;
        o.GamesFromInput = result.GetValue(line.GamesFromInput);
        o.WriteIcons = result.GetValue(line.WriteIcons);
        return o;
    }

    private static int? Int(string? checkedText) =>
        checkedText is null ? null : int.Parse(checkedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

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

    /// <summary>Writes the help text (what <c>--help</c> prints).</summary>
    /// <param name="output">Where to.</param>
    public static void WriteHelp(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var line = new Line();
        line.Root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = output });
    }

    /// <summary>
    /// The desktop host's options of this command line (its option file, then its flags), for the device locale
    /// <paramref name="languageCode"/> unless the file or <c>--language</c> names another.
    /// </summary>
    /// <param name="languageCode">The machine's device locale.</param>
    /// <param name="languageOverride">The device locale of <c>--language</c>, or null.</param>
    /// <returns>The options.</returns>
    /// <exception cref="DesktopHostOptionsException">The option file cannot be used.</exception>
    /// <exception cref="InvalidOperationException">The command line had errors.</exception>
    public DesktopHostOptions HostOptions(string languageCode, string? languageOverride)
    {
        if (Error is not null)
        {
            throw new InvalidOperationException("The command line was not parsed without errors.");
        }

        if (_result is null || _hostLine is null)
        {
            // The empty command line: the defaults in the device locale.
            var defaults = new DesktopHostOptions();
            return defaults with { LanguageCode = languageOverride ?? (languageCode.Length > 0 ? languageCode : defaults.LanguageCode) };
        }

        return _hostLine.Read(_result, languageCode, languageOverride);
    }

    // The command and its options: built for each parse (building them is cheap next to opening a window).
    private sealed class Line
    {
        public Line()
        {
            Root = new RootCommand(
                "A block puzzle: drag shapes onto the 8 x 8 board; full rows and columns clear and score.\n"
                + "Settings are stored in DIR/settings.json (see --data); one game runs at a time on one data folder.");
            foreach (var option in new Option[]
            {
                Language, HostChoice, Size, Seed, Data, Reset, Scene, Open, Dev, Verbose, TimeService, Screenshot, Frames, Window,
                WindowShot, Silent, FullRedraw, Simulate, Games, Jobs, FirstGame, Patterns, ReducedMotion, LargerText, Stats, Replay, Export, Speed, Record, WriteIcons, Daily, GamesFromInput,
            })
            {
                Root.Options.Add(option);
            }

            HostLine.AddTo(Root);
            foreach (var option in Root.Options)
            {
                option.Description = option switch
                {
                    HelpOption => "list the options and exit",
                    VersionOption => "print the game's version (the tag or commit it was built from) and exit",
                    _ => option.Description,
                };
            }

            // An option's value never starts with "--": "--data --reset" lacks the folder, it does not name one.
            foreach (var option in Root.Options)
            {
                if (option.Arity.MaximumNumberOfValues > 0 && option.ValueType != typeof(bool))
                {
                    option.Validators.Add(r =>
                    {
                        if (r.Tokens.Count > 0 && r.Tokens[0].Value.StartsWith("--", StringComparison.Ordinal))
                        {
                            r.AddError($"{option.Name} needs a value ({r.Tokens[0].Value} is an option).");
                        }
                    });
                }
            }
            Root.Validators.Add(r =>
            {
                if (r.GetValue(Export) is not null && (r.GetValue(Replay) is null || r.GetValue(Simulate)))
                {
                    r.AddError("--export OUT needs --replay FILE (and the window: not with --simulate).");
                }

                if (r.GetResult(Frames) is { Implicit: false } && r.GetValue(Screenshot) is null && r.GetValue(WindowShot) is null)
                {
                    r.AddError("--frames needs --screenshot FILE (or --window-shot FILE).");
                }
            });
        }

        public RootCommand Root { get; }

        // The root command's own --version: what it prints is the game's version line, not the bare assembly version.
        public System.CommandLine.Invocation.CommandLineAction? VersionAction => Root.Options.OfType<VersionOption>().FirstOrDefault()?.Action;

        public DesktopHostCommandLine HostLine { get; } = new();

        public Option<string?> Language { get; } = new("--language")
        {
            HelpName = "en|id|ar|pt|ru",
            Description = "the device language (default: the machine's locale); with --host none it still decides the language",
            CustomParser = static r => OneOf(r, "--language", "en", "id", "ar", "pt", "ru"),
        };

        public Option<string?> HostChoice { get; } = new("--host")
        {
            HelpName = "desktop|none",
            Description = "play inside the desktop host (default), or none: the stand-alone build, no host, reward features on",
            CustomParser = static r => OneOf(r, "--host", "desktop", "none"),
        };

        public Option<string?> Size { get; } = SizeOption("--size", "game viewport and starting window size, default 540x960 (sets the aspect)");

        public Option<string?> Seed { get; } = new("--seed")
        {
            HelpName = "N",
            Description = "seed of the random source",
            CustomParser = static r => Whole(r, "--seed", int.MinValue),
        };

        public Option<string?> Data { get; } = new("--data")
        {
            HelpName = "DIR",
            Description = "folder of the stored settings (default $XDG_DATA_HOME/blockpuzzle or ~/.local/share/blockpuzzle)",
        };

        public Option<bool> Reset { get; } = new("--reset") { Description = "forget the stored settings first" };

        public Option<string?> Scene { get; } = new("--scene")
        {
            HelpName = "NAME",
            Description = "open another scene: Board_Demo, Showcase, Arabic_Texts, or a game scene such as Game_Arab",
            CustomParser = static r => Named(r, "--scene", SceneNames),
        };

        public Option<string?> Open { get; } = new("--open")
        {
            HelpName = "NAME",
            Description = "open a panel once the game runs: " + string.Join(", ", PanelNames),
        };

        public Option<bool> Dev { get; } = new("--dev") { Description = "development build: debug keys on, debug lines shown" };

        public Option<bool> Verbose { get; } = new("--verbose") { Description = "show debug-level log lines" };

        public Option<string?> TimeService { get; } = new("--time-service")
        {
            HelpName = "URL",
            Description = "base address of the time service for this run (default: the setting TimeServiceUrl; none: the local clock)",
            CustomParser = static r =>
            {
                var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
                if (text == "none")
                {
                    return ""; // no address: the game keeps to the local clock
                }

                if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" or "file")
                {
                    return text;
                }

                r.AddError($"--time-service {text}: expected an http, https or file address, or none.");
                return null;
            },
        };

        public Option<string?> Screenshot { get; } = new("--screenshot")
        {
            HelpName = "FILE",
            Description = "save the game view as PNG after --frames N frames, then exit",
        };

        public Option<string?> Frames { get; } = new("--frames")
        {
            HelpName = "N",
            Description = "frames to render before the screenshot (default 30)",
            CustomParser = static r => Whole(r, "--frames", 1),
        };

        public Option<string?> Window { get; } = SizeOption("--window", "start the window at another size than the game (letterbox checks)");

        public Option<string?> WindowShot { get; } = new("--window-shot")
        {
            HelpName = "FILE",
            Description = "also save the whole letterboxed window as PNG",
        };

        public Option<bool> Silent { get; } = new("--silent") { Description = "do not open the audio device" };

        public Option<bool> FullRedraw { get; } = new("--full-redraw")
        {
            Description = "draw every frame whole, not only what changed (the same pictures; for comparing them)",
        };

        public Option<bool> Simulate { get; } = new("--simulate")
        {
            Description = "play headless with the bot, one JSON line per game; uses --data and --reset when given, "
                + "else keeps its settings in memory",
        };

        public Option<string?> Games { get; } = new("--games")
        {
            HelpName = "N",
            Description = "games to simulate (default 1)",
            CustomParser = static r => Whole(r, "--games", 1),
        };

        public Option<bool> Patterns { get; } = new("--patterns") { Description = "turn on the colour-blind mode: a glyph on every piece (stored)" };

        public Option<bool> ReducedMotion { get; } = new("--reduced-motion")
        {
            Description = "turn on reduced motion: no camera shake, no flashing, shorter bursts and coin flies (stored)",
        };

        public Option<bool> LargerText { get; } = new("--larger-text") { Description = "turn on larger text: every label one size up (stored)" };

        public Option<bool> Stats { get; } = new("--stats") { Description = "print the player's statistics as JSON and exit" };

        public Option<string?> Replay { get; } = new("--replay")
        {
            HelpName = "FILE",
            Description = "play a recorded game back: in the window at normal speed, or headless with --simulate",
        };

        public Option<string?> Record { get; } = new("--record")
        {
            HelpName = "DIR",
            Description = "with --simulate: write every game as a replay file into DIR",
        };

        public Option<string?> Export { get; } = new("--export")
        {
            HelpName = "OUT",
            Description = "with --replay: write the game as an animated PNG (APNG) at the --size (default 360x640), drawn in the window "
                + "(under xvfb-run without a display), then exit",
        };

        public Option<string?> Speed { get; } = new("--speed")
        {
            HelpName = "N",
            Description = "how many times faster than play the --export animation runs, 1 to 16 (default 4)",
            CustomParser = static r =>
            {
                var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
                if (int.TryParse(text, System.Globalization.NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= 16)
                {
                    return text;
                }

                r.AddError($"--speed {text}: expected a whole number from 1 to 16.");
                return null;
            },
        };

        public Option<string?> Daily { get; } = new("--daily")
        {
            HelpName = "YYYY-MM-DD",
            Arity = ArgumentArity.ZeroOrOne,
            Description = "play the daily challenge of a day (default: today); with --simulate the bot plays it and its share text is printed",
            CustomParser = static r =>
            {
                if (r.Tokens.Count == 0)
                {
                    return "";
                }

                var text = r.Tokens[0].Value;
                if (Game.Daily.DailyChallenge.TryParse(text, out _))
                {
                    return text;
                }

                r.AddError($"--daily {text}: expected a date written YYYY-MM-DD, for example 2027-01-01.");
                return null;
            },
        };

        public Option<string?> Jobs { get; } = new("--jobs")
        {
            HelpName = "N",
            Description = "processes the simulated games are spread over (default: one per core), each taking the next game as it ends one; the lines are the same as in one",
            CustomParser = static r => Whole(r, "--jobs", 1),
        };

        public Option<string?> FirstGame { get; } = new("--first-game")
        {
            HelpName = "N",
            Description = "start the simulated run at game N (counted from 0), to replay one game of a run",
            CustomParser = static r => Whole(r, "--first-game", 0),
        };

        // How --jobs starts its worker processes, not for players: left out of --help.
        public Option<bool> GamesFromInput { get; } = new("--games-from-input")
        {
            Description = "with --simulate: play the games whose numbers come on standard input, one a line, in rising order",
            Hidden = true,
        };

        // For the release script, not for players: left out of --help.
        public Option<string?> WriteIcons { get; } = new("--write-icons")
        {
            HelpName = "DIR",
            Description = "write the game's icon (PNG sizes, .ico, .icns) into DIR and exit",
            Hidden = true,
        };

        private static Option<string?> SizeOption(string name, string description) => new(name)
        {
            HelpName = "WxH",
            Description = description,
            CustomParser = r =>
            {
                var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
                if (TryParseSize(text, out _, out _))
                {
                    return text;
                }

                r.AddError($"{name} {text}: expected WxH, each side 16 to 8192, for example 540x960.");
                return null;
            },
        };

        private static string? OneOf(ArgumentResult r, string name, params string[] choices)
        {
            var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            var value = text.Trim().ToLowerInvariant();
            if (Array.IndexOf(choices, value) >= 0)
            {
                return value;
            }

            r.AddError($"{name} {text}: expected {string.Join(", ", choices[..^1])} or {choices[^1]}.");
            return null;
        }

        private static string? Named(ArgumentResult r, string name, IReadOnlyList<string> choices)
        {
            var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            var value = text.Trim();
            foreach (var choice in choices)
            {
                if (string.Equals(choice, value, StringComparison.OrdinalIgnoreCase))
                {
                    return choice;
                }
            }

            r.AddError($"{name} {text}: expected {string.Join(", ", choices.Take(choices.Count - 1))} or {choices[^1]}.");
            return null;
        }

        // Values stay texts until read (checked here): options of reference types share one compiled parser,
        // where each value type would compile its own at start-up.
        private static string? Whole(ArgumentResult r, string name, int min)
        {
            var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min)
            {
                return text;
            }

            r.AddError(min == 1 ? $"{name} {text}: expected a positive whole number." : $"{name} {text}: expected a whole number.");
            return null;
        }
    }
}
