using System.Globalization;
using Engine;
using Engine.Platform;
using Game.Bases;
using Host.Contract;

namespace Game.Hosting;

/// <summary>
/// Decides the start-up language once, when it is created in the first scene, and survives every
/// later scene load. The splash reads <see cref="language"/> to pick the game scene; money texts format
/// with <see cref="nfi"/>.
/// </summary>
public sealed class GetLanguage : Component
{
    public const string HaveGetLanguageKey = "GamehaveGetLanguage";

    /// <summary>The single instance, valid from the first scene on.</summary>
    public static GetLanguage? instance;

    /// <summary>Number format of the chosen culture; "en" until the decision says otherwise.</summary>
    public NumberFormatInfo nfi = LanguageDecision.NumberFormat(LanguageDecision.DefaultCulture);

    /// <summary>Detect the language from the device code (true) or use <see cref="setlanguage"/>.</summary>
    public bool isLanguage = true;

    /// <summary>The currency unit the host gives with its sign-in callback; empty until then.</summary>
    public string moneyType = "";

    /// <summary>The host's answer to "getNumberOfDigits", set at sign-in.</summary>
    public string numCount = "";

    /// <summary>The start-up language name: "English", "Indonesian", "Arabic", "Portuguese", "Russia", or the configured name.</summary>
    public string language = "";

    /// <summary>The language used when detection is off.</summary>
    public Language setlanguage = Language.English;

    /// <summary>Channel override: 0 asks the host, 1 forces "in_id", anything else forces "ar_ae".</summary>
    public int languageIndex;

    /// <summary>The raw device language code.</summary>
    public string myLanguage = "";

    /// <summary>True in a build that runs inside the host; copied into <see cref="AdUtility.isAd"/>.</summary>
    public bool isrelease;

    /// <summary>The stored hidden language switch (1 Indonesian, 2 Arabic); only logged here.</summary>
    public int haveGetLanguage
    {
        get => World.Settings.GetInt(HaveGetLanguageKey, 0);
        set => World.Settings.SetInt(HaveGetLanguageKey, value);
    }

    protected override void Awake()
    {
        AdUtility.isAd = isrelease;
        instance = this;
        World.DontDestroyOnLoad(GameObject);
        World.Log.Info($"GamehaveGetLanguage = {haveGetLanguage}");

        // The device code is asked of the host class directly, whatever the release switch says.
        myLanguage = LanguageDecision.RawCode(languageIndex, AskHostLanguage) ?? "";
        var choice = LanguageDecision.Decide(isLanguage, setlanguage, myLanguage);
        language = choice.Language;
        if (isLanguage)
        {
            nfi = LanguageDecision.NumberFormat(choice.CultureName);
        }

        World.Log.Info($"Language: device \"{myLanguage}\" -> {language} ({choice.CultureName})");
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private string? AskHostLanguage()
    {
        try
        {
            World.Host.CreateInstance(AdUtility.HostClass);
            return World.Host.CallStaticString(AdUtility.HostClass, HostMethods.getLanguage, Array.Empty<HostValue>());
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException)
        {
            World.Log.Warn("getLanguage failed: " + e.Message);
            return null;
        }
    }
}
