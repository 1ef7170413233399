using System.Diagnostics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Storage;
using Zentrova.Kit.Logging;
using Zentrova.leveldata;
using Zentrova.player;

namespace Zentrova.Bench.LevelData;

/// <summary>What both level benchmarks share: a fresh run on a temp data folder, and timing figures.</summary>
internal static class LevelBench
{
    /// <summary>
    /// Starts the level data on an empty data folder as the first start of the game does, in a new run whose log
    /// stays off the console and keeps the inserts' debug lines when <paramref name="debugLines"/> says so.
    /// </summary>
    public static DataLevelManager FirstStart(string dataFolder, int seed, bool debugLines = false)
    {
        _ = new Runtime(new SeededRandom(seed));
        QuietConsole(debugLines);
        QVPlayerPrefs.Store = new MemoryPreferenceStore();
        var manager = DataLevelManager.Instance!;
        manager.InitLevelData(dataFolder);
        return manager;
    }

    /// <summary>Starts the level data again on a folder filled before, in a new run keeping the preferences of the last.</summary>
    public static void LaterStart(string dataFolder, int seed)
    {
        var preferences = QVPlayerPrefs.Store;
        _ = new Runtime(new SeededRandom(seed));
        QuietConsole(debugLines: false);
        QVPlayerPrefs.Store = preferences;
        DataLevelManager.Instance!.InitLevelData(dataFolder);
    }

    /// <summary>Ends the run: the managers are destroyed and the database closed.</summary>
    public static void EndRun()
    {
        foreach (var c in Runtime.Current.Scene.FindAll<Component>().Where(c => c is DataLevelManager or DataCsvReader).ToList())
        {
            Runtime.Current.DestroyImmediate(c.GameObject);
        }
    }

    /// <summary>Keeps the run's log lines (in memory and file) but off the console, so the figures stay readable.</summary>
    private static void QuietConsole(bool debugLines)
    {
        EngineLog.EchoToConsole = false;
        QVLog.flag = debugLines
            ? QVLog.Enable_Debug | QVLog.Enable_Info | QVLog.Enable_Warning | QVLog.Enable_Error
            : QVLog.Enable_Info | QVLog.Enable_Warning | QVLog.Enable_Error;
    }

    public static double Milliseconds(Action work)
    {
        var watch = Stopwatch.StartNew();
        work();
        return watch.Elapsed.TotalMilliseconds;
    }

    public static void Report(string what, IReadOnlyList<double> samples, double goalMs)
    {
        var sorted = samples.Order().ToArray();
        var median = sorted[sorted.Length / 2];
        var p90 = sorted[(int)(sorted.Length * 0.9)];
        Console.WriteLine($"  {what}: median {median:0.000} ms, min {sorted[0]:0.000} ms, p90 {p90:0.000} ms over {sorted.Length} runs; "
            + $"goal {goalMs} ms, median/goal {median / goalMs:0.00}");
    }
}
