using Engine.Platform;

namespace Engine.Tests;

/// <summary>A headless world with an in-memory log and settings, stepped at 60 frames a second.</summary>
public sealed class TestWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public TestWorld()
    {
        World = new World(new WorldServices { Log = Log, Seed = 1, Settings = new MemorySettingsStore() });
    }

    public MemoryLog Log { get; } = new();

    public World World { get; }

    public List<string> Journal { get; } = [];

    public Recorder Add(GameObject go, string label, Action<Recorder>? configure = null) =>
        go.AddComponent<Recorder>(r =>
        {
            r.Journal = Journal;
            r.Label = label;
            configure?.Invoke(r);
        });

    public GameObject Object(string name, GameObject? parent = null, bool active = true)
    {
        var go = new GameObject(World, name);
        if (parent is not null)
        {
            go.Transform.SetParent(parent.Transform, false);
        }

        go.SetActive(active);
        return go;
    }

    /// <summary>Steps frames, writing "frame" into the journal before each.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Journal.Add("frame");
            World.Step(Frame);
        }
    }

    /// <summary>Steps frames without touching the journal.</summary>
    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(Frame);
        }
    }

    public void Dispose() => World.Shutdown();
}
