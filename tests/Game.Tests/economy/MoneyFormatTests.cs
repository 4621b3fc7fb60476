/*
 * Checks how MoneyFormat rounds, separates, groups and labels amounts, how it reads the host's
 * texts back into numbers, and which keys and defaults MoneySettings uses. A test that takes a
 * culture name opens a CultureScope before its first call; the scope changes the thread's culture
 * and puts it back when the test ends. The number format under test is separate, built by Format
 * and passed in, so a result that follows the thread instead shows up as a wrong separator.
 * CoinToCash takes its rate and pattern as delegates, which lets the tests show when they are
 * read.
 */
using System.Globalization;
using Engine.Platform;
using Game.Economy;

namespace Game.Tests.Economy;

/// <summary>
/// The money notation. Every test runs under two current cultures, one writing "."
/// and one writing "," as decimal separator: the results may depend only on the number formats
/// passed in, never on the culture of the thread.
/// </summary>
public class MoneyFormatTests
{
    /// <summary>Current cultures the whole suite runs under.</summary>
    public static TheoryData<string> CurrentCultures() => new() { "en-US", "de-DE" };

    /// <summary>Current cultures crossed with the two device conventions.</summary>
    public static TheoryData<string, string> CulturesAndDevices() => new()
    {
        { "en-US", "en" },
        { "en-US", "id-ID" },
        { "de-DE", "en" },
        { "de-DE", "id-ID" },
    };

    /// <summary>
    /// With useUserOverride false the regional settings of the machine's user stay out of the
    /// format, so the expected separators do not change with whoever runs the tests.
    /// </summary>
    private static NumberFormatInfo Format(string culture) => new CultureInfo(culture, useUserOverride: false).NumberFormat;

    /// <summary>
    /// The raw sign goes in as input, while the shaped form below is spelled out as a literal, so
    /// the expected text does not come from the class being tested.
    /// </summary>
    private static readonly string Dirham = MoneyFormat.DirhamSign;

    // The dirham sign shaped: alef with hamza below (isolated), full stop, dal (isolated).
    private const string ShapedDirham = "\uFE87.\uFEA9";

    /// <summary>
    /// Handed over as a delegate, it fails the test the moment CoinToCash evaluates it; a plain
    /// value could not show whether the rate was read.
    /// </summary>
    private static float Never() => throw new InvalidOperationException("the rate must not be read");

    private static string NeverPattern() => throw new InvalidOperationException("the pattern must not be read");

    /// <summary>Sets the thread's current culture for the test and restores it afterwards.</summary>
    private sealed class CultureScope : IDisposable
    {
        /// <summary>
        /// The initializer runs before the constructor body, so it holds the old culture and not
        /// the one being set.
        /// </summary>
        private readonly CultureInfo _previous = CultureInfo.CurrentCulture;

        public CultureScope(string name) => CultureInfo.CurrentCulture = new CultureInfo(name);

        /// <summary>
        /// Reached through using even when an assertion throws, so a failing test does not leave
        /// its culture to the next test on the thread.
        /// </summary>
        public void Dispose() => CultureInfo.CurrentCulture = _previous;
    }

    /// <summary>
    /// Guards the other culture tests: if the scope had no effect, both names would run under one
    /// separator and the pairs would prove nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(CurrentCultures))]
    public void The_culture_scope_really_changes_the_decimal_separator(string culture)
    {
        using var scope = new CultureScope(culture);
        Assert.Equal(culture == "de-DE" ? "1,5" : "1.5", 1.5.ToString(CultureInfo.CurrentCulture));
    }

