/*
 * Runs a dbus-daemon as a child process and plays the desktop's notification service on it, so the
 * game's notifier can be tested over a real bus. StartAsync launches the daemon, reads its
 * address, connects and claims the well-known name; the game then connects to Address by itself.
 * Calls arrive in HandleMethodAsync on the connection's side while the test waits on its own
 * thread, so the recorded lists are guarded by locks on Shown and Closed. Click sends a signal the
 * other way.
 */
using System.Diagnostics;
using QV.notifications;
using Tmds.DBus.Protocol;

namespace Zentrova.Tests.services.notifications;

/// <summary>
/// A private session bus (a dbus-daemon of the test's own) with a small desktop notification service on it: it
/// answers Notify and CloseNotification, writes down what it was sent, and can report a click on a notification.
/// </summary>
public sealed class PrivateSessionBus : IDisposable, IPathMethodHandler
{
    private readonly Process _daemon;
    private readonly DBusConnection _service;
    /// <summary>
    /// Raised before use, so the first id is 1; the notification protocol does not allow 0 as an
    /// id.
    /// </summary>
    private uint _lastId;

    private PrivateSessionBus(Process daemon, string address, DBusConnection service)
    {
        _daemon = daemon;
        Address = address;
        _service = service;
    }

    public string Address { get; }

    /// <summary>How the service answers Notify: normally, with a D-Bus error, or not at all.</summary>
    public ServiceAnswer Answer { get; set; } = ServiceAnswer.Normally;

    public List<(uint Id, string App, string Title, string Body)> Shown { get; } = [];

    /// <summary>The icon and the desktop entry hint of each notification shown, in order.</summary>
    public List<(string Icon, string? DesktopEntry)> Origins { get; } = [];

    public List<uint> Closed { get; } = [];

    /// <summary>
    /// Required by the handler interface, and it hides System.IO.Path inside this class, which is
    /// why Available spells out the full name.
    /// </summary>
    public string Path => "/org/freedesktop/Notifications";

    public bool HandlesChildPaths => false;

    /// <summary>
    /// Tests ask this first and skip themselves when the daemon is not installed.
    /// </summary>
    public static bool Available() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(System.IO.Path.Combine(dir, "dbus-daemon")));

    public static async Task<PrivateSessionBus> StartAsync()
    {
        // With --nofork the daemon stays this very process, so Dispose can kill it;
        // --print-address makes it write its address to the redirected output.
        var daemon = Process.Start(new ProcessStartInfo("dbus-daemon", "--session --print-address --nofork --nopidfile")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        var address = await daemon.StandardOutput.ReadLineAsync() ?? throw new InvalidOperationException("dbus-daemon printed no address");
        var service = new DBusConnection(address);
        await service.ConnectAsync();
        var bus = new PrivateSessionBus(daemon, address, service);
        // The handler goes in before the name is requested, so a client that finds the name also
        // finds someone answering.
        service.AddMethodHandler(bus);
        await service.RequestNameAsync("org.freedesktop.Notifications", RequestNameOptions.Default);
        return bus;
    }

    public int ShownCount
    {
        get
        {
            lock (Shown)
            {
                return Shown.Count;
            }
        }
    }

    /// <summary>Blocks until the notification <paramref name="id"/> was closed; false when that did not happen within <paramref name="limit"/>.</summary>
    public bool WaitForClosed(uint id, TimeSpan limit)
    {
        // A fixed deadline keeps the limit honest across wake-ups: with 60 seconds allowed and
        // another id closed after 20, the next wait gets 40.
        var deadline = Environment.TickCount64 + (long)limit.TotalMilliseconds;
        lock (Closed)
        {
            while (!Closed.Contains(id))
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0)
                {
                    return false;
                }
                // Wait gives up the lock while sleeping, which lets the handler add to Closed; a
                // wake-up may concern another id, hence the loop.
                Monitor.Wait(Closed, TimeSpan.FromMilliseconds(left));
            }
            return true;
        }
    }

    /// <summary>The player clicks the notification: the service reports its default action.</summary>
    public void Click(uint id)
    {
        using var writer = _service.GetMessageWriter();
        // The signature "us" promises an unsigned id and then a string, so the two writes below
        // must keep that order. The null destination broadcasts the signal.
        writer.WriteSignalHeader(null, Path, "org.freedesktop.Notifications", "ActionInvoked", "us");
        writer.WriteUInt32(id);
        writer.WriteString("default");
        _service.TrySendMessage(writer.CreateMessage());
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        switch (request.MemberAsString)
        {
            // The guarded cases must stand before the plain "Notify", which would otherwise take
            // every call. Answer does not affect CloseNotification.
            case "Notify" when Answer == ServiceAnswer.Never:
                return default;
            case "Notify" when Answer == ServiceAnswer.WithAnError:
                context.ReplyError("org.freedesktop.Notifications.Error.Refused", "refused for the test");
                return default;
            case "Notify":
                // The body can only be read front to back, so the replaced id and the action list
                // are read and thrown away to reach the values behind them.
                var reader = request.GetBodyReader();
                var app = reader.ReadString();
                reader.ReadUInt32();
                var icon = reader.ReadString();
                var title = reader.ReadString();
                var body = reader.ReadString();
                reader.ReadArrayOfString();
                var hints = reader.ReadDictionaryOfStringToVariantValue();
                var id = Interlocked.Increment(ref _lastId);
                // One lock covers both lists, so the same index in Shown and Origins means the
                // same notification. Recording comes before the reply, so a caller that has its id
                // can already be found here.
                lock (Shown)
                {
                    Shown.Add((id, app, title, body));
                    Origins.Add((icon, hints.TryGetValue(FreedesktopNotifier.DesktopEntryHint, out var entry) ? entry.GetString() : null));
                }
                using (var writer = context.CreateReplyWriter("u"))
                {
                    writer.WriteUInt32(id);
                    context.Reply(writer.CreateMessage());
                }
                return default;
            case "CloseNotification":
                lock (Closed)
                {
                    Closed.Add(request.GetBodyReader().ReadUInt32());
                    // Wakes WaitForClosed to look again; Monitor demands that the lock is held for
                    // this.
                    Monitor.PulseAll(Closed);
                }
                using (var writer = context.CreateReplyWriter(null))
                {
                    context.Reply(writer.CreateMessage());
                }
                return default;
            default:
                context.ReplyUnknownMethodError();
                return default;
        }
    }

    public void Dispose()
    {
        // The connection is closed while its daemon still runs, and only then is the process
        // killed.
        _service.Dispose();
        _daemon.Kill();
        _daemon.Dispose();
    }
}

public enum ServiceAnswer
{
    Normally,
    WithAnError,
    Never,
}
