using System.Collections;
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;
using Game.Bases;
using Game.Hosting;
using Game.Panels;
using Host.Contract;

namespace Game.Economy;

/// <summary>
/// The cash-out block at the top of the game screen: the money balance, the progress towards the
/// next withdrawal with its amounts and the partner logos, the cash-out and box buttons, and the
/// announcement bar that drops down, scrolls its text once and folds up again, every 3 s until it is
/// closed. Every value comes from the host through the reward controller's forwarders.
/// </summary>
public sealed class CoinSysNew : Component
{
    /// <summary>Seconds the box button stays locked after a press.</summary>
    public const float BoxLockSeconds = 2f;

    /// <summary>Seconds of the bar's drop and fold.</summary>
    public const float BarFoldSeconds = 0.5f;

    /// <summary>Seconds between a fold and the next scroll of the same text.</summary>
    public const float BarRepeatSeconds = 3f;

    /// <summary>Canvas units the announcement scrolls per second.</summary>
    public const float ScrollSpeed = 80f;

    /// <summary>Largest logo file that is read; bigger files leave the logo as it is.</summary>
    public const long MaxLogoBytes = 8 << 20;

    /// <summary>The longest announcement shown: a line that scrolls by once, a few hundred characters.</summary>
    public const int MaxAnnouncementLength = 300;

    private const string RepeatRoutine = "RepeatPMD";

    /// <summary>The live HUD of the scene.</summary>
    public static CoinSysNew? instance;

    /// <summary>The money balance.</summary>
    public Text? moneyTxt;

    /// <summary>The current amount in the progress bar.</summary>
    public Text? txpro_disNumTxt;

    /// <summary>The withdrawal amount once it can be withdrawn.</summary>
    public Text? txpro_canNumTxt;

    /// <summary>The withdrawal amount on the logo.</summary>
    public Text? logo_canNumTxt;

    /// <summary>The "withdraw" label on the logo.</summary>
    public Text? logo_canWithDrawTxt;

    /// <summary>The progress bar's fill.</summary>
    public Image? txfillImg;

    /// <summary>The small partner logo on the cash-out button.</summary>
    public Image? littleLogo;

    /// <summary>The tinted back of the logo part.</summary>
    public Image? logoColorImg;

    /// <summary>The big partner logo.</summary>
    public Image? bigLogo;

    /// <summary>The reward box button, set by the scene.</summary>
    public Button? boxBtn;

    /// <summary>The logo part: the cash-out page once the target is reached.</summary>
    public Button? canWithDrawBtn;

    /// <summary>The cash-out button.</summary>
    public Button? txBtn;

    /// <summary>The announcement bar.</summary>
    public GameObject? paoMaDeng;

    /// <summary>The announcement text.</summary>
    public Text? pmdTxt;

    /// <summary>The bar's close button.</summary>
    public Button? pmdcloseBtn;

    /// <summary>The box button may be pressed.</summary>
    public bool canCLick = true;

    /// <summary>The bar's running tween.</summary>
    public Tween? t;

    /// <summary>The last logo colour.</summary>
    public Color color = Color.White;

    private readonly Task<Sprite?>?[] _logoReads = new Task<Sprite?>?[2];
    private CanvasGroup? _barGroup;
    private Image?[] _logoTargets = [];
    private bool _scrollsLeftToRight;
    private Action? _onOpened;
    private Action? _onScrolled;
    private Action? _onFolded;
    private Action? _onClosed;
    private Func<float>? _getX;
    private Action<float>? _setX;
    private Func<Vector3>? _getScale;
    private Action<Vector3>? _setScale;

    // The bar's tweens and its pause, made once and played again every cycle.
    private ValueTween<Vector3>? _open;
    private ValueTween<Vector3>? _fold;
    private ValueTween<Vector3>? _close;
    private ValueTween<float>? _scroll;
    private Delay? _repeat;

    /// <summary>Whether the last progress the host sent has reached the withdrawal target (its ratio is 1 or more).</summary>
    public bool CanWithdraw { get; private set; }

    /// <summary>Where the announcement starts: just outside the bar's mask, half its width plus half the text's.</summary>
    public float startPosX
    {
        get
        {
            if (pmdTxt is null || pmdTxt.Transform.Parent is not RectTransform mask)
            {
                return 0f;
            }

            return (pmdTxt.RectTransform.Size.X + mask.Size.X) * 0.5f;
        }
    }

    /// <summary>Whether the announcement scrolls from the left (right-to-left scenes).</summary>
    public bool ScrollsLeftToRight
    {
        get => _scrollsLeftToRight;
        set => _scrollsLeftToRight = value;
    }

