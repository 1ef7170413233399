using QV.analytics;
using Zentrova.Kit.Core;
using Zentrova.Kit.Logging;
using Zentrova.player;

namespace QV.ads;

/// <summary>The game's rule for an interstitial after a finished game.</summary>
public static partial class AdHelper
{
    /// <summary>
    /// After the first <see cref="showIntiAfterGame"/> games none; later the facade's smart rule by the number of
    /// games played. <paramref name="callback"/> runs at once when nothing is shown, else when the ad has closed.
    /// </summary>
    public static void ShowSmartInterstitial(string source, Callback callback)
    {
        if (!string.IsNullOrEmpty(source))
        {
            AnalyticsManager.Instance!.OnEvent("ShowIntiView:" + source);
        }
        var playTimes = DataStatistics.Instance!.playTimes;
        QVLog.Debug(AdSdk.TAG, "ShowSmartInterstitial " + source + " playTimes:" + playTimes + ",showIntiAfterGame:" + showIntiAfterGame);
        if (playTimes <= showIntiAfterGame || AdSdk.Instance is not { isInited: true } sdk
            || !sdk.ShowSmartInterstitial(playTimes, null, callback))
        {
            callback();
        }
    }
}
