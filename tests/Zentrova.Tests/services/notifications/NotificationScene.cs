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

    /// <summary>The picture file the scene hands the notifications as the game's icon.</summary>
    public string IconPath => Path.Combine(Config.Folder, "game-icon.png");

    /// <param name="callTimeout">How long a call to the bus may take; none: the game's own bound.</param>
    /// <param name="configReady">Whether the configuration is ready at once; otherwise it waits for <see cref="ReleaseConfig"/>.</param>
    public NotificationScene(string notificationGroup, string? busAddress = null, TimeSpan? callTimeout = null, bool configReady = true)
    {
        Config = new ConfigScene("key,kind,value\nnotification,group," + notificationGroup + "\n");
        Now = Monday;
        Config.ChangeWorld(w => w with
        {
            Clock = new Clock(() => Now),
            NotifierBus = () => busAddress,
            NotifierCallTimeout = callTimeout ?? FreedesktopNotifier.DefaultCallTimeout,
        });
        NotificationManager.AppIcon = () => IconPath;
        if (configReady)
        {
            AdSdk.REMOTECONFIG_MODE = RemoteMode.Local;
            AdConfig.Instance!.Init([new DefaultConfig()]);
        }
        else
        {
            _held = new HeldRemote(notificationGroup);
            AdSdk.REMOTECONFIG_MODE = RemoteMode.Engine;
            AdConfig.Instance!.Init([_held]);
        }
    }

    private readonly HeldRemote? _held;

    /// <summary>A remote backend that answers only once released.</summary>
    private sealed class HeldRemote(string notificationGroup) : RemoteConfigProvider
    {
        public bool Released { get; set; }

        public override bool Ready() => Released;

        public override RemoteMode GetMode() => RemoteMode.Engine;

        public override string GetValue(string key) => key == "notification" ? notificationGroup : "";
    }

    /// <summary>The held configuration becomes ready, and the frames run until the kit has taken it.</summary>
    public void ReleaseConfig()
    {
        _held!.Released = true;
        Config.Host.RunSeconds(1.5f);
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
        Config.Runtime.MakeCurrent();
        Manager.Service?.Dispose();
        Config.Dispose();
    }
}
