using QV.ads;
using QV.common;
using QV.config;
using QV.notifications;
using Zentrova.Engine.Timing;
using Zentrova.Tests.services.config;

namespace Zentrova.Tests.services.notifications;

/// <summary>
/// The notification manager over a local configuration whose "notification" group is given, a wall clock set by
/// hand and a data folder of its own; the bus is the one given, or none.
/// </summary>
public sealed class NotificationScene : IDisposable
{
    /// <summary>A Monday morning.</summary>
    public static readonly DateTime Monday = new(2026, 12, 21, 10, 30, 0);

    private readonly Func<string?> _savedBus = NotificationManager.BusAddress;

    public NotificationScene(string notificationGroup, string? busAddress = null)
    {
        Config = new ConfigScene("key,kind,value\nnotification,group," + notificationGroup + "\n");
        Now = Monday;
        WallClock.Set(() => Now);
        NotificationManager.DataFolder = Config.Folder;
        NotificationManager.BusAddress = () => busAddress;
        AdSdk.REMOTECONFIG_MODE = RemoteMode.Local;
        AdConfig.Instance!.Init([new DefaultConfig()]);
    }

    public ConfigScene Config { get; }

    public DateTime Now { get; set; }

    public NotificationManager Manager => NotificationManager.Instance!;

    public DesktopNotificationService Service => Manager.Service!;

    /// <summary>Starts the manager as the start-up does and runs the frames of its scheduling step.</summary>
    public NotificationManager Start(bool on = true)
    {
        Manager.Init(() => new QVNotificationSetting { on = on });
        Config.Host.RunFrames(5);
        return Manager;
    }

    public void Dispose()
    {
        WallClock.Reset();
        NotificationManager.DataFolder = "";
        NotificationManager.BusAddress = _savedBus;
        Manager.Service?.Dispose();
        Config.Dispose();
    }
}
