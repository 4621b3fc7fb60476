using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Host.Desktop;

/// <summary>
/// A page of the desktop host, drawn above the game on a canvas of its own: a title, a body text, up
/// to two buttons and a close cross. The opaque backdrop catches every click meant for the game below.
/// Each button closes the page before it runs its action; the cross runs the close action.
/// </summary>
internal sealed class HostPage : Component
{
    private const int SortingOrder = 30000;

    private Action? _closed;

    /// <summary>One button of a page: its label and what it does.</summary>
    public readonly record struct Choice(string Label, Action? Action);

    /// <summary>Shows a page.</summary>
    public static HostPage Show(World world, string name, string title, string body, Choice first, Choice? second, Action? closed)
    {
        return world.Build(() =>
        {
            var root = new GameObject(world, name, isUi: true);
            root.AddComponent<Canvas>(c => c.SortingOrder = SortingOrder);
            root.RectTransform!.Stretch();
            root.AddComponent<Image>(i => i.Color = new Color(0.05f, 0.05f, 0.1f, 1f));
            var page = root.AddComponent<HostPage>(p => p._closed = closed);
            Label(world, root.Transform, "Title", title, 72f, new Vector2(0f, 520f), new Vector2(900f, 200f));
            Label(world, root.Transform, "Body", body, 52f, new Vector2(0f, 120f), new Vector2(900f, 520f));
            var y = -420f;
            AddButton(world, root.Transform, "Button", first.Label, new Vector2(0f, y), new Color(0.95f, 0.75f, 0.2f, 1f), () => page.Run(first.Action));
            if (second is { } s)
            {
                AddButton(world, root.Transform, "Button2", s.Label, new Vector2(0f, y - 170f), new Color(0.55f, 0.6f, 0.7f, 1f), () => page.Run(s.Action));
            }

            AddButton(world, root.Transform, "Close", "X", new Vector2(420f, 820f), new Color(0.3f, 0.3f, 0.4f, 1f), page.Close, new Vector2(120f, 120f));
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

    private static void AddButton(World world, Transform parent, string name, string label, Vector2 position, Color color, Action click, Vector2? size = null)
    {
        var go = new GameObject(world, name, isUi: true);
        go.Transform.SetParent(parent, false);
        var rect = go.RectTransform!;
        rect.SizeDelta = size ?? new Vector2(520f, 140f);
        rect.AnchoredPosition = position;
        go.AddComponent<Image>(i => i.Color = color);
        go.AddComponent<Button>().OnClick.AddListener(click);
        Label(world, go.Transform, "Label", label, 56f, Vector2.Zero, rect.SizeDelta - new Vector2(20f, 10f));
    }

    private static void Label(World world, Transform parent, string name, string value, float size, Vector2 position, Vector2 box)
    {
        var go = new GameObject(world, name, isUi: true);
        go.Transform.SetParent(parent, false);
        var rect = go.RectTransform!;
        rect.SizeDelta = box;
        rect.AnchoredPosition = position;
        go.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = size;
            t.Color = Color.White;
            t.BestFit = true;
        });
    }
}
