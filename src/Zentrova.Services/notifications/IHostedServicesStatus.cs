namespace QV.notifications;

/// <summary>
/// Whether the hosted services the cloud messaging runs on are usable. The kit's start-up, above the notifications,
/// checks them and hands itself to its runtime when it wakes.
/// </summary>
public interface IHostedServicesStatus
{
    bool FirebaseReady { get; }
}
