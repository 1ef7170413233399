/*
 * Measures how the preference store copes with a file dominated by one huge value. A first store
 * writes 60 small records and the huge string, and is disposed; a second store then opens the same
 * folder under the stopwatch. Retained memory is the heap difference around that opening, and the
 * later writes are timed on the same second store.
 */
using System.Diagnostics;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Storage;

namespace Zentrova.Bench.Storage;

/// <summary>A 50 MB store (a game's records beside one huge unknown value): opening it, the memory it keeps, and a write after.</summary>
public sealed class StoreBoundBenchmark : IBenchmark
{
    private const int HugeBytes = 50 * 1024 * 1024;
    private const int Writes = 20;

    public string Name => "store-bound";

    public string Description => "open a 50 MB prefs.json, the memory it keeps and the writes after it";

    public void Run()
    {
        EngineLog.EchoToConsole = false;
        var folder = Directory.CreateTempSubdirectory("zentrova-bench-bound-").FullName;
        try
        {
            // The block disposes the writer before its file is measured and opened again.
            using (var writer = new FilePreferenceStore(folder))
            {
                for (var i = 0; i < 60; i++)
                {
                    writer.SetString("record_" + i, "{\"coins\":" + i + ",\"rows\":[[1,2,3],[4,5,6]]}");
                }
                writer.SetString("unknown", new string('z', HugeBytes));
                writer.FlushNow();
            }
            var size = new FileInfo(Path.Combine(folder, FilePreferenceStore.FileName)).Length;
            // Collects the garbage left by writing, so that it does not inflate the baseline and
            // hide what the second store keeps.
            GC.Collect();
            var before = GC.GetTotalMemory(forceFullCollection: true);
            var watch = Stopwatch.StartNew();
            using var store = new FilePreferenceStore(folder);
            var open = watch.Elapsed.TotalMilliseconds;
            // Flushes before the heap is measured, so the retained figure describes the store
            // after that flush.
            store.FlushNow();
            var kept = GC.GetTotalMemory(forceFullCollection: true) - before;
            var times = new double[Writes];
            for (var i = 0; i < Writes; i++)
            {
                store.SetInt("counter", i);
                // The watch starts after SetInt, so only the flush is timed.
                var write = Stopwatch.StartNew();
                store.FlushNow();
                times[i] = write.Elapsed.TotalMilliseconds;
            }
            Array.Sort(times);
            Console.WriteLine($"store file {size / 1048576.0:F1} MB: opened in {open:F0} ms ({store.Recovery.Kind}), " +
                $"memory kept after opening {kept / 1048576.0:F1} MB, store now {new FileInfo(store.FilePath).Length / 1024.0:F1} KB");
            // With 20 sorted samples, index 10 is the upper of the two middle values.
            Console.WriteLine($"forced write after: median {times[Writes / 2]:F3} ms, max {times[^1]:F3} ms");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
