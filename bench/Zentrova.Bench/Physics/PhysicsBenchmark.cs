using System.Diagnostics;

namespace Zentrova.Bench.Physics;

/// <summary>
/// Cost per fixed step of the engine's physics against raw Aether on the same scene in the same run, with the
/// largest speed drift and the balls that left the box. Medians over the measured steps.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    private const int WarmupSteps = 50;
    private const int MeasuredSteps = 1000;
    private const int CheckEvery = 10;
    private const int EngineRepeats = 5;
    private static readonly int[] BallCounts = { 1, 50, 300, 1000, 2000 };

    public string Name => "physics";

    public string Description => "engine physics vs Aether: 1-2000 balls in a walled box with 45 bricks, µs per step";

    public void Run()
    {
        WarmUp(() => new EngineRun(300));
        WarmUp(() => new AetherRun(300));
        Console.WriteLine($"{MeasuredSteps} steps of {BenchScene.Step} s after {WarmupSteps} warm-up steps (the engine's {EngineRepeats} " +
            "times over, on fresh scenes); medians, p99 in brackets; escapes: most balls out of the box in one run");
        Console.WriteLine();
        Console.WriteLine("| balls | Aether µs/step | engine µs/step | ratio | Aether speed drift | engine speed drift | Aether escapes | engine escapes | engine bytes/step |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|");
        foreach (var balls in BallCounts)
        {
            var aether = Measure(() => new AetherRun(balls), 1);
            var engine = Measure(() => new EngineRun(balls), EngineRepeats);
            Console.WriteLine(
                $"| {balls} | {aether.Median:0.0} ({aether.P99:0}) | {engine.Median:0.0} ({engine.P99:0}) | {aether.Median / engine.Median:0}× " +
                $"| {aether.Drift:0.0e0} | {engine.Drift:0.0e0} | {aether.Escaped} | {engine.Escaped} | {engine.BytesPerStep:0} |");
        }
    }

    /// <summary>Steps long enough for the runtime to finish optimising the hot code before anything is measured.</summary>
    private static void WarmUp(Func<IPhysicsRun> create)
    {
        var until = Stopwatch.GetTimestamp() + 2 * Stopwatch.Frequency;
        while (Stopwatch.GetTimestamp() < until)
        {
            var run = create();
            for (var i = 0; i < 500; i++)
            {
                run.Step();
            }
        }
    }

    /// <summary>
    /// Steps the scene, built afresh each time, through the measured window; one median over all the steps, so
    /// that a burst of other work on the machine during one short run does not decide the figure.
    /// </summary>
    private static Result Measure(Func<IPhysicsRun> create, int repeats)
    {
        var micros = new List<double>(repeats * MeasuredSteps);
        var escapes = 0;
        var drift = 0.0;
        var allocated = 0L;
        for (var repeat = 0; repeat < repeats; repeat++)
        {
            var run = create();
            for (var i = 0; i < WarmupSteps; i++)
            {
                run.Step();
            }
            var escaped = new bool[run.BallCount];
            for (var i = 0; i < MeasuredSteps; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                run.Step();
                var end = Stopwatch.GetTimestamp();
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                micros.Add((end - start) * 1e6 / Stopwatch.Frequency);
                if (i % CheckEvery == 0 || i == MeasuredSteps - 1)
                {
                    for (var b = 0; b < run.BallCount; b++)
                    {
                        escaped[b] |= BenchScene.Escaped(run.BallPosition(b));
                        drift = Math.Max(drift, Math.Abs(run.BallVelocity(b).Length() - BenchScene.BallSpeed));
                    }
                }
            }
            escapes = Math.Max(escapes, escaped.Count(e => e));
        }
        micros.Sort();
        return new Result(micros[micros.Count / 2], micros[micros.Count * 99 / 100], drift, escapes,
            (double)allocated / micros.Count);
    }

    private readonly record struct Result(double Median, double P99, double Drift, int Escaped, double BytesPerStep);
}
