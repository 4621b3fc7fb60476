using Engine.Rendering;

namespace Host.Desktop;

/// <summary>
/// The pictures the desktop host's pages are drawn with: the game's own art kit, handed over by the
/// executable, so the stand-in's pages look like the phone host's rather than placeholders. Without
/// it (tests, a scene without art) the pages are drawn in flat colours.
/// </summary>
/// <param name="Background">The screen behind a page.</param>
/// <param name="Panel">A page's framed box (nine-sliced).</param>
/// <param name="Ribbon">The title ribbon on a page's box (nine-sliced).</param>
/// <param name="Primary">A page's first button (nine-sliced).</param>
/// <param name="Secondary">A page's second button (nine-sliced).</param>
/// <param name="Close">The round close cross.</param>
/// <param name="Video">The video icon on the simulated video.</param>
public sealed record HostArt(Sprite? Background, Sprite? Panel, Sprite? Ribbon, Sprite? Primary, Sprite? Secondary, Sprite? Close, Sprite? Video);
