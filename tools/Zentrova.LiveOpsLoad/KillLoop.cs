using System.Globalization;
using Zentrova.LiveOps.Storage;

namespace Zentrova.LiveOpsLoad;

/// <summary>What a kill loop counted against what its clients sent.</summary>
public sealed record KillResult(int Kills, long Sent, long Acked, long Stored, long Counted, long LevelStartsSent, long LevelStartsCounted)
{
    /// <summary>Events sent that the store does not have at the end.</summary>
    public long Lost => Sent - Stored;

    /// <summary>Events counted in the summaries more than once.</summary>
    public long Duplicated => Counted - Stored + Math.Max(0, LevelStartsCounted - LevelStartsSent);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"kills {Kills}: events sent {Sent}, acknowledged {Acked}, stored {Stored}, lost {Lost}, duplicated {Duplicated} (level starts sent {LevelStartsSent}, counted {LevelStartsCounted})");
}

/// <summary>
/// Kills the server with SIGKILL at random moments while clients post batches to it as fast as it takes them,
/// restarts it each time, and at the end counts what the store holds against every event the clients sent.
/// The clients post each batch again until it is acknowledged, as the game's outbox does.
/// </summary>
public static class KillLoop
{
    public static async Task<KillResult> RunAsync(int kills, int seed, string dataDir, string? postgres, TextWriter progress, int clients = 8)
    {
        var random = new Random(seed);
        var server = await ServerProcess.StartAsync(dataDir, null, postgres);
        var address = server.Address;
        var endpoint = address + "/v1/events";
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        using var stopSending = new CancellationTokenSource();
        var sent = new long[clients];
        var starts = new long[clients];
        var posters = new BatchPoster[clients];
        var tasks = Enumerable.Range(0, clients).Select(c => Task.Run(async () =>
        {
            var players = new SyntheticPlayers(seed * 1000 + c, 50, new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
            var poster = posters[c] = new BatchPoster(http, endpoint);
            while (!stopSending.IsCancellationRequested)
            {
                var (body, ids) = players.Next(20 + c * 10);
                sent[c] += ids.Count;
                starts[c] += CountStarts(body);
                // Once a batch is sent it goes on being sent until acknowledged, as an outbox would.
                await poster.PostAsync(body, ids.Count, CancellationToken.None);
            }
        })).ToArray();
        try
        {
            for (var k = 1; k <= kills; k++)
            {
                await Task.Delay(100 + random.Next(400));
                server.Kill();
                server.Dispose();
                server = await ServerProcess.StartAsync(dataDir, null, postgres, address);
                if (k % 10 == 0 || k == kills)
                {
                    await progress.WriteLineAsync(string.Create(CultureInfo.InvariantCulture, $"{k} kills, {sent.Sum()} events sent so far"));
                }
            }
            await stopSending.CancelAsync();
            await Task.WhenAll(tasks);
        }
        finally
        {
            server.Dispose();
        }
        await using var store = await EventStores.OpenAsync(dataDir, postgres, CancellationToken.None);
        var counts = await store.CountAsync(CancellationToken.None);
        var data = await store.ReadAsync(DashboardFilter.All, CancellationToken.None);
        return new KillResult(kills, sent.Sum(), posters.Sum(p => p.Acked), counts.Stored, counts.Counted, starts.Sum(), data.Levels.Sum(l => l.Counts.Starts));
    }

    private static long CountStarts(string body)
    {
        long count = 0;
        for (var at = body.IndexOf("\"name\":\"Start\"", StringComparison.Ordinal); at >= 0; at = body.IndexOf("\"name\":\"Start\"", at + 1, StringComparison.Ordinal))
        {
            count++;
        }
        return count;
    }
}
