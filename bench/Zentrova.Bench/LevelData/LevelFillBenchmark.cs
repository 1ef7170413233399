/*
 * Measures how long FirstStart takes to fill an empty temp folder, once with the inserts' debug
 * lines logged and once without, then how long LaterStart takes on a folder that is already
 * filled. Each fill gets its own folder, and closing the run and deleting the folder stay outside
 * the timed part. LevelBench does the starting, stopping and reporting.
 */
namespace Zentrova.Bench.LevelData;

/// <summary>First start: the 999 levels read from the resources into a new database file in one transaction.</summary>
public sealed class LevelFillBenchmark : IBenchmark
{
    private const int Runs = 30;
    private const double GoalMs = 100;

    public string Name => "level-fill";

    public string Description => "first-start fill of all 999 levels into a fresh database (goal <= 100 ms)";

    public void Run()
    {
        foreach (var debugLines in new[] { true, false })
        {
            var samples = new List<double>();
            double? cold = null;
            // One pass more than Runs: i = 0 goes to cold and 1 to 30 become the samples. The
            // index also seeds each run.
            for (var i = 0; i < Runs + 1; i++)
            {
                var folder = Directory.CreateTempSubdirectory("zentrova-bench-fill-").FullName;
                var ms = LevelBench.Milliseconds(() => LevelBench.FirstStart(folder, i, debugLines));
                // Must come before the delete, since it closes the database held in that folder.
                LevelBench.EndRun();
                Directory.Delete(folder, recursive: true);
                if (cold is null)
                {
                    cold = ms;
                    continue;
                }
                samples.Add(ms);
            }
            Console.WriteLine($"  {(debugLines ? "with" : "without")} the 1998 debug lines of the inserts: first run in the process (cold) {cold:0.0} ms");
            LevelBench.Report("fill", samples, GoalMs);
        }
        ReportLaterStart();
    }

    /// <summary>For comparison: a later start, which checks the file and its tables and reads no resource.</summary>
    private static void ReportLaterStart()
    {
        var folder = Directory.CreateTempSubdirectory("zentrova-bench-later-").FullName;
        LevelBench.FirstStart(folder, 0);
        var samples = new List<double>();
        for (var i = 0; i < Runs; i++)
        {
            // Ends the run left by FirstStart or by the previous pass, untimed. The last
            // LaterStart is still open after the loop, hence one more EndRun before the delete.
            LevelBench.EndRun();
            samples.Add(LevelBench.Milliseconds(() => LevelBench.LaterStart(folder, i)));
        }
        LevelBench.EndRun();
        Directory.Delete(folder, recursive: true);
        LevelBench.Report("later start", samples, GoalMs);
    }
}
