using Engine;

namespace Game.Simulation;

/// <summary>
/// The simulation's random source: the run's seed for the first game, then a seed of its own for every later
/// game, made from the run's seed and the game's number. A game's deals thus depend on its number only, not on
/// how many numbers the games before it drew, so any game of a run can be played again alone or on another core.
/// </summary>
public sealed class GameRandom : IRandomSource
{
    private readonly int _seed;
    private SeededRandom _source;

    /// <param name="seed">The run's seed.</param>
    public GameRandom(int seed)
    {
        _seed = seed;
        _source = new SeededRandom(seed);
    }

    /// <inheritdoc/>
    public float Value => _source.Value;

    /// <summary>The seed of game <paramref name="game"/> (counted from 0) of a run with <paramref name="seed"/>.</summary>
    public static int SeedOf(int seed, int game)
    {
        if (game == 0)
        {
            return seed;
        }

        var mixed = (((ulong)(uint)seed << 32) | (uint)game) * 0x9E3779B97F4A7C15UL;
        return (int)(uint)(mixed >> 29);
    }

    /// <summary>Starts the numbers of game <paramref name="game"/>.</summary>
    public void StartGame(int game) => _source = new SeededRandom(SeedOf(_seed, game));

    /// <inheritdoc/>
    public int Range(int minInclusive, int maxExclusive) => _source.Range(minInclusive, maxExclusive);

    /// <inheritdoc/>
    public float Range(float min, float max) => _source.Range(min, max);
}
