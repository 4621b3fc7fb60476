using System.Globalization;
using System.Text;
using Engine.Shaping;

namespace Engine.Tests.Shaping;

/// <summary>
/// The Arabic text shaper. Expected texts are written as code points of the presentation forms
/// in display (left-to-right) order; the comment beside each gives the logical reading.
/// </summary>
public class ArabicShapingTests
{
    // Presentation forms used below.
    private const string BehIso = "\uFE8F", BehFin = "\uFE90", BehIni = "\uFE91", BehMed = "\uFE92";
    private const string AlefIso = "\uFE8D", AlefFin = "\uFE8E";
    private const string DalIso = "\uFEA9", DalFin = "\uFEAA";
    private const string MeemIso = "\uFEE1", MeemIni = "\uFEE3", MeemMed = "\uFEE4";
    private const string LamIni = "\uFEDF";
    private const string Fatha = "\u064E", Shadda = "\u0651";

    // مرحبا: meem initial, reh final, hah initial, beh medial, alef final (display order reversed).
    private const string MarhabaShaped = "\uFE8E\uFE92\uFEA3\uFEAE\uFEE3";

    [Fact]
    public void Null_and_empty_text_come_back_unchanged()
    {
        Assert.Null(ArabicShaping.Shape(null));
        Assert.Same(string.Empty, ArabicShaping.Shape(string.Empty));
    }

    [Theory]
    [InlineData("Hello World 123")]
    [InlineData("Rp 1.500,00 (Indonesia)")]
    [InlineData("Привет, мир!\nline two")]
    [InlineData("12.5")]
    public void Text_without_arabic_is_the_same_instance(string text)
    {
        Assert.Same(text, ArabicShaping.Shape(text, keepDiacritics: true, hinduDigits: true));
    }

    [Theory]
    [InlineData("\u0628", BehIso)] // ب alone
    [InlineData("\u0628\u0628", BehFin + BehIni)] // بب
    [InlineData("\u0628\u0628\u0628", BehFin + BehMed + BehIni)] // ببب
    [InlineData("\u0645\u0628\u0645", "\uFEE2" + BehMed + MeemIni)] // مبم
    public void Dual_joining_letters_take_isolated_initial_medial_and_final_forms(string logical, string display)
    {
        Assert.Equal(display, ArabicShaping.Shape(logical));
    }

    [Theory]
    [InlineData('\u0627', "\uFE8D", "\uFE8E")] // ا
    [InlineData('\u062F', "\uFEA9", "\uFEAA")] // د
    [InlineData('\u0630', "\uFEAB", "\uFEAC")] // ذ
    [InlineData('\u0631', "\uFEAD", "\uFEAE")] // ر
    [InlineData('\u0632', "\uFEAF", "\uFEB0")] // ز
    [InlineData('\u0648', "\uFEED", "\uFEEE")] // و
    [InlineData('\u0629', "\uFE93", "\uFE94")] // ة
    [InlineData('\u0649', "\uFEEF", "\uFEF0")] // ى
    [InlineData('\u0622', "\uFE81", "\uFE82")] // آ
    [InlineData('\u0623', "\uFE83", "\uFE84")] // أ
    [InlineData('\u0625', "\uFE87", "\uFE88")] // إ
    [InlineData('\u0624', "\uFE85", "\uFE86")] // ؤ
    public void Right_joining_letters_join_only_to_the_letter_before_them(char letter, string isolated, string final)
    {
        var alone = letter.ToString();
        Assert.Equal(isolated, ArabicShaping.Shape(alone));
        // ب + letter: the beh reaches forward, the letter takes its final form.
        Assert.Equal(final + BehIni, ArabicShaping.Shape("\u0628" + alone));
        // letter + ب: the letter does not reach forward, so the beh stands alone.
        Assert.Equal(BehIso + isolated, ArabicShaping.Shape(alone + "\u0628"));
        // ب + letter + ب: final letter, then a new isolated beh.
        Assert.Equal(BehIso + final + BehIni, ArabicShaping.Shape("\u0628" + alone + "\u0628"));
    }

