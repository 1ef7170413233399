/*
 * Checks that analytics events survive sudden process death. RunAsync starts a posting child on
 * the same folder for each round, kills it at a random point, then runs a draining child and
 * compares the ids in the journal files with those the collector received. Print writes the
 * figures as text. The journals and the outbox carry over between rounds, so the comparison covers
 * the whole run and expects a folder with no earlier events.
 */
using QV.analytics.platform;
using Zentrova.TestSupport;

namespace Zentrova.AnalyticsCrasher;

/// <summary>
/// Kills a process that writes analytics events and posts them to a loopback collector, again and again at random
/// moments, then lets one last run drain the outbox. Every event in the files must have reached the collector;
/// an id that arrived more than once must be a resend of the same event.
/// </summary>
public static class KillLoop
{
    private static readonly TimeSpan DrainLimit = TimeSpan.FromMinutes(3);
    private static readonly TimeSpan PostLimit = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan LineLimit = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Missing holds ids written to a file but never received, the failure this loop looks for.
    /// OutboxOnly counts the reverse, ids received but found in no file.
    /// </summary>
    public sealed record Result(
        int Kills,
        int Written,
        int Received,
        IReadOnlyList<string> Missing,
        int Resent,
        int ResendsThatDiffered,
        int OutboxOnly,
        int BadLines,
        int Posts);

    public static async Task<Result> RunAsync(string crasherDll, string folder, int kills, int seed)
    {
        await using var collector = await LoopbackCollector.StartAsync(seed);
        // During the kills about a tenth of the posts are refused, and about a tenth of those kept
        // are still answered with an error, which provokes resends.
        collector.RefuseRate = 0.1;
        collector.LoseAnswerRate = 0.1;
        // The seed repeats the random choices, but not the exact moment of a kill, which also
        // depends on process timing.
        var random = new Random(seed);
        for (var kill = 0; kill < kills; kill++)
        {
            using var poster = ChildProcess.StartDotnet(crasherDll, LineLimit, "post", folder, collector.Endpoint);
            poster.Expect("started");
            // Waits for 0 to 3 flushes, so some children die right after starting.
            for (var i = random.Next(0, 4); i > 0; i--)
            {
                poster.Expect("flushed");
            }
            // Waits for up to 2 further posts, refused ones included; a draw of 0 returns at once.
            if (!collector.WaitForPosts(collector.Posts + random.Next(0, 3), PostLimit))
            {
                throw new TimeoutException("the poster stopped posting");
            }
            // A delay below 3 ms moves the kill to varying points within a write or a post.
            BusyWait.For(TimeSpan.FromMilliseconds(random.NextDouble() * 3));
            poster.KillAndCollect();
        }
        // The collector must accept everything before the drain, or ids could be missing because
        // of its refusals.
        collector.RefuseRate = 0;
        collector.LoseAnswerRate = 0;
        using (var drain = ChildProcess.StartDotnet(crasherDll, LineLimit, "drain", folder, collector.Endpoint))
        {
            drain.Expect("drained");
            drain.WaitForExit(DrainLimit);
        }

        var badLines = 0;
        var written = new HashSet<string>(StringComparer.Ordinal);
        var analytics = AnalyticsPlatform.FolderOf(folder);
        foreach (var adapter in new[] { GameAnalyticsService.AdapterName, AppAnalyticsService.AdapterName })
        {
            var file = EventJournal.FileOf(analytics, adapter);
            // The journal may have been rolled over, so the previous file is read along with the
            // current one, each only if it exists.
            foreach (var path in new[] { JournalFile.PreviousOf(file), file }.Where(File.Exists))
            {
                // UnionWith reads the file to its end here, so badLines is complete before the
                // result is built; an id found twice counts once.
                written.UnionWith(RecordedEvent.ReadFile(path, _ => badLines++).Select(e => e.Id));
            }
        }
        var received = collector.Events();
        var missing = written.Where(id => !received.ContainsKey(id)).ToList();
        // The first arrival is not a resend: an id received 3 times adds 2.
        return new Result(kills, written.Count, received.Count, missing,
            received.Values.Sum(r => r.Count - 1), received.Values.Count(r => r.Differed),
            received.Keys.Count(id => !written.Contains(id)), badLines, collector.Posts);
    }

    public static void Print(Result r, TextWriter output)
    {
        output.WriteLine($"kills: {r.Kills}, posts: {r.Posts}");
        output.WriteLine($"events in the files: {r.Written} ({r.BadLines} lines cut short by a kill skipped)");
        output.WriteLine($"ids received: {r.Received} ({r.OutboxOnly} only in the outbox when the writer was killed)");
        output.WriteLine($"duplicates: {r.Resent} resends of an id already received, {r.ResendsThatDiffered} of them not the same event");
        output.WriteLine($"missing: {r.Missing.Count}" + (r.Missing.Count == 0 ? "" : " (" + string.Join(", ", r.Missing.Take(10)) + ")"));
    }
}
