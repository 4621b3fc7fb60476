using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Game.Bases;
using Game.Play;

namespace Game.Keyboard;

/// <summary>
/// Keyboard use of the panels: while a panel is open, Tab and the arrow keys move a visible focus ring over its
/// buttons in reading order (top to bottom, then left to right, or right to left in a right-to-left scene), Enter or
/// Space clicks the focused button and Escape clicks the panel's close button, when it has one; Shift+Tab goes back.
/// Over the play screen (no panel open but its bar) the keys play through a <see cref="KeyboardIntentSource"/> it
/// gives the controller: with nothing held, Tab and the arrows walk the tray's shapes and then the screen's buttons
/// (the score bar's, the reward HUD's, the band's, the bubble), Enter or Space picks a focused shape up or clicks a
/// focused button; Escape opens the menu unless a shape is held or dragged or the game is over. The ring shows from
/// the first key and hides when the mouse is pressed, so mouse and keyboard mix.
/// </summary>
public sealed class PanelFocus : Component
{
    /// <summary>The ring; it is moved under the focused button and drawn over it.</summary>
    public Image? _ring;

    /// <summary>Where the ring waits while hidden.</summary>
    public Transform? _ringHome;

    /// <summary>Whether focus moves right to left along a row.</summary>
    public bool _rightToLeft;

    /// <summary>The play screen's canvas, whose buttons outside every panel but the score bar take focus over play.</summary>
    public GameObject? _screen;

    private readonly List<ShowHidable> _panels = [];
    private readonly List<Button> _buttons = [];
    private readonly List<Button> _screenButtons = [];
    private readonly List<int> _tray = [];
    private readonly List<Graphic> _graphics = [];
    private ReadingOrder? _order;
    private Comparison<Button>? _compare;
    private ShowHidable? _panel;
    private int _index = -1;
    private int _screenIndex = -1;
    private bool _screenRing;
    private KeyboardIntentSource? _keyboard;

    /// <summary>The focused button, or null while the ring is hidden.</summary>
    public Button? Focused => _panel is null || _panel == UIManager.Instance?.GamePlayPanel
        ? (_screenRing && _screenIndex >= _tray.Count && _screenIndex - _tray.Count < _screenButtons.Count ? _screenButtons[_screenIndex - _tray.Count] : null)
        : _index >= 0 && _index < _buttons.Count ? _buttons[_index] : null;

    /// <summary>The tray holder whose shape the ring is on over the play screen, or -1.</summary>
    public int FocusedHolder => _screenRing && _screenIndex >= 0 && _screenIndex < _tray.Count ? _tray[_screenIndex] : -1;

    /// <summary>The panel whose buttons take the keys, or null.</summary>
    public ShowHidable? Panel => _panel;

    /// <summary>The keyboard's play intents, mixed with the pointer's; null where the controller has another source (the bot).</summary>
    public KeyboardIntentSource? Keyboard => _keyboard;

    protected override void Start()
    {
        World.FindComponents(_panels);
        _order = new ReadingOrder(_rightToLeft);
        _compare = _order.Compare; // sorting by a comparer would make this delegate at every sort
        if (GamePlayManager.instance is { IntentSource: PointerIntentSource pointer } controller)
        {
            _keyboard = new KeyboardIntentSource(pointer, _rightToLeft);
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
                KeepShown(_buttons);
                _buttons.Sort(_compare!);
            }
        }

        // Over the play screen (no panel open but its bar) the keys play: Escape opens the menu unless it has just
        // put a held shape back.
        if (top is null || top == UIManager.Instance?.GamePlayPanel)
        {
            // The pop-up test walks the whole UI; on a frame with no ring, no held shape and no key of the screen's
            // it would change nothing, and the simulation's games spend most of their time here.
            if (Quiet(input))
            {
                return;
            }

            if (UnderPopUp())
            {
                Unfocus();
                return;
            }

            if (input.IsKeyPressed(Key.Escape) && _keyboard is not { Held: not null } && _keyboard?.EscapeUsedFrame != World.Time.FrameCount)
            {
                OpenMenu();
            }

            PlayScreen(input);
            return;
        }

        var (forward, back) = Steps(input);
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

