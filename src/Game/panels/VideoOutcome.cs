using Game.Hosting;
using Host.Contract;

namespace Game.Panels;

/// <summary>The reports a pop-up's rewarded video ends with, by the host's outcome and the video's type.</summary>
internal static class VideoOutcome
{
    /// <summary>Reports "ad_result_type" on success, "click_noad" without a video, "click_adError" otherwise.</summary>
    public static void Report(string result, string type)
    {
        var name = result switch
        {
            HostContract.VideoSuccess => "ad_result_type",
            HostContract.VideoNoAd => "click_noad",
            _ => "click_adError",
        };
        AdUtility.Report(name, "type", type, false);
    }
}
