using System.Globalization;
using System.Text.Json;
using Engine.Platform;
using Host.Contract;

namespace Host.Desktop;

/// <summary>
/// How the desktop host behaves. Read from a JSON file (<c>--host-config FILE</c>, member names as
/// below in camel case) and then from the command line's <c>--host-…</c> options, which win
/// (<see cref="DesktopHostCommandLine"/>).
/// </summary>
/// <remarks>
/// The members have setters rather than init-only ones: the option file's reader, made at build time, sets them
/// one by one on a new object, so a member the file leaves out keeps its default.
/// </remarks>
public sealed record DesktopHostOptions
{
    /// <summary>Answer to "isIBU": the reward features are on.</summary>
    public bool IsIbu { get; set; } = true;

    /// <summary>The currency unit; null picks the unit of <see cref="LanguageCode"/>.</summary>
    public string? MoneyUnit { get; set; }

    /// <summary>The longest currency unit used: a few characters; a longer one is cut with a warning.</summary>
    public const int MaxUnitLength = 8;

    /// <summary>Answer to "getNumberOfDigits" (empty means the game's "0.00").</summary>
    public string NumberOfDigits { get; set; } = "0.00";

    /// <summary>Answer to "getLanguage", the device locale ("en_us", "in_id", "ar_ae", "pt_br", "ru_ru").</summary>
    public string LanguageCode { get; set; } = "en_us";

    /// <summary>Answer to "getUserId".</summary>
    public string UserId { get; set; } = "desktop-10001";

    /// <summary>Answer to "isRewardAdReady".</summary>
    public bool VideoAvailable { get; set; } = true;

    /// <summary>Answer to "isInsertReady".</summary>
    public bool InsertReady { get; set; } = true;

    /// <summary>Every video ends in a failure text instead of playing.</summary>
    public bool Failing { get; set; }

    /// <summary>The host never calls back (sign-in, videos, balance): the game's time-outs are on their own.</summary>
    public bool NeverAnswer { get; set; }

    /// <summary>Seconds of game time before each answer arrives.</summary>
    public float AnswerDelay { get; set; } = 0.3f;

    /// <summary>Seconds that the simulated video runs unless skipped.</summary>
    public float VideoSeconds { get; set; } = 3f;

    /// <summary>Seconds after the splash appears before the sign-in callback.</summary>
    public float SignInDelay { get; set; } = 0.5f;

    /// <summary>The sign-in never finishes: the splash waits with its bar below 0.9.</summary>
    public bool NeverSignIn { get; set; }

    /// <summary>With <see cref="IsIbu"/> off: seconds until the host switches the reward features on; negative never.</summary>
    public float ChangeIbuAfter { get; set; } = -1f;

    /// <summary>The coin balance at start.</summary>
    public double StartCoins { get; set; } = 0.24;

    /// <summary>Coins paid by a video.</summary>
    public double VideoCoins { get; set; } = 0.05;

    /// <summary>Coins paid by a host reward dialog.</summary>
    public double DialogCoins { get; set; } = 0.02;

    /// <summary>The withdrawal target shown in balance updates.</summary>
    public double WithdrawTarget { get; set; } = 0.3;

    /// <summary>Seconds between two announcements while a game scene runs (the first comes with the scene's balance); 0 for none.</summary>
    public float AnnouncementSeconds { get; set; } = 20f;

    /// <summary>After this many grants the host announces the first withdrawal target (<c>ShowTXTip</c>); 0 never.</summary>
    public int TipAfterGrants { get; set; } = 3;

    /// <summary>Whether the host writes its two logo files and sends them with <c>ChangeLogo</c>.</summary>
    public bool SendLogos { get; set; } = true;

    /// <summary>The HTML colour sent with the logos.</summary>
    public string LogoColor { get; set; } = "#724CD7";

    /// <summary>Name of the object that receives the reward callbacks until a video request names it.</summary>
    public string ControllerObject { get; set; } = HostCallbacks.RewardObject;

    /// <summary>Name of the splash object that receives the sign-in callback.</summary>
    public string SplashObject { get; set; } = HostCallbacks.SplashObject;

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

