namespace Engine.Rendering;

/// <summary>
/// A flat, reusable list of <see cref="DrawCommand"/>s for one frame, in drawing order (first at the bottom).
/// Its storage grows as needed and is kept between frames, so steady frames allocate nothing.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[256];

    /// <summary>Number of commands.</summary>
    public int Count { get; private set; }

    /// <summary>Width of the viewport the commands were built for, in pixels.</summary>
    public int ViewportWidth { get; internal set; }

    /// <summary>Height of the viewport the commands were built for, in pixels.</summary>
    public int ViewportHeight { get; internal set; }

    /// <summary>The commands in drawing order.</summary>
    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, Count);

    /// <summary>One command by index.</summary>
    /// <param name="index">0 to <see cref="Count"/> − 1.</param>
    /// <returns>A read-only reference to the command.</returns>
    public ref readonly DrawCommand this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)Count, nameof(index));
            return ref _commands[index];
        }
    }

    /// <summary>A command already added, for changing it.</summary>
    /// <param name="index">Its index.</param>
    /// <returns>A reference to it.</returns>
    internal ref DrawCommand At(int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)Count, nameof(index));
        return ref _commands[index];
    }

    /// <summary>Removes every command; storage is kept.</summary>
    public void Clear()
    {
        // References (textures, texts, sources) are cleared so a list does not keep dead objects alive.
        Array.Clear(_commands, 0, Count);
        Count = 0;
    }

    /// <summary>Appends a command and returns it for filling in.</summary>
    /// <returns>A reference to the new, zeroed command.</returns>
    public ref DrawCommand Add()
    {
        if (Count == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }

        ref var c = ref _commands[Count++];
        c = default;
        return ref c;
    }
}
