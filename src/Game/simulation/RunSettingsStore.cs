using Engine.Platform;
using MyGame;

namespace Game.Simulation;

/// <summary>
/// The settings of a simulated run. What the first game stores (the guided deal seen, the first-open switches)
/// stays for the run; what a later game stores lasts until the next game starts. Every later game thus starts
/// from the state the first game left, wherever it falls in the run, and a part of a run played in another
/// process plays the same games. The best score is the exception: it carries over from game to game.
/// </summary>
public sealed class RunSettingsStore : MemorySettingsStore
{
    private Dictionary<string, SettingValue>? _afterFirstGame;

    /// <summary>Starts a game: the first call keeps what is stored now, every later one goes back to it.</summary>
    public void StartLaterGame()
    {
        if (_afterFirstGame is null)
        {
            _afterFirstGame = new Dictionary<string, SettingValue>(Values, StringComparer.Ordinal);
            _afterFirstGame.Remove(GameManager.BestScoreKey);
            return;
        }

        var hasBest = Values.TryGetValue(GameManager.BestScoreKey, out var best);
        Values.Clear();
        foreach (var (key, value) in _afterFirstGame)
        {
            Values[key] = value;
        }

        if (hasBest)
        {
            Values[GameManager.BestScoreKey] = best;
        }
    }
}
