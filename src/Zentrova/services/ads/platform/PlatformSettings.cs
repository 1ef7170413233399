namespace QV;

/// <summary>The simulated ad platforms' behaviour from the kit's settings, with their defaults.</summary>
public static class PlatformSettings
{
    public static SimulatedPlatformTuning Ads() =>
        new() { latencySeconds = 1.5, fillRate = 0.9, loadFailureRate = 0.05, showFailureRate = 0.02, seed = 2 };

    public static SimulatedPlatformTuning AppOpen() =>
        new() { latencySeconds = 1, fillRate = 0.8, loadFailureRate = 0.05, showFailureRate = 0.02, seed = 3 };

    public static AdViewSettings Views() => new();
}
