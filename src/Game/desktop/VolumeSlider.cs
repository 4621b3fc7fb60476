using System.Numerics;
using Engine;
using Engine.UI;
using Game.Bases;

namespace Game.Desktop;

/// <summary>
/// A volume slider of the settings panel: a bar filled to the level of one of <see cref="AudioLevels"/>, with a
/// button either side that takes it down or up a tenth (buttons, so the focus ring, the keys and a pad reach them as
/// they reach every other button). A press on the bar, and a drag that began there, set the level under the pointer,
/// to a tenth. The level is stored at once; the music follows it at once.
/// </summary>
public sealed class VolumeSlider : Component
{
    /// <summary>The settings key of the level it shows (<see cref="AudioLevels.MusicKey"/> or <see cref="AudioLevels.EffectsKey"/>).</summary>
    public string key = AudioLevels.MusicKey;

    public Button? downBtn;

    public Button? upBtn;

    /// <summary>The bar's fill: its width is the level's share of <see cref="width"/>.</summary>
    public RectTransform? fill;

    /// <summary>The bar's full width.</summary>
    public float width;

    /// <summary>The bar the pointer sets the level on; the end the fill grows from (the right one in a mirrored panel) is 0.</summary>
    public RectTransform? track;

    private bool _dragging;

    /// <summary>The level shown.</summary>
    public float Level => key == AudioLevels.EffectsKey ? AudioLevels.Effects(World.Settings) : AudioLevels.Music(World.Settings);

    /// <summary>Moves the level by a number of tenths, stores it and lets the music follow.</summary>
    public void Step(int tenths)
    {
        AudioLevels.Set(World.Settings, key, Level + (tenths / 10f));
        AudioControll.instance?.ApplyMusicVolume();
        Show();
    }

    protected override void Start()
    {
        downBtn?.OnClick.AddListener(() => Step(-1));
        upBtn?.OnClick.AddListener(() => Step(1));
        Show();
    }

    protected override void OnEnable()
    {
        _dragging = false;
        Show();
    }

    protected override void Update()
    {
        var input = World.Input;
        if (track is null)
        {
            return;
        }

        if (input.PointerPressed && World.Ui.IsPointerOver(track.GameObject))
        {
            _dragging = true;
        }

        if (_dragging)
        {
            SetAt(input.PointerPosition);
            _dragging = input.PointerHeld;
        }
    }

    // The level under a pointer in viewport pixels, to a tenth; stored only when it changes.
    private void SetAt(Vector2 screen)
    {
        var local = track!.InverseTransformPoint(new Vector3(screen, 0f));
        var (min, size) = track.Rect;
        var share = Math.Clamp((local.X - min.X) / size.X, 0f, 1f);
        var level = MathF.Round((fill is { AnchorMin.X: > 0.5f } ? 1f - share : share) * 10f) / 10f;
        if (MathF.Abs(level - Level) < 0.001f)
        {
            return;
        }

        AudioLevels.Set(World.Settings, key, level);
        AudioControll.instance?.ApplyMusicVolume();
        Show();
    }

    private void Show()
    {
        if (fill is not null)
        {
            fill.SizeDelta = new Vector2(width * Level, fill.SizeDelta.Y);
        }
    }
}
