using System.Diagnostics;
using QV.analytics;
using QV.analytics.platform;
using Zentrova.Engine.Core;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Storage;
using Zentrova.Kit.Logging;
using Zentrova.player;

namespace Zentrova.Bench.Services;

/// <summary>
/// What one analytics event costs the main thread: the manager, both adapters and the hand-over to the writer
/// thread, which meanwhile writes the events to their files. Each sample times a burst of events, then lets the
/// writer catch up (not timed), as the game's few events a second would.
/// </summary>
public sealed class AnalyticsEventBenchmark : IBenchmark
{
    private const int Samples = 41;
    private const int EventsPerSample = 1000;
    private const int Rounds = 20;

    public string Name => "analytics-event";

    public string Description => "main-thread cost of one analytics event through the manager and both adapters";

    public void Run()
    {
        var folder = Directory.CreateTempSubdirectory("zentrova-bench-analytics-").FullName;
        try
        {
            _ = new Runtime(new SeededRandom(1));
            QVPlayerPrefs.Store = new MemoryPreferenceStore();
            EngineLog.EchoToConsole = false;
            using var platform = AnalyticsPlatform.Open(folder, collectorEndpoint: null)!;
            var manager = AnalyticsManager.Instance!;
            manager.Init([
                new GaAnalytics(new GameAnalyticsService(platform.Journal)),
                new FirebaseAnalytics(new AppAnalyticsService(platform.Journal), firebaseReady: true),
            ]);
            // As shipped builds run: the kit's debug lines off (each one is a log write of its own).
            QVLog.SetLogType(QVLog.Enable_Info | QVLog.Enable_Warning | QVLog.Enable_Error);
            Report("named event", platform, () => manager.OnEvent("Level_Start"));
            Report("event with a value", platform, () => manager.OnEvent("RSCoin:SourceGameWin:MainLevel_01:L00012", 40f));
            Report("level start", platform, () => manager.StartLevel("MainLevel_01", "L00012"));
            QVLog.SetLogType(QVLog.Enable_Debug | QVLog.Enable_Info | QVLog.Enable_Warning | QVLog.Enable_Error);
            Report("named, debug log on", platform, () => manager.OnEvent("Level_Start"));
            platform.Flush();
            Console.WriteLine($"events written: {new FileInfo(EventJournal.FileOf(AnalyticsPlatform.FolderOf(folder), "ga")).Length / 1024} KiB to ga.jsonl");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Report(string label, AnalyticsPlatform platform, Action send)
    {
        // Warm-up: the tiered compiler settles and the hand-over buffer reaches the size a burst needs.
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 500)
        {
            Burst(send);
            platform.Flush();
        }
        var perEvent = new double[Samples];
        long allocated = 0;
        var heapBefore = HeapAfterCollect();
        for (var round = 0; round < Rounds; round++)
        {
            for (var s = 0; s < Samples; s++)
            {
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var watch = Stopwatch.StartNew();
                Burst(send);
                perEvent[s] = watch.Elapsed.TotalMicroseconds / EventsPerSample;
                allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
                platform.Flush();
            }
        }
        var heapGrowth = HeapAfterCollect() - heapBefore;
        Array.Sort(perEvent);
        Console.WriteLine($"{label,-22} median {perEvent[Samples / 2],6:F3} µs   min {perEvent[0],6:F3} µs   p90 {perEvent[Samples * 9 / 10],6:F3} µs   "
            + $"main-thread allocation {allocated / (double)(Rounds * Samples * EventsPerSample):F2} B/event   heap growth {heapGrowth / 1024.0:F1} KiB over {Rounds * Samples * EventsPerSample} events");
    }

    private static void Burst(Action send)
    {
        for (var i = 0; i < EventsPerSample; i++)
        {
            send();
        }
    }

    private static long HeapAfterCollect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
