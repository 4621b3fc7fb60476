using Game.Bases;

namespace Game.Tests.Bases;

/// <summary>The game's shaper call on every Arabic literal the game shows.</summary>
public class ArabicShaperTests
{
    /// <summary>Every Arabic literal the game shows.</summary>
    public static TheoryData<string> GameLiterals() => new(Game.Assets.ArabicLiterals.All);

    [Theory]
    [MemberData(nameof(GameLiterals))]
    public void Every_game_literal_comes_out_as_presentation_forms_only(string literal)
    {
        foreach (var options in new[] { (false, false), (true, true) })
        {
            var shaped = ArabicShaper.Fix(literal, options.Item1, options.Item2);
            foreach (var c in shaped)
            {
                Assert.False(c is >= '\u0621' and <= '\u064A', $"unshaped letter U+{(int)c:X4} in \"{shaped}\"");
            }
        }
    }
}