    [Fact]
    public void Hamza_joins_on_neither_side_and_yeh_with_hamza_on_both()
    {
        // بءب: three isolated letters.
        Assert.Equal(BehIso + "\uFE80" + BehIso, ArabicShaping.Shape("\u0628\u0621\u0628"));
        // بئر: beh initial, yeh-hamza medial, reh final.
        Assert.Equal("\uFEAE\uFE8C" + BehIni, ArabicShaping.Shape("\u0628\u0626\u0631"));
    }

    [Theory]
    [InlineData('\u0627', "\uFEFB", "\uFEFC")] // لا
    [InlineData('\u0623', "\uFEF7", "\uFEF8")] // لأ
    [InlineData('\u0625', "\uFEF9", "\uFEFA")] // لإ
    [InlineData('\u0622', "\uFEF5", "\uFEF6")] // لآ
    public void Lam_alef_becomes_one_ligature_isolated_or_final(char alef, string isolated, string final)
    {
        var lamAlef = "\u0644" + alef;
        Assert.Equal(isolated, ArabicShaping.Shape(lamAlef));
        Assert.Equal(final + BehIni, ArabicShaping.Shape("\u0628" + lamAlef));
        // The ligature does not reach forward: a beh after it stands alone.
        Assert.Equal(BehIso + isolated, ArabicShaping.Shape(lamAlef + "\u0628"));
    }

    [Fact]
    public void A_word_with_lam_alef_inside_is_joined_around_it()
    {
        // السلام: alef isolated, lam initial, seen medial, lam-alef final, meem isolated.
        Assert.Equal(MeemIso + "\uFEFC\uFEB4" + LamIni + AlefIso, ArabicShaping.Shape("السلام"));
    }

    [Fact]
    public void Tatweel_joins_on_both_sides()
    {
        Assert.Equal("\u0640" + BehIni, ArabicShaping.Shape("\u0628\u0640")); // بـ
        Assert.Equal(BehFin + "\u0640", ArabicShaping.Shape("\u0640\u0628")); // ـب
        Assert.Equal(BehFin + "\u0640" + BehIni, ArabicShaping.Shape("\u0628\u0640\u0628")); // بـب
    }

    [Fact]
    public void Marks_are_dropped_when_tashkeel_is_off()
    {
        // بَبّ: beh fatha beh shadda.
        var logical = "\u0628" + Fatha + "\u0628" + Shadda;
        Assert.Equal(BehFin + BehIni, ArabicShaping.Shape(logical));
        // Tanween of لاحقًا.
        Assert.Equal(AlefFin + "\uFED8\uFEA3" + "\uFEFB", ArabicShaping.Shape("لاحقًا"));
    }

    [Fact]
    public void Marks_are_kept_after_their_letter_and_skipped_for_joining_when_tashkeel_is_on()
    {
        var logical = "\u0628" + Fatha + "\u0628" + Shadda;
        Assert.Equal(BehFin + Shadda + BehIni + Fatha, ArabicShaping.Shape(logical, keepDiacritics: true));
        // A mark between lam and alef does not break the ligature; it follows it.
        Assert.Equal("\uFEFB" + Fatha, ArabicShaping.Shape("\u0644" + Fatha + "\u0627", keepDiacritics: true));
        Assert.Equal("\uFEFB", ArabicShaping.Shape("\u0644" + Fatha + "\u0627"));
    }

    [Fact]
    public void Latin_digits_keep_their_reading_order_inside_arabic()
    {
        // لمدة 4 أيام: "for 4 days".
        var days = "\uFEE1\uFE8E\uFEF3\uFE83";
        var forPeriod = "\uFE93" + DalFin + MeemMed + LamIni;
        Assert.Equal(days + " 4 " + forPeriod, ArabicShaping.Shape("لمدة 4 أيام"));
        Assert.Equal(days + " 1250 " + forPeriod, ArabicShaping.Shape("لمدة 1250 أيام"));
    }

