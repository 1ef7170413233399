/*
 * Names the events, banner positions and request errors that adapters, the facade and its
 * listeners exchange. Each value is written out, so a new member can be inserted without
 * renumbering the others.
 */
namespace QV.adapters;

/// <summary>What an adapter reports to the facade, and the facade to its listeners.</summary>
public enum AdEvent
{
    banner_request = 0,
    banner_loaded = 1,
    banner_failed = 2,
    banner_click = 3,
    banner_show = 4,
    interstitial_request = 5,
    interstitial_loaded = 6,
    interstitial_failed = 7,
    interstitial_opened = 8,
    interstitial_click = 9,
    interstitial_closed = 10,
    interstitial_show_success = 11,
    interstitial_show_failed = 12,
    rewardvideo_request = 13,
    rewardvideo_loaded = 14,
    rewardvideo_failed = 15,
    rewardvideo_click = 16,
    rewardvideo_opened = 17,
    /// <summary>
    /// AdMaxM raises this just before rewardvideo_closed, and only if a reward arrived; a video
    /// closed without one gives the closed event alone.
    /// </summary>
    rewardvideo_finished = 18,
    rewardvideo_show_failed = 19,
    rewardvideo_closed = 20,
    rvinterstitial_request = 21,
    rvinterstitial_loaded = 22,
    rvinterstitial_failed = 23,
    rvinterstitial_click = 24,
    rvinterstitial_opened = 25,
    rvinterstitial_show_failed = 26,
    rvinterstitial_finished = 27,
    rvinterstitial_closed = 28,
    rectangle_request = 29,
    rectangle_loaded = 30,
    rectangle_failed = 31,
    /// <summary>
    /// Concerns the whole platform and not one ad format.
    /// </summary>
    mediation_inited = 32,
    banner_is_show = 33,
}

/// <summary>Where a banner sits.</summary>
public enum AdBannerPosition
{
    Top = 0,
    Bottom = 1,
    /// <summary>
    /// AdMaxM creates its banner at the top only for Top, so Custom is treated there like Bottom.
    /// </summary>
    Custom = 2,
}

/// <summary>Why a request of the facade could not be served.</summary>
public enum AdSdkError
{
    undefine = 0,
    fetch_remoteconfig_error = 1,
    interstitial_show_nofill = 2,
    rewardvideo_show_nofill = 3,
    rewardinti_show_nofill = 4,
}
