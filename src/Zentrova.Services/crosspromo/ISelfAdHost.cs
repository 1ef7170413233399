using QV.adapters;
using Zentrova.Engine.Core;

namespace QV.crosspromo;

/// <summary>
/// What the cross-promotion asks of the ad facade above it: whether its campaigns may show, the screen's
/// orientation, the banner's side, the recommendation rotation and a chosen campaign's interstitial. The facade
/// hands itself to its runtime when it wakes.
/// </summary>
public interface ISelfAdHost
{
    AdBannerPosition BannerPosition { get; }

    bool IsShowSelfAd();

    bool IsLandscape();

    SelfAdCampaign? GetRecommendCampaign();

    void ShowInterstitial(SelfAdCampaign? campaign, string tracking);
}

/// <summary>The ad facade of the current runtime, or null before it woke.</summary>
public static class SelfAdHost
{
    public static ISelfAdHost? Current => Runtime.HasCurrent ? Runtime.Current.Services.Find<ISelfAdHost>() : null;
}