    [Theory]
    [MemberData(nameof(CurrentCultures))]
    public void Pattern_is_two_decimals_for_an_empty_answer_and_the_answer_otherwise(string culture)
    {
        using var scope = new CultureScope(culture);
        Assert.Equal("0.00", MoneyFormat.Pattern(""));
        Assert.Equal("0.00", MoneyFormat.Pattern(null));
        Assert.Equal("0.000", MoneyFormat.Pattern("0.000"));
        // F keeps the zeros the pattern asks for: 1.5 under "0.000" is "1.500". Dropping them is
        // left to Trim.
        Assert.Equal("1.500", MoneyFormat.F(1.5f, MoneyFormat.Pattern("0.000"), Format("en")));
        Assert.Equal("1,500", MoneyFormat.F(1.5f, MoneyFormat.Pattern("0.000"), Format("id-ID")));
        Assert.Equal("1.50", MoneyFormat.F(1.5f, MoneyFormat.Pattern(""), Format("en")));
    }

    [Theory]
    [MemberData(nameof(CurrentCultures))]
    public void F_rounds_half_away_from_zero_with_the_given_separator(string culture)
    {
        using var scope = new CultureScope(culture);
        var dot = Format("en");
        var comma = Format("id-ID");
        // The float nearest to 2.675 is about 2.67499995, just under the half, and 2.68 is still
        // expected: the rounding has to follow the decimal digits and not the exact binary value.
        Assert.Equal("2.68", MoneyFormat.F(2.675f, "0.00", dot));
        // 0.125 is exact in binary, so it is a true tie: rounding to even would give 0.12.
        Assert.Equal("0.13", MoneyFormat.F(0.125f, "0.00", dot));
        Assert.Equal("0,13", MoneyFormat.F(0.125f, "0.00", comma));
        // The double 1.005 also lies slightly under the half and must still round up.
        Assert.Equal("1.01", MoneyFormat.F(1.005, "0.00", dot));
        Assert.Equal("3", MoneyFormat.F(2.5f, "0", dot));
        Assert.Equal("2", MoneyFormat.F(1.5f, "0", comma));
    }

    [Theory]
    [MemberData(nameof(CurrentCultures))]
    public void G_and_L_write_the_shortest_form_with_the_given_format(string culture)
    {
        using var scope = new CultureScope(culture);
        Assert.Equal("1.5", MoneyFormat.G(1.5f, Format("en")));
        Assert.Equal("1,5", MoneyFormat.G(1.5f, Format("id-ID")));
        // G does not group thousands: 1500 stays "1500" where Indonesian grouping would write
        // "1.500".
        Assert.Equal("1500", MoneyFormat.G(1500.0, Format("id-ID")));
        // This is the shortest form of the float itself; widened to double first, 0.1f would read
        // 0.10000000149011612.
        Assert.Equal("0.1", MoneyFormat.G(0.1f, Format("en")));
        Assert.Equal("12.5", MoneyFormat.L(12.5f, Format("en")));
        Assert.Equal("12,5", MoneyFormat.L(12.5f, Format("id-ID")));
        Assert.Equal("12,5", MoneyFormat.L(12.5f, Format("pt-BR")));
        Assert.Equal("12,5", MoneyFormat.L(12.5f, Format("ru")));
    }

    /// <summary>Amounts as the five languages write them: no binary noise, grouped thousands, no trailing zeros.</summary>
    public static TheoryData<double, string, string, string, string, string> Amounts() => new()
    {
        // amount, en, id-ID, pt-BR, ru, ar
        { 0d, "0", "0", "0", "0", "0" },
        { 0.1 + 0.2, "0.3", "0,3", "0,3", "0,3", "0\u066B3" },
        { 0.15000000000000002, "0.15", "0,15", "0,15", "0,15", "0\u066B15" },
        { 0.7 + 0.1, "0.8", "0,8", "0,8", "0,8", "0\u066B8" },
        { 0.3000000000000001, "0.3", "0,3", "0,3", "0,3", "0\u066B3" },
        { 0.30000001192092896, "0.3", "0,3", "0,3", "0,3", "0\u066B3" },
        { 0.1234567891, "0.1234568", "0,1234568", "0,1234568", "0,1234568", "0\u066B1234568" },
        { 12.5, "12.5", "12,5", "12,5", "12,5", "12\u066B5" },
        { 1000000d, "1,000,000", "1.000.000", "1.000.000", "1\u00A0000\u00A0000", "1\u066C000\u066C000" },
        { 1234567.89, "1,234,568", "1.234.568", "1.234.568", "1\u00A0234\u00A0568", "1\u066C234\u066C568" },
        { 12345678d, "12,345,678", "12.345.678", "12.345.678", "12\u00A0345\u00A0678", "12\u066C345\u066C678" },
        { 1e9, "1,000,000,000", "1.000.000.000", "1.000.000.000", "1\u00A0000\u00A0000\u00A0000", "1\u066C000\u066C000\u066C000" },
        { double.NaN, "0", "0", "0", "0", "0" },
    };

