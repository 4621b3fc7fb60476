using System.Globalization;

namespace Game.Play;

/// <summary>
/// The texts of score numbers, each made once and kept: the score bar shows a new number with nearly every drop, and
/// the games of a session go through the same numbers again. Numbers from 0 up to <see cref="Largest"/> (the scores of
/// all but the longest games) are kept in a table that grows with the largest number asked for, to 128 KB at most;
/// larger ones are made each time.
/// </summary>
public sealed class ScoreTexts
{
    /// <summary>The largest number kept.</summary>
    public const int Largest = (1 << 14) - 1;

    private string?[] _texts = new string?[512];

    /// <summary>The text of <paramref name="number"/> in the invariant culture.</summary>
    public string Get(int number)
    {
        if ((uint)number > Largest)
        {
            return number.ToString(CultureInfo.InvariantCulture);
        }

        if (number >= _texts.Length)
        {
            var size = _texts.Length;
            while (size <= number)
            {
                size *= 2;
            }

            Array.Resize(ref _texts, size);
        }

        return _texts[number] ??= number.ToString(CultureInfo.InvariantCulture);
    }
}
