using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Routines;
using Engine.UI;
using Game.Bases;
using Game.Economy;
using Game.Hosting;
using Game.Play;
using Game.Ui;
using Host.Contract;

namespace Game.Panels;

/// <summary>
/// The lucky wheel of eight 45° sectors. Start plays a rewarded video; its success spins the wheel up to
/// full speed, keeps it spinning for a minimum time and then eases it exponentially to a stop angle picked
/// from the prize size's list. At the stop the reward panel, filled meanwhile by the host's coin callback,
/// is shown. The wheel decides only where it stops; the amount comes from the host.
/// </summary>
public sealed class LuckyTurntable : Component, IOpenByName
{
    /// <summary>The wheel's states.</summary>
    public enum State
    {
        None = 0,
        Start = 1,
        Prepared = 2,
        End = 3,
    }

    /// <summary>The live wheel, from its first opening (its object is built inactive) until it is destroyed.</summary>
    public static LuckyTurntable? Instance;

    /// <summary>Invoked once when the wheel stops, then cleared.</summary>
    public Action? OnFinish;

    public int velocity = 600;
    public Transform? node;
    public Button? btnStart;
    public Button? back;
    public Animator? animator;
    public Sprite? noLight;
    public Image? light_Img;
    public Transform? main;
    public GameObject? hbView;
    public Button? lingqu_btn;
    public Text? rewardNum;
    public int[] littles = [0, 90, 180, 270];
    public int[] meiddle = [45, 25];
    public int[] lotof = [135, 320];

    /// <summary>Scene setting: seconds to reach full speed.</summary>
    public float AcceleateTime = 0.5f;

    public bool isnowStartTurn;
    public int rewardtype;

    private State _state = State.None;
    private float _endAngle;
    private readonly float _minTime = 1f;
    private float _tmpAngle;
    private float _time;
    private float _factor;

    /// <summary>The current state; the start button is enabled only in <see cref="State.None"/>.</summary>
    public State CurState
    {
        get => _state;
        set
        {
            _state = value;
            if (btnStart is not null)
            {
                btnStart.Interactable = value == State.None;
            }
        }
    }

    /// <summary>The stop rotation: −360 − (|v| mod 360), so the target lies in (−720, −360].</summary>
    public float EndAngle
    {
        get => _endAngle;
        set
        {
            _endAngle = -360f - (MathF.Abs(value) % 360f);
            var sector = (((8 - (int)MathF.Floor((MathF.Abs(value) - 22.5f) / 45f)) % 8) + 8) % 8;
            World.Log.Debug("LuckyTurntable sector " + sector);
        }
    }

    /// <inheritdoc/>
    public string PanelName => nameof(LuckyTurntable);

    /// <summary>Opens the wheel (its binding on the HUD).</summary>
    public void Open()
    {
        if (!GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
        }
    }

    /// <inheritdoc/>
    public void OpenByName() => Open();

    /// <summary>The start button: a video, whose success spins the wheel.</summary>
    public void ShowVideoStart()
    {
        if (isnowStartTurn)
        {
            return;
        }

        AdUtility.Report("turntable_lottery_click", false);
        var m = AdManager.Instance;
        if (m is not null)
        {
            m.modularType = 2;
        }

        if (m is { istest: true } || !AdUtility.isAd)
        {
            OnStartClick(100);
            return;
        }

        if (m is null)
        {
            return;
        }

        m.InitActon(VideoResult);
        AdUtility.Report("rewardad_play", "type", "lottery", false);
        AdUtility.playRewardedVideo(2, true, "lottery");
    }

    /// <summary>Begins a spin; the prize size follows <paramref name="coinNum"/>.</summary>
    public void OnStartClick(int coinNum)
    {
        isnowStartTurn = true;
        if (animator is not null)
        {
            animator.Enabled = true;
            animator.SetBool("isDown", false);
        }

        int[] list;
        if (coinNum > 200)
        {
            list = lotof;
            rewardtype = 2;
            World.Log.Debug("LuckyTurntable prize: large");
        }
        else if (coinNum > 100)
        {
            list = meiddle;
            rewardtype = 1;
            World.Log.Debug("LuckyTurntable prize: medium");
        }
        else
        {
            list = littles;
            rewardtype = 0;
            World.Log.Debug("LuckyTurntable prize: small");
        }

        EndAngle = list[World.Random.Range(0, list.Length)];
        CurState = State.Prepared;
        _time = 0f;
    }

