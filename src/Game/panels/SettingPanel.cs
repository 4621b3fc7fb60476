using System.Collections;
using Engine;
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
/// The settings: sound and vibration switches, the player's user id, the terms-of-use and
/// privacy-policy pages, and a hidden language switch that two invisible spots reveal after at
/// least ten taps each. The switch asks the host to force the Arabic or the Indonesian channel.
/// </summary>
/// <remarks>
/// The tap counters live as long as the panel object: closing the panel keeps a partial count, only
/// a reveal resets them. The language buttons hide again every time the panel opens.
/// </remarks>
public sealed class SettingPanel : ShowHidable, IOpenByName
{
    /// <summary>Stored channel choice: 2 Arabic, 1 Indonesian (nothing reads it back).</summary>
    public const string LanguageIndexKey = "languageIndex";

    /// <summary>Settings of the two page URLs; empty or missing means the pages shipped with the game.</summary>
    public const string TermsUrlKey = "TermsOfUseUrl";

    /// <inheritdoc cref="TermsUrlKey"/>
    public const string PrivacyUrlKey = "PrivacyPolicyUrl";

    /// <summary>The shipped pages, relative to the packaged assets folder.</summary>
    public const string TermsPage = "pages/terms.html";

    /// <inheritdoc cref="TermsPage"/>
    public const string PrivacyPage = "pages/privacy.html";

    /// <summary>Seconds between a language button and the host's channel call.</summary>
    public const float ChannelDelay = 1f;

    /// <summary>Sound switch.</summary>
    public Button? musicToggle;

    /// <summary>Vibration switch.</summary>
    public Button? shakeToggle;

    /// <summary>Opens the terms-of-use page.</summary>
    public Button? userBtn;

    /// <summary>Opens the privacy-policy page.</summary>
    public Button? ppBtn;

    /// <summary>The note shown when no browser could open a page: the page's address to open by hand.</summary>
    public GameObject? pageNote;

    /// <summary>The address on the note.</summary>
    public Text? pageAddress;

    /// <summary>Closes the note.</summary>
    public Button? pageNoteOk;

    /// <summary>Puts the note's address on the clipboard; none where there is no clipboard.</summary>
    public Button? pageCopy;

    /// <summary>The copy button's label before and after a copy.</summary>
    public (string Copy, string Copied) copyLabels = ("Copy", "Copied");

    /// <summary>Switch picture when on.</summary>
    public Sprite? onSp;

    /// <summary>Switch picture when off.</summary>
    public Sprite? offSp;

    /// <summary>Taps on the first hidden spot since the last reveal.</summary>
    public int ibuCount1;

    /// <summary>Taps on the second hidden spot since the last reveal.</summary>
    public int ibuCount2;

    /// <summary>The first hidden spot.</summary>
    public Button? IbuHouMen1;

    /// <summary>The second hidden spot.</summary>
    public Button? IbuHoumen2;

    /// <summary>The user id.</summary>
    public Text? userIDTxt;

    /// <summary>Hidden language button: the Arabic channel.</summary>
    public Button? arabBtn;

    /// <summary>Hidden language button: the Indonesian channel.</summary>
    public Button? inBtn;

    /// <summary>The close button.</summary>
    public Button? closeBtn;

    /// <inheritdoc/>
    public string PanelName => nameof(SettingPanel);

    /// <inheritdoc/>
    public void OpenByName()
    {
        if (!Showing)
        {
            Show(true, null);
        }
    }

    /// <summary>Sound switch: flips the stored sound flag and the picture.</summary>
    public void MusicClick()
    {
        World.Log.Info("musicCllick");
        AudioManager.IsSoundEnable = !AudioManager.IsSoundEnable;
        ShowSwitch(musicToggle, AudioManager.IsSoundEnable);
    }

    /// <summary>Vibration switch: flips the vibration flag, stores it as "True"/"False" and updates the picture.</summary>
    public void ShakeClick()
    {
        var on = !ShakeState;
        if (GameDate.instance is { IsDestroyed: false } date)
        {
            date.shakeState = on;
        }

        World.Settings.SetString(GameDate.ShakeStateKey, on.ToString());
        ShowSwitch(shakeToggle, on);
    }

    /// <summary>A tap on the first hidden spot.</summary>
    public void IbuClick1()
    {
        ibuCount1++;
        RevealTest();
    }

    /// <summary>A tap on the second hidden spot.</summary>
    public void IbuClick2()
    {
        ibuCount2++;
        RevealTest();
    }

    /// <summary>The Arabic channel: stores the choice and asks the host a second later.</summary>
    public void ArabClick() => ForceChannel(2, HostMethods.forceArChannel);

    /// <summary>The Indonesian channel: stores the choice and asks the host a second later.</summary>
    public void InClick() => ForceChannel(1, HostMethods.forceIdChannel);

    /// <summary>Opens the terms-of-use page.</summary>
    public void OpenTerms() => OpenPage(TermsUrlKey, TermsPage);

    /// <summary>Opens the privacy-policy page.</summary>
    public void OpenPrivacy() => OpenPage(PrivacyUrlKey, PrivacyPage);

