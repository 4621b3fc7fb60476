using Engine;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Game.Bases;
using Game.Hosting;
using Host.Contract;

namespace Game.Panels;

/// <summary>
/// The start-up splash: it waits for the host's sign-in while its bar creeps forward, then runs the
/// bar to full and loads the game scene of the start-up language. A stand-alone build signs itself
/// in at once.
/// </summary>
/// <remarks>
/// The bar moves by fixed steps per frame: 0.0008 up to 0.7 while the host is silent, then 0.00002
/// up to 0.9, and 0.02 once the sign-in has arrived. A bar that stands exactly on 0.7 before the
/// sign-in moves no further until it comes; the sign-in button lets the player in without it.
/// </remarks>
public sealed class SplashPanel : Component
{
    /// <summary>Steps of the bar per frame: creeping, crawling, and filling after the sign-in.</summary>
    public const float CreepStep = 0.0008f;

    /// <inheritdoc cref="CreepStep"/>
    public const float CrawlStep = 0.00002f;

    /// <inheritdoc cref="CreepStep"/>
    public const float FillStep = 0.02f;

    /// <summary>Where the bar stops creeping and starts crawling; and where the crawl ends.</summary>
    public const float CreepEnd = 0.7f;

    /// <inheritdoc cref="CreepEnd"/>
    public const float CrawlEnd = 0.9f;

    /// <summary>The progress bar.</summary>
    public Image? slider;

    /// <summary>Sign-in button: no action of its own, hidden at the sign-in.</summary>
    public Button? loginBtn;

    /// <summary>The bar is advancing.</summary>
    public bool isStartTime = true;

    /// <summary>Content shown only to players with the reward features.</summary>
    public GameObject? contentObj;

    /// <summary>The language's splash picture.</summary>
    public Image? contentImg;

    /// <summary>The language's loading picture.</summary>
    public Image? loadImg;

    /// <summary>
    /// Picture pairs by language: [0],[1] Arabic; [2],[3] English; [4],[5] Portuguese; [6],[7] Russian.
    /// Any other language keeps the pictures the scene gives.
    /// </summary>
    public Sprite?[] sp = new Sprite?[8];

    /// <summary>The host's sign-in has arrived.</summary>
    public bool isEnter;

    /// <summary>The scene being loaded once the bar is full; null before.</summary>
    public string? LoadingScene { get; private set; }

    /// <summary>Called by the host by name when its sign-in has finished; <paramref name="str"/> is the currency unit.</summary>
    /// <param name="str">The currency unit (empty in a stand-alone build).</param>
    [HostCallback]
    public void GoogleLoginCallback(string str)
    {
        var language = GetLanguage.instance;
        if (language is { isrelease: true })
        {
            AdUtility.Report("game_splash_load");
            if (AdUtility.GetAndiordMsg<bool>(HostMethods.isIBU, []))
            {
                contentObj?.SetActive(true);
                contentImg?.GameObject.SetActive(true);
            }
        }

        if (language is not null)
        {
            language.moneyType = str ?? "";
            language.numCount = AdUtility.GetAndiordMsg<string>(HostMethods.getNumberOfDigits, []);
        }

        AdUtility.Report("user_language", "language", language?.myLanguage ?? "");
        ChoosePictures();
        loadImg?.GameObject.SetActive(true);
        loginBtn?.GameObject.SetActive(false);
        slider?.Transform.Parent?.GameObject.SetActive(true);
        isStartTime = true;
        isEnter = true;
    }

    /// <summary>
    /// Bound to the sign-in button, which shows until the host's sign-in arrives: a host that never
    /// answers would keep the player on the splash for good, so a press signs in with the unit the
    /// host reports (none when it reports nothing).
    /// </summary>
    public void LoginBtnClick()
    {
        if (isEnter)
        {
            return;
        }

        World.Log.Info("Splash: signed in by the sign-in button; the host's sign-in has not arrived.");
        GoogleLoginCallback(AdUtility.GetAndiordMsg<string>(HostMethods.getMoneyUnit, []) ?? "");
    }

    /// <summary>The picture pair of a start-up language as indices into <see cref="sp"/>; null keeps the scene's.</summary>
    /// <param name="language">The start-up language name.</param>
    /// <returns>The index of the splash picture (the loading picture follows it), or null.</returns>
    public static int? PictureIndex(string? language) => language switch
    {
        "Arabic" => 0,
        "English" => 2,
        "Portuguese" => 4,
        "Russia" => 6,
        _ => null,
    };

    /// <summary>
    /// One frame of the bar (f its fill): creep below 0.7 and crawl above it up to 0.9 while the host
    /// is silent; after the sign-in fill to 1 by 0.02 and, once full, load the game scene.
    /// </summary>
    /// <param name="f">The fill.</param>
    /// <param name="signedIn">Whether the sign-in has arrived.</param>
    /// <returns>The new fill, and whether the bar is done (full after the sign-in).</returns>
    public static (float Fill, bool Done) Advance(float f, bool signedIn)
    {
        if (f < CreepEnd && !signedIn)
        {
            return (f + CreepStep, false);
        }

        if (f > CreepEnd && f <= CrawlEnd && !signedIn)
        {
            return (f + CrawlStep, false);
        }

        if (f >= 1f && signedIn)
        {
            return (f, true);
        }

        if (f < 1f && signedIn)
        {
            return (f + FillStep, false);
        }

        return (f, false);
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        ChoosePictures();
        loginBtn?.OnClick.AddListener(LoginBtnClick);
        if (GetLanguage.instance is not { isrelease: true })
        {
            GoogleLoginCallback("");
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (World.IsDevelopment && World.Input.IsKeyPressed(Key.C))
        {
            GoogleLoginCallback("");
        }

        if (!isStartTime || slider is null)
        {
            return;
        }

        var (fill, done) = Advance(slider.FillAmount, isEnter);
        slider.FillAmount = fill;
        if (!done)
        {
            return;
        }

        AdUtility.Report("splash_complete");
        isStartTime = false;
        LoadingScene = LanguageDecision.SceneFor(GetLanguage.instance?.language);
        World.Log.Info($"Splash done: loading {LoadingScene}");
        World.Scenes.LoadScene(LoadingScene);
    }

    private void ChoosePictures()
    {
        if (PictureIndex(GetLanguage.instance?.language) is not { } i || i + 1 >= sp.Length)
        {
            return;
        }

        Show(contentImg, sp[i]);
        Show(loadImg, sp[i + 1]);
    }

    private static void Show(Image? image, Sprite? sprite)
    {
        if (image is null || sprite is null)
        {
            return;
        }

        image.Sprite = sprite;
        image.SetNativeSize();
    }
}
