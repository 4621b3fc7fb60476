/*
 * Checks that an animator finds its states by name as their number grows, and that adding a name
 * twice keeps only the later state.
 */
using Engine.Animation;

namespace Engine.Tests;

public sealed class AnimatorStateTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void Every_state_plays_by_name_and_a_state_added_again_replaces_the_first_of_its_name(int count)
    {
        using var t = new TestWorld();
        var animator = t.Object("o").AddComponent<Animator>();
        var played = new List<string>();
        for (var i = 0; i < count; i++)
        {
            var label = "s" + i;
            // The label is declared inside the loop, so each state's callback captures its own
            // name.
            animator.AddState(new AnimatorState(label, 1f, false, (_, _) => played.Add(label)));
        }

        animator.AddState(new AnimatorState("s0", 1f, false, (_, _) => played.Add("s0 again")));
        for (var i = count - 1; i >= 0; i--)
        {
            animator.Play("s" + i);
            Assert.Equal("s" + i, animator.CurrentState!.Name);
        }

        // With a count of 2 the calls record "s1" and then "s0 again". One entry per Play, without
        // any world step, shows that Play applies the state at once and that the replaced s0 no
        // longer runs.
        Assert.Equal("s0 again", played[^1]);
        Assert.Equal(count, played.Count);

        // An unknown name must leave the current state in place and only write to the log.
        animator.Play("missing");
        Assert.Equal("s0", animator.CurrentState!.Name);
        Assert.Contains(t.Log.Lines, l => l.Contains("has no state", StringComparison.Ordinal));
    }
}
