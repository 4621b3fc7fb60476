/*
 * Checks that RichText keeps what it parsed from marked-up text and gives it back when the same
 * text is set again. The tests see this by reference: Assert.Same on Plain needs the very same
 * string object, where a fresh parse would build an equal but separate one. The last test looks
 * for the same sharing between the Text components of one world.
 */
using Engine.Rendering;

namespace Engine.Tests;

public sealed class RichTextCacheTests
{
    [Fact]
    public void A_marked_up_text_set_again_comes_back_as_parsed_and_other_texts_still_parse()
    {
        var rich = new RichText();
        rich.Set("+12<color=red>(+5%)</color>");
        // A copy, so that setting another text cannot alter what is compared later.
        var first = rich.Runs.ToArray();
        var plain = rich.Plain;
        rich.Set("+13<color=#00FF00>(+5%)</color>");
        Assert.Equal("+13(+5%)", rich.Plain);

        // Set again, the first text comes back as it was parsed (the very same plain text).
        rich.Set("+12<color=red>(+5%)</color>");
        Assert.Same(plain, rich.Plain);
        Assert.Equal(first, rich.Runs);

        // More distinct texts than the cache keeps: every one still reads right.
        for (var i = 0; i < RichText.CacheSize * 2; i++)
        {
            rich.Set($"<color=red>{i}</color>!");
            Assert.Equal($"{i}!", rich.Plain);
            Assert.Equal(2, rich.Runs.Count);
        }
    }

    [Fact]
    public void A_text_that_keeps_coming_back_stays_parsed_while_one_off_texts_pass_through()
    {
        var rich = new RichText();
        const string Count = "+12<color=red>(+5%)</color>";
        rich.Set(Count);
        var plain = rich.Plain;
        for (var i = 0; i < RichText.CacheSize * 3; i++)
        {
            rich.Set($"<color=#39E911>{i}</color> won");
            // Count returns after each half cache of one-off texts, so it is never unused for
            // long, though three caches' worth pass in all. CacheSize must be at least 2, or this
            // divides by zero.
            if (i % (RichText.CacheSize / 2) == 0)
            {
                rich.Set(Count);
                Assert.Same(plain, rich.Plain);
            }
        }
    }

    [Fact]
    public void Texts_of_a_world_share_what_was_parsed_across_scene_loads()
    {
        using var t = new TestWorld();
        string? first = null;
        t.World.Scenes.Register("s", w =>
        {
            var text = new GameObject(w, "t", isUi: true).AddComponent<Engine.UI.Text>();
            text.Value = "Best <color=#FFC43D>42</color>";
            Assert.Equal("Best 42", text.Rich.Plain);
            Assert.Equal(2, text.Rich.Runs.Count);
            // The first load stores the string; the second must get the same object from a new
            // Text.
            first ??= text.Rich.Plain;
            Assert.Same(first, text.Rich.Plain);

            var plain = new GameObject(w, "p", isUi: true).AddComponent<Engine.UI.Text>();
            plain.Value = "no markup";
            Assert.Same(plain.Value, plain.Rich.Plain);
            Assert.Equal(new RichTextRun(0, 9, false, Color.White), Assert.Single(plain.Rich.Runs));
        });
        t.World.Scenes.LoadSceneNow("s");
        t.World.Scenes.LoadSceneNow("s");
        Assert.NotNull(first);
    }
}
