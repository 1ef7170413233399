using Zentrova.Engine.Core;

namespace Zentrova.Kit.Core;

/// <summary>
/// The runtime's work off the main thread that writes into the data folder (downloads into the cache, a fetched
/// configuration into its cache). At the end of the run <see cref="Dispose"/> asks it to stop and waits for all of it,
/// so nothing touches the folder once the run has let go of it.
/// </summary>
public sealed class BackgroundWriters : IDisposable
{
    private readonly object _gate = new();
    private readonly HashSet<Task> _running = new();
    private readonly CancellationTokenSource _stopping = new();
    private bool _finished;

    /// <summary>The runtime's writers, made on first use.</summary>
    public static BackgroundWriters Of(Runtime runtime) => runtime.Services.GetOrAdd(() => new BackgroundWriters());

    /// <summary>Runs <paramref name="work"/> on the thread pool, told through its token when the run ends.</summary>
    public Task<T> Run<T>(Func<CancellationToken, Task<T>> work)
    {
        lock (_gate)
        {
            if (_finished)
            {
                return Task.FromCanceled<T>(new CancellationToken(canceled: true));
            }
            var stop = _stopping.Token;
            var task = Task.Run(() => work(stop));
            _running.Add(task);
            task.ContinueWith(Forget, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
            return task;
        }
    }

    /// <inheritdoc cref="Run{T}"/>
    public Task Run(Func<CancellationToken, Task> work) => Run(async stop =>
    {
        await work(stop).ConfigureAwait(false);
        return true;
    });

    /// <summary>Stops taking work, tells what runs to stop and waits until all of it has ended, however it ended.</summary>
    public void Dispose()
    {
        Task[] left;
        lock (_gate)
        {
            if (_finished)
            {
                return;
            }
            _finished = true;
            left = _running.ToArray();
        }
        _stopping.Cancel();
        try
        {
            Task.WaitAll(left);
        }
        catch (AggregateException)
        {
            // Each owner has already been told how its work ended; only the end itself counts here.
        }
        _stopping.Dispose();
    }

    private void Forget(Task task)
    {
        lock (_gate)
        {
            _running.Remove(task);
        }
    }
}
