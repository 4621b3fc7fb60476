using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Host.Desktop;

/// <summary>
/// The desktop host's command-line options (<c>--host-config FILE</c> and the <c>--host-…</c> flags), to be
/// added to the executable's command. <see cref="Read"/> turns a parse result into <see cref="DesktopHostOptions"/>:
/// the option file first, then the flags, which win. A malformed value is a parse error naming the option.
/// </summary>
public sealed class DesktopHostCommandLine
{
    private const string On = "on";
    private const string Off = "off";

    /// <summary>Creates the options.</summary>
    public DesktopHostCommandLine()
    {
        All = [Config, Ibu, Unit, Video, Insert, Fail, Silent, Delay, VideoSeconds, Coins, IbuAfter, VideoCoins, DialogCoins, Announce, TipAfter, Logo];
    }

    /// <summary><c>--host-config FILE</c>: a JSON option file.</summary>
    public Option<string?> Config { get; } = new("--host-config")
    {
        HelpName = "FILE",
        Description = "desktop host: read its options from a JSON file (the options below win)",
    };

    /// <summary><c>--host-ibu on|off</c>.</summary>
    public Option<string?> Ibu { get; } = OnOff("--host-ibu", "desktop host: whether it reports the reward features");

    /// <summary><c>--host-unit TEXT</c>.</summary>
    public Option<string?> Unit { get; } = new("--host-unit")
    {
        HelpName = "TEXT",
        Description = "desktop host: the currency unit (default by language: $, Rp, د.إ, R$, ₽)",
    };

    /// <summary><c>--host-video on|off</c>.</summary>
    public Option<string?> Video { get; } = OnOff("--host-video", "desktop host: a rewarded video is available");

    /// <summary><c>--host-insert on|off</c>.</summary>
    public Option<string?> Insert { get; } = OnOff("--host-insert", "desktop host: an interstitial is available");

    /// <summary><c>--host-fail</c>.</summary>
    public Option<bool> Fail { get; } = new("--host-fail") { Description = "desktop host: every video fails" };

    /// <summary><c>--host-silent</c>.</summary>
    public Option<bool> Silent { get; } = new("--host-silent") { Description = "desktop host: never answers (sign-in, videos, balance)" };

    /// <summary><c>--host-delay SECONDS</c>.</summary>
    public Option<string?> Delay { get; } = SecondsOption("--host-delay", "desktop host: seconds before each answer", 0f);

    /// <summary><c>--host-video-seconds SECONDS</c>.</summary>
    public Option<string?> VideoSeconds { get; } = SecondsOption("--host-video-seconds", "desktop host: length of the simulated video", 0f);

    /// <summary><c>--host-coins AMOUNT</c>.</summary>
    public Option<string?> Coins { get; } = new("--host-coins")
    {
        HelpName = "AMOUNT",
        Description = "desktop host: the coin balance at start",
        CustomParser = static r => Number(r, static v => DesktopHostOptions.CoinsError(v)),
    };

    /// <summary><c>--host-ibu-after SECONDS</c>.</summary>
    public Option<string?> IbuAfter { get; } = SecondsOption(
        "--host-ibu-after", "desktop host: with --host-ibu off, switch the reward features on after this many seconds", float.MinValue);

    /// <summary><c>--host-video-coins AMOUNT</c>.</summary>
    public Option<string?> VideoCoins { get; } = new("--host-video-coins")
    {
        HelpName = "AMOUNT",
        Description = "desktop host: the coins a watched video grants",
        CustomParser = static r => Number(r, static v => DesktopHostOptions.CoinsError(v)),
    };

    /// <summary><c>--host-dialog-coins AMOUNT</c>.</summary>
    public Option<string?> DialogCoins { get; } = new("--host-dialog-coins")
    {
        HelpName = "AMOUNT",
        Description = "desktop host: the coins a reward dialog (board box, bubble, HUD box) grants",
        CustomParser = static r => Number(r, static v => DesktopHostOptions.CoinsError(v)),
    };

    /// <summary><c>--host-announce SECONDS</c>.</summary>
    public Option<string?> Announce { get; } = SecondsOption(
        "--host-announce", "desktop host: seconds between announcements while a game runs (0 for none)", 0f);

    /// <summary><c>--host-tip-after N</c>.</summary>
    public Option<string?> TipAfter { get; } = new("--host-tip-after")
    {
        HelpName = "N",
        Description = "desktop host: announce the first withdrawal target after N grants (0 never)",
        CustomParser = static r => Number(r, static v => DesktopHostOptions.GrantsError(v)),
    };

    /// <summary><c>--host-logo on|off</c>.</summary>
    public Option<string?> Logo { get; } = OnOff("--host-logo", "desktop host: write its two logo files and send them to the cash-out HUD");

    /// <summary>Every option above.</summary>
    public IReadOnlyList<Option> All { get; }

    /// <summary>Adds every option to a command.</summary>
    /// <param name="command">The executable's command.</param>
    public void AddTo(Command command)
    {
        ArgumentNullException.ThrowIfNull(command);
        foreach (var option in All)
        {
            command.Options.Add(option);
        }
    }

