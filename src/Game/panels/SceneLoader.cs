using Engine;
using MyGame;

namespace Game.Panels;

/// <summary>Loads one scene when it first starts, behind the loading panel at speed 1.</summary>
public sealed class SceneLoader : Component
{
    /// <summary>The scene to load.</summary>
    public string _sceneName = "";

    /// <inheritdoc/>
    protected override void Start() => GameManager.LoadScene(_sceneName, true, 1f);
}
