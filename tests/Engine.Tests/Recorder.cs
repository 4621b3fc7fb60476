/*
 * Lets tests see the order in which components are called: those given the same Journal list
 * interleave their entries in it. Until Journal and Label are set, entries go to a list of the
 * component's own, under "?".
 */
namespace Engine.Tests;

/// <summary>A component that writes "name.Hook" for every lifecycle hook into a shared list, with optional actions.</summary>
public sealed class Recorder : Component
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "?";

    public Action<Recorder>? OnAwake { get; set; }

    public Action<Recorder>? OnUpdate { get; set; }

    public Action<Recorder>? OnStart { get; set; }

    protected internal override void Awake()
    {
        // The entry is written before the action runs, so whatever the action sets off is
        // journaled after it.
        Journal.Add($"{Label}.Awake");
        OnAwake?.Invoke(this);
    }

    protected internal override void OnEnable() => Journal.Add($"{Label}.OnEnable");

    protected internal override void Start()
    {
        Journal.Add($"{Label}.Start");
        OnStart?.Invoke(this);
    }

    protected internal override void Update()
    {
        Journal.Add($"{Label}.Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");

    protected internal override void OnDisable() => Journal.Add($"{Label}.OnDisable");

    protected internal override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
}
