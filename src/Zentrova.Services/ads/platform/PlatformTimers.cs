namespace QV.ads.platform;

/// <summary>
/// The clock a simulated ad platform answers on. Whatever the implementation, the scheduled work runs on a worker
/// thread, never on the game's main thread, as a real platform's callbacks do.
/// </summary>
public interface IPlatformTimers : IDisposable
{
    /// <summary>Runs <paramref name="work"/> on a worker thread once <paramref name="seconds"/> have passed.</summary>
    void After(double seconds, Action work);
}

/// <summary>Real time: each piece of work is a timer of the thread pool.</summary>
public sealed class ThreadPoolTimers : IPlatformTimers
{
    private readonly HashSet<Timer> _pending = new();
    private bool _disposed;

    public void After(double seconds, Action work)
    {
        lock (_pending)
        {
            if (_disposed)
            {
                return;
            }
            Timer? timer = null;
            timer = new Timer(_ =>
            {
                lock (_pending)
                {
                    if (_disposed || !_pending.Remove(timer!))
                    {
                        return;
                    }
                }
                timer!.Dispose();
                work();
            });
            _pending.Add(timer);
            timer.Change(TimeSpan.FromSeconds(Math.Max(0, seconds)), Timeout.InfiniteTimeSpan);
        }
    }

    /// <summary>Cancels everything not yet started.</summary>
    public void Dispose()
    {
        lock (_pending)
        {
            _disposed = true;
            foreach (var timer in _pending)
            {
                timer.Dispose();
            }
            _pending.Clear();
        }
    }
}

/// <summary>
/// A clock advanced by hand (the headless host's frames, tests): due work still runs on a worker thread, one piece
/// after another in the order it fell due, and <see cref="Advance"/> returns once it has all run, so a run on the
/// manual clock is the same every time.
/// </summary>
public sealed class ManualPlatformTimers : IPlatformTimers
{
    private readonly List<(double Due, long Order, Action Work)> _pending = new();
    private long _order;
    private bool _disposed;

    public double Now { get; private set; }

    public int PendingCount
    {
        get
        {
            lock (_pending)
            {
                return _pending.Count;
            }
        }
    }

    public void After(double seconds, Action work)
    {
        lock (_pending)
        {
            if (!_disposed)
            {
                _pending.Add((Now + Math.Max(0, seconds), _order++, work));
            }
        }
    }

    /// <summary>Moves the clock on and runs what fell due, work scheduled meanwhile included when it is due too.</summary>
    public void Advance(double seconds)
    {
        double target;
        lock (_pending)
        {
            target = Now + Math.Max(0, seconds);
        }
        while (TakeNextDue(target) is { } work)
        {
            Task.Run(work).Wait();
        }
        lock (_pending)
        {
            Now = Math.Max(Now, target);
        }
    }

    public void Dispose()
    {
        lock (_pending)
        {
            _disposed = true;
            _pending.Clear();
        }
    }

    private Action? TakeNextDue(double target)
    {
        lock (_pending)
        {
            var next = -1;
            for (var i = 0; i < _pending.Count; i++)
            {
                if (_pending[i].Due <= target && (next < 0 || Earlier(_pending[i], _pending[next])))
                {
                    next = i;
                }
            }
            if (next < 0)
            {
                return null;
            }
            var entry = _pending[next];
            _pending.RemoveAt(next);
            Now = Math.Max(Now, entry.Due);
            return entry.Work;
        }
    }

    private static bool Earlier((double Due, long Order, Action Work) a, (double Due, long Order, Action Work) b) =>
        a.Due < b.Due || (a.Due == b.Due && a.Order < b.Order);
}
