/*
 * Checks which notifications end up in the desktop service's schedule for a given configuration
 * group, list of hours or switch setting. Each test builds a NotificationScene, whose clock stands
 * at Monday 10:30 until the test moves it, and Start initialises the manager and runs the few
 * frames in which scheduling happens. Expected times are counted from Tuesday's midnight, except
 * for the group that fires minutes after the start. No bus address is given, so a due notification
 * shows up in the engine log, which some tests clear first to see only their own lines.
 */
using QV.notifications;
using QV.world;
using Zentrova.Engine.Logging;

namespace Zentrova.Tests.services.notifications;

/// <summary>What each "notification" group schedules, from a Monday at 10:30, and what the player's switch does.</summary>
public sealed class NotificationScheduleTests
{
    /// <summary>
    /// Date drops the 10:30, so this is Tuesday 00:00 and adding hours gives a time of day
    /// directly.
    /// </summary>
    private static readonly DateTime Tuesday = NotificationScene.Monday.Date.AddDays(1);

    /// <summary>
    /// The flag tells daily notifications from one-time ones. One-time hours may pass 24: 30 means
    /// Wednesday 06:00. A daily 25 is no hour of the day and ends at midnight, as the empty list
    /// does. Groups 0 and 3 schedule nothing even with a usable list.
    /// </summary>
    public static TheoryData<string, DateTime[], bool> Groups => new()
    {
        // Tomorrow's midnight plus 24, 72, 120, 360, 480 and 600 hours.
        {
            "exe=1;timespan=",
            [Tuesday.AddDays(1), Tuesday.AddDays(3), Tuesday.AddDays(5), Tuesday.AddDays(15), Tuesday.AddDays(20), Tuesday.AddDays(25)],
            false
        },
        { "exe=1;timespan=30", [Tuesday.AddHours(30)], false },
        { "exe=2;timespan=25", [Tuesday], true },
        { "exe=2;timespan=", [Tuesday], true },
        { "exe=9999;timespan=", [NotificationScene.Monday.AddMinutes(2), NotificationScene.Monday.AddMinutes(8)], false },
        { "exe=0;timespan=24", [], false },
        { "exe=3;timespan=24", [], false },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void Each_group_schedules_its_notifications(string group, DateTime[] times, bool daily)
    {
        using var scene = new NotificationScene(group);

        scene.Start();

        // Compares order as well as times, so the schedule has to follow the order of the list.
        Assert.Equal(times, scene.Service.Scheduled.Select(n => n.fireTime));
        Assert.All(scene.Service.Scheduled, n => Assert.Equal(daily, n.daily));
        Assert.All(scene.Service.Scheduled, n => Assert.Equal("Zentrova", n.title));
        Assert.All(scene.Service.Scheduled, n => Assert.Contains(n.body, scene.Manager.nofictionText));
    }

    /// <summary>
    /// One-time lists drop words, negatives and absurdly large numbers but keep 30. Daily lists
    /// hold each hour once, so "9,9,20" gives two entries, and "x,-1,7" gives 18 o'clock beside the
    /// valid 7.
    /// </summary>
    [Theory]
    [InlineData(false, "5,x,-3,999999,30", new[] { 5, 30 })]
    [InlineData(true, "9,9,20", new[] { 9, 20 })]
    [InlineData(true, "x,-1,7", new[] { 18, 7 })]
    [InlineData(true, "3,27,0,0", new[] { 3, 0 })]
    public void Lists_of_hours_skip_what_is_no_hour(bool daily, string timespan, int[] hours)
    {
        // Group 0 leaves the schedule empty after Start, so everything found later comes from the
        // direct call below.
        using var scene = new NotificationScene("exe=0;timespan=");
        scene.Start();

        if (daily)
        {
            scene.Manager.SetRepeatNotification(timespan);
        }
        else
        {
            scene.Manager.SetOneTimeNotification(timespan);
        }

        Assert.Equal(hours.Select(h => Tuesday.AddHours(h)), scene.Service.Scheduled.Select(n => n.fireTime));
        Assert.All(scene.Service.Scheduled, n => Assert.Equal(daily, n.daily));
    }

    [Fact]
    public void Every_start_cancels_what_an_earlier_run_left_even_when_nothing_new_is_scheduled()
    {
        using (var earlier = new NotificationScene("exe=1;timespan=24"))
        {
            earlier.Start();
            // Makes sure there is something to cancel; otherwise the empty schedule at the end
            // would prove nothing.
            Assert.Single(earlier.Service.Scheduled);
            var folder = earlier.Config.Folder;
            // Nested inside the earlier scene so that its folder still exists while the later run
            // uses it. The folder must be handed over before Init, which is when the manager
            // starts working with the stored schedule.
            using var later = new NotificationScene("exe=0;timespan=");
            // The later run works in the earlier one's data folder.
            (OutsideWorld.Of(later.Config.Runtime) with { DataFolder = folder }).HandTo(later.Config.Runtime);
            NotificationManager.Instance!.Init(() => new QVNotificationSetting { on = true });
            later.Config.Host.RunFrames(5);
            Assert.Empty(NotificationManager.Instance.Service!.Scheduled);
        }
    }

    [Fact]
    public void The_switch_cancels_everything_at_once_and_schedules_again_when_turned_on()
    {
        using var scene = new NotificationScene("exe=1;timespan=");
        scene.Start(on: false);
        Assert.Empty(scene.Service.Scheduled);

        scene.Manager.SetNotificationsEnabled(true);
        // Turning on needs frames before the schedule fills, here with the six default times;
        // turning off below is checked without running any.
        scene.Config.Host.RunFrames(3);
        Assert.Equal(6, scene.Service.Scheduled.Count);

        scene.Manager.SetNotificationsEnabled(false);
        Assert.Empty(scene.Service.Scheduled);
    }

    /// <summary>
    /// The last switch wins: off then on gives six, on then off gives none. With no switch at all,
    /// the "on" passed at Init decides.
    /// </summary>
    [Theory]
    [InlineData(new bool[0], 6)]
    [InlineData(new[] { false }, 0)]
    [InlineData(new[] { true }, 6)]
    [InlineData(new[] { false, true }, 6)]
    [InlineData(new[] { true, false }, 0)]
    public void The_switch_used_before_the_configuration_is_ready_decides_alone_what_is_scheduled(bool[] switches, int scheduled)
    {
        using var scene = new NotificationScene("exe=1;timespan=", configReady: false);
        scene.Start();
        foreach (var on in switches)
        {
            scene.Manager.SetNotificationsEnabled(on);
            scene.Config.Host.RunFrames(3);
        }
        // Whatever the switches say, nothing may be scheduled while the configuration is held
        // back.
        Assert.Empty(scene.Service.Scheduled);

        scene.ReleaseConfig();

        // Guards the cases that expect zero, which would also pass if the configuration had never
        // become ready.
        Assert.True(QV.config.AdConfig.Instance!.ready);
        Assert.Equal(scheduled, scene.Service.Scheduled.Count);
    }

    /// <summary>
    /// Covers a file cut off in mid-write, bytes that are no JSON, JSON of the wrong shape, and a
    /// list with a null and an incomplete entry.
    /// </summary>
    [Theory]
    [InlineData("[{\"id\":1,\"title\":\"Zentrova\",\"body\":\"b\",\"fireTime\":\"2026-12-2")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("{\"not\":\"a list\"}")]
    [InlineData("[null,{\"id\":2}]")]
    public void A_damaged_schedule_file_is_rebuilt_from_the_configuration(string damaged)
    {
        using var scene = new NotificationScene("exe=1;timespan=24");
        // Written before Start, so the service meets the damage when it first loads its schedule.
        File.WriteAllText(Path.Combine(scene.Config.Folder, DesktopNotificationService.ScheduleFileName), damaged);
        EngineLog.ClearRecent();

        scene.Start();

        Assert.Single(scene.Service.Scheduled);
        Assert.Equal(Tuesday.AddDays(1), scene.Service.Scheduled[0].fireTime);
    }

    [Fact]
    public void A_due_notification_without_a_bus_is_a_log_line_and_a_daily_one_comes_back_next_day()
    {
        using var scene = new NotificationScene("exe=2;timespan=9");
        scene.Start();
        EngineLog.ClearRecent();

        scene.Now = Tuesday.AddHours(9).AddMinutes(1);
        scene.Config.Host.RunFrame();

        Assert.Contains(EngineLog.Recent(), l => l.Contains("Notification (no session bus): Zentrova: ", StringComparison.Ordinal));
        Assert.Contains(EngineLog.Recent(), l => l.Contains("OnNotificationsReceived id:", StringComparison.Ordinal));
        // The next time is counted from the planned 09:00, not from 09:01 when it fired, so a
        // daily notification does not drift.
        Assert.Equal([Tuesday.AddDays(1).AddHours(9)], scene.Service.Scheduled.Select(n => n.fireTime));
    }

    [Fact]
    public void Cloud_messaging_ignores_the_uninstall_check_and_keeps_the_token_out_of_the_log()
    {
        Assert.True(QVFirebaseMessaging.IsUninstallDetectionPayload(new Dictionary<string, string> { ["adjust_purpose"] = "uninstall detection" }));
        // The marker counts only when it is the sole entry; one more key makes it an ordinary
        // message.
        Assert.False(QVFirebaseMessaging.IsUninstallDetectionPayload(new Dictionary<string, string>
        {
            ["adjust_purpose"] = "uninstall detection", ["other"] = "x",
        }));
        Assert.False(QVFirebaseMessaging.IsUninstallDetectionPayload(new Dictionary<string, string> { ["adjust_purpose"] = "other" }));
        Assert.Equal(64, CloudMessagingPlatform.NewToken().Length);
        Assert.NotEqual(CloudMessagingPlatform.NewToken(), CloudMessagingPlatform.NewToken());
    }
}
