namespace QV.analytics;

/// <summary>Which ad events and ad errors of the kit are reported, and under which names.</summary>
public static class AdEventNames
{
    private static readonly Dictionary<string, (string Form, string Action)> Events = new(StringComparer.Ordinal)
    {
        ["banner_request"] = (EventDefine.ADBanner, EventDefine.Request),
        ["banner_loaded"] = (EventDefine.ADBanner, EventDefine.Loaded),
        ["banner_failed"] = (EventDefine.ADBanner, EventDefine.Fail),
        ["banner_click"] = (EventDefine.ADBanner, EventDefine.Click),
        ["banner_show"] = (EventDefine.ADBanner, EventDefine.Open),
        ["interstitial_request"] = (EventDefine.ADInterstitial, EventDefine.Request),
        ["interstitial_loaded"] = (EventDefine.ADInterstitial, EventDefine.Loaded),
        ["interstitial_failed"] = (EventDefine.ADInterstitial, EventDefine.Fail),
        ["interstitial_opened"] = (EventDefine.ADInterstitial, EventDefine.Open),
        ["interstitial_click"] = (EventDefine.ADInterstitial, EventDefine.Click),
        ["rewardvideo_request"] = (EventDefine.ADRewardVideo, EventDefine.Request),
        ["rewardvideo_loaded"] = (EventDefine.ADRewardVideo, EventDefine.Loaded),
        ["rewardvideo_failed"] = (EventDefine.ADRewardVideo, EventDefine.Fail),
        ["rewardvideo_click"] = (EventDefine.ADRewardVideo, EventDefine.Click),
        ["rewardvideo_opened"] = (EventDefine.ADRewardVideo, EventDefine.Open),
        ["rewardvideo_finished"] = (EventDefine.ADRewardVideo, EventDefine.Finished),
    };

    private static readonly Dictionary<string, string> Errors = new(StringComparer.Ordinal)
    {
        ["fetch_remoteconfig_error"] = "Remoteconfig_Fetch",
        ["interstitial_show_nofill"] = "ShowInti_Nofill",
        ["rewardvideo_show_nofill"] = "ShowRewardVideo_Nofill",
    };

    /// <summary>The form and action of a reported ad event; null for the others.</summary>
    public static (string Form, string Action)? Map(string adEvent) => Events.TryGetValue(adEvent, out var m) ? m : null;

    /// <summary>The name an ad error is reported under; null for errors that are not reported.</summary>
    public static string? ErrorEvent(string error) => Errors.GetValueOrDefault(error);
}
