using Game.Assets;

namespace Game.Tests.Procedural;

/// <summary>Synthesises the sounds once for all tests of a class.</summary>
public sealed class SoundFixture
{
    public GameSounds Sounds { get; } = new();
}
