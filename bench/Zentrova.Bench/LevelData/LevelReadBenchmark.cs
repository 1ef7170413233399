/*
 * Fills one temp database through LevelBench.FirstStart, then times repeated GetAllLevelData calls
 * on the same manager, ending the run before its folder is deleted.
 */
namespace Zentrova.Bench.LevelData;

/// <summary>Reading every level row, as the level list and the next-level button do.</summary>
public sealed class LevelReadBenchmark : IBenchmark
{
    private const int Runs = 200;
    private const double GoalMs = 5;

    public string Name => "level-read";

    public string Description => "GetAllLevelData over the 999 levels (goal <= 5 ms)";

    public void Run()
    {
        var folder = Directory.CreateTempSubdirectory("zentrova-bench-read-").FullName;
        var manager = LevelBench.FirstStart(folder, 1);
        var rows = 0;
        // Timed apart because a first call also carries one-off costs such as JIT compilation, so
        // it stays out of the samples. The captured rows lets the count be printed.
        var cold = LevelBench.Milliseconds(() => rows = manager.GetAllLevelData().Count);
        var samples = new List<double>();
        for (var i = 0; i < Runs; i++)
        {
            samples.Add(LevelBench.Milliseconds(() => rows = manager.GetAllLevelData().Count));
        }
        Console.WriteLine($"  {rows} rows; first read {cold:0.000} ms");
        LevelBench.Report("read", samples, GoalMs);
        LevelBench.EndRun();
        Directory.Delete(folder, recursive: true);
    }
}
