/*
 * Puts each store through the same stages and prints the results as a Markdown table. MeasureAsync
 * starts a server on a temporary folder, sends it warm-up, unpaced and paced load through LoadRun,
 * then fills the store. Once that server is disposed, the store is opened directly to count its
 * events, and a second server answers the timed page loads. The stages add to one store, so their
 * order affects the figures.
 */
using System.Diagnostics;
using System.Globalization;
using Zentrova.LiveOps.Storage;

namespace Zentrova.LiveOpsLoad;

/// <summary>
/// SQLite and PostgreSQL side by side in one run: the most events per second the server takes with their
/// acknowledgement latency, the latency at a set rate, then the store filled to a number of events and the
/// dashboard's page time there.
/// </summary>
public static class Bench
{
    /// <summary>
    /// MeasureAsync starts the servers with this value and PageTimesAsync sends it as the bearer
    /// token, so the two must agree.
    /// </summary>
    private const string Token = "bench-token-0123456789";

    /// <summary>
    /// Stored is read back from the store and so includes warm-up and filling; it is not the sum of
    /// the events in Fastest and Paced.
    /// </summary>
    public sealed record Row(string Store, LoadResult Fastest, LoadResult Paced, long Stored, double PageMedianMs, double PageWorstMs);

    /// <summary>
    /// The stores are measured one after the other, so they do not compete for the machine. When
    /// PostgreSQL is asked for but unavailable, the reason is printed and the list has just the
    /// SQLite row.
    /// </summary>
    public static async Task<List<Row>> RunAsync(int clients, TimeSpan length, double rate, long fill, bool withPostgres, TextWriter output)
    {
        var rows = new List<Row>();
        await output.WriteLineAsync("SQLite");
        rows.Add(await MeasureAsync("SQLite", null, clients, length, rate, fill, output));
        if (withPostgres)
        {
            if (PostgresCluster.Unavailable() is { } why)
            {
                await output.WriteLineAsync("PostgreSQL skipped: " + why);
            }
            else
            {
                await output.WriteLineAsync("PostgreSQL");
                // Durable leaves PostgreSQL's sync settings on, so its acknowledgement times
                // include the cost of making commits durable. The cluster lives until this block
                // ends, after its row is complete.
                using var cluster = PostgresCluster.Start(durable: true);
                rows.Add(await MeasureAsync("PostgreSQL", cluster.ConnectionString, clients, length, rate, fill, output));
            }
        }
        await output.WriteLineAsync();
        await output.WriteLineAsync(string.Create(CultureInfo.InvariantCulture,
            $"| store | most events/s | ack p99 at most (ms) | ack p99 at {rate:0} events/s (ms) | events stored | dashboard page (median / worst of 5, ms) |"));
        await output.WriteLineAsync("|---|---|---|---|---|---|");
        foreach (var r in rows)
        {
            await output.WriteLineAsync(string.Create(CultureInfo.InvariantCulture,
                $"| {r.Store} | {r.Fastest.EventsPerSecond:0} | {r.Fastest.P99Ms:0.0} | {r.Paced.P99Ms:0.0} ({r.Paced.EventsPerSecond:0} events/s taken) | {r.Stored} | {r.PageMedianMs:0} / {r.PageWorstMs:0} |"));
        }
        return rows;
    }

    private static async Task<Row> MeasureAsync(string kind, string? postgres, int clients, TimeSpan length, double rate, long fill, TextWriter output)
    {
        var folder = Directory.CreateTempSubdirectory("zentrova-bench-").FullName;
        try
        {
            LoadResult fastest, paced;
            long acked;
            using (var server = await ServerProcess.StartAsync(folder, Token, postgres))
            {
                // The result of these three seconds is dropped, which keeps start-up costs out of
                // the first measured run. LoadRun adds the client's index to the seed, so with 32
                // clients the stages use seeds 1-32, 100-131, 200-231 and 300-331, sharing none.
                await LoadRun.RunAsync(server.Address, clients, TimeSpan.FromSeconds(3), null, seed: 1);
                fastest = await LoadRun.RunAsync(server.Address, clients, length, null, seed: 100);
                await output.WriteLineAsync("  as fast as it takes them: " + fastest);
                paced = await LoadRun.RunAsync(server.Address, clients, length, rate, seed: 200);
                await output.WriteLineAsync(string.Create(CultureInfo.InvariantCulture, $"  offered {rate:0} events/s: ") + paced);
                acked = fastest.Events + paced.Events;
                // Filling sends only what the measured runs left: a fill of 10,000,000 after
                // 4,000,000 acknowledged events asks for 6,000,000 more. Warm-up events are not in
                // acked, so the store can end above the target. Two hours is the upper limit.
                if (fill > acked)
                {
                    var filled = await LoadRun.RunAsync(server.Address, clients, TimeSpan.FromHours(2), null, seed: 300, untilEvents: fill - acked, progress: output);
                    await output.WriteLineAsync("  filling: " + filled);
                }
            }
            long stored;
            // The first server's block has closed by now, so its process no longer holds the store
            // while it is counted.
            await using (var store = await EventStores.OpenAsync(folder, postgres, CancellationToken.None))
            {
                stored = (await store.CountAsync(CancellationToken.None)).Stored;
            }
            // A fresh server on the filled store, so the page is timed as an operator opening it would meet it.
            using var reading = await ServerProcess.StartAsync(folder, Token, postgres);
            var times = await PageTimesAsync(reading.Address, 5);
            await output.WriteLineAsync(string.Create(CultureInfo.InvariantCulture, $"  {stored} events stored; dashboard page {string.Join(", ", times.Select(t => t.ToString("0", CultureInfo.InvariantCulture)))} ms"));
            // With five times the index is 5 / 2 = 2, the third smallest, which is the median.
            return new Row(kind, fastest, paced, stored, times.Order().ElementAt(times.Count / 2), times.Max());
        }
        finally
        {
            // The servers are declared inside the try, so they are disposed before their folder is
            // deleted, also when a stage throws.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Wall time of whole page loads, the first one included.</summary>
    public static async Task<List<double>> PageTimesAsync(string address, int count)
    {
        using var http = new HttpClient();
        http.DefaultRequestHeaders.Authorization = new System.Net.Http.Headers.AuthenticationHeaderValue("Bearer", Token);
        var times = new List<double>();
        for (var i = 0; i < count; i++)
        {
            var clock = Stopwatch.StartNew();
            using var answer = await http.GetAsync(address + "/");
            await answer.Content.ReadAsStringAsync();
            // A failed status throws before the time is added, so an error page cannot pass for a
            // fast one.
            answer.EnsureSuccessStatusCode();
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        return times;
    }
}
