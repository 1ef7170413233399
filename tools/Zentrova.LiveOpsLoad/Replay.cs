/*
 * Reads the whole recording into memory and posts it in file order, one batch at a time, each
 * awaited before the next; the poster's own counts and latencies become the result.
 */
using System.Diagnostics;
using System.Text;

namespace Zentrova.LiveOpsLoad;

/// <summary>Posts the events recorded in a file (a game's ga.jsonl or outbox segment) as the game would, 200 a batch.</summary>
public static class Replay
{
    public static async Task<LoadResult> FileAsync(string address, string file, string install, double? rate)
    {
        using var http = new HttpClient();
        var poster = new BatchPoster(http, address + "/v1/events");
        var lines = (await File.ReadAllLinesAsync(file)).Where(l => l.Length > 0).ToList();
        var clock = Stopwatch.StartNew();
        for (var at = 0; at < lines.Count; at += SyntheticPlayers.BatchEvents)
        {
            var batch = lines.Skip(at).Take(SyntheticPlayers.BatchEvents).ToList();
            // Lines are joined as raw JSON, so each must already be a complete object.
            var body = new StringBuilder("{\"install\":\"").Append(install).Append("\",\"events\":[").AppendJoin(',', batch).Append("]}").ToString();
            // Pacing is measured from the start of the run: at rate 100, the batch starting at
            // event 400 waits until 4 s have passed, and a late batch goes at once.
            if (rate is { } r && TimeSpan.FromSeconds(at / r) > clock.Elapsed)
            {
                await Task.Delay(TimeSpan.FromSeconds(at / r) - clock.Elapsed);
            }
            await poster.PostAsync(body, batch.Count, CancellationToken.None);
        }
        return new LoadResult(poster.Acked, clock.Elapsed, BatchPoster.Percentile(poster.LatenciesMs, 0.5), BatchPoster.Percentile(poster.LatenciesMs, 0.99), poster.Retries);
    }
}
