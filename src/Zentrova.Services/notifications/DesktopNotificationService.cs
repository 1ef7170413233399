using System.Collections.Concurrent;
using System.Text.Json;
using QV.common;
using Zentrova.Kit.Logging;

namespace QV.notifications;

/// <summary>
/// Local notifications on the desktop while the game runs, minimised or not: the schedule is kept in a file of the
/// data folder, due notifications go to the desktop's notification service (a log line without a session bus), and
/// a click on one is remembered as the last tapped notification. Due checks run once a frame and cost nothing
/// until a fire time comes; the bus is only ever talked to off the main thread.
/// </summary>
public sealed class DesktopNotificationService : IDisposable
{
    public const string ScheduleFileName = "notifications.json";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    private readonly string _schedulePath;
    private readonly NotificationOrigin _origin;
    private readonly FreedesktopNotifier? _notifier;
    private readonly List<ScheduledNotification> _scheduled = new();
    private readonly Dictionary<uint, DeliveredNotification> _delivered = new();
    private readonly ConcurrentQueue<Action> _fromBus = new();
    private readonly object _fromBusGate = new();
    private bool _busFailureLogged;

    public DesktopNotificationService(string dataFolder, NotificationOrigin origin, string? busAddress, TimeSpan callTimeout)
    {
        _schedulePath = Path.Combine(dataFolder, ScheduleFileName);
        _origin = origin;
        if (busAddress is not null)
        {
            _notifier = new FreedesktopNotifier(busAddress, id => FromBus(() => Tapped(id)), callTimeout);
        }
        Load();
    }

    public IReadOnlyList<ScheduledNotification> Scheduled => _scheduled;

    /// <summary>The notification the player last clicked, until it is removed.</summary>
    public DeliveredNotification? LastTapped { get; private set; }

    /// <summary>Runs on the main thread with each notification as it is shown.</summary>
    public event Action<DeliveredNotification>? Received;

    /// <summary>The desktop always lets an app notify; the answer comes at once.</summary>
    public static bool RequestPermission() => true;

    public void Schedule(ScheduledNotification notification)
    {
        _scheduled.Add(notification);
        Save();
    }

    public void CancelAllScheduled()
    {
        _scheduled.Clear();
        Save();
    }

    public void CancelScheduled(int id)
    {
        _scheduled.RemoveAll(n => n.id == id);
        Save();
    }

    /// <summary>Takes every shown notification off the desktop.</summary>
    public void CancelAllDelivered()
    {
        foreach (var busId in _delivered.Keys.ToList())
        {
            Close(busId);
        }
        LastTapped = null;
    }

    public void RemoveDelivered(DeliveredNotification notification)
    {
        foreach (var (busId, shown) in _delivered.Where(d => d.Value == notification).ToList())
        {
            Close(busId);
        }
        if (LastTapped == notification)
        {
            LastTapped = null;
        }
    }

    /// <summary>Shows what is due at <paramref name="now"/> (local time) and takes in what the bus reported.</summary>
    public void Tick(DateTime now)
    {
        while (_fromBus.TryDequeue(out var action))
        {
            action();
        }
        if (_scheduled.Count == 0 || _scheduled.All(n => n.fireTime > now))
        {
            return;
        }
        foreach (var due in _scheduled.Where(n => n.fireTime <= now).ToList())
        {
            _scheduled.Remove(due);
            if (due.daily)
            {
                var next = due.fireTime;
                while (next <= now)
                {
                    next = next.AddDays(1);
                }
                _scheduled.Add(due with { fireTime = next });
            }
            Show(due);
        }
        Save();
    }

    /// <summary>
    /// Blocks until the bus has reported something (an answer, a failure or a click) that the next <see cref="Tick"/>
    /// takes in; false when nothing came within <paramref name="limit"/>. For a host that runs its frames by hand.
    /// </summary>
    public bool WaitForBus(TimeSpan limit)
    {
        var deadline = Environment.TickCount64 + (long)limit.TotalMilliseconds;
        lock (_fromBusGate)
        {
            while (_fromBus.IsEmpty)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0)
                {
                    return false;
                }
                Monitor.Wait(_fromBusGate, TimeSpan.FromMilliseconds(left));
            }
            return true;
        }
    }

    public void Dispose() => _notifier?.Dispose();

    /// <summary>Queues what a bus thread learnt for the main thread's next <see cref="Tick"/>.</summary>
    private void FromBus(Action report)
    {
        lock (_fromBusGate)
        {
            _fromBus.Enqueue(report);
            Monitor.PulseAll(_fromBusGate);
        }
    }

    private void Show(ScheduledNotification due)
    {
        var shown = new DeliveredNotification(due.id, due.title, due.body);
        if (_notifier is null)
        {
            QVLog.Info("Notification (no session bus): " + due.title + ": " + due.body);
            Received?.Invoke(shown);
            return;
        }
        _ = ShowOnBusAsync(shown);
    }

    private async Task ShowOnBusAsync(DeliveredNotification shown)
    {
        try
        {
            var busId = await _notifier!.NotifyAsync(_origin, shown.title, shown.body).ConfigureAwait(false);
            FromBus(() =>
            {
                _delivered[busId] = shown;
                Received?.Invoke(shown);
            });
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            FromBus(() =>
            {
                BusFailed(e);
                QVLog.Info("Notification: " + shown.title + ": " + shown.body);
            });
        }
    }

    private void Tapped(uint busId)
    {
        if (_delivered.TryGetValue(busId, out var shown))
        {
            LastTapped = shown;
        }
    }

    private void Close(uint busId)
    {
        _delivered.Remove(busId);
        if (_notifier is not null)
        {
            _ = CloseOnBusAsync(busId);
        }
    }

    private async Task CloseOnBusAsync(uint busId)
    {
        try
        {
            await _notifier!.CloseAsync(busId).ConfigureAwait(false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            FromBus(() => BusFailed(e));
        }
    }

    private void BusFailed(Exception error)
    {
        if (!_busFailureLogged)
        {
            _busFailureLogged = true;
            QVLog.Warning("The desktop's notification service cannot be used, notifications become log lines: " + error.GetBaseException().Message);
        }
    }

    /// <summary>
    /// The schedule kept from the last run; a file that does not read (an entry without its texts among them) is
    /// kept aside and the schedule starts empty, to be filled again from the configuration.
    /// </summary>
    private void Load()
    {
        if (!UnreadableFiles.TryReadText(_schedulePath, out var text, out var problem))
        {
            SetAside(problem);
            return;
        }
        if (text is null)
        {
            return;
        }
        try
        {
            var stored = JsonSerializer.Deserialize<List<ScheduledNotification?>>(text, Json);
            var bad = stored?.FindIndex(n => n is not { title: not null, body: not null });
            if (stored is null || bad >= 0)
            {
                SetAside(stored is null ? "it holds no list" : "entry " + bad + " has no title or body");
                return;
            }
            _scheduled.AddRange(stored!);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            SetAside(e.Message);
        }
    }

    private void SetAside(string problem) =>
        UnreadableFiles.SetAside(_schedulePath, problem, "the schedule is rebuilt from the configuration");

    private void Save()
    {
        try
        {
            // Written beside and renamed over, so a kill never leaves half a schedule.
            var temporary = _schedulePath + ".tmp";
            File.WriteAllText(temporary, JsonSerializer.Serialize(_scheduled, Json));
            File.Move(temporary, _schedulePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            QVLog.Warning("The notification schedule cannot be saved in " + _schedulePath + ": " + e.Message);
        }
    }
}
