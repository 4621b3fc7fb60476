using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;

namespace Game.Keyboard;

/// <summary>
/// Keyboard use of the panels: while a panel is open, Tab and the arrow keys move a visible focus ring over its
/// buttons in reading order (top to bottom, then left to right, or right to left in a right-to-left scene), Enter or
/// Space clicks the focused button and Escape clicks the panel's close button, when it has one. Over the play screen
/// (no panel open but its bar) the keys play through a <see cref="KeyboardIntentSource"/> it gives the controller,
/// and Escape opens the menu unless a shape is held or dragged or the game is over. The ring shows from the first key and
/// hides when the mouse is pressed, so mouse and keyboard mix.
/// </summary>
public sealed class PanelFocus : Component
{
    /// <summary>The ring; it is moved under the focused button and drawn over it.</summary>
    public Image? _ring;

    /// <summary>Where the ring waits while hidden.</summary>
    public Transform? _ringHome;

    /// <summary>Whether focus moves right to left along a row.</summary>
    public bool _rightToLeft;

    private readonly List<ShowHidable> _panels = [];
    private readonly List<Button> _buttons = [];
    private ReadingOrder? _order;
    private ShowHidable? _panel;
    private int _index = -1;
    private KeyboardIntentSource? _keyboard;

    /// <summary>The focused button, or null while the ring is hidden.</summary>
    public Button? Focused => _index >= 0 && _index < _buttons.Count ? _buttons[_index] : null;

    /// <summary>The panel whose buttons take the keys, or null.</summary>
    public ShowHidable? Panel => _panel;

    /// <summary>The keyboard's play intents, mixed with the pointer's; null where the controller has another source (the bot).</summary>
    public KeyboardIntentSource? Keyboard => _keyboard;

    protected override void Start()
    {
        World.FindComponents(_panels);
        _order = new ReadingOrder(_rightToLeft);
        if (GamePlayManager.instance is { IntentSource: PointerIntentSource pointer } controller)
        {
            _keyboard = new KeyboardIntentSource(pointer);
            controller.IntentSource = _keyboard;
        }
    }

    protected override void Update()
    {
        var input = World.Input;
        if (input.PointerPressed)
        {
            Unfocus();
        }

        var top = TopPanel();
        if (top != _panel)
        {
            _panel = top;
            Unfocus();
            _buttons.Clear();
            if (top is not null)
            {
                top.GameObject.GetComponentsInChildren(_buttons);
                _buttons.Sort(_order);
            }
        }

        // Over the play screen (no panel open but its bar) the keys play: Escape opens the menu unless it has just
        // put a held shape back.
        if (top is null || top == UIManager.Instance?.GamePlayPanel)
        {
            if (input.IsKeyPressed(Key.Escape) && _keyboard is not { Held: not null } && _keyboard?.EscapeUsedFrame != World.Time.FrameCount)
            {
                OpenMenu();
            }

            return;
        }

        var forward = input.IsKeyPressed(Key.Tab) || input.IsKeyPressed(Key.Down) || input.IsKeyPressed(_rightToLeft ? Key.Left : Key.Right);
        var back = input.IsKeyPressed(Key.Up) || input.IsKeyPressed(_rightToLeft ? Key.Right : Key.Left);
        if (forward != back)
        {
            Move(forward ? 1 : -1);
        }
        else if ((input.IsKeyPressed(Key.Enter) || input.IsKeyPressed(Key.Space)) && Focused is { } button && Usable(button))
        {
            button.Click();
        }
        else if (input.IsKeyPressed(Key.Escape))
        {
            foreach (var b in _buttons)
            {
                if (b.GameObject.Name == "CloseButton" && Usable(b))
                {
                    b.Click();
                    break;
                }
            }
        }

        // The focused button may have gone (hidden, switched off) while the panel stays.
        if (Focused is { } f && !Usable(f))
        {
            Unfocus();
        }
    }

    private static bool Usable(Button b) => !b.IsDestroyed && b.IsInteractable && b.GameObject.ActiveInHierarchy;

    // The open panel drawn on top: the last one built among those on and not opening or closing (a bar that is on
    // from the start and never animated counts as open).
    private ShowHidable? TopPanel()
    {
        for (var i = _panels.Count - 1; i >= 0; i--)
        {
            var p = _panels[i];
            if (!p.IsDestroyed && p.GameObject.ActiveInHierarchy && p.CurrentShowState is not (ShowState.ShowAnimation or ShowState.HideAnimation))
            {
                return p;
            }
        }

        return null;
    }

    // From the ring's first showing, the first button; then the next or previous usable one, round the end.
    private void Move(int step)
    {
        var n = _buttons.Count;
        var start = _index < 0 ? (step > 0 ? -1 : n) : _index;
        for (var k = 1; k <= n; k++)
        {
            var i = (((start + (step * k)) % n) + n) % n;
            if (Usable(_buttons[i]))
            {
                _index = i;
                ShowRing(_buttons[i]);
                return;
            }
        }
    }

    private void ShowRing(Button button)
    {
        if (_ring is not { IsDestroyed: false } ring)
        {
            return;
        }

        ring.Transform.SetParent(button.Transform, false);
        var rect = ring.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(36f, 36f);
        rect.AnchoredPosition = Vector2.Zero;
        ring.GameObject.SetActive(true);
    }

    private void Unfocus()
    {
        _index = -1;
        if (_ring is { IsDestroyed: false } ring && ring.GameObject.ActiveSelf)
        {
            ring.GameObject.SetActive(false);
            ring.Transform.SetParent(_ringHome, false);
        }
    }

    private static void OpenMenu()
    {
        if (GamePlayManager.instance is { Dragging: false, IsOver: false } && UIManager.Instance?.GamePlayPanel?._moreBtn is { } more && Usable(more))
        {
            more.Click();
        }
    }

    // Top to bottom by row (centres within 30 canvas pixels share a row), then along the row.
    private sealed class ReadingOrder(bool rightToLeft) : IComparer<Button>
    {
        public int Compare(Button? a, Button? b)
        {
            if (a is null || b is null)
            {
                return a is null ? (b is null ? 0 : -1) : 1;
            }

            var ca = Centre(a);
            var cb = Centre(b);
            if (MathF.Abs(ca.Y - cb.Y) > 30f)
            {
                return cb.Y.CompareTo(ca.Y);
            }

            return rightToLeft ? cb.X.CompareTo(ca.X) : ca.X.CompareTo(cb.X);
        }

        private static Vector2 Centre(Button b)
        {
            if (b.GameObject.RectTransform is not { } rect)
            {
                return Vector2.Zero;
            }

            Span<Vector3> corners = stackalloc Vector3[4];
            rect.GetWorldCorners(corners);
            var c = (corners[0] + corners[2]) / 2f;
            return new Vector2(c.X, c.Y);
        }
    }
}
