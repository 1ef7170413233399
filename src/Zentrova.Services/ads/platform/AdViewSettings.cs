namespace QV.ads.platform;

/// <summary>How long the full-screen ads hold the player: the interstitial's close button and the video's countdown.</summary>
public sealed record AdViewSettings
{
    public double CloseButtonDelaySeconds { get; init; } = 3;

    public double RewardedVideoSeconds { get; init; } = 5;
}
