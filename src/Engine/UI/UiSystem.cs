using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Pointer handling of the canvases: at the start of each frame it fits the canvases to the screen,
/// finds the topmost widget under the pointer and turns a press and release over the same button into
/// a click. It also answers whether the pointer is over any widget, so world input can ignore it.
/// </summary>
public sealed class UiSystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = [];
    private Button? _pressed;

    internal UiSystem(World world) => _world = world;

    /// <summary>Whether the pointer is over a widget that catches it.</summary>
    /// <returns>Whether it is.</returns>
    public bool IsPointerOverUi() => HitTest(_world.Input.PointerPosition) is not null;

    /// <summary>Whether the pointer is over a widget or any of its descendants.</summary>
    /// <param name="widget">The widget's object.</param>
    /// <returns>Whether it is.</returns>
    public bool IsPointerOver(GameObject widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        var hit = HitTest(_world.Input.PointerPosition);
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == widget)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The topmost graphic that catches the pointer at a screen point, or null.</summary>
    /// <param name="screen">Viewport pixels, origin bottom left.</param>
    /// <returns>The graphic or null.</returns>
    public Graphic? HitTest(Vector2 screen)
    {
        Graphic? top = null;
        SortedCanvases();
        foreach (var canvas in _canvases)
        {
            HitTestTree(canvas.GameObject, screen, ref top);
        }

        return top;
    }

    /// <summary>The active root canvases in drawing order: ascending sorting order, creation order among equals (a list reused between calls).</summary>
    /// <returns>The canvases.</returns>
    public IReadOnlyList<Canvas> SortedCanvases()
    {
        // The world keeps its canvases in creation order, so no walk over every component is needed. The few
        // roots are sorted by insertion as they come: stable, so equal orders stay in creation order, as they draw.
        _canvases.Clear();
        var all = _world.AllCanvases;
        for (var i = 0; i < all.Count; i++)
        {
            var canvas = all[i];
            if (!canvas.IsActiveAndEnabled || canvas.Transform.Parent is not null)
            {
                continue;
            }

            var j = _canvases.Count;
            while (j > 0 && _canvases[j - 1].SortingOrder > canvas.SortingOrder)
            {
                j--;
            }

            _canvases.Insert(j, canvas);
        }

        return _canvases;
    }

    internal void Dispatch()
    {
        // By index over the list itself: a foreach over the read-only interface would box its enumerator every frame.
        SortedCanvases();
        for (var i = 0; i < _canvases.Count; i++)
        {
            _canvases[i].UpdateLayout();
        }

        // A click shorter than a frame brings both edges at once: press, then release, so it counts.
        var input = _world.Input;
        var releaseFirst = input.PointerReleasedFirst;
        if (releaseFirst)
        {
            Release(input.PointerPosition);
        }

        if (input.PointerPressed)
        {
            _pressed = ButtonOf(HitTest(input.PointerPosition));
            if (_pressed is not null && !_pressed.IsInteractable)
            {
                _pressed = null;
            }

            _pressed?.Press();
        }

        if (input.PointerReleased && !releaseFirst)
        {
            Release(input.PointerPosition);
        }
    }

    // A release over the button that took the press is its click.
    private void Release(Vector2 position)
    {
        if (_pressed is null)
        {
            return;
        }

        var button = _pressed;
        _pressed = null;
        button.Release();
        if (button.IsAlive() && ButtonOf(HitTest(position)) == button && button.IsInteractable)
        {
            try
            {
                button.OnClick.Invoke();
            }
            catch (Exception e)
            {
                _world.LogException(e, $"Click of '{button.Name}'");
            }
        }
    }

    private static Button? ButtonOf(Graphic? g) => g?.GameObject.GetComponentInParent<Button>();

    private static void HitTestTree(GameObject o, Vector2 screen, ref Graphic? top)
    {
        // A widget folded flat (a scale of 0 on an axis, as a bar between two drops) is drawn nowhere, and
        // neither it nor what it holds may take the pointer: the inverse of a flat scale would map every
        // point of the screen onto its one line.
        if (!o.ActiveSelf || o.IsDestroyed || o.Transform.IsFlat)
        {
            return;
        }

        var group = o.GetComponent<CanvasGroup>();
        if (group is not null && group.Enabled && !group.BlocksRaycasts)
        {
            return;
        }

        foreach (var c in o.Components)
        {
            if (c is Graphic g && g.Enabled && !g.IsDestroyed && g.RaycastTarget && o.Transform is RectTransform rt && rt.Contains(screen))
            {
                top = g;
                break;
            }
        }

        var transform = o.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            HitTestTree(transform.GetChild(i).GameObject, screen, ref top);
        }
    }
}
