using System.Globalization;
using Game.Bases;

namespace Game.Economy;

/// <summary>
/// The game's money notation (U, P, F, G, L, Trim, D) and the two money computations built
/// on it (the HUD balance text and the coin balance in money units), as pure functions.
/// </summary>
/// <remarks>
/// <para>Nothing here reads <see cref="CultureInfo.CurrentCulture"/>: every function that writes
/// or reads a number takes its <see cref="NumberFormatInfo"/> as a parameter. The "device
/// conventions" of the Part are whatever the caller passes; <see cref="DeviceFormat"/> derives
/// them from a culture. The host answers and stored values come in as parameters too, so that
/// <c>AdManager</c> and <c>AdUtility</c> only have to fetch them.</para>
/// <para>Both decimal conventions are handled: F may write "1.50" or "1,50", and
/// <see cref="CoinToCash"/> reads either back; host texts may use "." or "," as decimal point
/// (<see cref="ReadHostNumber"/>).</para>
/// </remarks>
public static class MoneyFormat
{
    /// <summary>The UAE dirham sign as the host writes it (logical order, unshaped).</summary>
    public const string DirhamSign = "د.إ";

    /// <summary>The longest unit kept: a currency unit is a few characters, and every amount on screen carries it.</summary>
    public const int MaxUnitLength = 8;

    /// <summary>The pattern P when the host answers "getNumberOfDigits" with an empty text.</summary>
    public const string DefaultPattern = "0.00";

    /// <summary>The dirham sign as shown: shaped, both options off.</summary>
    public static string ShapedDirham { get; } = ArabicShaper.Fix(DirhamSign);

    /// <summary>
    /// The unit U (<c>moneyType</c>) from the host's "getMoneyUnit" answer: the dirham sign is
    /// shaped for display (Arabic shaper, both options off); any other answer is kept as it is, up to
    /// <see cref="MaxUnitLength"/> characters.
    /// A missing answer (null) gives an empty unit.
    /// </summary>
    /// <param name="hostUnit">The host's answer.</param>
    /// <returns>The unit to write in front of amounts.</returns>
    public static string Unit(string? hostUnit) =>
        hostUnit == DirhamSign ? ShapedDirham : Engine.Platform.HostText.Cut(hostUnit ?? "", MaxUnitLength);

    /// <summary>
    /// The unit U with a fallback: the host's answer as <see cref="Unit(string?)"/> gives it, or, when
    /// there is no answer (no host, as in a replay or the stand-alone build), the currency of the
    /// start-up language, so that no amount is shown without a unit.
    /// </summary>
    /// <param name="hostUnit">The host's "getMoneyUnit" answer.</param>
    /// <param name="startupLanguage">The start-up language (<c>GetLanguage.language</c>).</param>
    /// <returns>The unit to write in front of amounts.</returns>
    public static string Unit(string? hostUnit, string? startupLanguage) =>
        Unit(string.IsNullOrEmpty(hostUnit) ? LanguageUnit(startupLanguage) : hostUnit);

    /// <summary>The currency of a start-up language: Rp, the dirham sign, R$, ₽, otherwise $.</summary>
    /// <param name="startupLanguage">"English", "Indonesian", "Arabic", "Portuguese", "Russia" or another name.</param>
    /// <returns>The unit as the host would send it (the dirham sign unshaped).</returns>
    public static string LanguageUnit(string? startupLanguage) => startupLanguage switch
    {
        "Indonesian" => "Rp",
        "Arabic" => DirhamSign,
        "Portuguese" => "R$",
        "Russia" => "₽",
        _ => "$",
    };

    /// <summary>
    /// The pattern P (<c>numCount</c>) from the host's "getNumberOfDigits" answer: "0.00" when
    /// the answer is empty (or missing), otherwise the answer.
    /// </summary>
    /// <param name="hostDigits">The host's answer.</param>
    /// <returns>A custom numeric format pattern such as "0.00", "0.000" or "0".</returns>
    public static string Pattern(string? hostDigits) =>
        string.IsNullOrEmpty(hostDigits) ? DefaultPattern : hostDigits;

