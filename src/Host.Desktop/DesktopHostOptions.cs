using System.Globalization;
using System.Text.Json;
using Engine.Platform;

namespace Host.Desktop;

/// <summary>
/// How the desktop host behaves. Read from a JSON file (<c>--host-config FILE</c>, member names as
/// below in camel case) and then from command-line flags, which win:
/// <c>--language en|id|ar|pt|ru</c>, <c>--host-ibu on|off</c>, <c>--host-unit TEXT</c>,
/// <c>--host-video on|off</c>, <c>--host-insert on|off</c>, <c>--host-fail</c>,
/// <c>--host-silent</c>, <c>--host-delay SECONDS</c>, <c>--host-video-seconds SECONDS</c>,
/// <c>--host-coins AMOUNT</c>, <c>--host-ibu-after SECONDS</c>.
/// </summary>
public sealed record DesktopHostOptions
{
    /// <summary>Answer to "isIBU": the reward features are on.</summary>
    public bool IsIbu { get; init; } = true;

    /// <summary>The currency unit; null picks the unit of <see cref="LanguageCode"/>.</summary>
    public string? MoneyUnit { get; init; }

    /// <summary>Answer to "getNumberOfDigits" (empty means the game's "0.00").</summary>
    public string NumberOfDigits { get; init; } = "0.00";

    /// <summary>Answer to "getLanguage", the device locale ("en_us", "in_id", "ar_ae", "pt_br", "ru_ru").</summary>
    public string LanguageCode { get; init; } = "en_us";

    /// <summary>Answer to "getUserId".</summary>
    public string UserId { get; init; } = "desktop-10001";

    /// <summary>Answer to "isRewardAdReady".</summary>
    public bool VideoAvailable { get; init; } = true;

    /// <summary>Answer to "isInsertReady".</summary>
    public bool InsertReady { get; init; } = true;

    /// <summary>Every video ends in a failure text instead of playing.</summary>
    public bool Failing { get; init; }

    /// <summary>The host never calls back (sign-in, videos, balance): the game's time-outs are on their own.</summary>
    public bool NeverAnswer { get; init; }

    /// <summary>Seconds of game time before each answer arrives.</summary>
    public float AnswerDelay { get; init; } = 0.3f;

    /// <summary>Seconds that the simulated video runs unless skipped.</summary>
    public float VideoSeconds { get; init; } = 3f;

    /// <summary>Seconds after the splash appears before the sign-in callback.</summary>
    public float SignInDelay { get; init; } = 1f;

    /// <summary>With <see cref="IsIbu"/> off: seconds until the host switches the reward features on; negative never.</summary>
    public float ChangeIbuAfter { get; init; } = -1f;

    /// <summary>The coin balance at start.</summary>
    public double StartCoins { get; init; } = 0.24;

    /// <summary>Coins paid by a video.</summary>
    public double VideoCoins { get; init; } = 0.05;

    /// <summary>Coins paid by a host reward dialog.</summary>
    public double DialogCoins { get; init; } = 0.02;

    /// <summary>The withdrawal target shown in balance updates.</summary>
    public double WithdrawTarget { get; init; } = 0.3;

    /// <summary>Name of the object that receives the reward callbacks until a video request names it.</summary>
    public string ControllerObject { get; init; } = "AdManager";

    /// <summary>Name of the splash object that receives the sign-in callback.</summary>
    public string SplashObject { get; init; } = "SplashPanel";

    /// <summary>The unit in use: <see cref="MoneyUnit"/> or the one of the device language.</summary>
    public string EffectiveUnit => MoneyUnit ?? UnitFor(LanguageCode);

    /// <summary>The currency unit of a device locale: Rp, the dirham sign, R$, ₽, otherwise $.</summary>
    public static string UnitFor(string code) => (code.Length >= 2 ? code[..2].ToLowerInvariant() : "") switch
    {
        "in" or "id" => "Rp",
        "ar" => "د.إ",
        "pt" => "R$",
        "ru" => "₽",
        _ => "$",
    };

    /// <summary>The device locale of a <c>--language</c> value; null for an unknown value.</summary>
    public static string? CodeFor(string option) => option.Trim().ToLowerInvariant() switch
    {
        "en" => "en_us",
        "id" => "in_id",
        "ar" => "ar_ae",
        "pt" => "pt_br",
        "ru" => "ru_ru",
        _ => null,
    };

    /// <summary>
    /// The device locale of the machine's culture, written as the phone host writes it: language and
    /// region in lower case joined by "_" ("pt-BR" → "pt_br"), Indonesian with the legacy language
    /// code "in"; empty for the invariant culture.
    /// </summary>
    public static string CodeFor(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        var parts = culture.Name.Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return "";
        }

