namespace Engine.Raylib;

/// <summary>The window library's functions inside raylib's library, or why they could not be found.</summary>
/// <param name="GetContext">Address of the function giving the current window.</param>
/// <param name="SetCallback">Address of the function setting a window's mouse button callback.</param>
/// <param name="RaylibCallback">Address of raylib's own mouse button callback.</param>
/// <param name="Reason">Null when found; else why not.</param>
internal readonly record struct Hooks(nint GetContext, nint SetCallback, nint RaylibCallback, string? Reason);
