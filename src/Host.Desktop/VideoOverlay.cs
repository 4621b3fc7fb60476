using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Host.Desktop;

/// <summary>
/// The desktop host's own screens, drawn above the game on a canvas of high sorting order: the
/// simulated rewarded video (countdown and a skip button) and plain host pages with a close
/// button. The full-screen backdrop catches every click meant for the game below.
/// </summary>
internal sealed class VideoOverlay : Component
{
    private const int SortingOrder = 30000;

    private Action? _done;
    private Text? _countdown;
    private float _remaining;
    private int _shown = -1;
    private bool _counting;

    /// <summary>Shows the video; <paramref name="watched"/> runs when it ends or is skipped.</summary>
    public static VideoOverlay Show(World world, float seconds, Action watched)
    {
        var overlay = Build(world, "DesktopHostVideo", "Rewarded video", "Skip", watched);
        overlay._remaining = Math.Max(0f, seconds);
        overlay._counting = true;
        overlay._countdown = Label(world, overlay.Transform, "Countdown", Seconds(overlay._remaining), 160f, new Vector2(0f, 0f));
        return overlay;
    }

    /// <summary>Shows a host page; <paramref name="closed"/> runs when it is closed.</summary>
    public static VideoOverlay ShowMessage(World world, string title, string button, Action? closed) =>
        Build(world, "DesktopHostPage", title, button, closed);

    /// <summary>Closes the overlay without telling anyone.</summary>
    public void Close()
    {
        _done = null;
        World.Destroy(GameObject);
    }

    protected override void Update()
    {
        if (!_counting)
        {
            return;
        }

        _remaining -= World.Time.DeltaTime;
        if (_remaining <= 0f)
        {
            Finish();
            return;
        }

        // The text changes once a second, so it is rewritten only then.
        var whole = (int)Math.Ceiling(_remaining);
        if (_countdown is not null && whole != _shown)
        {
            _shown = whole;
            _countdown.Value = Seconds(_remaining);
        }
    }

    private static VideoOverlay Build(World world, string name, string title, string button, Action? done)
    {
        return world.Build(() =>
        {
            var root = new GameObject(world, name, isUi: true);
            root.AddComponent<Canvas>(c => c.SortingOrder = SortingOrder);
            root.RectTransform!.Stretch();
            // Opaque, as a full-screen ad or host page is: the game must not show through it.
            root.AddComponent<Image>(i => i.Color = new Color(0.05f, 0.05f, 0.1f, 1f));
            var overlay = root.AddComponent<VideoOverlay>(o => o._done = done);
            Label(world, root.Transform, "Title", title, 70f, new Vector2(0f, 450f));

            var buttonGo = new GameObject(world, "Button", isUi: true);
            buttonGo.Transform.SetParent(root.Transform, false);
            var rect = buttonGo.RectTransform!;
            rect.SizeDelta = new Vector2(360f, 130f);
            rect.AnchoredPosition = new Vector2(0f, -450f);
            buttonGo.AddComponent<Image>(i => i.Color = new Color(0.95f, 0.75f, 0.2f, 1f));
            buttonGo.AddComponent<Button>().OnClick.AddListener(overlay.Finish);
            Label(world, buttonGo.Transform, "Label", button, 56f, Vector2.Zero);
            return overlay;
        });
    }

    private static Text Label(World world, Transform parent, string name, string value, float size, Vector2 position)
    {
        var go = new GameObject(world, name, isUi: true);
        go.Transform.SetParent(parent, false);
        var rect = go.RectTransform!;
        rect.SizeDelta = new Vector2(900f, size * 2.5f);
        rect.AnchoredPosition = position;
        return go.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = size;
            t.Color = Color.White;
        });
    }

    private static string Seconds(float remaining) => Math.Ceiling(remaining).ToString(CultureInfo.InvariantCulture);

    private void Finish()
    {
        if (!GameObject.IsAlive)
        {
            return;
        }

        _counting = false;
        var done = _done;
        _done = null;
        World.Destroy(GameObject);
        done?.Invoke();
    }
}
