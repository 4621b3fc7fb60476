/*
 * Checks the ticker that runs messages about masked users and their amounts across a strip.
 * Masking and file reading are tested as plain static calls, the rest on the ticker of a scene
 * from RewardFixture, whose arguments choose the scene and the currency unit. Identifiers read
 * from the user file go into weiXinName and are used up one by one, after which random numbers
 * take their place. Random output is judged over many draws or by its shape, not by exact values.
 */
using System.Text;
using Game.Panels;

namespace Game.Tests.Panels;

public sealed class TickerTests
{
    /// <summary>
    /// From "1234567" come "12", three stars and "456": the last four are "4567", and the final
    /// character is dropped. The result is nine characters long whatever the length of the
    /// identifier.
    /// </summary>
    [Theory]
    [InlineData("abcdefgh", "+ab***efg")]
    [InlineData("u1234567890", "+u1***789")]
    [InlineData("1234567", "+12***456")]
    public void An_identifier_is_masked_by_its_first_two_and_three_of_its_last_four_characters(string id, string masked)
    {
        Assert.Equal(masked, PaoMaDengText.Mask(id));
    }

    [Fact]
    public void The_four_digits_are_0_to_8_and_9_never_comes()
    {
        using var f = new RewardFixture();
        var ticker = f.Find<PaoMaDengText>();
        // Each call gives four digits, so 500 calls give 2000, enough that a digit which can occur
        // is practically certain to turn up.
        var digits = string.Concat(Enumerable.Range(0, 500).Select(_ => ticker.GetArabNumber()));
        Assert.Equal(2000, digits.Length);
        Assert.Equal("012345678", string.Concat(digits.Distinct().Order()));
    }

    [Theory]
    [InlineData("AED", "+971***")]
    [InlineData("₹", "+91***")]
    [InlineData("₩", "+82***")]
    [InlineData("$", "+1****")]
    [InlineData("円", "+81***")]
    [InlineData("฿", "+66***")]
    [InlineData("RM", "+60***")]
    [InlineData("₱", "+63***")]
    [InlineData("R$", "+55***")]
    public void The_phone_prefix_follows_the_currency_unit(string unit, string prefix)
    {
        using var f = new RewardFixture();
        var user = f.Find<PaoMaDengText>().MaskedUser(unit);
        Assert.StartsWith(prefix, user, StringComparison.Ordinal);
        // Four random digits follow the prefix, so "+971***" gives 11 characters and "+1****"
        // gives 10.
        Assert.Equal(prefix.Length + 4, user.Length);
    }

    /// <summary>
    /// Every message must take one of two forms, local or international. The midpoint of the
    /// accepted range, 240 of 400, is a share of 60% local numbers, with room on both sides for
    /// chance.
    /// </summary>
    [Fact]
    public void Rupiah_users_are_mostly_local_numbers_and_the_amount_is_always_10000()
    {
        using var f = new RewardFixture("Game_Indonesia", "Rp");
        var ticker = f.Find<PaoMaDengText>();
        var messages = Enumerable.Range(0, 400).Select(_ => ticker.NextMessage()).ToList();
        var local = messages.Count(m => m.StartsWith("Pengguna【08***", StringComparison.Ordinal));
        var international = messages.Count(m => m.StartsWith("Pengguna【+62***", StringComparison.Ordinal));
        Assert.Equal(400, local + international);
        Assert.InRange(local, 200, 280);
        // Grouped as the start-up language groups (English here: the fixture has no splash).
        Assert.All(messages, m => Assert.EndsWith("】berhasil diterima Rp<color=#39E911>10,000</color>", m[^50..], StringComparison.Ordinal));
    }

    [Fact]
    public void Only_the_first_500_lines_with_a_first_field_longer_than_six_characters_count()
    {
        var text = new StringBuilder();
        text.Append("uid,amount\n");            // 3 characters: skipped
        text.Append("abcdef,1\n");              // exactly 6: skipped
        text.Append("  abcdefg ,2\n");          // 9 with blanks: kept, trimmed
        for (var i = 3; i < 600; i++)
        {
            text.Append("user").Append(i.ToString("000", System.Globalization.CultureInfo.InvariantCulture)).Append(",5\n");
        }

        var names = new List<string>();
        PaoMaDengText.ReadNames(Encoding.UTF8.GetBytes(text.ToString()), names);
        Assert.Equal("abcdefg", names[0]);
        Assert.Equal(1 + 497, names.Count);
        Assert.Equal("user499", names[^1]);
    }

    [Fact]
    public void Each_identifier_is_drawn_once_and_then_made_up_numbers_stand_in()
    {
        using var f = new RewardFixture("Game_English", "€");
        var ticker = f.Find<PaoMaDengText>();
        // Replaces whatever the fixture's file supplied with two known identifiers, so the third
        // draw finds the list empty.
        ticker.weiXinName.Clear();
        ticker.weiXinName.AddRange(["abcdefgh", "ijklmnop"]);
        var drawn = new[] { ticker.MaskedUser("€"), ticker.MaskedUser("€") };
        // Sorted before comparing, because the order of drawing is not fixed.
        Assert.Equal(["+ab***efg", "+ij***mno"], drawn.Order());
        Assert.Empty(ticker.weiXinName);
        var madeUp = ticker.MaskedUser("€");
        // A made-up number has the same nine-character shape as a masked identifier.
        Assert.Matches(@"^\+\d\d\*\*\*\d\d\d$", madeUp);
    }

