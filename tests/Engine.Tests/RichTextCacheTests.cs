using Engine.Rendering;

namespace Engine.Tests;

public sealed class RichTextCacheTests
{
    [Fact]
    public void A_marked_up_text_set_again_comes_back_as_parsed_and_other_texts_still_parse()
    {
        var rich = new RichText();
        rich.Set("+12<color=red>(+5%)</color>");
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
}
