using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.Routines;
using Engine.UI;
using Game.Economy;
using Game.Hosting;
using Game.Play;
using Game.Ui;
using Host.Contract;

namespace Game.Panels;

/// <summary>
/// The level-pass red envelope: a closed envelope the player opens by watching a rewarded video, whose
/// success leads to the reward panel. It serves three occasions, reported under their own type names: the
/// first envelope ever (guide), an envelope after a level pass (the HUD's <c>isguoguan</c>) and an ordinary
/// game box. Outside reward mode it closes as soon as it opens.
/// </summary>
public sealed class GuoGuangHBPanel : Component, IOpenByName
{
    /// <summary>Stored "true" once the first envelope has been shown.</summary>
    public const string HaveSNewBoxShowKey = "HaveSNewBoxShow";

    /// <summary>Seconds before the close button appears.</summary>
    public const float CloseDelay = 2.5f;

    /// <summary>The live panel, from its first opening (its object is built inactive) until it is destroyed.</summary>
    public static GuoGuangHBPanel? Instance;

    public Image? openImg;
    public Sprite?[] openSprite = [];
    public Button? KAI;
    public Button? Close;
    public Transform? main;
    public CanvasGroup? myCanvas;
    public Sprite?[] inSprite = [];
    public Image[] arabImage = [];
    public bool isNewGuide;
    public Image? newBoxTittleImg;
    public Image? newBoxTipImg;
    public Sprite? newBoxTittleSp;
    public Sprite? newBoxTipSp;

    /// <summary>The title label and its texts for a game box, a level pass and the first envelope.</summary>
    public Text? titleTxt;
    public string title = "";
    public string levelTitle = "";
    public string firstTitle = "";

    private bool _started;

    /// <inheritdoc/>
    public string PanelName => nameof(GuoGuangHBPanel);

    /// <summary>The occasion's type for "complete_show" and "rewardclose".</summary>
    public string ShowType => isNewGuide ? "guide" : IsLevelPass ? "level" : "gamebox";

    /// <summary>The occasion's type for the video reports.</summary>
    public string VideoType => isNewGuide ? "guide" : IsLevelPass ? "complete" : "gamebox";

    /// <summary>The occasion's video name.</summary>
    public string VideoName => isNewGuide ? "guide" : IsLevelPass ? "complete" : "gammebox";

    private static bool IsLevelPass => MainGamePanel.Instance is { isguoguan: true };

    /// <summary>Shows the panel and fades it in over a second.</summary>
    public void OpenPanel()
    {
        if (GameObject.ActiveSelf)
        {
            return;
        }

        if (myCanvas is not null)
        {
            myCanvas.Alpha = 0f;
        }

        GameObject.SetActive(true);
        FadeIn();
    }

    /// <inheritdoc/>
    public void OpenByName() => OpenPanel();

    /// <summary>The open button: a video, whose success leads to the reward panel.</summary>
    public void ShowVideo()
    {
        BoardInput.Allow(true);
        var m = AdManager.Instance;
        if (m is { istest: true } || !AdUtility.isAd)
        {
            OpenNextPanel();
            ClosePanel();
            return;
        }

        if (m is null)
        {
            return;
        }

        var type = VideoType;
        m.InitActon(result => VideoResult(result, type));
        AdUtility.Report("rewardad_play", "type", type, false);
        AdUtility.playRewardedVideo(2, true, VideoName);
    }

    /// <summary>Shows the reward panel and closes this one with its animation.</summary>
    public void KaiShowNext()
    {
        OpenNextPanel();
        ClosePanel();
    }

    /// <summary>Shows the reward panel.</summary>
    public void OpenNextPanel() => AdManager.Instance?.rewardPanel?.Open();

    /// <summary>Closes with the animation, then hides the close button and the panel.</summary>
    public void ClosePanel()
    {
        if (main is not null && GameObject.ActiveInHierarchy)
        {
            Tools.ClosePanelAnimator(main, CloseEvent);
        }
        else
        {
            CloseEvent();
        }
    }

    /// <summary>Hides the close button and the panel.</summary>
    public void CloseEvent()
    {
        Close?.GameObject.SetActive(false);
        GameObject.SetActive(false);
    }

    /// <inheritdoc/>
    protected override void Awake() => Instance = this;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        BoardInput.Allow(false);
        InitUI();
        Close?.GameObject.SetActive(false);
        if (AdManager.Instance is { isIbu: true })
        {
            if (main is not null)
            {
                Tools.OpenPanelAnimator(main, null);
            }

            StartRoutine(ShowCloseLater());
        }
        else
        {
            GameObject.SetActive(false);
            BoardInput.Allow(true);
        }
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        _started = true;
        myCanvas ??= GetComponent<CanvasGroup>();
        FadeIn();
        KAI?.OnClick.AddListener(ShowVideo);
        Close?.OnClick.AddListener(CloseWithoutOpening);
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void InitUI()
    {
        isNewGuide = false;
        if (openImg is not null && openSprite.Length > 0)
        {
            openImg.Sprite = openSprite[0];
        }

        for (var k = 0; k < inSprite.Length && k < arabImage.Length; k++)
        {
            arabImage[k].Sprite = inSprite[k];
            arabImage[k].SetNativeSize();
        }

        if (World.Settings.GetString(HaveSNewBoxShowKey, "") != "true")
        {
            isNewGuide = true;
            World.Settings.SetString(HaveSNewBoxShowKey, "true");
            SetNative(newBoxTittleImg, newBoxTittleSp);
            SetNative(newBoxTipImg, newBoxTipSp);
        }

        if (titleTxt is not null)
        {
            titleTxt.Value = isNewGuide ? firstTitle : IsLevelPass ? levelTitle : title;
        }

        AdUtility.Report("complete_show", "type", ShowType, false);
    }

    private void CloseWithoutOpening()
    {
        var type = ShowType;
        Close?.GameObject.SetActive(false);
        GameObject.SetActive(false);
        AdUtility.Report("rewardclose", "type", type, false);
        BoardInput.Allow(true);
        if (MainGamePanel.Instance is { } hud)
        {
            hud.isguoguan = false;
        }
    }

    private void VideoResult(string result, string type)
    {
        VideoOutcome.Report(result, type);

        // A watched video leads to the reward panel. One that did not play (none available, or failed:
        // the controller shows the tip) leaves the envelope open to try again, so a failure never uses
        // up the occasion, the first envelope's above all.
        if (result != HostContract.VideoSuccess)
        {
            return;
        }

        OpenNextPanel();
        GameObject.SetActive(false);
    }

    private IEnumerator ShowCloseLater()
    {
        yield return Wait.Seconds(CloseDelay);
        Close?.GameObject.SetActive(true);
    }

    private void FadeIn()
    {
        if (!_started || myCanvas is not { } group)
        {
            return;
        }

        var tween = World.Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, 1f);
        tween.SetTarget(group);
    }

    private static void SetNative(Image? image, Sprite? sprite)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
            image.SetNativeSize();
        }
    }
}
