using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Platform;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Every mouse button edge of the window, in order, however short the click.
/// </summary>
/// <remarks>
/// raylib keeps one button state per poll, so a press and a release that arrive within one frame (a
/// touchpad tap, a quick click) cancel out and the click is lost. The window library inside raylib
/// reports each edge to a callback, but raylib does not export it; its symbol table does list it. The
/// hook finds the window library's functions there, installs a callback that records each edge and
/// then calls raylib's own, and checks that what it replaced is raylib's callback (else it puts that
/// back and stays off). Each edge keeps where the mouse was when it came: the window library hands motion and buttons
/// over in the order they happened, so the position raylib holds inside the callback is the edge's own, where a
/// press followed by a quick move within one frame would otherwise be taken at the end of the move. When anything is missing (another system, a stripped library) it stays off and
/// the back end polls the button as before. The native callback cannot carry a target, so the edges
/// live in one static queue: there is one window.
/// </remarks>
internal static unsafe class MouseButtonEdges
{
    private const int Capacity = 32;
    private static readonly (int Button, bool Down, Vector2 At)[] s_queue = new (int, bool, Vector2)[Capacity];
    private static int s_head;
    private static int s_count;
    private static delegate* unmanaged<nint, int, int, int, void> s_previous;
    private static nint s_window;
    private static delegate* unmanaged<nint, nint, nint> s_setCallback;

    /// <summary>Whether the callback is installed and edges are being recorded.</summary>
    public static bool Installed { get; private set; }

    /// <summary>
    /// Installs the callback found by <see cref="Locate"/> (which may run on another thread, while the window opens)
    /// on the current window; call once after the window has opened.
    /// </summary>
    /// <param name="log">Where to say whether it worked (debug level).</param>
    /// <param name="hooks">The window library's functions.</param>
    public static void TryInstall(ILog log, Hooks hooks)
    {
        if (Installed)
        {
            return;
        }

        var reason = hooks.Reason;
        if (reason is null)
        {
            Installed = Install(hooks, out reason);
        }

        log.Debug(Installed ? "Mouse button edges: recorded from the window's callback." : "Mouse button edges: polled (" + reason + ").");
    }

    /// <summary>
    /// Finds the window library's functions in raylib's library: reads its symbol table, needs no window, safe
    /// on any thread once raylib is loaded.
    /// </summary>
    /// <returns>The functions, or why they are not to be had.</returns>
    public static Hooks Locate()
    {
        try
        {
            return Find();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or OverflowException)
        {
            return new Hooks(0, 0, 0, e.Message);
        }
    }

    /// <summary>Puts raylib's own callback back; the window must still be open.</summary>
    public static void Uninstall()
    {
        if (!Installed)
        {
            return;
        }

        s_setCallback(s_window, (nint)s_previous);
        Installed = false;
        s_count = 0;
    }

    /// <summary>
    /// The oldest edge not yet taken, for this frame: a left release that follows a left press taken this frame
    /// at another place is left for the next frame. Within one frame such a pair is a drag quicker than a frame
    /// (a flick, or any drag during a long frame); taken together, the press would land where the mouse let go
    /// and pick up nothing. Left apart, the press picks up what lay under it and the release drops where it came.
    /// A click in one place still brings its press and its release in one frame.
    /// </summary>
    /// <param name="pressedAt">Where this frame's left press came (window pixels), null before one; kept up to date.</param>
    /// <param name="button">The button (0 is the left one).</param>
    /// <param name="down">Whether it went down.</param>
    /// <param name="at">Where the mouse was when it came, in window pixels as raylib gives them.</param>
    /// <returns>Whether there was one for this frame.</returns>
    public static bool TryTakeForFrame(ref Vector2? pressedAt, out int button, out bool down, out Vector2 at)
    {
        if (s_count > 0 && s_queue[s_head] is { Button: 0, Down: false } next && pressedAt is { } p && next.At != p)
        {
            button = 0;
            down = false;
            at = default;
            return false;
        }

        if (!TryTake(out button, out down, out at))
        {
            return false;
        }

        if (button == 0 && down)
        {
            pressedAt = at;
        }

        return true;
    }

    /// <summary>The oldest edge not yet taken.</summary>
    /// <param name="button">The button (0 is the left one).</param>
    /// <param name="down">Whether it went down.</param>
    /// <param name="at">Where the mouse was when it came, in window pixels as raylib gives them.</param>
    /// <returns>Whether there was one.</returns>
    public static bool TryTake(out int button, out bool down, out Vector2 at)
    {
        if (s_count == 0)
        {
            button = 0;
            down = false;
            at = default;
            return false;
        }

        (button, down, at) = s_queue[s_head];
        s_head = (s_head + 1) % Capacity;
        s_count--;
        return true;
    }