    /// <summary>
    /// F(x): <paramref name="x"/> written with the custom numeric pattern <paramref name="pattern"/>
    /// ("0" mandatory digit, "." decimal point), rounded half away from zero, with the separators
    /// of <paramref name="format"/>.
    /// </summary>
    /// <param name="x">The amount.</param>
    /// <param name="pattern">The pattern P.</param>
    /// <param name="format">The device's conventions, or the start-up language's where a Part says so.</param>
    /// <returns>The formatted amount.</returns>
    public static string F(float x, string pattern, NumberFormatInfo format) => x.ToString(pattern, format);

    /// <inheritdoc cref="F(float, string, NumberFormatInfo)"/>
    public static string F(double x, string pattern, NumberFormatInfo format) => x.ToString(pattern, format);

    /// <summary>
    /// G(x): <paramref name="x"/> in its general, shortest form (the shortest text that reads back
    /// as the same value) with the device's conventions.
    /// </summary>
    /// <param name="x">The amount.</param>
    /// <param name="device">The device's conventions.</param>
    /// <returns>The formatted amount.</returns>
    public static string G(float x, NumberFormatInfo device) => x.ToString(device);

    /// <inheritdoc cref="G(float, NumberFormatInfo)"/>
    public static string G(double x, NumberFormatInfo device) => x.ToString(device);

    /// <summary>
    /// L(x): <paramref name="x"/> in its general form with the start-up language's number format
    /// (<c>GetLanguage.nfi</c>: "en", "id-ID", "pt-BR", "ru" or "ar").
    /// </summary>
    /// <param name="x">The amount.</param>
    /// <param name="language">The start-up language's number format.</param>
    /// <returns>The formatted amount.</returns>
    public static string L(float x, NumberFormatInfo language) => x.ToString(language);

    /// <inheritdoc cref="L(float, NumberFormatInfo)"/>
    public static string L(double x, NumberFormatInfo language) => x.ToString(language);

    /// <summary>The most significant digits an amount is written with: those of a single-precision number.</summary>
    public const int SignificantDigits = 7;

    /// <summary>What stands between an Arabic-script unit and its amount, so that the two never touch and never part.</summary>
    public const string ArabicUnitSpace = "\u00A0";

    /// <summary>
    /// The text of an amount as a player reads it, in the notation of the balance: the value as a
    /// single-precision number rounded to at most <see cref="SignificantDigits"/> significant digits
    /// (whole units are never dropped) and to at most <paramref name="maxDecimals"/> decimals, half away
    /// from zero; written with the decimal mark and the digit grouping of <paramref name="language"/>,
    /// with no trailing zeros. 0.1 + 0.2 reads "0.3", 0.15000000000000002 "0.15", 1000000 "1,000,000"
    /// in English and "1.000.000" in Indonesian.
    /// </summary>
    /// <param name="value">The amount; a value that is not finite reads "0".</param>
    /// <param name="language">The start-up language's number format.</param>
    /// <param name="maxDecimals">Most decimals shown, such as those of the host's pattern while a count runs.</param>
    /// <returns>The amount's text, without a unit.</returns>
    public static string Amount(double value, NumberFormatInfo language, int maxDecimals = SignificantDigits)
    {
        var rounded = Rounded(value, Math.Clamp(maxDecimals, 0, SignificantDigits));
        var decimals = 0;
        for (var d = rounded; d != decimal.Truncate(d) && decimals < SignificantDigits; d *= 10m)
        {
            decimals++;
        }

        return rounded.ToString(DecimalFormats[decimals], language);
    }

    private static readonly string[] DecimalFormats = ["N0", "N1", "N2", "N3", "N4", "N5", "N6", "N7"];

