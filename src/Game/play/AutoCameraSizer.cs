using System.Globalization;
using Engine;
using Engine.Rendering;
using Game.Bases;

namespace Game.Play;

/// <summary>
/// Sizes the orthographic main camera so that a fixed number of world units is visible across the
/// screen, the number taken from a table keyed by the screen's aspect ratio (height / width).
/// Runs once, when the camera object is created.
/// </summary>
public sealed class AutoCameraSizer : Component, IInilizable
{
    /// <summary>The table, sorted by ascending aspect.</summary>
    public List<AspectAndWidth> _aspectAndWidths = [];

    private Camera? _camera;

    public bool Initialized { get; private set; }

    public void Init()
    {
        if (Initialized)
        {
            return;
        }

        _camera = GetComponent<Camera>();
        if (_camera is not null)
        {
            var r = World.Screen.Height / (float)World.Screen.Width;
            _camera.OrthographicSize = r * GetWidthForCurrentAspectRatio() * 0.5f;
        }

        Initialized = true;
    }

    /// <summary>The world width to show for the current screen, blended between the two table rows around its aspect.</summary>
    public float GetWidthForCurrentAspectRatio()
    {
        var r = World.Screen.Height / (float)World.Screen.Width;
        if (_aspectAndWidths.Count == 0)
        {
            World.Log.Error("AutoCameraSizer: empty aspect table");
            return 2f * (_camera?.OrthographicSize ?? 5f) / r;
        }

        var i = _aspectAndWidths.FindIndex(e => e.aspect >= r);
        if (i == 0)
        {
            return _aspectAndWidths[0].width;
        }

        if (i < 0)
        {
            return _aspectAndWidths[^1].width;
        }

        var b = i - 1;
        var low = _aspectAndWidths[b];
        var high = _aspectAndWidths[i];
        var t = high.aspect == low.aspect ? 0f : Math.Clamp((r - low.aspect) / (high.aspect - low.aspect), 0f, 1f);
        World.Log.Debug("N:" + t.ToString(CultureInfo.InvariantCulture) + " Base Index:" + b.ToString(CultureInfo.InvariantCulture));
        return low.width + ((high.width - low.width) * t);
    }

    protected override void Awake() => Init();
}
