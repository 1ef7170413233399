using System.Collections;
using System.Globalization;
using QV.analytics;
using QV.common;
using QV.config;
using Zentrova.Engine.Timing;
using Zentrova.Kit.Core;
using Zentrova.Kit.Logging;

namespace QV.notifications;

/// <summary>
/// Schedules the game's re-engagement notifications from the configuration's "notification" group and the
/// player's switch. Every start cancels what an earlier run left and schedules afresh; turning the switch off
/// cancels everything at once.
/// </summary>
public sealed class NotificationManager : Singleton<NotificationManager>
{
    public const string DefaultTimespan = "24,72,120,360,480,600";
    public const string TestTimespan = "2,8";
    public const string ChannelId = "default";
    public const string ChannelName = "Notifications";
    public const string ChannelDescription = "Main notifications";

    /// <summary>The furthest ahead a one-time notification may be set: a year of hours.</summary>
    public const int MaxHours = 24 * 366;

    public List<string> nofictionText = new()
    {
        "There is new game mode unlocked, come to play!",
        "I miss you so much. Please come back.",
        "Time to restart your daily challenge, good luck!",
        "Daily spin is ready! Good luck!",
        "Got tired? Now is the time to relax!",
    };
    public string notificationStr = DefaultTimespan;
    public Func<QVNotificationSetting>? ntfSetting;

    private int _nextId;

    /// <summary>Counts the scheduling steps asked for; a step waiting for the configuration goes on only while it is the latest.</summary>
    private int _schedulingRequests;

    /// <summary>The desktop's notification service; made by <see cref="Init"/>.</summary>
    public DesktopNotificationService? Service { get; private set; }

    /// <summary>
    /// The game's icon as a picture file for the current runtime's notifications, handed in at start-up by the game,
    /// which paints it; asked for when the first notification is shown. Empty: the desktop's own icon.
    /// </summary>
    public static Func<string> AppIcon
    {
        get => Icon.Of(Zentrova.Engine.Core.Runtime.Current).file;
        set => Icon.Of(Zentrova.Engine.Core.Runtime.Current).file = value;
    }

    public void Init(Func<QVNotificationSetting>? ntfSettingCallback)
    {
        ntfSetting = ntfSettingCallback;
        Service?.Dispose();
        // The schedule is kept in the data folder; the notifications go to the runtime's bus (none: a log line for each).
        var bus = NotifierWorld.Of(Runtime);
        Service = new DesktopNotificationService(DeviceWorld.Of(Runtime).DataFolder,
            new NotificationOrigin(GameInfo.Title, GameInfo.Identifier, Icon.Of(Runtime).file), bus.BusAddress(), bus.CallTimeout);
        Service.Received += OnNotificationsReceived;
        Service.CancelAllScheduled();
        Service.CancelAllDelivered();
        QVLog.IntegrationLog("Init...NotificationManager Ready");
        StartCoroutine(RequestAuthorization());
    }

    public bool IsNtfOn() => ntfSetting?.Invoke().on ?? true;

    public void SetNotificationsEnabled(bool enabled)
    {
        QVLog.Info("NotificationManager SetNotificationsEnabled : " + enabled);
        // A step still waiting for the configuration (the start-up's) would schedule after this switch.
        _schedulingRequests++;
        CancelAllScheduledNotifications();
        Service?.CancelAllDelivered();
        if (enabled)
        {
            StartCoroutine(SetNotification());
        }
    }

    public void CancelAllScheduledNotifications() => Service?.CancelAllScheduled();

    public void CancelScheduledNotifications(int id) => Service?.CancelScheduled(id);

    /// <summary>
    /// Reads the "notification" group once the configuration is ready and schedules what it asks for, unless the
    /// player's switch was used meanwhile (a switched-on step of its own then schedules instead).
    /// </summary>
    public IEnumerator SetNotification()
    {
        var request = ++_schedulingRequests;
        yield return null;
        while (AdConfig.Instance?.ready != true)
        {
            yield return new WaitForSecondsRealtime(0.1f);
        }
        if (request != _schedulingRequests)
        {
            yield break;
        }
        var opts = AdConfig.Instance.GetOpts("notification");
        var exe = AdConfig.GetOptAsInt(opts, "exe", 1);
        var timespan = AdConfig.GetOptAsString(opts, "timespan", "");
        switch (exe)
        {
            case 1:
                SetOneTimeNotification(timespan);
                break;
            case 2:
                SetRepeatNotification(timespan);
                break;
            case 9999:
                TestSetOneTimeNotification();
                break;
            default:
                break;
        }
    }

