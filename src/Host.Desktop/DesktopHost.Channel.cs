using Host.Contract;

namespace Host.Desktop;

/// <summary>
/// The market channel of the desktop host. A phone host forced to the Arabic or the Indonesian channel
/// reports that channel's language from then on; the game decides its language once at start, so the
/// desktop host keeps the forced channel in the game's settings store, tells the player that the next
/// start plays in that language, and from then on answers "getLanguage" with the channel's code (and
/// the currency unit of that language, unless one is configured). Forget it with <c>--reset</c>.
/// </summary>
public sealed partial class DesktopHost
{
    /// <summary>The settings key of the forced channel's language code.</summary>
    public const string ForcedChannelKey = "DesktopHost.ForcedChannel";

    /// <summary>The device language the host reports: the forced channel's, else the configured one.</summary>
    public string LanguageCode =>
        _world?.Settings.GetString(ForcedChannelKey) is { Length: > 0 } forced ? forced : Options.LanguageCode;

    /// <summary>The currency unit the host reports: the configured one, else that of <see cref="LanguageCode"/>.</summary>
    public string Unit => Options.MoneyUnit ?? DesktopHostOptions.UnitFor(LanguageCode);

    private void ForceChannel(string method)
    {
        var (code, language) = method == HostMethods.forceArChannel ? ("ar_ae", "Arabic") : ("in_id", "Indonesian");
        if (_world is null)
        {
            _log.Warn($"[host] {method} dropped: not attached to a world.");
            return;
        }

        _world.Settings.SetString(ForcedChannelKey, code);
        _log.Info($"[host] channel forced to {language} ({code}); the game plays in {language} from its next start.");
        ShowMessage($"{language} channel\nThe game starts in {language}\nfrom the next start.", "OK", null);
    }
}
