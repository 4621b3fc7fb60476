using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Bases;
using Game.Hosting;
using Game.Panels;

namespace Game.Economy;

/// <summary>
/// One coin fly: a burst of coins that fly one after the other to the balance, the balance rolling
/// from the old to the new amount, then the object removes itself. Copied from a template by whoever
/// credits a reward, which fills in the amounts before the first frame.
/// </summary>
/// <remarks>
/// The whole flight is a fixed timeline played in <see cref="Update"/> (coins shown 0.02 s apart, the
/// sound, each coin leaving 0.03 s after the one before and landing 0.5 s later, the end 0.7 s after
/// the last one left: 1.15 s). Everything it needs — the coins, the roll's texts, the roll itself,
/// which outlives the object in the HUD's text — is made when it starts, so the frames of a running
/// fly allocate nothing.
/// </remarks>
public sealed class CoinAniControll : Component
{
    /// <summary>Coins in a burst.</summary>
    public const int CoinCount = 20;

    /// <summary>Back coins among them (the first ones made).</summary>
    public const int BackCoinCount = 11;

    /// <summary>Seconds between two coins appearing.</summary>
    public const float ShowInterval = 0.02f;

    /// <summary>Seconds between two coins leaving.</summary>
    public const float MoveInterval = 0.03f;

    /// <summary>Seconds of one coin's flight.</summary>
    public const float FlightSeconds = 0.5f;

    /// <summary>Seconds from the last coin leaving to the end.</summary>
    public const float EndWait = 0.7f;

    /// <summary>Seconds of the number roll.</summary>
    public const float RollSeconds = 1f;

    private const int RollSteps = 64;

    /// <summary>Front coins; they fly to <see cref="target"/>.</summary>
    public List<GameObject> item = [];

    /// <summary>Back coins; they fly to <see cref="targetBank"/> when the controller's <c>isBack</c> is set.</summary>
    public List<GameObject> item_Back = [];

    /// <summary>Where the front coins fly.</summary>
    public Transform? target;

    /// <summary>Where the back coins fly.</summary>
    public Transform? targetBank;

    /// <summary>The text that rolls: the cash-out HUD's balance, taken when the fly starts.</summary>
    public Text? moneyTxt;

    /// <summary>The fly's own amount text, set by its creator.</summary>
    public Text? moneyTxt2;

    /// <summary>Template of one coin.</summary>
    public Template<GameObject>? itemPre;

    /// <summary>Run when the fly ends.</summary>
    public Action? action;

    /// <summary>The coin sound.</summary>
    public AudioSource? audioSource;

    /// <summary>Coin pictures that follow the currency.</summary>
    public Image[] changeCoinImg = [];

    /// <summary>Box pictures that follow the currency.</summary>
    public Image[] changeBoxImg = [];

    /// <summary>Box picture of the dirham.</summary>
    public Sprite? aedBoxSp;

    /// <summary>Box picture of every other currency.</summary>
    public Sprite? rpBoxSp;

    /// <summary>Coin picture of the dirham.</summary>
    public Sprite? aedCoinSp;

    /// <summary>Coin picture of every other currency.</summary>
    public Sprite? rpCoinSp;

    /// <summary>The roll's start value.</summary>
    public float startCoinValue;

    /// <summary>The roll's end value.</summary>
    public float endCoinValue;

    /// <summary>The final amount as the host sent it, or null.</summary>
    public string? endMoneyStr;

    /// <summary>The number roll has started.</summary>
    public bool doing;

    /// <summary>Kept alive after it completes.</summary>
    public Sequence? mScoreSequence;

    private readonly Vector3[] _from = new Vector3[CoinCount];
    private string[] _rollTexts = [];
    private string? _finalText;
    private Text? _rollTarget;
    private float _elapsed;
    private float _speed = 1f;
    private bool _back;
    private bool _soundPlayed;
    private bool _ended;

    /// <summary>Seconds from the start to the fly's end: 9 coins shown, 9 sent, and the last wait.</summary>
    public static float Lifetime => (ShowInterval * (CoinCount - BackCoinCount)) + (MoveInterval * (CoinCount - BackCoinCount)) + EndWait;

