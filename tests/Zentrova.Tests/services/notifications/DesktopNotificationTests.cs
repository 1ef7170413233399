using QV.analytics;
using QV.notifications;
using Zentrova.Engine.Logging;
using Zentrova.Tests.services.analytics;

namespace Zentrova.Tests.services.notifications;

/// <summary>Notifications through a real session bus of the test's own, and a bus that is missing, refuses or never answers.</summary>
public sealed class DesktopNotificationTests
{
    // Generous for a loaded machine; the test of a service that never answers shortens it.
    private static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(20);

    /// <summary>Far beyond any call's own time limit: only a bus that hangs the test runs into it.</summary>
    private static readonly TimeSpan BusLimit = TimeSpan.FromMinutes(1);

    /// <summary>
    /// Runs a frame, then one more each time the bus has reported back, until the condition holds: the game's side of
    /// the bus works on threads of its own, in real time, however fast the frames go.
    /// </summary>
    private static void RunUntilTakenIn(NotificationScene scene, Func<bool> condition)
    {
        scene.Config.Host.RunFrame();
        while (!condition())
        {
            Assert.True(scene.Service.WaitForBus(BusLimit), "the bus reported nothing back");
            scene.Config.Host.RunFrame();
        }
    }

    [SkippableFact]
    public async Task A_scheduled_notification_arrives_with_its_title_text_icon_and_desktop_entry_and_a_tap_reaches_analytics()
    {
        Skip.IfNot(PrivateSessionBus.Available(), "dbus-daemon is not installed (Debian package dbus)");
        using var bus = await PrivateSessionBus.StartAsync();
        using var scene = new NotificationScene("exe=9999;timespan=", bus.Address, CallTimeout);
        var analytics = new RecordingAdapter();
        AnalyticsManager.Instance!.Init([analytics]);
        scene.Start();
        Assert.Equal(0, bus.ShownCount);
        DeliveredNotification? received = null;
        scene.Service.Received += shown => received = shown;

        scene.Now = NotificationScene.Monday.AddMinutes(3);
        RunUntilTakenIn(scene, () => received is not null);
        var (id, app, title, body) = Assert.Single(bus.Shown);
        Assert.Equal(("Zentrova", "Zentrova"), (app, title));
        Assert.Equal((scene.IconPath, "com.zentrova.bricks"), Assert.Single(bus.Origins));
        Assert.Contains(body, scene.Manager.nofictionText);

        // Clicked only once the game knows the notification, as a player can only click one that is on the screen.
        bus.Click(id);
        RunUntilTakenIn(scene, () => scene.Service.LastTapped is not null);
        scene.Config.Runtime.SetApplicationPaused(true);
        scene.Config.Host.RunFrame();
        scene.Config.Runtime.SetApplicationPaused(false);
        scene.Config.Host.RunFrame();

        Assert.Contains(analytics.Calls, c => c.Contains("Notification", StringComparison.Ordinal) && c.Contains("OnNotificationClicked", StringComparison.Ordinal));
        Assert.Null(scene.Service.LastTapped);
        Assert.True(bus.WaitForClosed(id, BusLimit), "the tapped notification was never closed");
        Assert.Single(scene.Service.Scheduled);
    }

    [SkippableTheory]
    [InlineData(ServiceAnswer.WithAnError)]
    [InlineData(ServiceAnswer.Never)]
    public async Task A_service_that_refuses_or_never_answers_turns_notifications_into_log_lines(ServiceAnswer answer)
    {
        Skip.IfNot(PrivateSessionBus.Available(), "dbus-daemon is not installed (Debian package dbus)");
        using var bus = await PrivateSessionBus.StartAsync();
        bus.Answer = answer;
        using var scene = new NotificationScene("exe=9999;timespan=", bus.Address, TimeSpan.FromSeconds(1));
        scene.Start();

        scene.Now = NotificationScene.Monday.AddMinutes(3);
        RunUntilTakenIn(scene, () => EngineLog.Recent().Any(l => l.Contains("cannot be used, notifications become log lines", StringComparison.Ordinal)));

        Assert.Contains(EngineLog.Recent(), l => l.Contains("Notification: Zentrova: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bus_address_with_nothing_behind_it_costs_the_game_nothing()
    {
        using var scene = new NotificationScene("exe=9999;timespan=", "unix:path=/nonexistent/zentrova-bus", CallTimeout);
        scene.Start();

        scene.Now = NotificationScene.Monday.AddMinutes(9);
        RunUntilTakenIn(scene, () => EngineLog.Recent().Count(l => l.Contains("Notification: Zentrova: ", StringComparison.Ordinal)) == 2);

        Assert.Empty(scene.Service.Scheduled);
    }
}
