using Engine.Rendering;
using Engine.UI;
using Game.Bases;
using Game.Panels;
using Game.Play;
using Game.Ui;

namespace Game.Comfort;

/// <summary>
/// The comfort settings' page, opened from the settings panel: switches for reduced motion and larger text, each
/// stored at once; larger text applies at once too.
/// </summary>
public sealed class ComfortPanel : ShowHidable, IOpenByName
{
    public Button? _motionToggle;
    public Button? _textToggle;
    public Button? _closeBtn;
    public Sprite? onSp;
    public Sprite? offSp;

    /// <inheritdoc/>
    public string PanelName => nameof(ComfortPanel);

    /// <inheritdoc/>
    public void OpenByName() => Open();

    /// <summary>Opens the page over the settings panel, which closes.</summary>
    public void Open()
    {
        if (Showing)
        {
            return;
        }

        if (World.FindComponent<SettingPanel>() is { Showing: true } settings)
        {
            settings.Hide(false, null);
        }

        Show(true, null);
    }

    /// <inheritdoc/>
    public override void Show(bool animate, Action? completed)
    {
        Refresh();
        base.Show(animate, completed);
    }

    /// <summary>Shows the stored switches.</summary>
    public void Refresh()
    {
        Picture(_motionToggle, ComfortSettings.ReducedMotion(World));
        Picture(_textToggle, ComfortSettings.LargerText(World));
    }

    protected override void Start()
    {
        _motionToggle?.OnClick.AddListener(() =>
        {
            ComfortSettings.SetReducedMotion(World, !ComfortSettings.ReducedMotion(World));
            Refresh();
        });
        _textToggle?.OnClick.AddListener(() =>
        {
            ComfortSettings.SetLargerText(World, !ComfortSettings.LargerText(World));
            Refresh();
        });
        _closeBtn?.OnClick.AddListener(Back);
    }

    // Closing goes back to the settings panel it came from.
    private void Back()
    {
        Hide(true, null);
        if (World.FindComponent<SettingPanel>() is { Showing: false } settings)
        {
            settings.Show(true, null);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        BoardInput.Allow(false);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        BoardInput.Allow(true);
    }

    private void Picture(Button? toggle, bool on)
    {
        if (toggle?.GetComponent<Image>() is { } image)
        {
            image.Sprite = on ? onSp : offSp;
        }
    }
}