    /// <summary>
    /// The URL a page button opens: the setting when it holds text, otherwise the page shipped in the
    /// packaged assets as a file URL. Whether it may be opened is the opener's decision.
    /// </summary>
    /// <param name="setting">The stored URL, or null.</param>
    /// <param name="assetsFolder">The packaged assets folder.</param>
    /// <param name="page">The shipped page, relative to it.</param>
    /// <returns>The URL.</returns>
    public static string PageUrl(string? setting, string assetsFolder, string page) =>
        !string.IsNullOrWhiteSpace(setting)
            ? setting.Trim()
            : new Uri(Path.GetFullPath(Path.Combine(assetsFolder, page))).AbsoluteUri;

    /// <inheritdoc/>
    protected override void Start()
    {
        if (AdManager.Instance is not { IsDestroyed: false, showUserId: true })
        {
            userIDTxt?.GameObject.SetActive(false);
        }
        else if (AdUtility.isAd && userIDTxt is not null)
        {
            userIDTxt.Value = AdUtility.GetAndiordMsg<string>(HostMethods.getUserId, []);
        }

        ShowSwitch(musicToggle, AudioManager.IsSoundEnable);
        ShowSwitch(shakeToggle, ShakeState);
        musicToggle?.OnClick.AddListener(MusicClick);
        shakeToggle?.OnClick.AddListener(ShakeClick);
        IbuHouMen1?.OnClick.AddListener(IbuClick1);
        IbuHoumen2?.OnClick.AddListener(IbuClick2);
        userBtn?.OnClick.AddListener(OpenTerms);
        ppBtn?.OnClick.AddListener(OpenPrivacy);
        arabBtn?.OnClick.AddListener(ArabClick);
        inBtn?.OnClick.AddListener(InClick);
        closeBtn?.OnClick.AddListener(Exit);
        pageNoteOk?.OnClick.AddListener(() => pageNote?.SetActive(false));
        pageCopy?.OnClick.AddListener(CopyAddress);
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        base.OnEnable();
        BoardInput.Allow(false);

        AdUtility.ShowCardAd(1);
        arabBtn?.GameObject.SetActive(false);
        inBtn?.GameObject.SetActive(false);
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        base.OnDisable();
        BoardInput.Allow(true);

        AdUtility.DestroyCardAd();
    }

    // The vibration flag: the live switch object's when there is one, else the stored text (missing
    // before the first launch has written it, and then on).
    private bool ShakeState => GameDate.instance is { IsDestroyed: false } date
        ? date.shakeState
        : World.Settings.GetString(GameDate.ShakeStateKey) is null or "" or "True";

    private void RevealTest()
    {
        if (ibuCount1 > 9 && ibuCount2 > 9)
        {
            ibuCount1 = 0;
            ibuCount2 = 0;
            arabBtn?.GameObject.SetActive(true);
            inBtn?.GameObject.SetActive(true);
        }
    }

    private void ForceChannel(int index, string method)
    {
        World.Settings.SetInt(LanguageIndexKey, index);
        if (GetLanguage.instance is { IsDestroyed: false } language)
        {
            language.haveGetLanguage = index;
        }
        else
        {
            World.Settings.SetInt(GetLanguage.HaveGetLanguageKey, index);
        }

        World.Log.Info($"languageIndex = {World.Settings.GetInt(LanguageIndexKey, 0)}");

        // The call waits on the canvas, which stays up, so closing the panel within the second does
        // not lose it; unguarded, so it reaches the host whatever the release switch says.
        var owner = (Component?)Transform.Parent?.GameObject.GetComponent<Canvas>() ?? this;
        owner.StartRoutine(CallLater(method));
    }

    private static IEnumerator CallLater(string method)
    {
        yield return Wait.Seconds(ChannelDelay);
        AdUtility.AndriodMessage(method, []);
    }

    private void OpenPage(string key, string page)
    {
        var url = PageUrl(World.Settings.GetString(key), World.Paths.AssetsFolder, page);
        if (World.Urls.TryOpen(url) || pageNote is null)
        {
            return;
        }

        // No browser here (none installed, or no opener): the player gets the address instead of nothing.
        if (pageAddress is not null)
        {
            pageAddress.Value = url;
        }

        // The label is found once the note is on: a closed note's button is passed over by the look-up.
        pageNote.SetActive(true);
        SetCopyLabel(copyLabels.Copy);
    }

    private void CopyAddress()
    {
        if (World.Clipboard is not { } clipboard || pageAddress is null)
        {
            return;
        }

        clipboard.SetText(pageAddress.Value);
        SetCopyLabel(copyLabels.Copied);
    }

    private void SetCopyLabel(string label)
    {
        if (pageCopy?.GetComponentInChildren<Text>() is { } text)
        {
            text.Value = label;
        }
    }

    private void ShowSwitch(Button? toggle, bool on)
    {
        if (toggle?.GetComponent<Image>() is { } image)
        {
            image.Sprite = on ? onSp : offSp;
        }
    }
}