    private static Hooks Find()
    {
        if (!OperatingSystem.IsLinux())
        {
            return new Hooks(0, 0, 0, "not Linux");
        }

        var path = LoadedLibraryPath("libraylib.so");
        if (path is null || !NativeLibrary.TryLoad(path, out var handle) || !NativeLibrary.TryGetExport(handle, "InitWindow", out var initWindow))
        {
            return new Hooks(0, 0, 0, "raylib's library not found");
        }

        var symbols = FunctionSymbols(path, "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "MouseButtonCallback");
        if (symbols is null)
        {
            return new Hooks(0, 0, 0, "no symbol table");
        }

        var load = initWindow - (nint)symbols[0];
        return new Hooks(load + (nint)symbols[1], load + (nint)symbols[2], load + (nint)symbols[3], null);
    }

    private static bool Install(Hooks hooks, out string reason)
    {
        var getContext = (delegate* unmanaged<nint>)hooks.GetContext;
        var setCallback = (delegate* unmanaged<nint, nint, nint>)hooks.SetCallback;
        var raylibCallback = hooks.RaylibCallback;
        var window = getContext();
        if (window == 0)
        {
            reason = "no current window";
            return false;
        }

        delegate* unmanaged<nint, int, int, int, void> ours = &OnButton;
        var previous = setCallback(window, (nint)ours);
        if (previous != raylibCallback)
        {
            setCallback(window, previous);
            reason = "the window's callback is not raylib's";
            return false;
        }

        s_previous = (delegate* unmanaged<nint, int, int, int, void>)previous;
        s_setCallback = setCallback;
        s_window = window;
        reason = string.Empty;
        return true;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // 1 is a press, 0 a release; anything else (a future repeat) is not an edge.
        if (action is 0 or 1)
        {
            Record(button, action == 1, RL.GetMousePosition());
        }

        s_previous(window, button, action, mods);
    }

    /// <summary>Queues an edge as the window's callback does (the oldest goes when the queue is full).</summary>
    internal static void Record(int button, bool down, Vector2 at)
    {
        if (s_count == Capacity)
        {
            s_head = (s_head + 1) % Capacity; // keep the newest
            s_count--;
        }

        s_queue[(s_head + s_count) % Capacity] = (button, down, at);
        s_count++;
    }

    /// <summary>The path of a loaded library of this process, from its memory map, or null.</summary>
    internal static string? LoadedLibraryPath(string fileName)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var slash = line.IndexOf('/', StringComparison.Ordinal);
            if (slash >= 0 && line.EndsWith("/" + fileName, StringComparison.Ordinal))
            {
                return line[slash..];
            }
        }

        return null;
    }

    // The values of named function symbols in a 64-bit little-endian ELF file's symbol table, in the
    // order asked, or null when the file has no such table or lacks one of them. Only the header, the
    // section table, the symbol table and its names are read.
    internal static ulong[]? FunctionSymbols(string path, params string[] names)
    {
        using var file = File.OpenHandle(path);
        var header = Read(file, 0, 64);
        if (header[0] != 0x7F || header[1] != (byte)'E' || header[2] != (byte)'L' || header[3] != (byte)'F' || header[4] != 2 || header[5] != 1)
        {
            return null;
        }

        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(0x28));
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3A));
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3C));
        if (sectionSize < 64)
        {
            return null;
        }

        var sections = Read(file, sectionsAt, sectionSize * sectionCount);
        for (var i = 0; i < sectionCount; i++)
        {
            var sh = sections.AsSpan(i * sectionSize, 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != 2) // SHT_SYMTAB
            {
                continue;
            }

            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            if (link >= sectionCount)
            {
                return null;
            }

            var table = Read(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]), checked((int)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..])));
            var st = sections.AsSpan(link * sectionSize, 64);
            var strings = Read(file, (long)BinaryPrimitives.ReadUInt64LittleEndian(st[0x18..]), checked((int)BinaryPrimitives.ReadUInt64LittleEndian(st[0x20..])));
            var wanted = Array.ConvertAll(names, System.Text.Encoding.ASCII.GetBytes);
            var found = new ulong[names.Length];
            var left = names.Length;
            for (var s = 0; s + 24 <= table.Length && left > 0; s += 24)
            {
                var sym = table.AsSpan(s, 24);
                if ((sym[4] & 0xF) != 2) // STT_FUNC
                {
                    continue;
                }

                var name = strings.AsSpan((int)BinaryPrimitives.ReadUInt32LittleEndian(sym));
                var end = name.IndexOf((byte)0);
                name = end >= 0 ? name[..end] : name;
                for (var k = 0; k < names.Length; k++)
                {
                    if (found[k] == 0 && name.SequenceEqual(wanted[k]))
                    {
                        found[k] = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                        left--;
                    }
                }
            }

            return left == 0 ? found : null;
        }

        return null;
    }

    private static byte[] Read(Microsoft.Win32.SafeHandles.SafeFileHandle file, long offset, int count)
    {
        if (offset < 0 || count < 0 || count > 64 << 20 || offset + count > RandomAccess.GetLength(file))
        {
            throw new IOException("not an ELF file this can read");
        }

        var bytes = new byte[count];
        var done = 0;
        while (done < count)
        {
            var n = RandomAccess.Read(file, bytes.AsSpan(done), offset + done);
            if (n <= 0)
            {
                throw new IOException("the library file ended early");
            }

            done += n;
        }

        return bytes;
    }

    /// <summary>The window library's functions inside raylib's library, or why they could not be found.</summary>
    /// <param name="GetContext">Address of the function giving the current window.</param>
    /// <param name="SetCallback">Address of the function setting a window's mouse button callback.</param>
    /// <param name="RaylibCallback">Address of raylib's own mouse button callback.</param>
    /// <param name="Reason">Null when found; else why not.</param>
    internal readonly record struct Hooks(nint GetContext, nint SetCallback, nint RaylibCallback, string? Reason);
}
