using Engine.Platform;

namespace Game.Tests.Panels;

/// <summary>A settings store in memory that counts the writes a file store would make (once a change, once a batch).</summary>
public sealed class CountingSettingsStore : MemorySettingsStore
{
    public int Writes { get; private set; }

    protected override void OnChanged() => Writes++;
}
