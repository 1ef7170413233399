using Zentrova.app;

namespace QV;

/// <summary>
/// The ad facade's entry points the game calls. No ad network is connected in this build: no rewarded video is
/// ever ready, and one asked for reports that it was not watched, so every video offer leads to the
/// video-unavailable tip and grants nothing.
/// </summary>
public static partial class AdSdk
{
    public static bool IsVideoReady() => false;

    /// <summary>Reports at once that the video was not watched.</summary>
    public static void ShowRewardedVideo(Callback<bool>? videoFinishCallback)
    {
        QVLog.Debug("[QV.AdSdk]", "ShowRewardedVideo: no rewarded video available");
        videoFinishCallback?.Invoke(false);
    }

    /// <summary>A video without a finish callback: nothing is watched, so no completion is broadcast.</summary>
    public static void ShowRewardedVideo() => ShowRewardedVideo(null);
}
