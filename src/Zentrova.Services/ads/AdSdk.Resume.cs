using QV.config;
using Zentrova.Engine.Timing;

namespace QV.ads;

public sealed partial class AdSdk
{
    /// <summary>
    /// Background: the time is noted. Return: after at least <c>video_menu</c> minutes of real time away, and with no
    /// ad of ours on screen, the configured resume ad (1 interstitial, 2 video or else interstitial, 3 app-open ad).
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!isAdInited)
        {
            return;
        }
        if (paused)
        {
            pauseDT = WallClock.Now;
        }
        else
        {
            var config = AdConfig.Instance!;
            var away = (WallClock.Now - pauseDT).TotalMinutes;
            if (config.adResume > 0 && canShowResumeAd && away >= config.video_menu)
            {
                ShowResumeAd(config.adResume);
            }
        }
        foreach (var ad in adList.Values)
        {
            ad.OnPause(paused);
        }
    }

    private void ShowResumeAd(int kind)
    {
        switch (kind)
        {
            case 1:
                ShowInterstitial(exclude: null, afterClose: null);
                break;
            case 2 when IsVideoReady():
                ShowRewardedVideo(null);
                break;
            case 2:
                ShowInterstitial(exclude: null, afterClose: null);
                break;
            case 3:
                adOpenShowCallback?.Invoke();
                break;
        }
    }

    /// <summary>Records the orientation; may hide the banner and, once the adapters exist, ask for every ad again after <paramref name="delay"/> seconds.</summary>
    public void SetOrientation(bool landscape, bool hideBanner, bool forceReqAd, float delay)
    {
        isLandscape = landscape;
        if (hideBanner)
        {
            HideBanner();
        }
        if (forceReqAd && isAdInited)
        {
            DelayCallback(delay, RequestAds);
        }
    }
}
