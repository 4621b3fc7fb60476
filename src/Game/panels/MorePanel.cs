using Engine.UI;
using Game.Bases;
using Game.Panels;
using Game.Play;
using Game.Ui;
using MyGame;

namespace Game;

/// <summary>The in-game menu: restart, or close it again; in a desktop window, quit.</summary>
/// <remarks>
/// While it is open no shape can be picked up: the menu covers the whole screen, and a press on it
/// over the tray must not start a drag underneath. Once it is closing, presses pass through it to the board.
/// </remarks>
public sealed class MorePanel : ShowHidable, IOpenByName
{
    /// <inheritdoc/>
    public string PanelName => nameof(MorePanel);

    public Button? _restartBtn;

    public Button? _closeBtn;

    public Button? _settingBtn;

    /// <summary>Quit, in a desktop window only.</summary>
    public Button? _quitBtn;

    public SettingPanel? _settingPanel;

    /// <summary>A new game, behind the loading panel when there is one.</summary>
    public void OnClickRestart() => GameManager.LoadGame(true, 1f);

    /// <summary>Closes the window as its close button does: the settings and the game's replay are saved on the way out.</summary>
    public void OnClickQuit() => World.Window.RequestQuit();

    /// <summary>The settings, in place of the menu: it closes at once so only the settings hold the board's input.</summary>
    public void OnClickSetting()
    {
        if (_settingPanel is null || _settingPanel.Showing)
        {
            return;
        }

        if (Showing)
        {
            Hide(false, null);
        }

        _settingPanel.Show(true, null);
    }

    /// <inheritdoc/>
    public void OpenByName()
    {
        if (!Showing)
        {
            Show(true, null);
        }
    }

    /// <summary>Closes the menu; as soon as it starts closing, the board and the hint beneath take taps again.</summary>
    public override void Hide(bool animate, Action? completed)
    {
        base.Hide(animate, completed);
        if (CurrentShowState == ShowState.HideAnimation)
        {
            BoardInput.Allow(true);
        }
    }

    protected override void Start()
    {
        _settingBtn?.OnClick.AddListener(OnClickSetting);
        _restartBtn?.OnClick.AddListener(OnClickRestart);
        _closeBtn?.OnClick.AddListener(Exit);
        _quitBtn?.OnClick.AddListener(OnClickQuit);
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
}
