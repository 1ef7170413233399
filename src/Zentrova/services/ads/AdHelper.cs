using Zentrova.app;

namespace QV;

/// <summary>The game's after-game interstitial rule; with no ad network connected the game goes on at once.</summary>
public static partial class AdHelper
{
    /// <summary>Shows the interstitial due after a game from <paramref name="source"/>, then runs the callback.</summary>
    public static void ShowSmartInterstitial(string source, Callback callback)
    {
        if (!string.IsNullOrEmpty(source))
        {
            AnalyticsManager.Instance!.OnEvent("ShowIntiView:" + source);
        }
        QVLog.Debug("[QV.AdSdk]", "ShowSmartInterstitial " + source + ": no interstitial available");
        callback();
    }
}