    /// <summary>Adds an action run once when the wheel next stops.</summary>
    public void SetOnFinishCallback(Action cb) => OnFinish += cb;

    /// <summary>The close button: ignored while a spin runs.</summary>
    public void CloseAnimator()
    {
        if (isnowStartTurn)
        {
            return;
        }

        if (main is not null)
        {
            Tools.ClosePanelAnimator(main, Back);
        }
        else
        {
            Back();
        }

        BoardInput.Allow(true);
    }

    /// <summary>Runs when the close animation ends: the bubble comes back and the wheel hides.</summary>
    public void Back()
    {
        AdManager.Instance?.go?.SetActive(true);
        GameObject.SetActive(false);
    }

    /// <summary>Shows the red-envelope view with an amount by prize size.</summary>
    public void GiveReward()
    {
        hbView?.SetActive(true);
        var cents = rewardtype switch
        {
            2 => World.Random.Range(101, 200),
            1 => World.Random.Range(21, 50),
            _ => World.Random.Range(11, 20),
        };
        if (rewardNum is not null)
        {
            // Whole cents, written as every amount is (the unit of the balance, no binary noise).
            rewardNum.Value = AdUtility.MoneyText(cents / 100d);
        }
    }

    /// <summary>Hides the red-envelope view.</summary>
    public void RewardEvent() => hbView?.SetActive(false);

    /// <summary>Starts the 4-s wait after which the lights flash.</summary>
    public void PlayerAnimationTwo() => StartRoutine(LightsDown());

    /// <summary>The host's outcome by name: "suss" spins.</summary>
    [Engine.Platform.HostCallback]
    public void VideoCallback(string status)
    {
        if (status == HostContract.VideoSuccess)
        {
            OnStartClick(100);
        }
    }

    /// <inheritdoc/>
    protected override void Awake() => Instance = this;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        BoardInput.Allow(false);
        if (main is not null)
        {
            Tools.OpenPanelAnimator(main, null);
        }

        AdUtility.Report("turntable_click", false);
        AdManager.Instance?.go?.SetActive(false);
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        CurState = State.None;
        if (animator is not null)
        {
            animator.Enabled = false;
        }

        lingqu_btn?.OnClick.AddListener(RewardEvent);
        btnStart?.OnClick.AddListener(ShowVideoStart);
        back?.OnClick.AddListener(CloseAnimator);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (_state == State.None || node is null)
        {
            return;
        }

        var dt = World.Time.DeltaTime;
        _time += dt;
        if (_state == State.End)
        {
            _tmpAngle += (_endAngle - _tmpAngle) * Math.Clamp(2f * dt, 0f, 1f);
            node.LocalRotationZ = _tmpAngle;
            if (MathF.Abs(_tmpAngle - _endAngle) <= 1f)
            {
                Stopped();
            }

            return;
        }

        _factor = AcceleateTime > 0f ? Math.Min(_time / AcceleateTime, 1f) : 1f;
        node.LocalRotationZ -= dt * _factor * velocity;
        if (_state == State.Prepared && _time > _minTime)
        {
            CurState = State.End;
            var z = ((node.LocalRotationZ % 360f) + 360f) % 360f;
            _tmpAngle = (z - 360f) % 360f;
            StartRoutine(LightsDown());
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void Stopped()
    {
        CurState = State.None;
        if (animator is not null)
        {
            animator.Enabled = false;
        }

        if (light_Img is not null)
        {
            light_Img.Sprite = noLight;
        }

        var m = AdManager.Instance;
        var panel = m?.rewardPanel;
        if (AudioManager.IsSoundEnable && panel?.audioSource is { } audio)
        {
            audio.Enabled = true;
        }

        // The card is the prize display's: it comes and goes with the reward panel.
        panel?.WantCard();
        panel?.Open();
        if (m is not null)
        {
            m.modularType = 0;
        }

        isnowStartTurn = false;
        var finish = OnFinish;
        OnFinish = null;
        finish?.Invoke();
    }

    private void VideoResult(string result)
    {
        VideoOutcome.Report(result, "lottery");
        if (result == HostContract.VideoSuccess)
        {
            OnStartClick(100);
        }
    }

    private IEnumerator LightsDown()
    {
        yield return Wait.Seconds(4f);
        animator?.SetBool("isDown", true);
    }
}
