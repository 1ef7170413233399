using Tmds.DBus.Protocol;

namespace QV.notifications;

/// <summary>
/// Shows notifications through the desktop's notification service on the session bus
/// (org.freedesktop.Notifications) and reports which were clicked. Every call is asynchronous and bounded in time;
/// a missing, slow or failing service only ends in a failed task, never in the caller's frame.
/// </summary>
public sealed class FreedesktopNotifier : IDisposable
{
    public const string Service = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string DesktopEntryHint = "desktop-entry";
    /// <summary>How long a call to the service may take before it counts as failed, unless the run's world says otherwise.</summary>
    public static readonly TimeSpan DefaultCallTimeout = TimeSpan.FromSeconds(3);

    /// <summary>The one action a game notification offers: the default one, a click on it.</summary>
    private static readonly string[] Actions = ["default", "Play"];

    private readonly string _address;
    private readonly Action<uint> _clicked;
    private readonly TimeSpan _callTimeout;
    private DBusConnection? _connection;
    private Task? _connecting;

    /// <summary>
    /// A notifier on the bus at <paramref name="address"/> whose calls may take <paramref name="callTimeout"/>;
    /// <paramref name="clicked"/> runs on a bus thread.
    /// </summary>
    public FreedesktopNotifier(string address, Action<uint> clicked, TimeSpan callTimeout)
    {
        _address = address;
        _clicked = clicked;
        _callTimeout = callTimeout;
    }

    /// <summary>The session bus named by the environment, or null when there is none.</summary>
    public static string? SessionBusAddress() => Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS") is { Length: > 0 } address ? address : null;

    /// <summary>Shows a notification whose default action is a tap; the service's id for it.</summary>
    public async Task<uint> NotifyAsync(NotificationOrigin origin, string title, string body)
    {
        var icon = origin.IconPath();
        var connection = await ConnectedAsync().ConfigureAwait(false);
        MessageBuffer Message()
        {
            using var writer = connection.GetMessageWriter();
            writer.WriteMethodCallHeader(Service, ObjectPath, Service, "Notify", "susssasa{sv}i");
            writer.WriteString(origin.AppName);
            writer.WriteUInt32(0);
            writer.WriteString(icon);
            writer.WriteString(title);
            writer.WriteString(body);
            writer.WriteArray(Actions);
            // The desktop entry lets the desktop file the notification under the game, with the entry's icon.
            var hints = writer.WriteDictionaryStart();
            writer.WriteDictionaryEntryStart();
            writer.WriteString(DesktopEntryHint);
            writer.WriteVariantString(origin.DesktopEntry);
            writer.WriteDictionaryEnd(hints);
            writer.WriteInt32(-1);
            return writer.CreateMessage();
        }
        return await connection.CallMethodAsync(Message(), (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null)
            .WaitAsync(_callTimeout).ConfigureAwait(false);
    }

    /// <summary>Takes a shown notification away.</summary>
    public async Task CloseAsync(uint id)
    {
        var connection = await ConnectedAsync().ConfigureAwait(false);
        MessageBuffer Message()
        {
            using var writer = connection.GetMessageWriter();
            writer.WriteMethodCallHeader(Service, ObjectPath, Service, "CloseNotification", "u");
            writer.WriteUInt32(id);
            return writer.CreateMessage();
        }
        await connection.CallMethodAsync(Message()).WaitAsync(_callTimeout).ConfigureAwait(false);
    }

    public void Dispose() => _connection?.Dispose();

    private async Task<DBusConnection> ConnectedAsync()
    {
        _connecting ??= ConnectAsync();
        await _connecting.WaitAsync(_callTimeout).ConfigureAwait(false);
        return _connection!;
    }

    private async Task ConnectAsync()
    {
        _connection = new DBusConnection(_address);
        await _connection.ConnectAsync().ConfigureAwait(false);
        await _connection.WatchSignalAsync(Service, ObjectPath, Service, "ActionInvoked",
            (Message m, object? _) =>
            {
                var reader = m.GetBodyReader();
                return (Id: reader.ReadUInt32(), Action: reader.ReadString());
            },
            (Notification<(uint Id, string Action)> signal) =>
            {
                if (signal.HasValue && signal.Value.Action == "default")
                {
                    _clicked(signal.Value.Id);
                }
            },
            ObserverFlags.None, false, null).ConfigureAwait(false);
    }
}