    /// <summary>
    /// The rows fix the precision as well as the separators. 0.1234567891 becomes 0.1234568 and
    /// 1234567.89 becomes 1,234,568, seven significant digits in both, yet 12345678 keeps all
    /// eight, so its whole digits are not rounded away. NaN reads as "0". The Arabic column changes
    /// the separators (U+066B, U+066C) but keeps the digits 0 to 9.
    /// </summary>
    [Theory]
    [MemberData(nameof(Amounts))]
    public void Amounts_read_as_each_language_writes_them(double amount, string en, string id, string pt, string ru, string ar)
    {
        foreach (var culture in new[] { "en-US", "de-DE" })
        {
            // Disposed at the end of each pass, so the second scope saves the culture the test
            // started with and not "en-US".
            using var scope = new CultureScope(culture);
            Assert.Equal(en, MoneyFormat.Amount(amount, Format("en")));
            Assert.Equal(id, MoneyFormat.Amount(amount, Format("id-ID")));
            Assert.Equal(pt, MoneyFormat.Amount(amount, Format("pt-BR")));
            Assert.Equal(ru, MoneyFormat.Amount(amount, Format("ru")));
            Assert.Equal(ar, MoneyFormat.Amount(amount, Format("ar")));
        }
    }

    [Fact]
    public void Money_puts_the_unit_in_front_and_keeps_an_arabic_unit_off_the_digits()
    {
        Assert.Equal("$0.3", MoneyFormat.Money("$", 0.1 + 0.2, Format("en")));
        Assert.Equal("Rp1.000.000", MoneyFormat.Money("Rp", 1000000, Format("id-ID")));
        Assert.Equal("R$0,15", MoneyFormat.Money("R$", 0.15000000000000002, Format("pt-BR")));
        Assert.Equal("₽1\u00A0000\u00A0000", MoneyFormat.Money("₽", 1000000, Format("ru")));
        Assert.Equal(ShapedDirham + "\u00A00\u066B3", MoneyFormat.Money(MoneyFormat.Unit(Dirham), 0.3, Format("ar")));
        Assert.Equal("0.3", MoneyFormat.Money("", 0.3, Format("en")));
    }

    [Fact]
    public void A_running_count_is_cut_to_the_decimals_of_the_pattern()
    {
        // Decimals counts the places after the point of the pattern; a pattern without a point
        // gives 0.
        Assert.Equal(2, MoneyFormat.Decimals("0.00"));
        Assert.Equal(3, MoneyFormat.Decimals("0.000"));
        Assert.Equal(0, MoneyFormat.Decimals("0"));
        // The limit rounds, it does not truncate: 0.275 becomes 0.28.
        Assert.Equal("0.28", MoneyFormat.Amount(0.275, Format("en"), 2));
        // Two decimals would be 0.10; the trailing zero is not written.
        Assert.Equal("0.1", MoneyFormat.Amount(0.1000001, Format("en"), 2));
        Assert.Equal("3", MoneyFormat.Amount(2.5, Format("en"), 0));
        // 1234.5678 is rounded to 1234.57 and grouped, so the point here marks thousands and the
        // comma the decimals.
        Assert.Equal("1.234,57", MoneyFormat.Amount(1234.5678, Format("pt-BR"), 2));
    }

