namespace Host.Contract;

/// <summary>
/// The contract between the game and the phone's host application: the host class the game calls, and
/// the separators of the texts that travel both ways. Method names are in <see cref="HostMethods"/>, the
/// host's callbacks in <see cref="HostCallbacks"/>. The game and the desktop host both compile against
/// these, so a renamed call fails to build instead of failing at run time.
/// </summary>
public static class HostContract
{
    /// <summary>The host class whose static methods the game calls.</summary>
    public const string HostClass = "com.vexa.tools.shell.UnityRequest";

    /// <summary>Separates the fields of <see cref="HostCallbacks.onCoinCallBack"/>, <see cref="HostCallbacks.ChangeLogo"/> and <see cref="HostCallbacks.OnReward"/>.</summary>
    public const char FieldSeparator = ',';

    /// <summary>Separates current, target and ratio in <see cref="HostCallbacks.UpdateBalance"/> ("$0.24@$0.3@0.8").</summary>
    public const char BalanceSeparator = '@';

    /// <summary>The video outcome of a success.</summary>
    public const string VideoSuccess = "suss";

    /// <summary>The video outcome when no video is available.</summary>
    public const string VideoNoAd = "NoAd";

    /// <summary>The video outcome the game itself gives a wait that timed out without coins.</summary>
    public const string VideoError = "error";

    /// <summary>The first answer to a video request: the video has started.</summary>
    public const string VideoStart = "start";
}
