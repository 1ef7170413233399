using QV.common;
using Zentrova.Kit.Core;

namespace QV.config;

/// <summary>What the hosted services' dependency check answers.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
}

/// <summary>
/// The hosted services' platform check. They are usable exactly when the settings give them an endpoint to talk
/// to; the answer comes back on the main thread, in the next frame, as a platform's would.
/// </summary>
public static class HostedServices
{
    public static void CheckAndFixDependenciesAsync(QVMainThread mainThread, QVSdkSettings settings, Action<DependencyStatus> answer)
    {
        var status = settings.hostedConfigUrl.Length > 0 ? DependencyStatus.Available : DependencyStatus.UnavailableDisabled;
        mainThread.Post(() => answer(status));
    }
}
