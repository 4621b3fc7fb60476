using Engine;
using Game.Ui;

namespace BlockPuzzle;

/// <summary>
/// Opens one panel by name (<c>--open NAME</c>) once the first game scene has run a few frames: the first
/// component of the scene, active or not, that implements <see cref="IOpenByName"/> with that
/// <see cref="IOpenByName.PanelName"/>. Survives scene loads until then (a splash comes first); a name no panel
/// has is a warning, and the game goes on.
/// </summary>
public sealed class PanelOpener : Component
{
    /// <summary>Frames the scene runs before the panel opens: its objects have started and dealt.</summary>
    public const int FramesIn = 3;

    private readonly List<IOpenByName> _panels = [];
    private string _scene = "";
    private int _frames;

    /// <summary>The panel name to open.</summary>
    public string PanelName { get; set; } = "";

    /// <summary>Which scenes count as the game: the panel opens in the first of them.</summary>
    public Func<string, bool> IsGameScene { get; set; } = static _ => true;

    /// <summary>Whether the opener has done its work (opened the panel or said there is none).</summary>
    public bool Done { get; private set; }

    /// <summary>Adds an opener to a world, kept across scene loads.</summary>
    /// <param name="world">The world.</param>
    /// <param name="panelName">The panel name.</param>
    /// <param name="isGameScene">Which scenes count as the game.</param>
    /// <returns>The opener.</returns>
    public static PanelOpener Add(World world, string panelName, Func<string, bool> isGameScene)
    {
        ArgumentNullException.ThrowIfNull(world);
        var go = new GameObject(world, "PanelOpener");
        world.DontDestroyOnLoad(go);
        return go.AddComponent<PanelOpener>(o =>
        {
            o.PanelName = panelName;
            o.IsGameScene = isGameScene;
        });
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Done)
        {
            return;
        }

        var scene = World.Scenes.ActiveSceneName;
        if (scene != _scene)
        {
            _scene = scene;
            _frames = 0;
        }

        if (!IsGameScene(scene) || ++_frames < FramesIn)
        {
            return;
        }

        Done = true;
        _panels.Clear();
        World.FindComponents(_panels);
        var panel = _panels.Find(p => p.PanelName == PanelName);
        if (panel is null)
        {
            var known = _panels.Count == 0 ? "none" : string.Join(", ", _panels.Select(p => p.PanelName).Distinct());
            World.Log.Warn($"--open {PanelName}: no panel of that name in scene '{scene}' (panels there: {known}).");
        }
        else
        {
            World.Log.Info($"Opening the panel '{PanelName}' (--open).");
            panel.OpenByName();
        }

        World.Destroy(GameObject);
    }
}
