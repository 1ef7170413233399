using QV.adapters;
using QV.crosspromo;

namespace QV.ads;

public sealed partial class AdSdk : ISelfAdHost
{
    AdBannerPosition ISelfAdHost.BannerPosition => BANNER_POSITION;

    /// <summary>
    /// The next campaign of the recommendation rotation whose icon and picture are ready, moved to the end of the
    /// rotation; ids not ready keep their place. Null when none is ready.
    /// </summary>
    public SelfAdCampaign? GetRecommendCampaign()
    {
        var portrait = !IsLandscape();
        foreach (var id in recommendAds)
        {
            if (SelfAd.Instance!.TryGetAdCampaign(id, portrait, out var campaign))
            {
                recommendAds.Remove(id);
                recommendAds.Add(id);
                return campaign;
            }
        }
        return null;
    }

    /// <summary>The campaign the quit dialog shows: the next ready one of the rotation of <see cref="SelfAd"/>.</summary>
    public SelfAdCampaign? GetQuitSelfAdCampaign() => SelfAd.Instance!.GetInterstitial(!IsLandscape());

    /// <summary>A chosen campaign's interstitial; nothing without the cross-promotion adapter.</summary>
    public void ShowInterstitial(SelfAdCampaign? campaign, string tracking) => (selfAdWrapper as AdSelfBase)?.ShowInterstitial(campaign, tracking);
}
