using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Whether the window asked to be drawn again (a part of it was uncovered or its contents were lost): a frame that
/// changed nothing is not shown, so the window would otherwise keep what the system put there. The window library
/// inside raylib reports it to a refresh callback raylib leaves unset and does not export; its symbol table lists it,
/// as for <see cref="MouseButtonEdges"/>. When it cannot be installed, <see cref="Installed"/> stays false and the
/// back end shows a frame now and then instead.
/// </summary>
internal static unsafe class WindowExposures
{
    private static volatile bool s_exposed;

    /// <summary>Whether the callback is installed.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Finds the window library's functions (a file read); safe on any thread once raylib is loaded.</summary>
    /// <returns>The current-window function and the refresh callback's setter, or zeros.</returns>
    public static (nint GetContext, nint SetCallback) Locate()
    {
        try
        {
            var path = OperatingSystem.IsLinux() ? MouseButtonEdges.LoadedLibraryPath("libraylib.so") : null;
            if (path is null || !NativeLibrary.TryLoad(path, out var handle) || !NativeLibrary.TryGetExport(handle, "InitWindow", out var initWindow))
            {
                return (0, 0);
            }

            var symbols = MouseButtonEdges.FunctionSymbols(path, "InitWindow", "glfwGetCurrentContext", "glfwSetWindowRefreshCallback");
            if (symbols is null)
            {
                return (0, 0);
            }

            var load = initWindow - (nint)symbols[0];
            return (load + (nint)symbols[1], load + (nint)symbols[2]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or OverflowException)
        {
            return (0, 0);
        }
    }

    /// <summary>Installs the callback on the current window, unless something else holds that callback.</summary>
    /// <param name="functions">What <see cref="Locate"/> found.</param>
    public static void TryInstall((nint GetContext, nint SetCallback) functions)
    {
        if (Installed || functions.GetContext == 0 || functions.SetCallback == 0)
        {
            return;
        }

        var window = ((delegate* unmanaged<nint>)functions.GetContext)();
        if (window == 0)
        {
            return;
        }

        var set = (delegate* unmanaged<nint, nint, nint>)functions.SetCallback;
        delegate* unmanaged<nint, void> ours = &OnRefresh;
        var previous = set(window, (nint)ours);
        if (previous != 0)
        {
            set(window, previous); // not ours to replace
            return;
        }

        Installed = true;
    }

    /// <summary>Whether the window asked to be drawn again since the last call.</summary>
    /// <returns>Whether it did.</returns>
    public static bool Take()
    {
        var exposed = s_exposed;
        s_exposed = false;
        return exposed;
    }

    [UnmanagedCallersOnly]
    private static void OnRefresh(nint window) => s_exposed = true;
}