    /// <summary>The longest delay or video length the options take, in seconds (an hour).</summary>
    public const float MaxSeconds = 3600f;

    /// <summary>The largest coin amount the options take.</summary>
    public const double MaxCoins = 1e9;

    /// <summary>
    /// Why these options cannot be used, naming the member (in the option file's camel case), or null when
    /// every value is in range: delays and lengths 0 to <see cref="MaxSeconds"/> (the switch-on delay may be
    /// negative, for never), coin amounts 0 to <see cref="MaxCoins"/>, object names and texts present.
    /// </summary>
    public string? Validate() => Validate(null);

    // With the option file's text, a value out of range is shown as the file writes it: a float member holds
    // 1e-7 as -1.0000000116860974E-07, and 1e400 reads as Infinity.
    private string? Validate(string? json)
    {
        return Seconds(nameof(AnswerDelay), AnswerDelay, 0f)
            ?? Seconds(nameof(VideoSeconds), VideoSeconds, 0f)
            ?? Seconds(nameof(SignInDelay), SignInDelay, 0f)
            ?? Seconds(nameof(ChangeIbuAfter), ChangeIbuAfter, float.MinValue)
            ?? Seconds(nameof(AnnouncementSeconds), AnnouncementSeconds, 0f)
            ?? (GrantsError(TipAfterGrants) is { } grants ? Named(nameof(TipAfterGrants), grants) : null)
            ?? Coins(nameof(StartCoins), StartCoins)
            ?? Coins(nameof(VideoCoins), VideoCoins)
            ?? Coins(nameof(DialogCoins), DialogCoins)
            ?? Coins(nameof(WithdrawTarget), WithdrawTarget)
            ?? Text(nameof(LanguageCode), LanguageCode, allowEmpty: true)
            ?? Text(nameof(NumberOfDigits), NumberOfDigits, allowEmpty: true)
            ?? Text(nameof(UserId), UserId, allowEmpty: true)
            ?? Text(nameof(ControllerObject), ControllerObject, allowEmpty: false)
            ?? Text(nameof(SplashObject), SplashObject, allowEmpty: false)
            ?? Text(nameof(LogoColor), LogoColor, allowEmpty: false);

        string? Seconds(string name, float value, float min) =>
            SecondsError(value, min) is { } why ? Named(name, why) : null;

        string? Coins(string name, double value) =>
            CoinsError(value) is { } why ? Named(name, why) : null;

        string Named(string name, string why)
        {
            var member = JsonName(name);
            var cut = why.LastIndexOf(" (not ", StringComparison.Ordinal);
            return json is not null && cut >= 0 && GivenValue(json, member) is { } given
                ? $"member '{member}' {why[..cut]} (not {given})"
                : $"member '{member}' {why}";
        }

        static string? Text(string name, string? value, bool allowEmpty) =>
            value is null ? $"member '{JsonName(name)}' must be a text"
            : !allowEmpty && value.Length == 0 ? $"member '{JsonName(name)}' must not be empty"
            : null;
    }

    /// <summary>Why a number of seconds is out of range (from <paramref name="min"/> to <see cref="MaxSeconds"/>), or null.</summary>
    public static string? SecondsError(double value, float min) =>
        double.IsFinite(value) && value >= min && value <= MaxSeconds
            ? null
            : min == 0f
                ? $"must be seconds from 0 to {MaxSeconds:0} (not {Shown(value)})"
                : $"must be seconds up to {MaxSeconds:0}, negative for never (not {Shown(value)})";

    /// <summary>Why a number of grants is not a whole number from 0 to 1000, or null.</summary>
    public static string? GrantsError(double value) =>
        double.IsFinite(value) && value is >= 0 and <= 1000 && Math.Floor(value) == value ? null : $"must be a whole number from 0 to 1000 (not {Shown(value)})";

    /// <summary>Why a coin amount is out of range (0 to <see cref="MaxCoins"/>), or null.</summary>
    public static string? CoinsError(double value) =>
        double.IsFinite(value) && value is >= 0 and <= MaxCoins ? null : $"must be an amount from 0 to {MaxCoins:0} (not {Shown(value)})";

