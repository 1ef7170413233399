using System.Diagnostics;
using System.Globalization;
using Zentrova.Bench.Physics;
using Zentrova.gameplay.shooter;

namespace Zentrova.Bench.Gameplay;

/// <summary>
/// The game's fixed step with 1000 and 2000 balls in flight on a full board (logic, contacts, sound and the frame's
/// work) against the engine's physics step alone on the same bodies, and beside it the physics bench's scene with as
/// many balls; the spread of the game's step, what it allocates (on the game's thread: while timed, when the field's
/// lists are still growing to their largest, and in steady flight over the next steps, balls landing and fired again
/// and bricks taking hits in each, with the bricks broken meanwhile beside it), and the first frame of a 2000-ball
/// shot. Each figure stands beside its goal.
/// </summary>
public sealed class GameStepBenchmark : IBenchmark
{
    private const int WarmupSteps = 150;
    private const int MeasuredSteps = 400;
    private const int SteadySteps = 400;
    private const int ShotBalls = 2000;
    private static readonly int[] BallCounts = { 1000, 2000 };

    public string Name => "game-step";

    public string Description => "game step vs physics step at 1000/2000 balls, allocation, p99/median, a 2000-ball shot's first frame";

    public void Run()
    {
        QuietRun.Begin();
        WarmUp();
        Console.WriteLine($"{MeasuredSteps} steps of 0.02 s after {WarmupSteps} warm-up steps; medians");
        Console.WriteLine();
        Console.WriteLine($"| balls | game µs/step | physics µs/step, same bodies | game/physics (goal ≤ 2) | physics µs/step, bench scene | p99/median (goal ≤ 3) | steps over 1 ms | bytes a step while timed | bytes a step in steady flight, {SteadySteps} steps after (goal 0) | bricks broken in them | balls landed a step |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var balls in BallCounts)
        {
            var field = new BallField(balls);
            var landed = field.Landings;
            var game = Measure(field.Step);
            var bricks = field.BricksLeft;
            var steady = BytesPerStep(field.Step, SteadySteps);
            var broken = bricks - field.BricksLeft;
            var landings = (field.Landings - landed) / (double)(WarmupSteps + MeasuredSteps + SteadySteps);
            var twin = new FieldPhysicsRun(field);
            var physics = Measure(twin.Step);
            var benchScene = new EngineRun(balls);
            var scene = Measure(benchScene.Step);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {balls} | {game.Median:0} | {physics.Median:0} | {game.Median / physics.Median:0.00} | {scene.Median:0} " +
                $"| {game.P99 / game.Median:0.00} | {game.OverOneMs:0.0} % | {game.BytesPerStep:0} | {steady:0.0} | {broken} | {landings:0.0} |"));
        }
        Console.WriteLine();
        var (first, worstNext) = ShotFrames();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{ShotBalls}-ball shot: first frame {first:0.00} ms (goal ≤ 4 ms), worst of the next 30 frames {worstNext:0.00} ms"));
    }

    private static void WarmUp()
    {
        var field = new BallField(BallCounts[0]);
        for (var i = 0; i < 4 * (WarmupSteps + MeasuredSteps); i++)
        {
            field.Step();
        }
        var physics = new EngineRun(BallCounts[0]);
        for (var i = 0; i < 4 * (WarmupSteps + MeasuredSteps); i++)
        {
            physics.Step();
        }
        ShotFrames();
    }

    /// <summary>
    /// A level with the board dealt, begun with 2000 balls: the frame the shot is fired in (the shot itself and the
    /// rest of the frame) and the worst frame while the balls leave the gun.
    /// </summary>
    private static (double FirstMs, double WorstNextMs) ShotFrames()
    {
        var field = new BallField(0);
        var play = field.Play;
        play.Game.mCurrentBallsNum = ShotBalls;
        // A game that begins with that many balls, as a restored endless game does.
        play.Game.Shooter.StarNewGame();
        var start = Stopwatch.GetTimestamp();
        play.Game.Shooter.Shoot((ShotAngle.Min + ShotAngle.Max) / 2f);
        play.Host.RunFrame();
        var first = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var worst = 0.0;
        for (var i = 0; i < 30; i++)
        {
            var frame = Stopwatch.GetTimestamp();
            play.Host.RunFrame();
            worst = Math.Max(worst, Stopwatch.GetElapsedTime(frame).TotalMilliseconds);
        }
        return (first, worst);
    }

    private readonly record struct Steps(double Median, double P99, double OverOneMs, double BytesPerStep);

    private static double BytesPerStep(Action step, int steps)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < steps; i++)
        {
            step();
        }
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)steps;
    }

    private static Steps Measure(Action step)
    {
        for (var i = 0; i < WarmupSteps; i++)
        {
            step();
        }
        var micros = new double[MeasuredSteps];
        // The game runs on this thread; the runtime's own threads (the JIT's, the timers') are not the game's.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredSteps; i++)
        {
            var start = Stopwatch.GetTimestamp();
            step();
            micros[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var over = micros.Count(m => m > 1000) * 100.0 / MeasuredSteps;
        Array.Sort(micros);
        return new Steps(micros[MeasuredSteps / 2], micros[MeasuredSteps * 99 / 100], over, allocated / (double)MeasuredSteps);
    }
}
