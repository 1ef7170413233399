using QV.ads;
using QV.notifications;
using Zentrova.Engine.Core;
using Zentrova.Engine.Logging;
using Zentrova.player;

namespace Zentrova.Tests.services.notifications;

/// <summary>Cloud messaging over the platform of ours: permission, topic, the token stored and broadcast, messages only logged.</summary>
public sealed class CloudMessagingTests
{
    [Fact]
    public async Task The_token_is_stored_and_handed_out_and_never_logged_and_messages_are_only_logged()
    {
        // The kit's singletons, its store and its log live in a runtime of their own.
        _ = new Runtime(new SeededRandom(2));
        EngineLog.EchoToConsole = false;
        AdLogicManager.Instance!.FirebaseReady = true;

        QVFirebaseMessaging.InitFirebaseMessage("news");
        var stored = QVPlayerPrefs.GetString(CloudMessagingPlatform.TokenKey, "");
        Assert.Equal(64, stored.Length);
        // The platform answers on its own threads after its latency: wait for the answers, not for a number of frames.
        Assert.True(SpinWait.SpinUntil(() => QVFirebaseMessaging.Token == stored, TimeSpan.FromMinutes(1)), "no token came");
        Assert.True(SpinWait.SpinUntil(() => QVFirebaseMessaging.Platform!.Topics.Contains("news"), TimeSpan.FromMinutes(1)));

        await QVFirebaseMessaging.Platform!.DeliverAsync("sender-1", new Dictionary<string, string> { ["adjust_purpose"] = "uninstall detection" });
        await QVFirebaseMessaging.Platform.DeliverAsync("sender-2", new Dictionary<string, string> { ["level"] = "7" });

        var log = EngineLog.Recent();
        Assert.Contains(log, l => l.EndsWith("QVFirebaseMessaging IsUninstallDetectionPayload!", StringComparison.Ordinal));
        Assert.Contains(log, l => l.EndsWith("QVFirebaseMessaging Received key: level ,value:7", StringComparison.Ordinal));
        Assert.DoesNotContain(log, l => l.Contains(stored, StringComparison.Ordinal));
    }
}
