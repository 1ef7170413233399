namespace QV.ads.platform;

/// <summary>
/// Hands a platform's notifications to its listener on a worker thread, one after another in the order they were
/// posted, whichever thread posted them.
/// </summary>
public sealed class NotificationOutbox<T>
{
    private readonly IPlatformTimers _timers;
    private readonly Action<T> _deliver;
    private readonly Queue<T> _queue = new();
    private bool _draining;

    public NotificationOutbox(IPlatformTimers timers, Action<T> deliver)
    {
        _timers = timers;
        _deliver = deliver;
    }

    public void Post(T notification)
    {
        lock (_queue)
        {
            _queue.Enqueue(notification);
            if (_draining)
            {
                return;
            }
            _draining = true;
        }
        _timers.After(0, Drain);
    }

    private void Drain()
    {
        while (true)
        {
            T next;
            lock (_queue)
            {
                if (_queue.Count == 0)
                {
                    _draining = false;
                    return;
                }
                next = _queue.Dequeue();
            }
            _deliver(next);
        }
    }
}
