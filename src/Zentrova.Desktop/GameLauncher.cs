using System.Diagnostics;
using System.Globalization;
using Zentrova.app;
using Zentrova.Engine.Backends.Raylib;
using Zentrova.Engine.Core;
using Zentrova.Engine.Hosting;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Resources;

namespace Zentrova.Desktop;

/// <summary>Builds the runtime, the resources and the host the options ask for, and hands over to the game.</summary>
public static class GameLauncher
{
    public const int RunFailed = 1;

    /// <summary>Game time sums float frame deltas; a mark this close counts as reached.</summary>
    private const double TimeTolerance = 1e-4;

    public static int Run(GameOptions options)
    {
        try
        {
            EngineLog.OpenFile(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: cannot use the data folder {options.DataDir}: {e.Message}");
            return RunFailed;
        }
        try
        {
            ResourceStore.Shared = new ResourceStore(ResourceStore.FindAssetsRoot());
            var runtime = new Runtime(options.Seed is { } seed ? new SeededRandom(seed) : null);
            return options.Headless ? RunHeadless(runtime, options) : RunWindowed(runtime, options);
        }
        catch (Exception e)
        {
            // The log file in the data folder keeps what ended the run.
            EngineLog.Error("The run stopped on an unexpected error: " + e);
            return RunFailed;
        }
        finally
        {
            EngineLog.CloseFile();
        }
    }

    private static int RunHeadless(Runtime runtime, GameOptions options)
    {
        var host = new HeadlessHost(runtime);
        GameEntry.Start(runtime, options);
        var clock = Stopwatch.StartNew();
        while (!runtime.QuitRequested && !(options.RunSeconds is { } end && runtime.Time.Time >= end - TimeTolerance))
        {
            host.RunFrame();
        }
        var game = runtime.Time.Time;
        var real = clock.Elapsed.TotalSeconds;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "ran {0:0.##} game seconds in {1:0.###} real seconds ({2:0.#}× real time)", game, real, game / Math.Max(real, 1e-9)));
        return 0;
    }

    private static int RunWindowed(Runtime runtime, GameOptions options)
    {
        RaylibHost host;
        try
        {
            host = new RaylibHost(runtime, GameInfo.Title, options.WindowWidth, options.WindowHeight,
                Path.Combine(ResourceStore.Shared.AssetsRoot, "Fonts"));
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine("error: " + e.Message);
            return RunFailed;
        }
        using (host)
        {
            runtime.Renderer = new TestCardSceneRenderer(host.Renderer);
            GameEntry.Start(runtime, options);
            var summary = host.Run(options.RunSeconds, options.Screenshots.Select(s => (s.GameSecond, s.Path)));
            foreach (var failure in summary.ScreenshotFailures)
            {
                Console.Error.WriteLine("error: " + failure);
            }
            return summary.ScreenshotFailures.Count == 0 ? 0 : RunFailed;
        }
    }
}
