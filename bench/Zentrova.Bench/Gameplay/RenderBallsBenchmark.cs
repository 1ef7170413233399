using System.Diagnostics;
using System.Globalization;
using Zentrova.Engine.Raylib;
using Zentrova.Engine.Rendering;
using Zentrova.Engine.Resources;

namespace Zentrova.Bench.Gameplay;

/// <summary>
/// Frames per second of the real Raylib renderer drawing the game screen at 720 × 1280 with 2000 balls in flight
/// on a full board, on double speed (two fixed steps a frame), unthrottled; beside it the same board with no ball,
/// and the 2000 balls with the game all but held still, which leaves the drawing's cost. Processor time a frame
/// (all threads, the software rasteriser's included) is printed too: on a busy machine it moves far less than the
/// frame rate. Each figure stands beside its goal: 60 frames per second, and for the bare board half the processor
/// time a frame it took before the drawing was made cheaper. Needs an X display.
/// </summary>
public sealed class RenderBallsBenchmark : IBenchmark
{
    private const int Balls = 2000;
    private const double WarmupSeconds = 2;
    private const double MeasuredSeconds = 10;
    private const double FrameRateGoal = 60;

    /// <summary>
    /// The bare board's processor time a frame before the drawing work: the median of four runs taken in turn with
    /// four of the drawing as it is now, on four cores under Xvfb (25.1 ms after).
    /// </summary>
    private const double BareBoardBeforeMs = 51.9;

    public string Name => "render-balls";

    public string Description => "frames per second drawing 2000 balls at 720x1280 on double speed through Raylib (needs DISPLAY)";

    public void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("render-balls: skipped, no X display (DISPLAY is not set); run it under xvfb-run");
            return;
        }
        QuietRun.Begin();
        Console.WriteLine($"720x1280, unthrottled, {MeasuredSeconds} real seconds after {WarmupSeconds}");
        Measure(0, timeScale: 2f, "no ball, double speed", BareBoardBeforeMs / 2);
        Measure(Balls, timeScale: 2f, $"{Balls} balls, double speed", null);
        Measure(Balls, timeScale: 0.01f, $"{Balls} balls, game all but still (drawing only)", null);
    }

    private static void Measure(int balls, float timeScale, string label, double? processorGoalMs)
    {
        var field = new BallField(balls);
        var runtime = field.Play.Runtime;
        using var host = new RaylibHost(runtime, "render-balls", new WindowPlacement(720, 1280), Path.Combine(ResourceStore.Shared.AssetsRoot, "Fonts"));
        runtime.Renderer = new SceneRenderer(host.Renderer);
        runtime.TargetFrameRate = 0;
        runtime.Time.TimeScale = timeScale;
        host.Run(runtime.Time.Time + WarmupSeconds * timeScale, []);
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        var run = host.Run(runtime.Time.Time + MeasuredSeconds * timeScale, []);
        process.Refresh();
        var cpuPerFrame = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds / Math.Max(1, run.Frames);
        var processorGoal = processorGoalMs is { } goal
            ? string.Create(CultureInfo.InvariantCulture, $" (goal ≤ {goal:0.0}, half of {BareBoardBeforeMs:0.0} before)")
            : "";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label}: {run.Frames / run.RealSeconds:0.0} frames per second (goal ≥ {FrameRateGoal:0}; {run.Frames} frames in {run.RealSeconds:0.00} s), {cpuPerFrame:0.0} ms of processor time a frame{processorGoal}, {process.WorkingSet64 / (1024.0 * 1024.0):0} MB resident (goal ≤ 200 MB)"));
    }
}
