using QV;
using Zentrova.Engine.Logging;
using Zentrova.Tests.services.analytics;

namespace Zentrova.Tests.services.notifications;

/// <summary>Notifications through a real session bus of the test's own, and a bus that is missing, refuses or never answers.</summary>
public sealed class DesktopNotificationTests : IDisposable
{
    private readonly TimeSpan _savedTimeout = FreedesktopNotifier.CallTimeout;

    // Generous for a loaded machine; the test of a service that never answers shortens it.
    public DesktopNotificationTests() => FreedesktopNotifier.CallTimeout = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Frames to run while the bus answers from another process and thread. The bound counts frames, and this small
    /// scene runs frames fast, so it is set high enough for a loaded machine.
    /// </summary>
    private const int BusFrames = 20_000_000;

    public void Dispose() => FreedesktopNotifier.CallTimeout = _savedTimeout;

    [SkippableFact]
    public async Task A_scheduled_notification_arrives_with_its_title_and_text_and_a_tap_reaches_analytics()
    {
        Skip.IfNot(PrivateSessionBus.Available(), "dbus-daemon is not installed (Debian package dbus)");
        using var bus = await PrivateSessionBus.StartAsync();
        using var scene = new NotificationScene("exe=9999;timespan=", bus.Address);
        var analytics = new RecordingAdapter();
        AnalyticsManager.Instance!.Init([analytics]);
        scene.Start();
        Assert.Equal(0, bus.ShownCount);

        scene.Now = NotificationScene.Monday.AddMinutes(3);
        Assert.True(scene.Config.Host.RunUntil(() => bus.ShownCount == 1, BusFrames), "the notification never reached the bus");
        var (id, app, title, body) = bus.Shown[0];
        Assert.Equal(("Zentrova", "Zentrova"), (app, title));
        Assert.Contains(body, scene.Manager.nofictionText);

        bus.Click(id);
        Assert.True(scene.Config.Host.RunUntil(() => scene.Service.LastTapped is not null, BusFrames), "the tap never came back");
        scene.Config.Runtime.SetApplicationPaused(true);
        scene.Config.Host.RunFrame();
        scene.Config.Runtime.SetApplicationPaused(false);
        scene.Config.Host.RunFrame();

        Assert.Contains(analytics.Calls, c => c.Contains("Notification", StringComparison.Ordinal) && c.Contains("OnNotificationClicked", StringComparison.Ordinal));
        Assert.Null(scene.Service.LastTapped);
        Assert.True(scene.Config.Host.RunUntil(() => { lock (bus.Closed) { return bus.Closed.Contains(id); } }, BusFrames));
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
        FreedesktopNotifier.CallTimeout = TimeSpan.FromSeconds(1);
        using var scene = new NotificationScene("exe=9999;timespan=", bus.Address);
        scene.Start();

        scene.Now = NotificationScene.Monday.AddMinutes(3);
        Assert.True(scene.Config.Host.RunUntil(() => EngineLog.Recent().Any(l => l.Contains("cannot be used, notifications become log lines", StringComparison.Ordinal)),
            BusFrames));

        Assert.Contains(EngineLog.Recent(), l => l.Contains("Notification: Zentrova: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bus_address_with_nothing_behind_it_costs_the_game_nothing()
    {
        using var scene = new NotificationScene("exe=9999;timespan=", "unix:path=/nonexistent/zentrova-bus");
        scene.Start();

        scene.Now = NotificationScene.Monday.AddMinutes(9);
        Assert.True(scene.Config.Host.RunUntil(() => EngineLog.Recent().Count(l => l.Contains("Notification: Zentrova: ", StringComparison.Ordinal)) == 2, BusFrames));

        Assert.Empty(scene.Service.Scheduled);
    }
}
