/*
 * Checks how CountWords joins a number to its noun in each language, and how the reward panel
 * texts built on such nouns read. Each theory row passes a language name and a count or unit, then
 * compares the whole returned string, so spacing, digits and word form are all fixed at once. A
 * language without wording of its own is expected to come back in English.
 */
using Game.Bases;
using Game.Economy;
using Game.Panels;

namespace Game.Tests.Bases;

/// <summary>A count and its noun as each language writes it, and the texts built from them.</summary>
public sealed class CountWordsTests
{
    /// <summary>
    /// Russian goes by the last digits: 1 and 21 take one form, 2, 4 and 22 a second, while 0, 5,
    /// 11, 12 and 111 take the third, so a test on the last digit alone would get 11 and 111 wrong.
    /// Arabic writes 1 and 2 as words without a digit and changes form again after 10.
    /// </summary>
    [Theory]
    [InlineData("English", 0, "0 days")]
    [InlineData("English", 1, "1 day")]
    [InlineData("English", 2, "2 days")]
    [InlineData("Portuguese", 1, "1 dia")]
    [InlineData("Portuguese", 2, "2 dias")]
    [InlineData("Portuguese", 0, "0 dias")]
    [InlineData("Russia", 1, "1 день")]
    [InlineData("Russia", 2, "2 дня")]
    [InlineData("Russia", 4, "4 дня")]
    [InlineData("Russia", 5, "5 дней")]
    [InlineData("Russia", 11, "11 дней")]
    [InlineData("Russia", 12, "12 дней")]
    [InlineData("Russia", 21, "21 день")]
    [InlineData("Russia", 22, "22 дня")]
    [InlineData("Russia", 111, "111 дней")]
    [InlineData("Russia", 0, "0 дней")]
    [InlineData("Indonesian", 1, "1 hari")]
    [InlineData("Indonesian", 5, "5 hari")]
    [InlineData("Arab", 1, "يوم واحد")]
    [InlineData("Arab", 2, "يومين")]
    [InlineData("Arab", 3, "3 أيام")]
    [InlineData("Arab", 10, "10 أيام")]
    [InlineData("Arab", 11, "11 يومًا")]
    [InlineData("Arab", 100, "100 يوم")]
    [InlineData("Japanese", 1, "1 day")]
    public void Days_take_the_form_their_count_asks_for(string language, int n, string expected)
    {
        Assert.Equal(expected, CountWords.Days(language, n));
    }

    /// <summary>
    /// The line holds two counts, and each needs its own noun form. In Russian a streak of 5 aims
    /// at 7 days, and a streak of 3 aims at 4.
    /// </summary>
    [Theory]
    [InlineData("Portuguese", 1, "Bônus de 5% por 2 dias seguidos de login; sequência atual: 1 dia")]
    [InlineData("Portuguese", 5, "Bônus de 15% por 7 dias seguidos de login; sequência atual: 5 dias")]
    [InlineData("Russia", 1, "Бонус 5% за вход 2 дня подряд; сейчас подряд: 1 день")]
    [InlineData("Russia", 3, "Бонус 10% за вход 4 дня подряд; сейчас подряд: 3 дня")]
    [InlineData("Russia", 5, "Бонус 15% за вход 7 дней подряд; сейчас подряд: 5 дней")]
    [InlineData("English", 1, "5 % bonus for logging in for 2 consecutive days, currently logging in for 1 day")]
    [InlineData("Hindi", 0, "5 % bonus for logging in for 2 consecutive days, currently logging in for 0 days")]
    public void The_reward_panels_sign_in_line_is_written_in_the_scene_language(string language, int count, string expected)
    {
        Assert.Equal(expected, RewardPanelTexts.LoginLine(language, count));
    }

    [Theory]
    [InlineData("Portuguese", "Saldo: R$0.24", "Carregando...")]
    [InlineData("Russia", "Баланс: ₽0.24", "Загрузка...")]
    [InlineData("Hindi", "Balance: ₹0.24", "loading...")]
    public void Portuguese_and_Russian_have_words_of_their_own_and_other_languages_read_english(string language, string balance, string loading)
    {
        // Cuts the currency sign out of the expected text: from after the first space up to the
        // four characters of "0.24". "Saldo: R$0.24" gives "R$".
        var unit = balance[(balance.IndexOf(' ', StringComparison.Ordinal) + 1)..^4];
        Assert.Equal(balance, RewardPanelTexts.Balance(language, unit, "0.24"));
        Assert.Equal(loading, RewardTexts.Loading(language));
    }
}