    /// <summary>One notification per listed hour after tomorrow's midnight.</summary>
    public void SetOneTimeNotification(string timeSpan)
    {
        QVLog.Info("SetOneTimeNotification timeSpan:" + timeSpan);
        var midnight = WallClock.Now.Date.AddDays(1);
        foreach (var item in (timeSpan.Length == 0 ? notificationStr : timeSpan).Split(','))
        {
            if (!int.TryParse(item, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var hours) || hours < 0 || hours > MaxHours)
            {
                QVLog.Warning("SetOneTimeNotification skips \"" + item + "\": not an hour from 0 to " + MaxHours);
                continue;
            }
            SendNotification(midnight.AddHours(hours), reschedule: false);
        }
    }

    /// <summary>Daily notifications at the listed hours of the day, from tomorrow on.</summary>
    public void SetRepeatNotification(string timeSpan)
    {
        QVLog.Info("SetRepeatNotification timeSpan:" + timeSpan);
        var midnight = WallClock.Now.Date.AddDays(1);
        if (timeSpan.Length == 0)
        {
            QVLog.Debug("SetOneTimeNotification dt:" + midnight);
            SendNotification(midnight, reschedule: true);
            return;
        }
        int? previous = null;
        foreach (var item in timeSpan.Split(','))
        {
            var hour = int.TryParse(item, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var parsed) ? parsed : 18;
            if (hour < 0)
            {
                QVLog.Warning("SetRepeatNotification skips \"" + item + "\": not an hour of the day");
                continue;
            }
            hour = hour >= 24 ? 0 : hour;
            if (hour == previous)
            {
                continue;
            }
            previous = hour;
            SendNotification(midnight.AddHours(hour), reschedule: true);
        }
    }

    /// <summary>Two notifications a few minutes from now, to see them arrive.</summary>
    public void TestSetOneTimeNotification()
    {
        foreach (var item in TestTimespan.Split(','))
        {
            SendNotification(WallClock.Now.AddMinutes(int.Parse(item, CultureInfo.InvariantCulture)), reschedule: false);
        }
    }

    protected override void Update() => Service?.Tick(WallClock.Now);

    protected override void OnApplicationPause(bool paused)
    {
        QVLog.Info("Notification OnApplicationPause:" + paused);
        if (paused || Service?.LastTapped is not { } tapped)
        {
            return;
        }
        QVLog.Info("OnNotificationsClicked id:" + tapped.id + " title:" + tapped.title + ", text:" + tapped.body);
        AnalyticsManager.Instance?.OnEvent("Notification", "OnNotificationClicked", AnalyticsAbstract.Mode.Undefine);
        Service.RemoveDelivered(tapped);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Service?.Dispose();
    }

    private IEnumerator RequestAuthorization()
    {
        var granted = DesktopNotificationService.RequestPermission();
        QVLog.Info("Permission result: " + (granted ? "Authorized" : "Denied"));
        if (IsNtfOn())
        {
            yield return SetNotification();
        }
        QVFirebaseMessaging.InitFirebaseMessage("");
    }

    private void SendNotification(DateTime deliveryTime, bool reschedule)
    {
        var custom = ntfSetting?.Invoke().nofictionText;
        var body = string.IsNullOrEmpty(custom) ? nofictionText[Utils.GetRandomInt(nofictionText.Count)] : custom;
        QVLog.Debug("GetNofictionText:" + body);
        var title = GameInfo.Title;
        QVLog.Debug("SendNotification title:" + title + ",body:" + body + ",deliveryTime:" + deliveryTime + ",reschedule:" + reschedule);
        Service?.Schedule(new ScheduledNotification(++_nextId, title, body, deliveryTime, reschedule));
    }

    private void OnNotificationsReceived(DeliveredNotification notification)
    {
        QVLog.Info("OnNotificationsReceived id:" + notification.id + " title:" + notification.title + ", text:" + notification.body);
        AnalyticsManager.Instance?.OnEvent("Notification", "OnNotificationsReceived", AnalyticsAbstract.Mode.Undefine);
    }

    /// <summary>One runtime's icon for its notifications.</summary>
    private sealed class Icon
    {
        public Func<string> file = () => "";

        public static Icon Of(Zentrova.Engine.Core.Runtime runtime) => runtime.Services.GetOrAdd(static () => new Icon());
    }
}