    // The single-precision value with at most seven significant digits, then the decimals asked for.
    private static decimal Rounded(double value, int maxDecimals)
    {
        var single = (float)value;
        if (!float.IsFinite(single))
        {
            return 0m;
        }

        // Far beyond any balance, and beyond what a decimal holds: whole units.
        if (Math.Abs(single) >= 1e15f)
        {
            return Math.Round((decimal)Math.Clamp(single, -1e15f, 1e15f));
        }

        // Through double: a float's own conversion to decimal would round whole units away too.
        var exact = (decimal)(double)single;
        var magnitude = exact == 0m ? 0 : (int)Math.Floor(Math.Log10(Math.Abs((double)exact)));
        var decimals = Math.Clamp(SignificantDigits - 1 - magnitude, 0, maxDecimals);
        var rounded = Math.Round(exact, decimals, MidpointRounding.AwayFromZero);
        return rounded == 0m ? 0m : rounded;
    }

    /// <summary>
    /// A unit and an amount as one money text, the unit in front as in the balance. An Arabic-script
    /// unit (the shaped dirham sign) is kept apart from the digits by a no-break space; Latin units
    /// ("$", "Rp", "R$", "₽") stand right against the amount.
    /// </summary>
    /// <param name="unit">The unit U.</param>
    /// <param name="amount">The amount's text (<see cref="Amount"/>).</param>
    /// <returns>The money text.</returns>
    public static string Join(string unit, string amount)
    {
        if (unit.Length == 0)
        {
            return amount;
        }

        return IsArabicScript(unit) ? unit + ArabicUnitSpace + amount : unit + amount;
    }

    /// <summary>The money text of an amount: <see cref="Join"/> of the unit and <see cref="Amount"/>.</summary>
    /// <param name="unit">The unit U.</param>
    /// <param name="value">The amount.</param>
    /// <param name="language">The start-up language's number format.</param>
    /// <param name="maxDecimals">Most decimals shown.</param>
    /// <returns>The money text.</returns>
    public static string Money(string unit, double value, NumberFormatInfo language, int maxDecimals = SignificantDigits) =>
        Join(unit, Amount(value, language, maxDecimals));

    /// <summary>The decimals of a pattern P: the digits after its ".", none without one ("0.00" has 2).</summary>
    /// <param name="pattern">The pattern P.</param>
    /// <returns>The number of decimals, at most <see cref="SignificantDigits"/>.</returns>
    public static int Decimals(string pattern)
    {
        var point = pattern.IndexOf('.', StringComparison.Ordinal);
        return point < 0 ? 0 : Math.Min(SignificantDigits, pattern.Length - point - 1);
    }

    /// <summary>
    /// Reads the amount of a host money text that carries its unit ("$0.30", "0.24د.إ", "Rp1.000.000")
    /// or none ("0.3"): the unit <paramref name="unit"/>, the dirham sign (shaped or not) and any other
    /// sign before or after the digits are taken out, and what is left must be a number
    /// (<see cref="ReadHostNumber"/>).
    /// </summary>
    /// <param name="text">The host's text.</param>
    /// <param name="unit">The unit U.</param>
    /// <param name="value">The amount read.</param>
    /// <returns>Whether the text is an amount.</returns>
    public static bool TryReadMoney(string? text, string unit, out double value)
    {
        value = 0d;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        var s = text.Replace(DirhamSign, "", StringComparison.Ordinal).Replace(ShapedDirham, "", StringComparison.Ordinal);
        if (unit.Length > 0)
        {
            s = s.Replace(unit, "", StringComparison.Ordinal);
        }

        // Whatever other sign stands around the digits ("€", "US$") goes too: the amount is what counts.
        var start = 0;
        while (start < s.Length && !char.IsAsciiDigit(s[start]) && !(s[start] == '-' && start + 1 < s.Length && char.IsAsciiDigit(s[start + 1])))
        {
            start++;
        }

        var end = s.Length;
        while (end > start && !char.IsAsciiDigit(s[end - 1]))
        {
            end--;
        }

        s = s[start..end];
        if (s.Length == 0)
        {
            return false;
        }

        try
        {
            value = ReadHostNumber(s);
            return float.IsFinite((float)value);
        }
        catch (FormatException)
        {
            return false;
        }
        catch (OverflowException)
        {
            return false;
        }
    }

