using QV.common;
using Zentrova.Engine.Core;
using Zentrova.Kit.Core;
using Zentrova.Kit.Logging;
using Zentrova.player;

namespace QV.notifications;

/// <summary>
/// Connects the app to the cloud-messaging service: permission, an optional topic, the registration token (stored
/// and broadcast) and incoming messages, which are only logged. The token is a credential: logs show only its
/// length.
/// </summary>
public static class QVFirebaseMessaging
{
    public const string MESSAGE_FCM_TOKEN_RECEIVED = "MESSAGE_FCM_TOKEN_RECEIVED";

    /// <summary>The latest registration token of the current runtime.</summary>
    public static string Token => Connection.Of(Runtime.Current).token;

    /// <summary>The current runtime's cloud-messaging service, once connected.</summary>
    public static CloudMessagingPlatform? Platform => Connection.Of(Runtime.Current).platform;

    public static void InitFirebaseMessage(string pushTopic)
    {
        if (Runtime.Current.Services.Find<IHostedServicesStatus>()?.FirebaseReady != true)
        {
            return;
        }
        var token = QVPlayerPrefs.GetString(CloudMessagingPlatform.TokenKey, "");
        if (token.Length == 0)
        {
            token = CloudMessagingPlatform.NewToken();
            QVPlayerPrefs.SetString(CloudMessagingPlatform.TokenKey, token);
        }
        var mainThread = QVMainThread.Of(Runtime.Current);
        var platform = new CloudMessagingPlatform(QVSdkSettings.Instance.Platform("messaging"), token);
        var connection = Connection.Of(Runtime.Current);
        connection.platform = platform;
        platform.TokenReceived += received => OnTokenReceived(received, connection, mainThread);
        platform.MessageReceived += OnMessageReceived;
        _ = platform.RequestPermissionAsync().ContinueWith(_ => QVLog.Info("QVFirebaseMessaging SetNotification RequestPermissionAsync"),
            TaskScheduler.Default);
        if (pushTopic.Length > 0)
        {
            _ = platform.SubscribeAsync(pushTopic).ContinueWith(_ => QVLog.Info("QVFirebaseMessaging SetNotification SubscribeAsync topic: " + pushTopic),
                TaskScheduler.Default);
        }
        _ = platform.GetTokenAsync().ContinueWith(t => QVLog.Info("QVFirebaseMessaging token: (" + t.Result.Length + " characters)"),
            TaskScheduler.Default);
    }

    /// <summary>True for the attribution service's uninstall check, a message with nothing else in it.</summary>
    public static bool IsUninstallDetectionPayload(IReadOnlyDictionary<string, string> data) =>
        data.Count == 1 && data.TryGetValue("adjust_purpose", out var purpose) && purpose == "uninstall detection";

    private static void OnTokenReceived(string token, Connection connection, QVMainThread mainThread)
    {
        QVLog.Info("QVFirebaseMessaging Received Registration Token: (" + token.Length + " characters)");
        connection.token = token;
        // The messenger belongs to the main thread: the broadcast goes there.
        mainThread.Post(() => Messenger.Broadcast(MESSAGE_FCM_TOKEN_RECEIVED, token));
    }

    private static void OnMessageReceived(string sender, IReadOnlyDictionary<string, string> data)
    {
        QVLog.Info("QVFirebaseMessaging Received a new message from: " + sender);
        foreach (var (key, value) in data)
        {
            QVLog.Info("QVFirebaseMessaging Received key: " + key + " ,value:" + value);
        }
        if (IsUninstallDetectionPayload(data))
        {
            QVLog.Info("QVFirebaseMessaging IsUninstallDetectionPayload!");
        }
    }

    /// <summary>One runtime's service and token; the token arrives on the service's threads.</summary>
    private sealed class Connection
    {
        public volatile string token = "";
        public volatile CloudMessagingPlatform? platform;

        public static Connection Of(Runtime runtime) => runtime.Services.GetOrAdd(static () => new Connection());
    }
}
