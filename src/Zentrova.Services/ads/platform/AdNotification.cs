namespace QV.ads.platform;

/// <summary>The ad formats the simulated mediation platform serves.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    Banner,
}

/// <summary>What the mediation platform tells its listener.</summary>
public enum AdNotice
{
    Initialized,
    Loaded,
    LoadFailed,
    Displayed,
    DisplayFailed,
    Clicked,
    ReceivedReward,
    Hidden,
    RevenuePaid,
    Expanded,
    Collapsed,
}

/// <summary>The details of one paid impression, as a revenue report carries them.</summary>
public sealed record AdRevenue(string NetworkName, string AdUnitId, string Format, string Placement, double Revenue, string Currency = "USD",
    string Precision = "estimated");

/// <summary>One notification of the mediation platform; it arrives on a worker thread.</summary>
public sealed record AdNotification(AdNotice Notice, AdFormat Format, string AdUnitId, string Error = "", AdRevenue? Revenue = null);
