/*
 * Decides which adapter's banner is on screen and tells whether a rectangle ad is ready.
 * ShowBanner goes through the configuration, rating, ad-removal and game checks, then makes its
 * pick the currentBanner; HideBanner undoes this. Both set isShowBanner, which ReShowBanner reads
 * after other ad events to decide whether to call ShowBanner again.
 */
using QV.adapters;
using QV.common;
using QV.config;
using Zentrova.Kit.Core;
using Zentrova.Kit.Logging;

namespace QV.ads;

public sealed partial class AdSdk
{
    /// <summary>Puts the loaded banner of the highest priority on screen, when the rules allow a banner at all.</summary>
    public void ShowBanner()
    {
        var config = AdConfig.Instance!;
        if (!config.showBanner || (config.adAfterRate && !PlayerRated()) || IsRemoveAd())
        {
            return;
        }
        var allowed = checkShowBannerCallback?.Invoke() ?? true;
        if (!allowed)
        {
            QVLog.Debug(TAG, "CanShowBanner : " + allowed);
            return;
        }
        AdBase? pick = null;
        foreach (var ad in adList.Values)
        {
            // The strict comparison keeps the earlier adapter on a tie: loaded priorities 2, 5, 5
            // give the second one. The null test admits the first loaded adapter whatever its
            // priority.
            if (ad.IsBannerLoaded() && (pick is null || ad.priorityBanner > pick.priorityBanner))
            {
                pick = ad;
            }
        }
        // With nothing loaded, currentBanner and isShowBanner stay as they were.
        if (pick is null)
        {
            return;
        }
        // Hides only another adapter's banner; a repeated pick is shown again without being hidden
        // first.
        if (currentBanner is not null && currentBanner != pick)
        {
            QVLog.Debug(TAG, "Hide Current banner : " + currentBanner);
            currentBanner.HideBanner();
            bannerStateCallback?.Invoke(false);
        }
        QVLog.Debug(TAG, "Refresh banner!");
        currentBanner = pick;
        pick.ShowBanner();
        isShowBanner = true;
        bannerStateCallback?.Invoke(pick.IsBannerLoaded());
        Messenger.Broadcast(MsgDefine.MESSAGE_ADSDK_EVENT, pick, AdEvent.banner_show);
    }

    public void HideBanner()
    {
        // Once cleared, ReShowBanner leaves the banner hidden unless isAutoShowBanner is set.
        isShowBanner = false;
        bannerStateCallback?.Invoke(false);
        currentBanner?.HideBanner();
        currentBanner = null;
    }

    public bool IsRectangleReady()
    {
        var config = AdConfig.Instance!;
        if (!config.showRectangle)
        {
            QVLog.Debug(TAG, "IsRectangleReady is showRectangle: false");
            return false;
        }
        if (config.adAfterRate && !PlayerRated())
        {
            QVLog.Debug(TAG, "IsRectangleReady user not rated.");
            return false;
        }
        return adList.Values.Any(ad => ad.IsRectangleLoaded());
    }
}
