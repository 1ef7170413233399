/*
 * Drives one stretch of load and sums it up. RunAsync starts a task per client, each with its own
 * SyntheticPlayers and BatchPoster, while all share one HttpClient, one stop token and the count
 * of acknowledged events. The token is cancelled when the length runs out or the count reaches
 * untilEvents, and that ends waits, posts under way and the progress loop alike. The posters'
 * totals and latencies are merged after the tasks finish.
 */
using System.Diagnostics;
using System.Globalization;

namespace Zentrova.LiveOpsLoad;

/// <summary>What one stretch of load measured.</summary>
public sealed record LoadResult(long Events, TimeSpan Elapsed, double P50Ms, double P99Ms, long Retries)
{
    public double EventsPerSecond => Events / Elapsed.TotalSeconds;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Events} events in {Elapsed.TotalSeconds:0.0} s: {EventsPerSecond:0} events/s, ack p50 {P50Ms:0.0} ms, p99 {P99Ms:0.0} ms, {Retries} posts sent again");
}

/// <summary>
/// Clients posting synthetic batches to a server: as fast as acknowledged, or paced to a total rate in events per
/// second (each client on its own schedule, so a slow answer does not lower the rate the others offer).
/// </summary>
public static class LoadRun
{
    public static async Task<LoadResult> RunAsync(string address, int clients, TimeSpan length, double? rate, int seed, long? untilEvents = null,
        TextWriter? progress = null, int batchEvents = SyntheticPlayers.BatchEvents)
    {
        using var handler = new SocketsHttpHandler { MaxConnectionsPerServer = clients * 2 };
        using var http = new HttpClient(handler, disposeHandler: false) { Timeout = TimeSpan.FromSeconds(30) };
        var posters = new BatchPoster[clients];
        using var stop = new CancellationTokenSource(length);
        var clock = Stopwatch.StartNew();
        var acked = 0L;
        // Time between one client's batches: 10 clients with batches of 200 at 1,000 events/s each
        // post every 2 s.
        var interval = rate is { } r ? TimeSpan.FromSeconds(clients * batchEvents / r) : TimeSpan.Zero;
        var tasks = Enumerable.Range(0, clients).Select(c => Task.Run(async () =>
        {
            var players = new SyntheticPlayers(seed + c, 400, new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
            var poster = posters[c] = new BatchPoster(http, address + "/v1/events");
            // First posts are spread over one interval so the clients do not fire together: 4
            // clients at 2 s start at 0, 0.5, 1 and 1.5 s.
            var next = clock.Elapsed + interval * ((double)c / clients);
            while (!stop.IsCancellationRequested)
            {
                if (rate is not null && next > clock.Elapsed)
                {
                    try
                    {
                        await Task.Delay(next - clock.Elapsed, stop.Token);
                    }
                    catch (OperationCanceledException)
                    {
                        break;
                    }
                }
                // Counted from the schedule, not from now, so a client held up by a slow answer
                // posts without waiting until it has caught up.
                next += interval;
                var (body, ids) = players.Next(batchEvents);
                // Comparing with a null untilEvents is false, so then time alone ends the run. The
                // count is shared between threads, hence Interlocked, and may pass the target
                // because whole batches are added.
                if (await poster.PostAsync(body, ids.Count, stop.Token) && Interlocked.Add(ref acked, ids.Count) >= untilEvents)
                {
                    await stop.CancelAsync();
                }
            }
        })).ToArray();
        var report = progress is null ? Task.CompletedTask : Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                try
                {
                    await Task.Delay(TimeSpan.FromSeconds(15), stop.Token);
                }
                catch (OperationCanceledException)
                {
                    break;
                }
                await progress.WriteLineAsync(string.Create(CultureInfo.InvariantCulture, $"  {Interlocked.Read(ref acked)} events stored, {clock.Elapsed.TotalSeconds:0} s"));
            }
        });
        await Task.WhenAll(tasks);
        await report;
        var elapsed = clock.Elapsed;
        // The posters' lists are not locked, so they are read only once the clients are done.
        // Percentiles are taken over the merged latencies, as per-client percentiles cannot be
        // combined.
        var latencies = posters.SelectMany(p => p.LatenciesMs).ToList();
        return new LoadResult(posters.Sum(p => p.Acked), elapsed, BatchPoster.Percentile(latencies, 0.5), BatchPoster.Percentile(latencies, 0.99), posters.Sum(p => p.Retries));
    }
}