    // Tab and the arrows in reading direction go forward; Shift+Tab and the arrows against it go back.
    private (bool Forward, bool Back) Steps(InputState input)
    {
        var tab = input.IsKeyPressed(Key.Tab);
        var shift = Shift(input, Key.LeftShift) || Shift(input, Key.RightShift);
        var forward = (tab && !shift) || input.IsKeyPressed(Key.Down) || input.IsKeyPressed(_rightToLeft ? Key.Left : Key.Right);
        var back = (tab && shift) || input.IsKeyPressed(Key.Up) || input.IsKeyPressed(_rightToLeft ? Key.Right : Key.Left);
        return (forward, back);
    }

    // Shift counts when it is held, or went down or up within the frame of the Tab (a quick Shift+Tab can come and go
    // between two frames).
    private static bool Shift(InputState input, Key key) => input.IsKeyDown(key) || input.IsKeyPressed(key) || input.IsKeyReleased(key);

    // The play screen's focus: the tray's shapes, then the screen's buttons. While the keyboard holds a shape (and in the
    // frame it lets one go) the keys are the shape's; the ring waits and takes up from the held shape's place.
    private void PlayScreen(InputState input)
    {
        var play = GamePlayManager.instance;
        if (_keyboard is { } keys && (keys.Held is not null || keys.HeldFrame == World.Time.FrameCount))
        {
            if (keys.Holder >= 0)
            {
                CollectTray(play);
                _screenIndex = _tray.IndexOf(keys.Holder);
            }

            HideRing();
            return;
        }

        if (play is { Dragging: true })
        {
            return;
        }

        var (forward, back) = Steps(input);
        if (forward != back)
        {
            Collect(play);
            MoveOnScreen(forward ? 1 : -1);
        }
        else if (_screenRing && (input.IsKeyPressed(Key.Enter) || input.IsKeyPressed(Key.Space)))
        {
            if (FocusedHolder is var holder and >= 0)
            {
                _keyboard?.PickUp(holder);
                HideRing();
            }
            else if (Focused is { } button && Usable(button))
            {
                button.Click();
            }
        }

        if (!_screenRing)
        {
            return;
        }

        // The focused entry may have gone (a shape placed by the mouse, a button hidden); a shape's ring follows it.
        if (!UsableEntry(play, _screenIndex))
        {
            _screenIndex = -1;
            HideRing();
        }
        else if (FocusedHolder >= 0)
        {
            RingOnShape(play!, FocusedHolder);
        }
    }

    // The tray's holders in reading direction, then the screen's usable buttons outside every panel but the score bar,
    // in reading order.
    private void Collect(GamePlayManager? play)
    {
        CollectTray(play);
        _screenButtons.Clear();
        if (_screen is not { IsDestroyed: false } screen)
        {
            return;
        }

        screen.GetComponentsInChildren(_screenButtons);
        var bar = UIManager.Instance?.GamePlayPanel;
        var kept = 0;
        for (var i = 0; i < _screenButtons.Count; i++)
        {
            var b = _screenButtons[i];
            if (Usable(b) && b.GameObject.GetComponentInParent<ShowHidable>() is var owner && (owner is null || owner == bar))
            {
                _screenButtons[kept++] = b;
            }
        }

        _screenButtons.RemoveRange(kept, _screenButtons.Count - kept);
        KeepShown(_screenButtons);
        _screenButtons.Sort(_compare!);
    }

    // A spot that takes taps but shows nothing (the settings' hidden corners) is no place for the ring: only buttons
    // that draw something stay in it.
    private void KeepShown(List<Button> buttons)
    {
        var kept = 0;
        for (var i = 0; i < buttons.Count; i++)
        {
            if (Shows(buttons[i]))
            {
                buttons[kept++] = buttons[i];
            }
        }

        buttons.RemoveRange(kept, buttons.Count - kept);
    }

    private bool Shows(Button button)
    {
        _graphics.Clear();
        button.GameObject.GetComponentsInChildren(_graphics, includeInactive: true);
        foreach (var g in _graphics)
        {
            if (g.Color.A > 0f && (g is not Text text || text.Value.Length > 0))
            {
                return true;
            }
        }

        return false;
    }

    private void CollectTray(GamePlayManager? play)
    {
        _tray.Clear();
        if (_keyboard is not null && play?._pool is { } pool)
        {
            var n = pool.Holders.Count;
            for (var i = 0; i < n; i++)
            {
                _tray.Add(_rightToLeft ? n - 1 - i : i);
            }
        }
    }

    private bool UsableEntry(GamePlayManager? play, int entry)
    {
        if (entry < 0)
        {
            return false;
        }

        if (entry < _tray.Count)
        {
            return play is { IsOver: false, _pool: { } pool } && _tray[entry] < pool.Holders.Count && pool.Holders[_tray[entry]].Shape is not null;
        }

        return entry - _tray.Count < _screenButtons.Count && Usable(_screenButtons[entry - _tray.Count]);
    }