    /// <summary>Rewrites the balance from the host; the argument is not used.</summary>
    public void FreshMoneyTxt(string str)
    {
        _ = str;
        if (moneyTxt is null)
        {
            return;
        }

        try
        {
            moneyTxt.Value = AdUtility.GetUserMoney();
            MainGamePanel.Instance?.RefreshCoins();
        }
        catch (FormatException e)
        {
            World.Log.Warn($"CoinSysNew.FreshMoneyTxt: {e.Message}; the balance keeps its text.");
        }
    }

    /// <summary>
    /// Current amount, withdrawal amount and progress ratio joined by "@". Below 1 the bar shows how
    /// far the player is; at 1 and above the can-withdraw state with the logo button enabled. A text
    /// that cannot be read leaves the HUD as it was.
    /// </summary>
    public void UpdateBalance(string str)
    {
        var fields = (str ?? "").Split(HostContract.BalanceSeparator);
        if (fields.Length < 3 || !HostNumbers.TryFloat(fields[2], out var r))
        {
            World.Log.Warn($"CoinSysNew.UpdateBalance: \"{str}\" is not current@target@ratio; ignored.");
            return;
        }

        var s0 = fields[0];
        var s1 = fields[1];
        var below = r < 1f;
        CanWithdraw = !below;
        txpro_disNumTxt?.Transform.Parent?.GameObject.SetActive(below);
        logo_canNumTxt?.GameObject.SetActive(below);
        txpro_canNumTxt?.Transform.Parent?.GameObject.SetActive(!below);
        logo_canWithDrawTxt?.GameObject.SetActive(!below);
        if (canWithDrawBtn is not null)
        {
            canWithDrawBtn.Interactable = !below;
        }

        // The host's amounts in the balance's notation, unit in front (a dirham sign in either place
        // included); texts that are no amount stay as they came.
        if (s0.Contains(MoneyFormat.DirhamSign, StringComparison.Ordinal) && !s1.Contains(MoneyFormat.DirhamSign, StringComparison.Ordinal))
        {
            s1 = MoneyFormat.D(s1);
        }

        s0 = AdUtility.HostMoneyText(s0);
        s1 = AdUtility.HostMoneyText(s1);
        SetText(txpro_disNumTxt, s0);
        SetText(txpro_canNumTxt, s1);
        SetText(logo_canNumTxt, s1);
        if (txfillImg is not null)
        {
            txfillImg.FillAmount = r;
        }
    }

    /// <summary>
    /// Small logo file, big logo file and an HTML colour joined by ",". An empty or missing path hides
    /// its logo; an existing file is read and decoded off the main thread and shown when it is done.
    /// A colour that cannot be read leaves the tint.
    /// </summary>
    public void ChangeLogo(string str)
    {
        var fields = (str ?? "").Split(HostContract.FieldSeparator);
        for (var index = 0; index < 2; index++)
        {
            var path = index < fields.Length ? fields[index].Trim() : "";
            var image = index == 0 ? littleLogo : bigLogo;
            if (image is null)
            {
                continue;
            }

            if (path.Length == 0 || !World.Files.Exists(path))
            {
                image.GameObject.SetActive(false);
                continue;
            }

            image.GameObject.SetActive(true);
            _logoReads[index] = ReadLogo(path, index, World.Log);
        }

        if (fields.Length > 2 && Color.TryParseMarkup(fields[2], out var tint))
        {
            color = tint;
            if (logoColorImg is not null)
            {
                logoColorImg.Color = tint;
            }
        }
    }

    /// <summary>A new announcement: whatever the bar was doing, it drops down and scrolls this text.</summary>
    public void GetAnnouncements(string s)
    {
        if (string.IsNullOrEmpty(s))
        {
            return;
        }

        if (s.Length > MaxAnnouncementLength)
        {
            World.Log.Warn($"An announcement of {s.Length} characters is cut to {MaxAnnouncementLength}.");
            s = Engine.Platform.HostText.Cut(s, MaxAnnouncementLength);
        }

        t?.Kill();
        StopRoutine(RepeatRoutine);
        AdUtility.Report("Unity_PMD_Show");
        ShowPMD(s);
        paoMaDeng?.SetActive(true);
    }

