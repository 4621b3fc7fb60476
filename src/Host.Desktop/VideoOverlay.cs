using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Host.Desktop;

/// <summary>
/// The desktop host's own screens, drawn above the game on a canvas of high sorting order with the
/// game's art kit: the simulated rewarded video (countdown, a skip button and a close cross, both of
/// which end it) and plain host pages with their button and close cross. The opaque screen catches
/// every click meant for the game below.
/// </summary>
internal sealed class VideoOverlay : Component
{
    private const int SortingOrder = 30000;

    private Action? _done;
    private Text? _countdown;
    private float _remaining;
    private int _shown = -1;
    private bool _counting;

    /// <summary>Shows the video; <paramref name="watched"/> runs when it ends or is skipped (by its button or its cross).</summary>
    public static VideoOverlay Show(World world, float seconds, Action watched, HostArt? art = null)
    {
        var overlay = Build(world, "DesktopHostVideo", "Rewarded video", "Skip", watched, art);
        overlay._remaining = Math.Max(0f, seconds);
        overlay._counting = true;
        if (art?.Video is { } icon)
        {
            var picture = HostWidgets.Child(world, overlay.Transform, "Icon", new Vector2(0f, 170f), new Vector2(220f, 200f));
            picture.AddComponent<Image>(i =>
            {
                i.Sprite = icon;
                i.Color = HostWidgets.Ink; // a white glyph: inked on the light box
                i.PreserveAspect = true;
                i.RaycastTarget = false;
            });
        }

        overlay._countdown = HostWidgets.Label(world, overlay.Transform, "Countdown", Seconds(overlay._remaining), 150f, new Vector2(0f, -60f), new Vector2(600f, 200f), art?.Panel is null ? Color.White : HostWidgets.Ink);
        return overlay;
    }

    /// <summary>Shows a host page; <paramref name="closed"/> runs when it is closed, by its button or its cross.</summary>
    public static VideoOverlay ShowMessage(World world, string title, string button, Action? closed, HostArt? art = null) =>
        Build(world, "DesktopHostPage", title, button, closed, art);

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

    private static VideoOverlay Build(World world, string name, string title, string button, Action? done, HostArt? art)
    {
        return world.Build(() =>
        {
            // Opaque, as a full-screen ad or host page is: the game must not show through it.
            var root = HostWidgets.Screen(world, name, SortingOrder, art);
            var overlay = root.AddComponent<VideoOverlay>(o => o._done = done);
            var box = new Vector2(900f, 980f);
            HostWidgets.Box(world, root.Transform, title, box, art);
            HostWidgets.Button(world, root.Transform, "Button", button, new Vector2(0f, -330f), new Vector2(480f, 150f), art?.Primary, new Color(0.95f, 0.75f, 0.2f, 1f), overlay.Finish);
            HostWidgets.Close(world, root.Transform, new Vector2((box.X / 2f) - 30f, (box.Y / 2f) - 30f), art, overlay.Finish);
            return overlay;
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
