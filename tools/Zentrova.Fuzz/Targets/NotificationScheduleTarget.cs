using QV.notifications;
using Zentrova.Engine.Logging;

namespace Zentrova.Fuzz.Targets;

/// <summary>
/// The local notification schedule kept in the data folder: the service starts over it, shows what is due and
/// writes the schedule back, or keeps the file aside and starts with an empty schedule.
/// </summary>
public sealed class NotificationScheduleTarget : FuzzTarget
{
    private static readonly DateTime Now = new(2027, 1, 5, 12, 0, 0, DateTimeKind.Local);

    public override string Name => "notifications";

    public override string Description => "the local notification schedule";

    public override IReadOnlyList<string> Seeds { get; } =
    [
        """[{"id":1,"title":"Zentrova","body":"Daily spin is ready! Good luck!","fireTime":"2027-01-07T00:00:00+00:00","daily":false},{"id":4,"title":"Zentrova","body":"Got tired? Now is the time to relax!","fireTime":"2027-01-04T20:00:00+01:00","daily":true}]""",
        "[]",
    ];

    public override string? Run(int seedIndex, string input)
    {
        using var folder = new FuzzFolder();
        FuzzFolder.Write(folder.File(DesktopNotificationService.ScheduleFileName), input);
        EngineLog.ClearRecent();
        using var service = new DesktopNotificationService(folder.Path, new NotificationOrigin("Zentrova", "zentrova", () => ""), busAddress: null,
            callTimeout: TimeSpan.FromSeconds(1));
        service.Tick(Now);
        if (service.Scheduled.Any(n => n.fireTime <= Now))
        {
            throw new InvalidOperationException("a notification due before now is still scheduled");
        }
        service.Schedule(new ScheduledNotification(9, "Zentrova", "Come back!", Now.AddDays(1), false));
        return SetAside.Said(DesktopNotificationService.ScheduleFileName);
    }
}
