using Engine;
using Engine.UI;
using Game.Economy;
using Game.Hosting;
using Game.Play;

namespace Game.Panels;

/// <summary>
/// How a player reaches the reward panels in a game scene: the band's buttons of the wheel and the red
/// envelope (the coin bank opens from the main HUD's coin-pool button), the sign-in once a day at the
/// first game scene of the day, the red envelope after every score milestone (as a level pass), and the
/// ticker running in reward mode. Everything waits for the reward layer to be on; what opens by itself
/// (sign-in, envelope, ticker) also waits for a build inside the host, since a plain build has no host to
/// grant its rewards.
/// </summary>
public sealed class RewardBindings : Component
{
    /// <summary>Score between two level-pass envelopes.</summary>
    public int milestone = 1000;

    public LuckyTurntable? wheel;
    public GuoGuangHBPanel? envelope;
    public ToromrrowPanel? bank;
    public NewSignPanel? sign;
    public GameObject? ticker;
    public Button? wheelBtn;
    public Button? envelopeBtn;

    /// <summary>The objects shown only in reward mode (the HUD buttons).</summary>
    public GameObject[] ibuObjects = [];

    private int _nextMilestone;
    private bool _levelPassPending;
    private bool _ibuSeen;
    private bool _signChecked;
    private bool _tickerStarted;
    private float _playingFor;

    /// <summary>Seconds of play before the daily sign-in opens.</summary>
    public const float SignInDelay = 0.5f;

    /// <summary>Whether the sign-in should open at this scene: its stored day is not today.</summary>
    public bool SignInDue => World.Settings.GetInt(NewSignPanel.DayKey, 0) != World.Clock.Now.Day;

    /// <inheritdoc/>
    protected override void Start()
    {
        _nextMilestone = milestone;
        wheelBtn?.OnClick.AddListener(() => wheel?.Open());
        envelopeBtn?.OnClick.AddListener(() => envelope?.OpenPanel());
        foreach (var o in ibuObjects)
        {
            o.SetActive(false);
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var m = AdManager.Instance;
        if (m is not { isIbu: true })
        {
            return;
        }

        if (!_ibuSeen)
        {
            _ibuSeen = true;
            foreach (var o in ibuObjects)
            {
                o.SetActive(true);
            }
        }

        if (!AdUtility.isAd)
        {
            return;
        }

        if (ticker is { } strip && !_tickerStarted)
        {
            _tickerStarted = true;
            strip.SetActive(true);
        }

        var level = LevelManager.Instance;
        if (level is not { CurrentState: LevelManager.State.Playing })
        {
            return;
        }

        // The sign-in waits a moment into the game and for any pop-up already open (one opened by name
        // at start, say), so it never covers another.
        _playingFor += World.Time.DeltaTime;
        if (!_signChecked && _playingFor >= SignInDelay && !AnyOpen())
        {
            _signChecked = true;
            if (sign is not null && SignInDue)
            {
                sign.ShowPanel();
            }
        }

        if (milestone > 0 && level.Score >= _nextMilestone)
        {
            while (level.Score >= _nextMilestone)
            {
                _nextMilestone += milestone;
            }

            _levelPassPending = true;
        }

        // The envelope waits until no shape is held and no other pop-up is open.
        if (_levelPassPending && !World.Input.PointerHeld && !AnyOpen())
        {
            _levelPassPending = false;
            if (MainGamePanel.Instance is { } hud)
            {
                hud.isguoguan = true;
            }

            envelope?.OpenPanel();
        }
    }

    // Every pop-up of the game clears the play controller's canClick while it is open.
    private bool AnyOpen() =>
        !(GamePlayManager.instance?.canClick ?? true)
        || (wheel?.GameObject.ActiveSelf ?? false)
        || (envelope?.GameObject.ActiveSelf ?? false)
        || (bank?.GameObject.ActiveSelf ?? false)
        || (sign?.Showing ?? false)
        || (AdManager.Instance?.rewardPanel?.Showing ?? false);
}