    /// <summary>
    /// The options of a parse result: the defaults with <paramref name="languageCode"/>, then the option file
    /// (which may name its own language), then the flags given; <paramref name="languageOverride"/> (the
    /// command line's own language) wins over the file.
    /// </summary>
    /// <param name="result">A parse result of a command these options were added to, without errors.</param>
    /// <param name="languageCode">The device locale by default (the machine's); empty keeps "en_us".</param>
    /// <param name="languageOverride">The device locale the command line asks for, or null.</param>
    /// <returns>The options.</returns>
    /// <exception cref="DesktopHostOptionsException">The option file cannot be used; the message names the member.</exception>
    public DesktopHostOptions Read(ParseResult result, string languageCode, string? languageOverride)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(languageCode);
        var fallback = languageCode.Length > 0 ? languageCode : new DesktopHostOptions().LanguageCode;
        var options = result.GetValue(Config) is { } path
            ? DesktopHostOptions.FromJsonFile(path, fallback)
            : new DesktopHostOptions { LanguageCode = fallback };
        if (languageOverride is not null)
        {
            options = options with { LanguageCode = languageOverride };
        }

        if (result.GetValue(Ibu) is { } ibu)
        {
            options = options with { IsIbu = ibu == On };
        }

        if (result.GetValue(Unit) is { } unit)
        {
            options = options with { MoneyUnit = unit };
        }

        if (result.GetValue(Video) is { } video)
        {
            options = options with { VideoAvailable = video == On };
        }

        if (result.GetValue(Insert) is { } insert)
        {
            options = options with { InsertReady = insert == On };
        }

        if (result.GetValue(Fail))
        {
            options = options with { Failing = true };
        }

        if (result.GetValue(Silent))
        {
            options = options with { NeverAnswer = true };
        }

        if (result.GetValue(Delay) is { } delay)
        {
            options = options with { AnswerDelay = (float)ReadNumber(delay) };
        }

        if (result.GetValue(VideoSeconds) is { } length)
        {
            options = options with { VideoSeconds = (float)ReadNumber(length) };
        }

        if (result.GetValue(Coins) is { } coins)
        {
            options = options with { StartCoins = ReadNumber(coins) };
        }

        if (result.GetValue(IbuAfter) is { } after)
        {
            options = options with { ChangeIbuAfter = (float)ReadNumber(after) };
        }

        if (result.GetValue(VideoCoins) is { } videoCoins)
        {
            options = options with { VideoCoins = ReadNumber(videoCoins) };
        }

        if (result.GetValue(DialogCoins) is { } dialogCoins)
        {
            options = options with { DialogCoins = ReadNumber(dialogCoins) };
        }

        if (result.GetValue(Announce) is { } every)
        {
            options = options with { AnnouncementSeconds = (float)ReadNumber(every) };
        }

        if (result.GetValue(TipAfter) is { } grants)
        {
            options = options with { TipAfterGrants = (int)ReadNumber(grants) };
        }

        if (result.GetValue(Logo) is { } logo)
        {
            options = options with { SendLogos = logo == On };
        }

        return options;
    }

    /// <summary>
    /// Parses a command line of host options alone (for tests and tools): the options, or the first error.
    /// </summary>
    /// <param name="args">The arguments.</param>
    /// <param name="languageCode">The device locale by default.</param>
    /// <returns>The options, or null and the error.</returns>
    public static (DesktopHostOptions? Options, string? Error) Parse(IReadOnlyList<string> args, string languageCode = "en_us")
    {
        var line = new DesktopHostCommandLine();
        var command = new RootCommand();
        line.AddTo(command);
        var result = command.Parse(args);
        if (result.Errors.Count > 0)
        {
            return (null, result.Errors[0].Message);
        }

        try
        {
            return (line.Read(result, languageCode, null), null);
        }
        catch (DesktopHostOptionsException e)
        {
            return (null, e.Message);
        }
    }

    // Text options, "on" or "off" once parsed: a bool option would take only true or false as its value.
    private static Option<string?> OnOff(string name, string description) => new(name)
    {
        HelpName = "on|off",
        Description = description,
        CustomParser = r =>
        {
            var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            switch (text.Trim().ToLowerInvariant())
            {
                case "on" or "true" or "1" or "yes":
                    return On;
                case "off" or "false" or "0" or "no":
                    return Off;
                default:
                    r.AddError($"{name} {text}: expected on or off.");
                    return null;
            }
        },
    };

    private static Option<string?> SecondsOption(string name, string description, float min) => new(name)
    {
        HelpName = "SECONDS",
        Description = description,
        CustomParser = r => Number(r, v => DesktopHostOptions.SecondsError(v, min)),
    };

    // Numbers stay texts until read (checked here): options of reference types share one compiled parser,
    // where each value type would compile its own at start-up.
    private static string? Number(ArgumentResult r, Func<double, string?> check)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        var name = (r.Parent as OptionResult)?.Option.Name ?? "";
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
        {
            r.AddError($"{name} {text}: expected a number.");
            return null;
        }

        if (check(value) is { } why)
        {
            r.AddError($"{name} {text}: {why}.");
            return null;
        }

        return text;
    }

    private static double ReadNumber(string checkedText) => double.Parse(checkedText, NumberStyles.Float, CultureInfo.InvariantCulture);
}