    [Fact]
    public void A_number_with_its_separator_stays_one_left_to_right_run()
    {
        // مرحبا 12.50: the whole number keeps its order at the left end.
        Assert.Equal("12.50 " + MarhabaShaped, ArabicShaping.Shape("مرحبا 12.50"));
    }

    [Fact]
    public void Percent_sign_after_a_number_in_arabic_text_is_placed_as_the_bidi_algorithm_says()
    {
        // مكافأة 10٪ ("reward 10%"): after an Arabic letter the digits are an Arabic number, so
        // the percent sign, a neutral at the end of a right-to-left line, stands to their left.
        var reward = "\uFE93\uFE84\uFED3\uFE8E\uFEDC\uFEE3";
        Assert.Equal("\u066A10 " + reward, ArabicShaping.Shape("مكافأة 10\u066A"));
        // At the start of the line the digits are European numbers and keep the sign on their right.
        Assert.Equal(reward + " 10\u066A", ArabicShaping.Shape("10\u066A مكافأة"));
    }

    [Fact]
    public void Latin_words_and_their_digits_keep_their_reading_order()
    {
        Assert.Equal("Hello World " + MarhabaShaped, ArabicShaping.Shape("مرحبا Hello World"));
        Assert.Equal("Level 12 " + MarhabaShaped, ArabicShaping.Shape("مرحبا Level 12"));
        // رصيد 12.50 USD: the number and the word are two runs, in right-to-left order.
        Assert.Equal("USD 12.50 \uFEAA\uFEF4\uFEBB\uFEAD", ArabicShaping.Shape("رصيد 12.50 USD"));
    }

    [Fact]
    public void Hindu_digits_are_written_when_asked_and_keep_their_order()
    {
        var days = "\uFEE1\uFE8E\uFEF3\uFE83";
        var forPeriod = "\uFE93" + DalFin + MeemMed + LamIni;
        Assert.Equal(days + " \u0661\u0662 " + forPeriod, ArabicShaping.Shape("لمدة 12 أيام", hinduDigits: true));
    }

    [Fact]
    public void Brackets_in_right_to_left_runs_are_mirrored()
    {
        Assert.Equal("(" + MarhabaShaped + ")", ArabicShaping.Shape("(مرحبا)"));
        Assert.Equal("\u00AB" + MarhabaShaped + "\u00BB", ArabicShaping.Shape("\u00AB" + "مرحبا" + "\u00BB"));
    }

    [Theory]
    [InlineData("مرحبا abc (def)", "abc (def) " + MarhabaShaped)] // the pair takes the direction of what it holds and what comes before
    [InlineData("مرحبا (abc) def", "def (abc) " + MarhabaShaped)] // Arabic before the pair: right to left, mirrored
    [InlineData("abc (مرحبا) def", "def (" + MarhabaShaped + ") abc")] // Arabic inside: the pair is right to left, mirrored
    [InlineData("مرحبا (abc مرحبا)", "(" + MarhabaShaped + " abc) " + MarhabaShaped)]
    [InlineData("مرحبا [12] abc", "abc [12] " + MarhabaShaped)] // a number inside counts as right to left
    [InlineData("مرحبا abc (def", "abc (def " + MarhabaShaped)] // no pair: the lone bracket is a plain neutral
    [InlineData("مرحبا abc 【def】", "abc 【def】 " + MarhabaShaped)]
    public void Bracket_pairs_resolve_as_the_bidirectional_algorithm_does(string logical, string display)
    {
        Assert.Equal(display, ArabicShaping.Shape(logical));
    }

    [Fact]
    public void The_arabic_letter_mark_keeps_a_minus_sign_with_its_number()
    {
        // Arabic number formats write U+061C before the minus: a strong right-to-left mark, so the minus sits on the
        // right of its number (first in reading order); the mark stays in the text and is drawn as nothing.
        Assert.Equal("5-\u061C " + MarhabaShaped, ArabicShaping.Shape("مرحبا \u061C-5"));
        Assert.Equal("5-\u061C", ArabicShaping.Shape("\u061C-5"));
    }