    /// <summary>Drops the bar down and scrolls <paramref name="str"/> (the last text when empty) once.</summary>
    public void ShowPMD(string str)
    {
        if (paoMaDeng is null || pmdTxt is null)
        {
            return;
        }

        if (!string.IsNullOrEmpty(str))
        {
            // The host writes Arabic in logical order; the bar shows it joined and right to left.
            pmdTxt.Value = pmdTxt.RightToLeft ? ArabicShaper.Fix(str) ?? str : str;
            FitTextWidth();
        }

        paoMaDeng.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        paoMaDeng.SetActive(true);
        pmdTxt.Transform.LocalPosition = new Vector3(StartX, 1010f, 0f);
        t = Play(_open!);
    }

    /// <summary>Folds the bar away for good (until the next announcement).</summary>
    public void ClosePMD()
    {
        t?.Kill();
        if (paoMaDeng is not null)
        {
            t = Play(_close!);
        }

        StopRoutine(RepeatRoutine);
        AdUtility.Report("Unity_PMD_Close");
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        instance = this;
        var root = Transform;
        moneyTxt = Find<Text>(root, "Coin/MoneyNum");
        txpro_disNumTxt = Find<Text>(root, "Coin/TxprogressPart/TxtPart-Distance/MoneyTxt");
        txpro_canNumTxt = Find<Text>(root, "Coin/TxprogressPart/TxtPart-canwithdraw/MoneyTxt");
        logo_canNumTxt = Find<Text>(root, "Coin/TxprogressPart/LogoPart/ChangeColorImg/NumTxt");
        logo_canWithDrawTxt = Find<Text>(root, "Coin/TxprogressPart/LogoPart/ChangeColorImg/WithDrawTxt");
        txfillImg = Find<Image>(root, "Coin/TxprogressPart/FillBG/Fill");
        littleLogo = Find<Image>(root, "Coin/tixian/TxImgLittle");
        logoColorImg = Find<Image>(root, "Coin/TxprogressPart/LogoPart/ChangeColorImg");
        bigLogo = Find<Image>(root, "Coin/TxprogressPart/LogoPart/LogoImg");
        canWithDrawBtn = Find<Button>(root, "Coin/TxprogressPart/LogoPart");
        txBtn = Find<Button>(root, "Coin/tixian");
        paoMaDeng = root.Find("Coin/PMD")?.GameObject;
        pmdTxt = Find<Text>(root, "Coin/PMD/Mask/Txt");
        pmdcloseBtn = Find<Button>(root, "Coin/PMD/CloseBtn");
        _logoTargets = [littleLogo, bigLogo];

        // The bar's steps, made once, so a repeating cycle allocates nothing.
        _getScale = () => paoMaDeng!.Transform.LocalScale;
        _setScale = v => paoMaDeng!.Transform.LocalScale = v;
        _getX = () => pmdTxt!.Transform.LocalPosition.X;
        _setX = x => pmdTxt!.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        _onOpened = Scroll;
        _onScrolled = () => t = Play(_fold!);
        _repeat = new Delay(BarRepeatSeconds, () => ShowPMD(""));
        _onFolded = () =>
        {
            StopRoutine(RepeatRoutine);
            RunRoutine(RepeatRoutine, _repeat.Rearm());
        };
        _onClosed = () => paoMaDeng?.SetActive(false);
        _open = Kept(World.Tweens.To(_getScale, _setScale, Vector3.One, BarFoldSeconds), _onOpened);
        _fold = Kept(World.Tweens.To(_getScale, _setScale, new Vector3(1f, 0f, 1f), BarFoldSeconds), _onFolded);
        _close = Kept(World.Tweens.To(_getScale, _setScale, new Vector3(1f, 0f, 1f), BarFoldSeconds), _onClosed);
        _scroll = Kept(World.Tweens.To(_getX, _setX, 0f, 1f), _onScrolled);
        _scroll.SetEase(Ease.Linear);

        paoMaDeng?.SetActive(false);
        if (paoMaDeng is not null)
        {
            _barGroup = paoMaDeng.GetComponent<CanvasGroup>() ?? paoMaDeng.AddComponent<CanvasGroup>();
        }

        if (moneyTxt is not null)
        {
            // With its unit, also where no host ever sends a balance (a replay).
            moneyTxt.Value = MoneyFormat.Join(OstrelUtility.GetFIl(), "0");
        }

        bigLogo?.GameObject.SetActive(false);
        littleLogo?.GameObject.SetActive(false);
        // The progress row's placeholder until the host answers; its current amount is the balance shown above
        // (0), so where no host ever answers (a replay, the stand-alone build) the row does not read 10 beside it.
        UpdateBalance("0@10@0");
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        txBtn?.OnClick.AddListener(() => AdUtility.OpenTXPanel(0));
        canWithDrawBtn?.OnClick.AddListener(() => AdUtility.OpenTXPanel(1));
        boxBtn?.OnClick.AddListener(OnBoxClick);
        pmdcloseBtn?.OnClick.AddListener(ClosePMD);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        HideBarUnderPopUps();
        for (var i = 0; i < _logoReads.Length; i++)
        {
            if (_logoReads[i] is { IsCompleted: true } read)
            {
                _logoReads[i] = null;
                if (read.IsCompletedSuccessfully && read.Result is { } sprite && _logoTargets[i] is { } image)
                {
                    image.Sprite = sprite;
                }
            }
        }

        if (World.IsDevelopment && World.Input.IsKeyPressed(Engine.Input.Key.U) && logoColorImg is not null
            && Color.TryParseMarkup("#724CD7", out var debugTint))
        {
            color = debugTint;
            logoColorImg.Color = debugTint;
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        t?.Kill();
        if (instance == this)
        {
            instance = null;
        }
    }

    private float StartX => _scrollsLeftToRight ? -startPosX : startPosX;

    // While a pop-up's backdrop lies over the bar (what takes the pointer at its middle is not the bar,
    // which catches the pointer itself), the bar keeps running but is not drawn: its close cross would
    // stand beside the pop-up's own.
    private void HideBarUnderPopUps()
    {
        if (_barGroup is null || paoMaDeng is not { ActiveSelf: true } || paoMaDeng.Transform is not RectTransform bar)
        {
            return;
        }

        var (min, size) = bar.Rect;
        var centre = bar.TransformPoint(new Vector3(min.X + (size.X * 0.5f), min.Y + (size.Y * 0.5f), 0f));
        var top = World.Ui.HitTest(new Vector2(centre.X, centre.Y));
        var covered = top is not null && !Within(top.Transform, bar);
        _barGroup.Alpha = covered ? 0f : 1f;
    }

    private static bool Within(Transform t, Transform root)
    {
        for (var at = t; at is not null; at = at.Parent)
        {
            if (at == root)
            {
                return true;
            }
        }

        return false;
    }

    private void OnBoxClick()
    {
        if (!canCLick)
        {
            return;
        }

        canCLick = false;
        AdUtility.Report("Box_Click");
        AdUtility.ShowRewardDialog(2);
        StartRoutine(UnlockBox());
    }

    private IEnumerator UnlockBox()
    {
        yield return Wait.Seconds(BoxLockSeconds);
        canCLick = true;
    }

    private void Scroll()
    {
        if (pmdTxt is null)
        {
            return;
        }

        var start = StartX;
        pmdTxt.Transform.LocalPosition = new Vector3(start, 0f, 0f);
        var seconds = pmdTxt.RectTransform.Size.X / ScrollSpeed;
        _scroll!.Kill();
        t = World.Tweens.Restart(_scroll, -start, seconds);
    }

    // Makes one of the bar's tweens, stopped until its first play.
    private static ValueTween<T> Kept<T>(ValueTween<T> tween, Action? done)
        where T : struct
    {
        tween.OnComplete(done);
        tween.Kill();
        return tween;
    }

    // Plays one of the bar's tweens from the bar's current value; one still playing is stopped first, so a step
    // called again starts over instead of running twice.
    private ValueTween<Vector3> Play(ValueTween<Vector3> tween)
    {
        tween.Kill();
        return World.Tweens.Restart(tween);
    }

    // The text's box is as wide as the line, so it scrolls in and out of the mask completely.
    private void FitTextWidth()
    {
        if (pmdTxt is null)
        {
            return;
        }

        var rect = pmdTxt.RectTransform;
        var width = World.TextMeasurer.Measure(pmdTxt.Value, pmdTxt.FontSize).X + 40f;
        rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }

    private static T? Find<T>(Transform root, string path)
        where T : Component => root.Find(path)?.GameObject.GetComponent<T>();

    // Reads and decodes a logo on a worker thread: a huge file, a directory or a damaged image
    // never holds up a frame, and a failed read leaves the logo as it is.
    private static Task<Sprite?> ReadLogo(string path, int index, ILog log) => Task.Run(() =>
    {
        try
        {
            // Read through the cap with links followed: a link to /dev/zero is a device, not an endless image.
            var bytes = CappedFile.ReadAllBytes(path, MaxLogoBytes);
            if (bytes.Length == 0)
            {
                log.Warn($"Logo {index}: {path} is empty; not shown.");
                return null;
            }

            return OstrelUtility.GetSprite(bytes, index);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or InvalidDataException)
        {
            log.Warn($"Logo {index}: {path} not read: {e.Message}");
            return null;
        }
    });
}
