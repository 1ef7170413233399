namespace Zentrova.Bench.LevelData;

/// <summary>A later start of the level data: the database opened, checked row by row and found sound, nothing loaded.</summary>
public sealed class LevelLaterStartBenchmark : IBenchmark
{
    private const int Runs = 40;
    private const double GoalMs = 50;

    public string Name => "level-later-start";

    public string Description => "InitLevelData on a filled database, with its check of every row (goal <= 50 ms)";

    public void Run()
    {
        var folder = Directory.CreateTempSubdirectory("zentrova-bench-later-").FullName;
        LevelBench.FirstStart(folder, 1);
        LevelBench.EndRun();
        var samples = new List<double>();
        for (var i = 0; i < Runs; i++)
        {
            samples.Add(LevelBench.Milliseconds(() => LevelBench.LaterStart(folder, i + 2)));
            LevelBench.EndRun();
        }
        LevelBench.Report("later start", samples, GoalMs);
        Directory.Delete(folder, recursive: true);
    }
}
