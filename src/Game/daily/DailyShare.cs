using System.Globalization;
using System.Text;
using Game.Assets;

namespace Game.Daily;

/// <summary>
/// The text a player shares after a daily game: the date, the score, the final board as 8 × 8 coloured squares
/// (top row first, an empty cell black) and the streak. It depends on nothing but these and the language, so two
/// players who made the same drops on one day share the same text.
/// </summary>
public static class DailyShare
{
    // One square per piece colour, in colour-index order (red, orange, yellow, green, cyan, blue, purple, pink): the
    // nearest of the nine coloured squares every emoji font has.
    private static readonly string[] Squares = ["🟥", "🟧", "🟨", "🟩", "🟦", "🟦", "🟪", "🟪"];
    private const string Empty = "⬛";

    // Starts each row of squares in a right-to-left text, so the row reads left to right as the board does.
    private const char LeftToRightMark = '\u200E';

    /// <summary>The share text.</summary>
    /// <param name="texts">The language's texts as written (<see cref="FeatureTexts.Plain"/>).</param>
    /// <param name="day">The challenge's day.</param>
    /// <param name="score">The score.</param>
    /// <param name="board">The final board as the replay writes it: rows bottom up, split by '/', a digit per piece colour, '.' for empty.</param>
    /// <param name="streak">The streak of days played, this game's day included.</param>
    /// <returns>The text, lines split by '\n'.</returns>
    public static string Text(FeatureTexts texts, DateOnly day, int score, string board, int streak)
    {
        ArgumentNullException.ThrowIfNull(texts);
        ArgumentNullException.ThrowIfNull(board);
        var inv = CultureInfo.InvariantCulture;
        var text = new StringBuilder(400);
        text.Append(string.Format(inv, texts.ShareTitle, DailyChallenge.Format(day))).Append('\n');
        text.Append(string.Format(inv, texts.ShareScore, score)).Append('\n');
        var rows = board.Split('/');
        for (var y = 7; y >= 0; y--)
        {
            if (texts.RightToLeft)
            {
                text.Append(LeftToRightMark);
            }

            var row = y < rows.Length ? rows[y] : "";
            for (var x = 0; x < 8; x++)
            {
                var c = x < row.Length ? row[x] : '.';
                text.Append(c is >= '0' and <= '9' ? Squares[(c - '0') % Squares.Length] : Empty);
            }

            text.Append('\n');
        }

        text.Append(string.Format(inv, texts.ShareStreak, streak));
        return text.ToString();
    }
}