    [Theory]
    [InlineData("Game_English", true)]
    [InlineData("Game_Indonesia", true)]
    [InlineData("Game_Portuguese", false)]
    [InlineData("Game_Arab", false)]
    [InlineData("Game_Russia", false)]
    public void Messages_cross_right_to_left_in_English_and_Indonesian_and_left_to_right_otherwise(string scene, bool leftward)
    {
        using var f = new RewardFixture(scene);
        var ticker = f.Find<PaoMaDengText>();
        Assert.True(ticker.GameObject.ActiveSelf);
        // Stops as soon as a text appears, so the position read next is the starting one, just
        // inside 700 on the entry side. The limit allows ten seconds of frames.
        f.StepUntil(() => ticker.pmdText!.Value.Length > 0, 60 * 10);
        var start = ticker.pmdText!.Transform.LocalPosition.X;
        Assert.InRange(leftward ? start : -start, 690f, 700f);
        // From about 700 to the middle in 4.5 s is some 155 units a second. After 8.8 s in all,
        // the text has covered about 1370 and stands near 670 on the far side.
        f.StepSeconds(4.5f);
        var x = ticker.pmdText.Transform.LocalPosition.X;
        Assert.InRange(x, -30f, 30f);
        f.StepSeconds(4.3f);
        var end = ticker.pmdText.Transform.LocalPosition.X;
        Assert.InRange(leftward ? -end : end, 600f, 700f);
    }

    [Theory]
    [InlineData("Game_English", "User【")]
    [InlineData("Game_Portuguese", "Usuário【")]
    [InlineData("Game_Russia", "Игрок【")]
    [InlineData("Game_Indonesia", "Pengguna【")]
    public void The_sentence_follows_the_scene_language_on_the_strip_s_one_line(string scene, string start)
    {
        using var f = new RewardFixture(scene);
        var message = f.Find<PaoMaDengText>().NextMessage();
        Assert.StartsWith(start, message, StringComparison.Ordinal);
        // The strip has a single line, so a line break in the sentence would spoil the display.
        Assert.DoesNotContain('\n', message);
    }

    /// <summary>
    /// Null stands for no file at all. The huge one has 40,000 lines of 231 bytes, over 9 MB, far
    /// beyond the lines the reader may take.
    /// </summary>
    public static TheoryData<string, byte[]?> BadFiles() => new()
    {
        { "missing", null },
        { "empty", [] },
        { "invalid UTF-8", [0xC3, 0x28, 0xFF, 0xFE, 0x2C, 0x0A, 0xE2, 0x82, 0x0A] },
        { "huge", Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("x-very-long-user-identifier-" + new string('z', 200) + ",1\n", 40_000))) },
    };

    /// <summary>
    /// Discovery does not enumerate the rows, which keeps the large byte arrays out of the test
    /// list.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles), DisableDiscoveryEnumeration = true)]
    public void A_missing_empty_huge_or_garbled_user_file_still_lets_the_ticker_run(string kind, byte[]? bytes)
    {
        // The kind only labels the row in the test results.
        _ = kind;
        using var f = new RewardFixture("Game_English", "€", prepare: x =>
        {
            // Written during preparation, so the file is in place before the scene's ticker looks
            // for it.
            if (bytes is not null)
            {
                File.WriteAllBytes(Path.Combine(x.AssetsFolder, PaoMaDengText.UserFile), bytes);
            }
        });
        var ticker = f.Find<PaoMaDengText>();
        Assert.True(ticker.weiXinName.Count <= PaoMaDengText.MaxLines);
        // U+FFFD is what .NET decoding puts in place of invalid bytes, so a name containing it
        // came from garbled input and must not be kept.
        Assert.DoesNotContain(ticker.weiXinName, n => n.Contains('\uFFFD', StringComparison.Ordinal));
        f.StepUntil(() => ticker.pmdText!.Value.Length > 0, 60 * 10);
        Assert.StartsWith("User【+", ticker.pmdText!.Value, StringComparison.Ordinal);
        Assert.Empty(f.Log.Errors);
    }

    [Fact]
    public void The_packaged_user_file_has_several_hundred_made_up_lines_some_too_short()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "assets", PaoMaDengText.UserFile);
        var lines = File.ReadAllLines(path);
        // More than 500 lines make the reader's limit take effect, and the short first fields
        // among them explain why fewer than 500 names remain.
        Assert.InRange(lines.Length, 501, 2000);
        Assert.Contains(lines, l => l.Split(',')[0].Length <= 6);
        var names = new List<string>();
        PaoMaDengText.ReadNames(File.ReadAllBytes(path), names);
        Assert.InRange(names.Count, 400, 499);
    }

    [Fact]
    public void Switched_off_the_ticker_puts_its_text_back_and_clears_it()
    {
        using var f = new RewardFixture();
        var ticker = f.Find<PaoMaDengText>();
        f.StepUntil(() => ticker.pmdText!.Value.Length > 0, 60 * 10);
        // Switching off in the middle of a run must leave nothing behind: the text is emptied and
        // stands at begin_X, ready for the next message.
        ticker.GameObject.SetActive(false);
        Assert.Equal("", ticker.pmdText!.Value);
        Assert.Equal(ticker.begin_X, ticker.pmdText.Transform.LocalPosition.X);
        // A new message must switch the object on again by itself.
        ticker.AddMessage("-");
        Assert.True(ticker.GameObject.ActiveSelf);
    }
}