    [Fact]
    public void Host_money_texts_are_written_again_in_the_balance_notation()
    {
        // The amount is read out of the host's text and written anew, so the last zero of "0.30"
        // goes and the separators become those of the language passed in.
        Assert.Equal("$0.3", MoneyFormat.HostMoney("$0.30", "$", Format("en")));
        Assert.Equal("R$0,24", MoneyFormat.HostMoney("R$0.24", "R$", Format("pt-BR")));
        Assert.Equal("₽1\u00A0000\u00A0000", MoneyFormat.HostMoney("₽1000000.00", "₽", Format("ru")));
        // A text without a unit gets the one passed in.
        Assert.Equal("Rp0,3", MoneyFormat.HostMoney("0.3", "Rp", Format("id-ID")));
        // The dirham sign in either place, as the host sends it, shaped or not.
        var dirham = MoneyFormat.Unit(Dirham);
        // The text carries the raw sign and the unit argument the shaped one. Either way round,
        // the result has the shaped sign in front, a no-break space and the amount.
        Assert.Equal(ShapedDirham + "\u00A00\u066B24", MoneyFormat.HostMoney("0.24" + Dirham, dirham, Format("ar")));
        Assert.Equal(ShapedDirham + "\u00A00\u066B24", MoneyFormat.HostMoney(Dirham + "0.24", dirham, Format("ar")));
        // A text that is no amount is shown as it came.
        Assert.Equal("soon", MoneyFormat.HostMoney("soon", "$", Format("en")));
        // A unit with no digits is no amount either and comes back as it is; null becomes an empty
        // text.
        Assert.Equal("$", MoneyFormat.HostMoney("$", "$", Format("en")));
        Assert.Equal("", MoneyFormat.HostMoney(null, "$", Format("en")));
        // A unit other than the expected one does not stop the reading: "€0.30" asked for with "$"
        // still gives 0.3.
        Assert.True(MoneyFormat.TryReadMoney("€0.30", "$", out var other));
        Assert.Equal(0.3, other, 6);
        Assert.False(MoneyFormat.TryReadMoney("-", "$", out _));
        // The minus stays with the digits, behind the unit: "$-0.5", not "-$0.5".
        Assert.Equal("$-0.5", MoneyFormat.HostMoney("-0.50", "$", Format("en")));
    }

    /// <summary>
    /// Zeros are dropped from the end until another character is met, then one separator goes if it
    /// is now last. "10.0" becomes "10." and then "10": the zero before the separator survives
    /// because the removal has already stopped there.
    /// </summary>
    [Theory]
    [MemberData(nameof(CurrentCultures))]
    public void Trim_drops_trailing_zeros_and_then_one_separator(string culture)
    {
        using var scope = new CultureScope(culture);
        Assert.Equal("1.5", MoneyFormat.Trim("1.50"));
        Assert.Equal("1,5", MoneyFormat.Trim("1,50"));
        Assert.Equal("2", MoneyFormat.Trim("2.00"));
        Assert.Equal("2", MoneyFormat.Trim("2,000"));
        Assert.Equal("10", MoneyFormat.Trim("10.0"));
        Assert.Equal("1.05", MoneyFormat.Trim("1.05"));
        // The Arabic decimal separator, as the "ar" format writes it.
        Assert.Equal("1\u066B5", MoneyFormat.Trim("1\u066B50"));
        Assert.Equal("2", MoneyFormat.Trim("2\u066B00"));
        // Feeds Trim the output of F itself, so the separator is whatever the runtime's "ar" data
        // holds and not a fixed character.
        Assert.Equal("2", MoneyFormat.Trim(MoneyFormat.F(2f, "0.00", Format("ar"))));
        // Without a separator nothing is dropped.
        Assert.Equal("100", MoneyFormat.Trim("100"));
        // The lone zero must survive, or a balance of nothing would show as an empty text.
        Assert.Equal("0", MoneyFormat.Trim("0"));
        Assert.Equal("", MoneyFormat.Trim(""));
    }

