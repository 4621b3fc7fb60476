using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// The C library's allocator, which raylib, the GL driver and the font rasteriser allocate from. Its defaults suit
/// servers: a heap per thread that ever allocates (the font workers each leave one behind, half a megabyte apiece)
/// and freed memory kept for later. A game allocates in bursts at start-up and when a scene first shows, then not at
/// all, so it asks for fewer heaps and gives the freed pages back after each burst. Where the C library has no such
/// calls (not glibc), both do nothing.
/// </summary>
internal static partial class NativeHeap
{
    private const int ArenaMaxOption = -8; // M_ARENA_MAX

    /// <summary>At most two heaps, however many threads allocate; to be called before any worker starts.</summary>
    public static void LimitHeaps()
    {
        try
        {
            _ = SetOption(ArenaMaxOption, 2);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own defaults stay.
        }
    }

    /// <summary>Returns the free pages of every heap to the system.</summary>
    /// <returns>Whether the C library could be asked.</returns>
    public static bool Trim()
    {
        try
        {
            _ = TrimHeaps(0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int TrimHeaps(nuint pad);
}
