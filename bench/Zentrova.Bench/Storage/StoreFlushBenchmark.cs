/*
 * Times a change of one key followed by a flush on a store of realistic size. Fill grows the file
 * to the target, some unmeasured flushes follow, and then each ChangeAndFlush call is timed on its
 * own. The store stays open throughout, and is disposed at the end of the try block, before the
 * finally block deletes the folder.
 */
using System.Diagnostics;
using Zentrova.Engine.Storage;

namespace Zentrova.Bench.Storage;

/// <summary>One durable flush (temp file, fsync, rename, folder fsync) of a 100 KB store after one key
/// changed.</summary>
public sealed class StoreFlushBenchmark : IBenchmark
{
    private const int TargetBytes = 100 * 1024;
    private const int WarmUpFlushes = 20;
    private const int MeasuredFlushes = 300;
    private const double GoalMedianMs = 2.0;

    public string Name => "store-flush";

    public string Description => "one flush of a 100 KB prefs.json after changing one key (goal: median <= 2 ms)";

    public void Run()
    {
        // Only composes a unique path; nothing here creates the directory before the store is
        // given it.
        var folder = Path.Combine(Path.GetTempPath(), "zentrova-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var store = new FilePreferenceStore(folder);
            Fill(store);
            for (var i = 0; i < WarmUpFlushes; i++)
            {
                ChangeAndFlush(store, i);
            }
            var size = new FileInfo(store.FilePath).Length;
            var timings = new double[MeasuredFlushes];
            for (var i = 0; i < MeasuredFlushes; i++)
            {
                var watch = Stopwatch.StartNew();
                // Rounds continue where the warm-up stopped, 20 after 19, so each flush has a new
                // counter value to write.
                ChangeAndFlush(store, WarmUpFlushes + i);
                timings[i] = watch.Elapsed.TotalMilliseconds;
            }
            Array.Sort(timings);
            var median = timings[timings.Length / 2];
            Console.WriteLine($"store {size / 1024.0:F1} KB in {folder}, {MeasuredFlushes} flushes");
            // With 300 sorted timings the median is index 150 and the p90 index 270.
            Console.WriteLine($"flush ms: median {median:F3}  min {timings[0]:F3}  max {timings[^1]:F3}  " +
                $"p90 {timings[timings.Length * 9 / 10]:F3}");
            Console.WriteLine($"goal median <= {GoalMedianMs} ms: {(median <= GoalMedianMs ? "met" : "MISSED")}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A store shaped like the game's: JSON records and small integer keys, up to the target size.</summary>
    private static void Fill(FilePreferenceStore store)
    {
        const string record =
            "{\"mBoardType\":[[1,1,0,-2,3,1,0,0,5],[0,2,1,1,1,0,-1,1,0]],\"mScore\":12345,\"mName\":\"ünï\"}";
        // The size is read from the file on disk, so the loop depends on the flushes inside it to
        // see progress. At i = 0 a flush happens at once, then at 50, 100 and so on, which means
        // that the file can end somewhat above the target.
        for (var i = 0; !File.Exists(store.FilePath) || new FileInfo(store.FilePath).Length < TargetBytes; i++)
        {
            store.SetString("record_" + i, record);
            store.SetInt("flag_" + i, i);
            if (i % 50 == 0)
            {
                store.FlushNow();
            }
        }
    }

    private static void ChangeAndFlush(FilePreferenceStore store, int round)
    {
        // Overwrites the same key each time, so the store's size stays nearly constant across the
        // measured flushes.
        store.SetInt("counter", round);
        store.FlushNow();
    }
}