    [Theory]
    [MemberData(nameof(CulturesAndDevices))]
    public void Coins_1500_at_rate_1000_give_one_and_a_half_with_two_decimals(string culture, string device)
    {
        using var scope = new CultureScope(culture);
        // F gives "1.50" or "1,50"; the trimmed text is read back as 1.5 (steps 5 and 6).
        Assert.Equal(1.5f, MoneyFormat.CoinToCash(1500, () => 1000f, () => "0.00", Format(device)));
        // One more decimal in the pattern changes the text to "1.500" or "1,500" but not the
        // value, since both patterns trim to the same text.
        Assert.Equal(1.5f, MoneyFormat.CoinToCash(1500, () => 1000f, () => "0.000", Format(device)));
        // The rounding of the pattern ends up in the value: 1234 / 1000 is 1.234, F writes two
        // decimals, and reading that back gives 1.23.
        Assert.Equal(1.23f, MoneyFormat.CoinToCash(1234, () => 1000f, () => "0.00", Format(device)));
    }

    [Theory]
    [MemberData(nameof(CulturesAndDevices))]
    public void Without_a_separator_the_conversion_is_truncated_toward_zero(string culture, string device)
    {
        using var scope = new CultureScope(culture);
        // Pattern "0" writes "2" for 1.5: no separator, so step 7 gives 1500 / 1000 truncated.
        Assert.Equal(1f, MoneyFormat.CoinToCash(1500, () => 1000f, () => "0", Format(device)));
        // 1999 / 1000 is 1.999, which F writes as "2"; the answer 1 shows that the quotient is
        // truncated and the rounded text is not used.
        Assert.Equal(1f, MoneyFormat.CoinToCash(1999, () => 1000f, () => "0", Format(device)));
        Assert.Equal(15000f, MoneyFormat.CoinToCash(15000, () => 1f, () => "0", Format(device)));
    }

    [Theory]
    [MemberData(nameof(CulturesAndDevices))]
    public void Zero_coins_are_zero_without_reading_the_rate(string culture, string device)
    {
        using var scope = new CultureScope(culture);
        // Both delegates throw when called, so a 0 here means the method returned before asking
        // for rate or pattern.
        Assert.Equal(0f, MoneyFormat.CoinToCash(0, Never, NeverPattern, Format(device)));
    }

    [Theory]
    [MemberData(nameof(CulturesAndDevices))]
    public void A_rate_of_zero_gives_zero(string culture, string device)
    {
        using var scope = new CultureScope(culture);
        // Floating-point division by zero gives infinity and no exception, so an unhandled zero
        // rate would travel on as an infinite amount; callers are promised 0.
        Assert.Equal(0f, MoneyFormat.CoinToCash(1500, () => 0f, () => "0.00", Format(device)));
    }

    [Theory]
    [MemberData(nameof(CurrentCultures))]
    public void Money_text_of_zero_answers_is_the_unit_and_zero(string culture)
    {
        using var scope = new CultureScope(culture);
        // Zero needs neither a decimal nor a grouping separator, so one expected text serves all
        // five languages.
        foreach (var language in new[] { "en", "id-ID", "pt-BR", "ru", "ar" })
        {
            Assert.Equal("Rp0", MoneyFormat.UserMoneyText("Rp", "0", Format(language)));
            Assert.Equal("Rp0", MoneyFormat.UserMoneyText("Rp", "0.0", Format(language)));
        }
    }