    private void MoveOnScreen(int step)
    {
        var play = GamePlayManager.instance;
        var n = _tray.Count + _screenButtons.Count;
        if (n == 0)
        {
            return;
        }

        // The ring's first showing starts at the first (or last) entry; a hidden ring with a place goes on from it.
        var start = _screenIndex < 0 || _screenIndex >= n ? (step > 0 ? -1 : n) : _screenIndex;
        for (var k = 1; k <= n; k++)
        {
            var i = (((start + (step * k)) % n) + n) % n;
            if (UsableEntry(play, i))
            {
                _screenIndex = i;
                _screenRing = true;
                if (i < _tray.Count)
                {
                    RingOnShape(play!, _tray[i]);
                }
                else
                {
                    ShowRing(_screenButtons[i - _tray.Count]);
                }

                return;
            }
        }
    }

    // Puts the ring round a tray shape: its pieces' extent on screen, in the canvas's units.
    private void RingOnShape(GamePlayManager play, int holder)
    {
        if (_ring is not { IsDestroyed: false } ring || _ringHome is not RectTransform home || play._pool?.Holders[holder].Shape is not { Count: > 0 } shape
            || World.MainCamera is not { } camera || World.Screen.Width <= 0 || World.Screen.Height <= 0)
        {
            return;
        }

        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var piece in shape)
        {
            var p = piece.Transform.Position;
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }

        var half = (play.Board?.TileSize ?? 1f) * shape.Transform.LossyScale.X / 2f;
        var low = camera.WorldToScreenPoint(new Vector3(minX - half, minY - half, 0f));
        var high = camera.WorldToScreenPoint(new Vector3(maxX + half, maxY + half, 0f));
        var scale = new Vector2(home.Size.X / World.Screen.Width, home.Size.Y / World.Screen.Height);
        if (ring.Transform.Parent != home)
        {
            ring.Transform.SetParent(home, false);
        }

        var rect = ring.RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = (new Vector2(high.X - low.X, high.Y - low.Y) * scale) + new Vector2(36f, 36f);
        rect.AnchoredPosition = new Vector2((low.X + high.X) / 2f, (low.Y + high.Y) / 2f) * scale;
        ring.GameObject.SetActive(true);
    }

    private static bool Usable(Button b) => !b.IsDestroyed && b.IsInteractable && b.GameObject.ActiveInHierarchy && !Flat(b.Transform);

    // A widget under one folded flat (the announcement bar between two scrolls) shows nothing and takes no tap.
    private static bool Flat(Transform? t)
    {
        for (; t is not null; t = t.Parent)
        {
            if (t.IsFlat)
            {
                return true;
            }
        }

        return false;
    }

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
        _screenIndex = -1;
        HideRing();
    }

    private void HideRing()
    {
        _screenRing = false;
        if (_ring is { IsDestroyed: false } ring && ring.GameObject.ActiveSelf)
        {
            ring.GameObject.SetActive(false);
            ring.Transform.SetParent(_ringHome, false);
        }
    }

    private bool Quiet(InputState input) =>
        !_screenRing && _index < 0
        && _keyboard is not { Held: not null } && _keyboard?.HeldFrame != World.Time.FrameCount
        && !input.IsKeyPressed(Key.Escape) && !input.IsKeyPressed(Key.Enter) && !input.IsKeyPressed(Key.Space)
        && !input.IsKeyPressed(Key.Tab) && !input.IsKeyPressed(Key.Up) && !input.IsKeyPressed(Key.Down)
        && !input.IsKeyPressed(Key.Left) && !input.IsKeyPressed(Key.Right);

    // A pop-up of the reward layer (on a canvas of its own, none of these panels) lies over the play screen when a tap
    // at the menu button would not reach it: the screen's keys wait under it, as the pointer does.
    private bool UnderPopUp()
    {
        if (UIManager.Instance?.GamePlayPanel?._moreBtn is not { } more || !Usable(more) || more.Transform is not RectTransform rt)
        {
            return false;
        }

        var (min, size) = rt.Rect;
        var centre = rt.TransformPoint(new Vector3(min + (size * 0.5f), 0f));
        var hit = World.Ui.HitTest(new Vector2(centre.X, centre.Y));
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t == rt)
            {
                return false;
            }
        }

        return hit is not null;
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
