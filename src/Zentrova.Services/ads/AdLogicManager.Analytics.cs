using QV.analytics;
using QV.common;
using Zentrova.Kit.Core;
using Zentrova.Kit.Logging;

namespace QV.ads;

public sealed partial class AdLogicManager
{
    /// <summary>The kit's analytics stage: the game-analytics adapter and, when the hosted services are usable, the app-analytics one.</summary>
    partial void InitAnalytics()
    {
        QVLog.IntegrationLog("Init...InitAnalytics...");
        AnalyticsSetup.Start(DeviceWorld.Of(Runtime).DataFolder, settings!.analyticsCollectorUrl, FirebaseReady);
    }
}
