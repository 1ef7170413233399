using QV.common;

namespace QV.ads.platform;

/// <summary>The simulated ad platforms' behaviour and the ad views' timing, from the kit's settings.</summary>
public static class PlatformSettings
{
    public const string AdsPlatform = "ads";
    public const string AppOpenPlatform = "appOpenAds";

    private static QVSdkSettings Settings => AdLogicManager.settings ?? QVSdkSettings.OrDefaults;

    public static SimulatedPlatformTuning Ads() => Settings.Platform(AdsPlatform);

    public static SimulatedPlatformTuning AppOpen() => Settings.Platform(AppOpenPlatform);

    public static AdViewSettings Views() => new()
    {
        CloseButtonDelaySeconds = Settings.adCloseButtonDelaySeconds,
        RewardedVideoSeconds = Settings.rewardedVideoSeconds,
    };
}
