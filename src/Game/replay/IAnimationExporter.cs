namespace Game.Replay;

/// <summary>Turns a replay file into an animation, out of the game's way (the executable plays it in a process of its own).</summary>
public interface IAnimationExporter
{
    /// <summary>Starts the export of a replay file.</summary>
    /// <param name="replayFile">The replay file.</param>
    /// <param name="sceneLanguage">The scene language the animation shows ("English", "Arab", …).</param>
    /// <returns>The export under way, or null when it could not start.</returns>
    IAnimationJob? Start(string replayFile, string sceneLanguage);
}
