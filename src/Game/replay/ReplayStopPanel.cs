using System.Globalization;
using Engine.UI;
using Game.Assets;
using Game.Bases;
using Game.Play;
using Game.Ui;

namespace Game.Replay;

/// <summary>
/// The message a replay played back shows when it stops at a drop that cannot be made: that it stopped, at which drop
/// of how many, and why in short (the log line says it in full). Close puts the message away and leaves the board as
/// it stopped; Quit closes the window as its close button does.
/// </summary>
public sealed class ReplayStopPanel : ShowHidable, IOpenByName
{
    public Text? _dropTxt;

    public Text? _reasonTxt;

    public Button? _closeBtn;

    public Button? _quitBtn;

    /// <summary>The texts of the scene's language.</summary>
    public ReplayTexts _texts = ReplayTexts.English;

    /// <inheritdoc/>
    public string PanelName => nameof(ReplayStopPanel);

    /// <summary>The drop the message names, counted from 1; 0 before it first opens.</summary>
    public int Drop { get; private set; }

    /// <inheritdoc/>
    public void OpenByName() => Open(ReplayStopReason.NotInTray, 38, 65);

    /// <summary>Opens the message for where and why a session's replay stopped.</summary>
    /// <param name="session">The session whose replay stopped.</param>
    public void Open(ReplaySession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        Open(session.StopReason, session.StoppedAt, session.Script?.Placements.Count ?? session.StoppedAt);
    }

    /// <summary>Opens the message; fills it anew when it is open.</summary>
    /// <param name="reason">Why the replay stopped.</param>
    /// <param name="drop">The drop it stopped at, from 1.</param>
    /// <param name="drops">The drops recorded.</param>
    public void Open(ReplayStopReason reason, int drop, int drops)
    {
        Drop = drop;
        var t = _texts;
        if (_dropTxt is not null)
        {
            _dropTxt.Value = t.Shape(reason == ReplayStopReason.EndsEarly
                ? string.Format(CultureInfo.InvariantCulture, t.AllDrops, drops)
                : string.Format(CultureInfo.InvariantCulture, t.Drop, drop, drops));
        }

        if (_reasonTxt is not null)
        {
            _reasonTxt.Value = reason switch
            {
                ReplayStopReason.FitsNowhere => t.FitsNowhere,
                ReplayStopReason.NotInTray => t.NotInTray,
                ReplayStopReason.EndsEarly => t.EndsEarly,
                _ => t.DoesNotFit,
            };
        }

        if (!Showing)
        {
            Show(true, null);
        }
    }

    /// <summary>Closes the window as its close button does; nothing outside a desktop window.</summary>
    public void OnClickQuit() => World.Window.RequestQuit();

    protected override void Start()
    {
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