        var language = parts[0].ToLowerInvariant() is "id" ? "in" : parts[0].ToLowerInvariant();
        var region = parts.Skip(1).LastOrDefault(p => p.Length == 2);
        return region is null ? language : language + "_" + region.ToLowerInvariant();
    }

    /// <summary>
    /// Options from the command line (the machine's locale unless <c>--language</c> is given): the file of <c>--host-config</c> first, then the flags.
    /// Other arguments are ignored; an unreadable file or value is logged and skipped.
    /// </summary>
    public static DesktopHostOptions FromCommandLine(IReadOnlyList<string> args, ILog log)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(log);
        var options = new DesktopHostOptions();
        var config = ValueOf(args, "--host-config");
        if (config is not null)
        {
            options = FromJsonFile(config, log);
        }

        if (CodeFor(CultureInfo.CurrentUICulture) is { Length: > 0 } machine && ValueOf(args, "--language") is null)
        {
            options = options with { LanguageCode = machine };
        }

        for (var i = 0; i < args.Count; i++)
        {
            var next = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--language" when next is not null:
                    options = CodeFor(next) is { } code ? options with { LanguageCode = code } : Bad(options, log, args[i], next);
                    i++;
                    break;
                case "--host-ibu" when next is not null:
                    options = OnOff(next) is { } ibu ? options with { IsIbu = ibu } : Bad(options, log, args[i], next);
                    i++;
                    break;
                case "--host-video" when next is not null:
                    options = OnOff(next) is { } video ? options with { VideoAvailable = video } : Bad(options, log, args[i], next);
                    i++;
                    break;
                case "--host-insert" when next is not null:
                    options = OnOff(next) is { } insert ? options with { InsertReady = insert } : Bad(options, log, args[i], next);
                    i++;
                    break;
                case "--host-unit" when next is not null:
                    options = options with { MoneyUnit = next };
                    i++;
                    break;
                case "--host-delay" when next is not null:
                    options = Seconds(next) is { } delay ? options with { AnswerDelay = delay } : Bad(options, log, args[i], next);
                    i++;
                    break;
                case "--host-video-seconds" when next is not null:
                    options = Seconds(next) is { } length ? options with { VideoSeconds = length } : Bad(options, log, args[i], next);
                    i++;
                    break;
                case "--host-ibu-after" when next is not null:
                    options = Seconds(next) is { } after ? options with { ChangeIbuAfter = after } : Bad(options, log, args[i], next);
                    i++;
                    break;
                case "--host-coins" when next is not null:
                    options = double.TryParse(next, NumberStyles.Float, CultureInfo.InvariantCulture, out var coins) && double.IsFinite(coins)
                        ? options with { StartCoins = coins }
                        : Bad(options, log, args[i], next);
                    i++;
                    break;
                case "--host-fail":
                    options = options with { Failing = true };
                    break;
                case "--host-silent":
                    options = options with { NeverAnswer = true };
                    break;
            }
        }

        return options;
    }

    /// <summary>Options from a JSON file; defaults (and a log line) when it cannot be read.</summary>
    public static DesktopHostOptions FromJsonFile(string path, ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            return FromJson(CappedFile.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException or ArgumentException)
        {
            log.Warn($"Desktop host: options file {path} not used: {e.Message}");
            return new DesktopHostOptions();
        }
    }

    /// <summary>Options from JSON text (member names case-insensitive).</summary>
    /// <exception cref="JsonException">The text is not an options object.</exception>
    public static DesktopHostOptions FromJson(string json) =>
        JsonSerializer.Deserialize<DesktopHostOptions>(json, JsonOptions) ?? new DesktopHostOptions();

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static string? ValueOf(IReadOnlyList<string> args, string flag)
    {
        for (var i = 0; i + 1 < args.Count; i++)
        {
            if (args[i] == flag)
            {
                return args[i + 1];
            }
        }

        return null;
    }

    private static bool? OnOff(string value) => value.Trim().ToLowerInvariant() switch
    {
        "on" or "true" or "1" or "yes" => true,
        "off" or "false" or "0" or "no" => false,
        _ => null,
    };

    private static float? Seconds(string value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && float.IsFinite(s) ? s : null;

    private static DesktopHostOptions Bad(DesktopHostOptions options, ILog log, string flag, string value)
    {
        log.Warn($"Desktop host: {flag} {value} not understood, ignored.");
        return options;
    }
}