    /// <summary>
    /// A host money text in the balance's notation: its amount read (<see cref="TryReadMoney"/>) and
    /// written again with the unit in front; a text that is not an amount is shown as it came.
    /// </summary>
    /// <param name="text">The host's text, for example "$0.30".</param>
    /// <param name="unit">The unit U.</param>
    /// <param name="language">The start-up language's number format.</param>
    /// <returns>The money text.</returns>
    public static string HostMoney(string? text, string unit, NumberFormatInfo language) =>
        TryReadMoney(text, unit, out var value) ? Money(unit, value, language) : text ?? "";

    private static bool IsArabicScript(string s)
    {
        foreach (var c in s)
        {
            if (c is (>= '\u0600' and <= '\u06FF') or (>= '\uFB50' and <= '\uFDFF') or (>= '\uFE70' and <= '\uFEFF'))
            {
                return true;
            }
        }

        return false;
    }

    private const char ArabicDecimalSeparator = '\u066B';

    /// <summary>
    /// Trim(s): when <paramref name="s"/> contains "." or ",", drops every trailing "0" and then one
    /// trailing "." or ","; a text without either separator is returned unchanged. The Arabic
    /// decimal separator U+066B, which the "ar" number format writes, counts as one as well.
    /// </summary>
    /// <param name="s">A formatted amount.</param>
    /// <returns>The amount without trailing zeros.</returns>
    public static string Trim(string s)
    {
        if (s.AsSpan().IndexOfAny('.', ',', ArabicDecimalSeparator) < 0)
        {
            return s;
        }
        var end = s.Length;
        while (end > 0 && s[end - 1] == '0')
        {
            end--;
        }
        if (end > 0 && s[end - 1] is '.' or ',' or ArabicDecimalSeparator)
        {
            end--;
        }
        return end == s.Length ? s : s[..end];
    }

    /// <summary>
    /// Dirham placement D(s) for amounts that the host sends with the unit inside ("0.24د.إ",
    /// "د.إ0.24"): the shaped dirham sign followed by the first non-empty piece of
    /// <paramref name="s"/> split at the sign; <paramref name="s"/> itself when it is empty or
    /// consists only of signs. A text without the sign is one piece and gets the sign in front.
    /// </summary>
    /// <remarks>
    /// The Part splits at the regular expression "د.إ" matched without regard to case, so the
    /// middle character matches any character except a line feed (Arabic has no case). The split
    /// is done by hand with exactly that meaning.
    /// </remarks>
    /// <param name="s">A host amount text.</param>
    /// <returns>The amount with the unit in front.</returns>
    public static string D(string s)
    {
        var pieceStart = 0;
        var i = 0;
        while (i + DirhamSign.Length <= s.Length)
        {
            if (s[i] == DirhamSign[0] && s[i + 1] != '\n' && s[i + 2] == DirhamSign[2])
            {
                if (i > pieceStart)
                {
                    return ShapedDirham + s[pieceStart..i];
                }
                i += DirhamSign.Length;
                pieceStart = i;
            }
            else
            {
                i++;
            }
        }
        return pieceStart < s.Length ? ShapedDirham + s[pieceStart..] : s;
    }

    /// <summary>
    /// The HUD balance text (<c>AdUtility.GetUserMoney</c>): U + "0" when the host's
    /// "getUserMoney" answer is exactly "0"; otherwise the money text of the answer read as a
    /// single-precision number (<see cref="Money"/>: grouped, trailing zeros dropped).
    /// </summary>
    /// <param name="unit">The unit U (<see cref="Unit(string?)"/>).</param>
    /// <param name="hostMoney">The host's "getUserMoney" answer.</param>
    /// <param name="language">The start-up language's number format (<c>GetLanguage.nfi</c>).</param>
    /// <returns>The balance text.</returns>
    /// <exception cref="FormatException">The answer is not a number (the HUD keeps its text).</exception>
    public static string UserMoneyText(string unit, string? hostMoney, NumberFormatInfo language)
    {
        if (hostMoney == "0")
        {
            return Join(unit, "0");
        }
        var value = ReadHostNumber(hostMoney);
        return Money(unit, value, language);
    }

