using System.Threading.Channels;
using Zentrova.LiveOps.Storage;

namespace Zentrova.LiveOps.Ingest;

/// <summary>
/// Group commit: posts wait here while a writer stores everything that queued up during the previous commit in
/// one transaction, then every post of that transaction is answered. Throughput grows with load while each post
/// waits about one commit. A full queue refuses at once, so the game's outbox tries again later.
/// </summary>
internal sealed class IngestQueue : IAsyncDisposable
{
    public const int MaxEventsPerCommit = 20_000;

    private readonly IEventStore _store;
    private readonly Channel<Pending> _channel;
    private readonly Task[] _writers;
    private readonly Action<string> _log;

    private sealed record Pending(IngestBatch Batch, TaskCompletionSource<int> Done);

    public IngestQueue(IEventStore store, int capacity, Action<string> log)
    {
        _store = store;
        _log = log;
        _channel = Channel.CreateBounded<Pending>(new BoundedChannelOptions(capacity) { FullMode = BoundedChannelFullMode.Wait, SingleWriter = false });
        _writers = Enumerable.Range(0, store.Writers).Select(_ => Task.Run(WriteLoop)).ToArray();
    }

    /// <summary>
    /// The number of new events once the batch is durably stored; null when the queue is full. Throws when the
    /// store failed to write it.
    /// </summary>
    public Task<int>? Enqueue(IngestBatch batch)
    {
        var pending = new Pending(batch, new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously));
        return _channel.Writer.TryWrite(pending) ? pending.Done.Task : null;
    }

    /// <summary>Stops taking posts and stores what is queued.</summary>
    public async ValueTask DisposeAsync()
    {
        _channel.Writer.TryComplete();
        await Task.WhenAll(_writers);
    }

    private async Task WriteLoop()
    {
        var group = new List<Pending>();
        var reader = _channel.Reader;
        while (await reader.WaitToReadAsync())
        {
            group.Clear();
            var events = 0;
            while (events < MaxEventsPerCommit && reader.TryRead(out var pending))
            {
                group.Add(pending);
                events += pending.Batch.Events.Count;
            }
            if (group.Count == 0)
            {
                continue;
            }
            await CommitAsync(group);
        }
    }

    private async Task CommitAsync(List<Pending> group)
    {
        try
        {
            var batches = group.Select(p => p.Batch).ToList();
            await _store.AppendAsync(batches, CancellationToken.None);
            foreach (var pending in group)
            {
                // Each post learns only that its events are kept; which of them were new is the store's business.
                pending.Done.SetResult(pending.Batch.Events.Count);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _log("cannot store a group of " + group.Count + " batches, they are refused and will be sent again: " + e.Message);
            foreach (var pending in group)
            {
                pending.Done.SetException(e);
            }
        }
    }
}
