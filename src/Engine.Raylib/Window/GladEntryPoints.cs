using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// GL entry points raylib's GL loader (glad) found when the window opened, for the few calls raylib does not wrap:
/// glad keeps each in an exported variable of raylib's library. A missing one is 0, and its callers fall back.
/// </summary>
internal static class GladEntryPoints
{
    /// <summary>The entry point glad loaded for a GL function, or 0.</summary>
    /// <param name="function">The GL function's name, as <c>glReadPixels</c>.</param>
    /// <returns>The function pointer, or 0 when raylib's library, the variable or the function is missing.</returns>
    public static unsafe nint Find(string function)
    {
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library)
            && NativeLibrary.TryGetExport(library, "glad_" + function, out var variable)
            && variable != 0)
        {
            return *(nint*)variable;
        }

        return 0;
    }
}
