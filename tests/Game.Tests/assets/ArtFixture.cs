using Game.Assets;

namespace Game.Tests.Procedural;

/// <summary>Draws the art once for all tests of a class: building it takes a noticeable moment.</summary>
public sealed class ArtFixture
{
    public GameArt Art { get; } = new();
}