    /// <summary>Starts the number roll; only the first call has an effect.</summary>
    public void DoAddScore()
    {
        if (doing)
        {
            return;
        }

        // The roll itself was armed when the fly started, to begin at the first landing.
        doing = true;
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        var aed = CurrencyPictures.IsDirham(OstrelUtility.GetFIl());
        CurrencyPictures.Apply(aed, changeCoinImg, aedCoinSp, rpCoinSp, changeBoxImg, aedBoxSp, rpBoxSp);

        doing = false;
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        moneyTxt = CoinSysNew.instance?.moneyTxt;
        mScoreSequence = World.Tweens.Sequence();
        audioSource = GetComponent<AudioSource>();
        _back = AdManager.Instance?.isBack ?? false;
        if (itemPre is not null)
        {
            for (var i = 0; i < CoinCount; i++)
            {
                var coin = itemPre.Instantiate(World);
                coin.Transform.SetParent(Transform, false);
                coin.Transform.LocalPosition = new Vector3(World.Random.Range(-310f, 310f), World.Random.Range(-500f, 0f), 0f);
                coin.SetActive(false);
                (i < BackCoinCount ? item_Back : item).Add(coin);
            }
        }

        if (_back)
        {
            targetBank?.GameObject.SetActive(true);
        }

        PrepareRoll();

        // Reduced motion plays the whole fly faster, the roll with it.
        _speed = ComfortSettings.EffectSpeed(World);
        StartRoll(FirstLanding / _speed);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (_ended)
        {
            return;
        }

        _elapsed += World.Time.DeltaTime * _speed;
        Play(item, target, _elapsed, front: true);
        if (_back)
        {
            Play(item_Back, targetBank, _elapsed, front: false);
        }

        if (!_soundPlayed && _elapsed >= ShowInterval * item.Count)
        {
            _soundPlayed = true;
            if (audioSource is not null && (GameDate.instance is not { } date || !date.IsAlive() || date.musicState))
            {
                audioSource.Play();
            }
        }

        if (_elapsed >= FirstLanding)
        {
            DoAddScore();
        }

        if (_elapsed >= Lifetime)
        {
            End();
        }
    }

    // The first front coin lands one flight after it left.
    private static float FirstLanding => (ShowInterval * (CoinCount - BackCoinCount)) + MoveInterval + FlightSeconds;

    private void Play(List<GameObject> coins, Transform? to, float now, bool front)
    {
        var showEnd = ShowInterval * coins.Count;
        for (var i = 0; i < coins.Count; i++)
        {
            var coin = coins[i];
            if (!coin.IsAlive)
            {
                continue;
            }

            var shownAt = ShowInterval * (i + 1);
            var leaves = showEnd + (MoveInterval * (i + 1));
            if (now < shownAt)
            {
                continue;
            }

            if (!coin.ActiveSelf)
            {
                coin.SetActive(true);
            }

            if (now < leaves || to is null)
            {
                continue;
            }

            var slot = front ? BackCoinCount + i : i;
            if (_from[slot] == default)
            {
                _from[slot] = coin.Transform.Position;
            }

            var k = Math.Min(1f, (now - leaves) / FlightSeconds);
            var end = new Vector3(to.Position.X, to.Position.Y, 0f);
            coin.Transform.Position = Vector3.Lerp(_from[slot], end, k);
            if (k >= 1f)
            {
                World.Destroy(coin);
            }
        }
    }

    private void End()
    {
        _ended = true;
        doing = false;
        action?.Invoke();
        var manager = AdManager.Instance;
        if (MainGamePanel.Instance is { } hud && hud.IsAlive() && manager is not null)
        {
            // A grant that set no new wallet texts takes the host's coin balance rather than stay behind.
            if (hud.goldTxt is not null && manager.newGoldTxt.Length > 0)
            {
                hud.goldTxt.Value = manager.newGoldTxt;
            }
            else
            {
                hud.RefreshCoins();
            }

            if (hud.goldTxt2 is not null && manager.newGoldTxt2.Length > 0)
            {
                hud.goldTxt2.Value = manager.newGoldTxt2;
            }

            if (hud.IbuObject.Length > 1)
            {
                hud.IbuObject[1]?.SetActive(true);
            }
        }

        World.Destroy(GameObject);
    }

    // Every text the roll can show, written now: the roll's frames then only pick one.
    private void PrepareRoll()
    {
        _rollTarget = moneyTxt;
        // Every step in the balance's notation, cut to the host pattern's decimals; the roll ends on the
        // balance as the HUD writes it, so the text at rest never changes notation.
        var decimals = MoneyFormat.Decimals(AdManager.Instance?.numCount ?? MoneyFormat.DefaultPattern);
        var unit = OstrelUtility.GetFIl();
        var numbers = AdUtility.LanguageNumbers;
        _rollTexts = new string[RollSteps + 1];
        for (var k = 0; k <= RollSteps; k++)
        {
            var v = startCoinValue + ((endCoinValue - startCoinValue) * k / RollSteps);
            _rollTexts[k] = MoneyFormat.Money(unit, v, numbers, decimals);
        }

        _finalText = MoneyFormat.Money(unit, endCoinValue, numbers);
        if (endMoneyStr is not null && HostNumbers.TryFloat(endMoneyStr, out var end))
        {
            _finalText = MoneyFormat.Money(unit, end, numbers);
        }
    }

    private void StartRoll(float delay)
    {
        if (_rollTarget is null)
        {
            return;
        }

        var value = startCoinValue;
        var from = startCoinValue;
        var span = endCoinValue - startCoinValue;
        var texts = _rollTexts;
        var text = _rollTarget;
        var final = _finalText;
        var roll = World.Tweens.To(() => value, v =>
        {
            value = v;
            var k = span == 0f ? RollSteps : (int)MathF.Round((v - from) / span * RollSteps);
            if (text.IsAlive())
            {
                text.Value = texts[Math.Clamp(k, 0, RollSteps)];
            }
        }, endCoinValue, RollSeconds / _speed);
        roll.SetDelay(delay).OnComplete(() =>
        {
            if (final is not null && text.IsAlive())
            {
                text.Value = final;
            }
        });
    }
}
