using QV.notifications;

namespace QV.ads;

public sealed partial class AdLogicManager : IHostedServicesStatus
{
    bool IHostedServicesStatus.FirebaseReady => FirebaseReady;

    /// <summary>The cloud messaging finds here, through its runtime, whether the hosted services are usable.</summary>
    protected override void Awake() => Runtime.Services.Set<IHostedServicesStatus>(this);

    /// <summary>The start-up's last stage: the local notifications, with the player's switch from the game.</summary>
    partial void InitNotifications() => NotificationManager.Instance!.Init(notificationSettingCallback);
}
