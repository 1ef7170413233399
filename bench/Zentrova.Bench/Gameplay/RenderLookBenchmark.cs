using Zentrova.app;
using Zentrova.autoplay;
using Zentrova.Engine.Core;
using Zentrova.Engine.Hosting;
using Zentrova.Engine.Raylib;
using Zentrova.Engine.Rendering;
using Zentrova.Engine.Resources;
using Zentrova.gameplay;
using Zentrova.Kit.Views.Look;
using Zentrova.screens;

namespace Zentrova.Bench.Gameplay;

/// <summary>
/// Screenshots of the windowed game drawn by the real Raylib renderer on a manual clock (the same frames every
/// run): home, the pause dialog, and level 1 with the bot's balls in flight, each in a window the screen's size,
/// a smaller one and one of another shape, as the frame and as the window shows it (bars included). With ZENTROVA_LOOK_BEFORE naming the folder of an earlier run, each picture is compared
/// with the one of the same name there, pixel by pixel, to show whether a change to the drawing changed the look.
/// The pictures go to ZENTROVA_LOOK_DIR (else a new temporary folder). Needs an X display.
/// </summary>
public sealed class RenderLookBenchmark : IBenchmark
{
    private const long Seed = 7;

    private static readonly (string Name, GameOptions Options, double Second)[] Scenes =
    {
        ("home", new GameOptions(), 4),
        ("pause", new GameOptions { Open = new OpenChoice(OpenTarget.Pause) }, 4),
        ("level", new GameOptions { Start = StartChoice.Level(1), Autoplay = PlayStyle.Expert }, 6),
    };

    private static readonly (int Width, int Height)[] Windows = { (720, 1280), (540, 960), (800, 1000) };

    public string Name => "render-look";

    public string Description => "screenshots of home, a dialog and a level in flight on a manual clock, compared with an earlier run's (needs DISPLAY)";

    public void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("render-look: skipped, no X display (DISPLAY is not set); run it under xvfb-run");
            return;
        }
        QuietRun.Begin();
        var folder = Environment.GetEnvironmentVariable("ZENTROVA_LOOK_DIR") is { Length: > 0 } given
            ? Directory.CreateDirectory(given).FullName
            : Directory.CreateTempSubdirectory("zentrova-look-").FullName;
        var before = Environment.GetEnvironmentVariable("ZENTROVA_LOOK_BEFORE");
        Console.WriteLine($"pictures in {folder}" + (string.IsNullOrEmpty(before) ? "" : $", compared with {before}; goal: identical"));
        foreach (var (name, options, second) in Scenes)
        {
            foreach (var window in Windows)
            {
                var size = $"{window.Width}x{window.Height}";
                var (frame, shown) = ($"{name}-{size}.png", $"{name}-{size}-window.png");
                Shoot(options with { Window = (window.Width, window.Height) }, second, Path.Combine(folder, frame), Path.Combine(folder, shown));
                foreach (var file in new[] { frame, shown })
                {
                    var earlier = string.IsNullOrEmpty(before) ? null : Path.Combine(before, file);
                    Console.WriteLine(earlier is null ? $"{file}: written"
                        : File.Exists(earlier) ? $"{file}: {Compare(PngPixels.Read(earlier), PngPixels.Read(Path.Combine(folder, file)))}"
                        : $"{file}: no earlier picture");
                }
            }
        }
    }

    private static void Shoot(GameOptions scene, double second, string framePath, string windowPath)
    {
        var data = Directory.CreateTempSubdirectory("zentrova-look-data-").FullName;
        try
        {
            var options = scene with { DataDir = data, Seed = Seed };
            var runtime = new Runtime(new SeededRandom(Seed));
            using var window = new RaylibHost(runtime, "render-look", new WindowPlacement(options.Window!.Value.Width, options.Window.Value.Height),
                Path.Combine(ResourceStore.Shared.AssetsRoot, "Fonts"));
            window.Renderer.BarColors = (Palette.BackdropTop, Palette.BackdropBottom);
            runtime.Renderer = new SceneRenderer(window.Renderer);
            var clock = new HeadlessHost(runtime);
            GameEntry.Start(runtime, options);
            if (options.Autoplay is { } style)
            {
                AutoPlayer.Attach(clock, new SeededRandom(~Seed), style);
            }
            var schedule = new ScreenshotSchedule([(second, framePath, false), (second, windowPath, true)]);
            while (!ScreenshotSchedule.Reached(runtime, second + 0.1))
            {
                window.Renderer.DrawFullSize = schedule.FrameShotDueWithin(runtime, RaylibHost.FullSizeLeadSeconds);
                clock.RunFrame();
                schedule.TakeDue(runtime, window.Renderer);
            }
            schedule.Finish(runtime);
            GameEntry.Stop(runtime);
            if (schedule.Failures.Count > 0)
            {
                throw new InvalidOperationException(string.Join("; ", schedule.Failures));
            }
        }
        finally
        {
            GameEntry.Stop();
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>How many pixels differ and by how much at most (in 255ths of a channel), and where.</summary>
    private static string Compare(PngPixels expected, PngPixels actual)
    {
        if ((expected.Width, expected.Height) != (actual.Width, actual.Height))
        {
            return $"sizes differ: {expected.Width}x{expected.Height} before, {actual.Width}x{actual.Height} now";
        }
        var differing = 0;
        var largest = 0;
        var (left, top, right, bottom) = (int.MaxValue, int.MaxValue, -1, -1);
        for (var y = 0; y < actual.Height; y++)
        {
            for (var x = 0; x < actual.Width; x++)
            {
                var at = (y * actual.Width + x) * 4;
                var difference = 0;
                for (var channel = 0; channel < 4; channel++)
                {
                    difference = Math.Max(difference, Math.Abs(expected.Rgba[at + channel] - actual.Rgba[at + channel]));
                }
                if (difference > 0)
                {
                    differing++;
                    largest = Math.Max(largest, difference);
                    (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
                }
            }
        }
        return differing == 0 ? "identical"
            : $"{differing} pixels differ, by up to {largest}/255, within x {left}-{right}, y {top}-{bottom} (from the top)";
    }
}