    [Fact]
    public void Each_line_is_handled_on_its_own()
    {
        Assert.Equal(MarhabaShaped + "\nHello 1\n" + BehIso, ArabicShaping.Shape("مرحبا\nHello 1\n\u0628"));
        Assert.Equal(MarhabaShaped + "\r\n" + BehFin + BehIni + "\r\n", ArabicShaping.Shape("مرحبا\r\n\u0628\u0628\r\n"));
    }

    [Fact]
    public void The_dirham_sign_is_drawn_right_to_left()
    {
        // د.إ: dal, full stop, alef with hamza below; none of them reaches forward.
        Assert.Equal("\uFE87." + DalIso, ArabicShaping.Shape("د.إ"));
    }

    [Fact]
    public void Joiners_and_bidi_controls_shape_but_do_not_reach_the_output()
    {
        // ب ZWNJ ب: the non-joiner keeps the two apart.
        Assert.Equal(BehIso + BehIso, ArabicShaping.Shape("\u0628\u200C\u0628"));
        // ZWJ ب: the joiner makes the beh final.
        Assert.Equal(BehFin, ArabicShaping.Shape("\u200D\u0628"));
    }

    [Theory]
    [InlineData("أخطاء الشبكة ، يرجى المحاولة مرة أخرى لاحقًا")]
    [InlineData("جار التحميل...")]
    [InlineData("حصل المستخدم الناجح")]
    [InlineData("إماراتي بنجاح")]
    [InlineData("الرصيد")]
    [InlineData("على")]
    public void A_text_without_digits_or_latin_is_its_letters_reversed(string literal)
    {
        // The compatibility decomposition of each presentation form is its letter (a lam-alef
        // ligature gives lam and alef), so undoing the reversal and the forms gives the text back.
        var shaped = ArabicShaping.Shape(literal);
        var reversed = new StringBuilder();
        for (var i = shaped.Length - 1; i >= 0; i--)
        {
            reversed.Append(shaped[i]);
        }
        var withoutMarks = new StringBuilder();
        foreach (var c in literal)
        {
            if (CharUnicodeInfo.GetUnicodeCategory(c) != UnicodeCategory.NonSpacingMark)
            {
                withoutMarks.Append(c);
            }
        }
        Assert.Equal(withoutMarks.ToString(), reversed.ToString().Normalize(NormalizationForm.FormKC));
    }

    [Fact]
    public void Every_form_of_the_joining_table_decomposes_to_its_letter()
    {
        var letters = 0;
        for (var c = '\u0620'; c < '\u0700'; c++)
        {
            if (!ArabicLetters.HasForms(c))
            {
                continue;
            }
            letters++;
            foreach (var (before, after) in new[] { (false, false), (true, false), (false, true), (true, true) })
            {
                var form = ArabicLetters.Form(c, before, after);
                Assert.InRange(form, '\uFB50', '\uFEFC');
                Assert.Equal(c.ToString().Normalize(NormalizationForm.FormKC), form.ToString().Normalize(NormalizationForm.FormKC));
            }
        }
        Assert.Equal(76, letters);
    }

    [Fact]
    public void Joining_classes_of_the_arabic_alphabet()
    {
        const string dual = "ئبتثجحخسشصضطظعغفقكلمنهي";
        const string right = "آأؤإاةدذرزوى";
        foreach (var c in dual)
        {
            Assert.True(ArabicLetters.JoinsPrevious(c) && ArabicLetters.JoinsNext(c), $"U+{(int)c:X4}");
        }
        foreach (var c in right)
        {
            Assert.True(ArabicLetters.JoinsPrevious(c) && !ArabicLetters.JoinsNext(c), $"U+{(int)c:X4}");
        }
        Assert.False(ArabicLetters.JoinsPrevious('\u0621') || ArabicLetters.JoinsNext('\u0621'));
    }
}