    [Theory]
    [MemberData(nameof(CurrentCultures))]
    public void Money_text_uses_the_language_format_and_trims(string culture)
    {
        using var scope = new CultureScope(culture);
        Assert.Equal("$12.5", MoneyFormat.UserMoneyText("$", "12.50", Format("en")));
        // Trimming must not touch the zeros of a whole amount: 15000 keeps them and gains a
        // grouping comma.
        Assert.Equal("$15,000", MoneyFormat.UserMoneyText("$", "15000", Format("en")));
        Assert.Equal("Rp12,5", MoneyFormat.UserMoneyText("Rp", "12.50", Format("id-ID")));
        Assert.Equal("R$0,3", MoneyFormat.UserMoneyText("R$", "0.30", Format("pt-BR")));
        // A host that writes a decimal comma is read the same way.
        Assert.Equal("$12.5", MoneyFormat.UserMoneyText("$", "12,50", Format("en")));
        // The no-break space appears under the English format too: it depends on the unit, not on
        // the language.
        Assert.Equal(ShapedDirham + "\u00A07.25", MoneyFormat.UserMoneyText(MoneyFormat.Unit(Dirham), "7.25", Format("en")));
        // The host keeps money in doubles on some phones: its noise never reaches the text.
        Assert.Equal("$0.3", MoneyFormat.UserMoneyText("$", "0.3000000000000001", Format("en")));
    }

    /// <summary>
    /// HostMoney shows an unreadable text as it came, but UserMoneyText throws. Null and empty fail
    /// with the same FormatException as "abc", so a caller has one exception type to expect for a
    /// missing or bad answer.
    /// </summary>
    [Theory]
    [MemberData(nameof(CurrentCultures))]
    public void Money_text_of_a_non_number_fails(string culture)
    {
        using var scope = new CultureScope(culture);
        Assert.Throws<FormatException>(() => MoneyFormat.UserMoneyText("$", "abc", Format("en")));
        Assert.Throws<FormatException>(() => MoneyFormat.UserMoneyText("$", "", Format("en")));
        Assert.Throws<FormatException>(() => MoneyFormat.UserMoneyText("$", null, Format("en")));
    }

    [Theory]
    [MemberData(nameof(CurrentCultures))]
    public void Host_numbers_are_read_in_either_decimal_convention(string culture)
    {
        using var scope = new CultureScope(culture);
        Assert.Equal(12.5f, MoneyFormat.ReadHostNumber("12.50"));
        // A single comma counts as a decimal separator, so "12,50" is 12.5 and not 1250.
        Assert.Equal(12.5f, MoneyFormat.ReadHostNumber("12,50"));
        // With both signs present the last one is the decimal separator: "1,234.5" and "1.234,5"
        // are the same 1234.5.
        Assert.Equal(1234.5f, MoneyFormat.ReadHostNumber("1,234.5"));
        Assert.Equal(1234.5f, MoneyFormat.ReadHostNumber("1.234,5"));
        // A sign that occurs more than once can only group, so "1.500.000" is one and a half
        // million.
        Assert.Equal(1500000f, MoneyFormat.ReadHostNumber("1.500.000"));
        Assert.Equal(15000f, MoneyFormat.ReadHostNumber(" 15000 "));
    }

    [Theory]
    [MemberData(nameof(CurrentCultures))]
    public void The_unit_is_the_answer_except_the_dirham_sign_which_is_shaped(string culture)
    {
        using var scope = new CultureScope(culture);
        Assert.Equal(ShapedDirham, MoneyFormat.Unit(Dirham));
        Assert.Equal(ShapedDirham, MoneyFormat.ShapedDirham);
        Assert.Equal("Rp", MoneyFormat.Unit("Rp"));
        // The match is on the sign alone: the letters "AED" pass through unshaped.
        Assert.Equal("AED", MoneyFormat.Unit("AED"));
        Assert.Equal("", MoneyFormat.Unit(""));
        Assert.Equal("", MoneyFormat.Unit(null));
    }

    [Theory]
    [MemberData(nameof(CurrentCultures))]
    public void D_puts_the_shaped_unit_in_front_of_the_amount(string culture)
    {
        using var scope = new CultureScope(culture);
        // D takes the sign out of either place and puts the shaped one in front. The amount stays
        // text: no space is added and "0.24" keeps its point, unlike Money with the Arabic format.
        Assert.Equal(ShapedDirham + "0.24", MoneyFormat.D("0.24" + Dirham));
        Assert.Equal(ShapedDirham + "0.24", MoneyFormat.D(Dirham + "0.24"));
        Assert.Equal(ShapedDirham + "0.3", MoneyFormat.D("0.3"));
        // Only the first non-empty piece is kept.
        Assert.Equal(ShapedDirham + "1", MoneyFormat.D("1" + Dirham + "2"));
        // Two leading signs leave only empty pieces before the "2", and those are skipped.
        Assert.Equal(ShapedDirham + "2", MoneyFormat.D(Dirham + Dirham + "2"));
        // The middle of the pattern matches any character.
        Assert.Equal(ShapedDirham + "5", MoneyFormat.D("\u062F-\u06255"));
    }

