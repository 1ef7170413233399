using QV.notifications;

namespace QV.ads;

public sealed partial class AdLogicManager
{
    /// <summary>The start-up's last stage: the local notifications, with the player's switch from the game.</summary>
    partial void InitNotifications() => NotificationManager.Instance!.Init(notificationSettingCallback);
}
