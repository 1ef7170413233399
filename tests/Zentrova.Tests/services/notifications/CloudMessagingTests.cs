using QV;
using Zentrova.app;
using Zentrova.Engine.Core;
using Zentrova.Engine.Hosting;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Storage;

namespace Zentrova.Tests.services.notifications;

/// <summary>Cloud messaging over the platform of ours: permission, topic, the token stored and broadcast, messages only logged.</summary>
public sealed class CloudMessagingTests
{
    [Fact]
    public async Task The_token_is_stored_and_broadcast_on_the_main_thread_and_never_logged_and_messages_are_only_logged()
    {
        EngineLog.EchoToConsole = false;
        EngineLog.ClearRecent();
        QVPlayerPrefs.Store = new MemoryPreferenceStore();
        var runtime = new Runtime(new SeededRandom(2));
        var host = new HeadlessHost(runtime);
        AdLogicManager.Instance!.FirebaseReady = true;
        string? broadcast = null;
        var mainThread = Environment.CurrentManagedThreadId;
        var broadcastThread = -1;
        Messenger.AddListener<string>(QVFirebaseMessaging.MESSAGE_FCM_TOKEN_RECEIVED, token =>
        {
            broadcast = token;
            broadcastThread = Environment.CurrentManagedThreadId;
        });

        QVFirebaseMessaging.InitFirebaseMessage("news");
        Assert.True(host.RunUntil(() => broadcast is not null, 1_000_000), "no token came");

        var stored = QVPlayerPrefs.GetString(CloudMessagingPlatform.TokenKey, "");
        Assert.Equal(stored, broadcast);
        Assert.Equal(stored, QVFirebaseMessaging.Token);
        Assert.Equal(mainThread, broadcastThread);
        Assert.True(host.RunUntil(() => QVFirebaseMessaging.Platform!.Topics.Contains("news"), 1_000_000));

        await QVFirebaseMessaging.Platform!.DeliverAsync("sender-1", new Dictionary<string, string> { ["adjust_purpose"] = "uninstall detection" });
        await QVFirebaseMessaging.Platform.DeliverAsync("sender-2", new Dictionary<string, string> { ["level"] = "7" });

        var log = EngineLog.Recent();
        Assert.Contains(log, l => l.EndsWith("QVFirebaseMessaging IsUninstallDetectionPayload!", StringComparison.Ordinal));
        Assert.Contains(log, l => l.EndsWith("QVFirebaseMessaging Received key: level ,value:7", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.Contains(stored, StringComparison.Ordinal));
    }
}
