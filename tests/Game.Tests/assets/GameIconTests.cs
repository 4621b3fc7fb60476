/*
 * Draws the game icon at each listed size and checks its dimensions, two opposite corners and its
 * centre.
 */
using Game.Assets;

namespace Game.Tests.Procedural;

public sealed class GameIconTests
{
    [Fact]
    public void Every_size_is_drawn_at_its_own_size_opaque_inside_with_clear_corners()
    {
        // The two lists may share sizes; Distinct draws each once.
        foreach (var size in GameIcon.Sizes.Concat(GameIcon.WindowSizes).Distinct())
        {
            var icon = GameIcon.Draw(size);
            Assert.Equal((size, size), (icon.Width, icon.Height));
            Assert.Equal(0, Alpha(icon, 0, 0));
            Assert.Equal(0, Alpha(icon, size - 1, size - 1));
            Assert.Equal(255, Alpha(icon, size / 2, size / 2));
        }
    }

    private static byte Alpha(Engine.Rendering.Texture2D t, int x, int y) => t.Pixels[(((y * t.Width) + x) * 4) + 3];
}