    /// <summary>
    /// Options from an option file: a JSON object whose members are the properties above in camel case (letter
    /// case ignored; comments and trailing commas allowed).
    /// </summary>
    /// <exception cref="DesktopHostOptionsException">The file cannot be read, is no options object, has an
    /// unknown, null or wrong-typed member, or a value out of range; the message names the file and the member.</exception>
    /// <param name="path">The file.</param>
    /// <param name="languageCode">The device locale to use where the file names none; null keeps the default.</param>
    public static DesktopHostOptions FromJsonFile(string path, string? languageCode = null)
    {
        string text;
        try
        {
            text = CappedFile.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new DesktopHostOptionsException($"Desktop host option file '{path}' cannot be read: {e.Message}", e);
        }

        try
        {
            return FromJson(text, languageCode);
        }
        catch (DesktopHostOptionsException e)
        {
            throw new DesktopHostOptionsException($"Desktop host option file '{path}': {e.Message}", e);
        }
    }

    /// <summary>Options from JSON text (see <see cref="FromJsonFile"/>).</summary>
    /// <param name="json">The text.</param>
    /// <param name="languageCode">The device locale to use where the text names none; null keeps the default.</param>
    /// <exception cref="DesktopHostOptionsException">The text is no valid options object; the message names the member.</exception>
    public static DesktopHostOptions FromJson(string json, string? languageCode = null)
    {
        DesktopHostOptions? options;
        try
        {
            options = JsonSerializer.Deserialize(json, DesktopHostOptionsJson.Default.DesktopHostOptions);
        }
        catch (JsonException e)
        {
            var member = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? null : e.Path.TrimStart('$', '.');
            var where = member is null ? "" : $"member '{member}' ";
            var given = member is null ? null : GivenValue(json, member);
            throw new DesktopHostOptionsException(where + FirstSentence(e.Message) + (given is null ? "" : $" (not {given})"), e);
        }

        if (options is null)
        {
            throw new DesktopHostOptionsException("expected an object of options, found null");
        }

        if (languageCode is not null && !NamesLanguage(json))
        {
            options = options with { LanguageCode = languageCode };
        }

        return options.Validate(json) is { } error ? throw new DesktopHostOptionsException(error) : options;
    }

    /// <summary>The option file's name of a property: camel case.</summary>
    public static string JsonName(string property) => JsonNamingPolicy.CamelCase.ConvertName(property);

    private static bool NamesLanguage(string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        foreach (var member in doc.RootElement.EnumerateObject())
        {
            if (string.Equals(member.Name, nameof(LanguageCode), StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    // A member's value as the file writes it, for a message; null when it cannot be found.
    private static string? GivenValue(string json, string member)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            foreach (var m in doc.RootElement.EnumerateObject())
            {
                if (string.Equals(m.Name, member, StringComparison.OrdinalIgnoreCase) && m.Value.ValueKind is not (JsonValueKind.Object or JsonValueKind.Array))
                {
                    var raw = m.Value.GetRawText();
                    return raw.Length > 64 ? raw[..64] + "…" : raw;
                }
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // Unreadable from there on: the message stands without the value.
        }

        return null;
    }

    // As written in the file: every digit (a value out of range shown rounded would look in range).
    private static string Shown(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    // The serializer's messages, in the words of an option file: the member is named already.
    private static string FirstSentence(string message)
    {
        if (message.Contains("doesn't allow setting null values", StringComparison.Ordinal))
        {
            return "must not be null";
        }

        if (message.Contains("could not be mapped to any .NET member", StringComparison.Ordinal))
        {
            return "is not a known option";
        }

        if (message.StartsWith("The JSON value could not be converted to ", StringComparison.Ordinal))
        {
            var type = message["The JSON value could not be converted to ".Length..].Split(' ', 2)[0].TrimEnd('.');
            return type switch
            {
                "System.Boolean" => "must be true or false",
                "System.Single" or "System.Double" => "must be a number",
                "System.String" => "must be a text",
                "System.Int32" or "System.Int64" => "must be a whole number",
                "Host.Desktop.DesktopHostOptions" => "expected an object of options",
                _ => "has a value of the wrong kind",
            };
        }

        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
