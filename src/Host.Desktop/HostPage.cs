using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Host.Desktop;

/// <summary>
/// A page of the desktop host, drawn above the game on a canvas of its own with the game's art kit: a
/// framed box with its title ribbon, a body text, up to two buttons and a close cross. The opaque screen
/// behind the box catches every click meant for the game below. Each button closes the page before it
/// runs its action; the cross runs the close action.
/// </summary>
internal sealed class HostPage : Component
{
    private const int SortingOrder = 30000;

    private static readonly Vector2 BoxSize = new(920f, 1180f);

    private Action? _closed;

    /// <summary>One button of a page: its label and what it does.</summary>
    public readonly record struct Choice(string Label, Action? Action);

    /// <summary>Shows a page.</summary>
    public static HostPage Show(World world, string name, string title, string body, Choice first, Choice? second, Action? closed, HostArt? art = null)
    {
        return world.Build(() =>
        {
            var root = HostWidgets.Screen(world, name, SortingOrder, art);
            var page = root.AddComponent<HostPage>(p => p._closed = closed);
            HostWidgets.Box(world, root.Transform, title, BoxSize, art);
            var ink = art?.Panel is null ? Color.White : HostWidgets.Ink;
            HostWidgets.Label(world, root.Transform, "Body", body, 52f, new Vector2(0f, 130f), new Vector2(780f, 560f), ink);

            // The buttons and the cross are the screen's own children (above the box), so they keep their names.
            var y = second is null ? -360f : -290f;
            HostWidgets.Button(world, root.Transform, "Button", first.Label, new Vector2(0f, y), new Vector2(600f, 150f), art?.Primary, new Color(0.95f, 0.75f, 0.2f, 1f), () => page.Run(first.Action));
            if (second is { } s)
            {
                HostWidgets.Button(world, root.Transform, "Button2", s.Label, new Vector2(0f, y - 180f), new Vector2(600f, 140f), art?.Secondary, new Color(0.55f, 0.6f, 0.7f, 1f), () => page.Run(s.Action));
            }

            HostWidgets.Close(world, root.Transform, new Vector2((BoxSize.X / 2f) - 30f, (BoxSize.Y / 2f) - 30f), art, page.Close);
            return page;
        });
    }

    /// <summary>Closes the page and runs its close action.</summary>
    public void Close() => Run(_closed);

    private void Run(Action? action)
    {
        if (!GameObject.IsAlive)
        {
            return;
        }

        _closed = null;
        World.Destroy(GameObject);
        action?.Invoke();
    }
}