    [Theory]
    [MemberData(nameof(CurrentCultures))]
    public void D_leaves_empty_text_and_the_bare_unit_unchanged(string culture)
    {
        using var scope = new CultureScope(culture);
        Assert.Equal("", MoneyFormat.D(""));
        // Nothing is left beside the sign, so the text comes back as it was, with the raw sign and
        // not the shaped one.
        Assert.Equal(Dirham, MoneyFormat.D(Dirham));
        Assert.Equal(Dirham + Dirham, MoneyFormat.D(Dirham + Dirham));
    }

    [Theory]
    [MemberData(nameof(CurrentCultures))]
    public void Device_format_keeps_dot_and_comma_cultures_and_replaces_others(string culture)
    {
        using var scope = new CultureScope(culture);
        Assert.Equal(".", MoneyFormat.DeviceFormat(new CultureInfo("en-US")).NumberDecimalSeparator);
        Assert.Equal(",", MoneyFormat.DeviceFormat(new CultureInfo("de-DE")).NumberDecimalSeparator);
        // The expectation follows the scope here, because the current culture is itself the input.
        Assert.Equal(
            culture == "de-DE" ? "," : ".",
            MoneyFormat.DeviceFormat(CultureInfo.CurrentCulture).NumberDecimalSeparator);
        // The Arabic culture writes U+066B, which the money rules do not know.
        var arabic = new CultureInfo("ar", useUserOverride: false);
        // Which separator "ar" has depends on the globalization data of the runtime, so the
        // replacement is checked only where it is neither point nor comma.
        if (arabic.NumberFormat.NumberDecimalSeparator is not ("." or ","))
        {
            // Same compares references: the shared invariant instance is expected, not an equal
            // copy.
            Assert.Same(NumberFormatInfo.InvariantInfo, MoneyFormat.DeviceFormat(arabic));
        }
        var device = MoneyFormat.DeviceFormat(arabic);
        // Whichever format came back, the conversion has to write the amount and read it again as
        // 1.5.
        Assert.Equal(1.5f, MoneyFormat.CoinToCash(1500, () => 1000f, () => "0.00", device));
    }

    [Theory]
    [MemberData(nameof(CurrentCultures))]
    public void Stored_money_values_have_their_keys_and_defaults(string culture)
    {
        using var scope = new CultureScope(culture);
        var store = new MemorySettingsStore();
        // The missing rate defaults to 1 and not 0: coins then convert one to one, where a rate of
        // 0 would make CoinToCash return 0.
        Assert.Equal(1f, MoneySettings.GetRate(store));
        Assert.Equal(0f, MoneySettings.GetMyMoney(store));
        Assert.Equal("", MoneySettings.GetWithdrawlNum(store));

        MoneySettings.SetRate(store, 1000f);
        MoneySettings.SetMyMoney(store, 10.3f);
        MoneySettings.SetWithdrawlNum(store, "$0.3");
        // Read back by literal key, since these strings are what the store knows the values by;
        // renaming one would cut off values saved under the old name. The spelling
        // "FirstWithDrawlum" is part of that.
        Assert.Equal(1000f, store.GetFloat("GameRate"));
        Assert.Equal(10.3f, store.GetFloat("MyMainMoney"));
        Assert.Equal("$0.3", store.GetString("FirstWithDrawlum"));
        Assert.Equal(1.5f, MoneyFormat.CoinToCash(1500, () => MoneySettings.GetRate(store), () => "0.00", Format("id-ID")));
    }
}