    /// <summary>
    /// The coin balance in money units (<c>AdUtility.GetCoinATranCash</c>):
    /// 0 for 0 coins (neither the rate nor the pattern is read); otherwise v = coins ÷ rate in
    /// single precision, s = F(v); when s has a "." or a "," separator, Trim(s) read back with the
    /// device's conventions; otherwise coins ÷ rate in double precision truncated toward zero.
    /// </summary>
    /// <param name="coins">The host's coin balance (<c>AdUtility.GetCoin()</c>).</param>
    /// <param name="readRate">Reads the stored rate (<c>rate</c>, "GameRate", default 1).</param>
    /// <param name="readPattern">Reads the pattern P (<c>numCount</c>).</param>
    /// <param name="device">The device's conventions, used to write and to read back.</param>
    /// <returns>The balance in money units; 0 when the rate is 0 (see remarks).</returns>
    /// <remarks>
    /// The Part leaves a rate of 0 open (nothing writes it); here it gives 0 rather than an
    /// infinite balance.
    /// </remarks>
    public static float CoinToCash(double coins, Func<float> readRate, Func<string> readPattern, NumberFormatInfo device)
    {
        if (coins == 0)
        {
            return 0f;
        }
        var rate = readRate();
        var v = (float)coins / rate;
        if (!float.IsFinite(v))
        {
            return 0f;
        }
        var s = F(v, readPattern(), device);
        if (s.Contains('.', StringComparison.Ordinal) || s.Contains(',', StringComparison.Ordinal))
        {
            return float.Parse(Trim(s), NumberStyles.Float | NumberStyles.AllowThousands, device);
        }
        return (float)Math.Truncate(coins / (double)rate);
    }

    /// <summary>
    /// Reads a decimal number sent by the host as text, whichever decimal convention it was
    /// written in: with both "." and "," present the last one is the decimal point and the other
    /// groups digits; a single "." or "," is the decimal point; a separator that occurs several
    /// times (and the other one not at all) groups digits ("1.500.000").
    /// </summary>
    /// <param name="text">The host's text, for example "12.50", "12,50", "15000", "1,234.5".</param>
    /// <returns>The number in single precision.</returns>
    /// <exception cref="FormatException">The text is not a number.</exception>
    public static float ReadHostNumber(string? text)
    {
        if (text is null)
        {
            throw new FormatException("The host sent no number.");
        }
        var s = text.Trim();
        var dots = s.Count(c => c == '.');
        var commas = s.Count(c => c == ',');
        char decimalPoint;
        if (dots > 0 && commas > 0)
        {
            decimalPoint = s.LastIndexOf('.') > s.LastIndexOf(',') ? '.' : ',';
        }
        else if (dots == 1 || commas == 1)
        {
            decimalPoint = dots == 1 ? '.' : ',';
        }
        else
        {
            decimalPoint = '\0';
        }

        var normalized = new char[s.Length];
        var n = 0;
        foreach (var c in s)
        {
            if (c is '.' or ',')
            {
                if (c != decimalPoint)
                {
                    continue;
                }
                normalized[n++] = '.';
            }
            else
            {
                normalized[n++] = c;
            }
        }
        return float.Parse(normalized.AsSpan(0, n), NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The device's number conventions taken from a culture (on the desktop, the machine's current
    /// culture, passed explicitly by the caller): its number format when its decimal separator is
    /// "." or ","; otherwise (for example the Arabic decimal separator U+066B) the invariant format,
    /// so that F always writes one of the two separators that the money rules know.
    /// </summary>
    /// <param name="culture">The culture, usually <see cref="CultureInfo.CurrentCulture"/>.</param>
    /// <returns>The conventions to pass as "device" to F, G and <see cref="CoinToCash"/>.</returns>
    public static NumberFormatInfo DeviceFormat(CultureInfo culture)
    {
        var format = culture.NumberFormat;
        return format.NumberDecimalSeparator is "." or "," ? format : NumberFormatInfo.InvariantInfo;
    }
}
