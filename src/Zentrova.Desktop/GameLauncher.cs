using System.Diagnostics;
using System.Globalization;
using QV.common;
using QV.world;
using Zentrova.app;
using Zentrova.autoplay;
using Zentrova.Engine.Audio;
using Zentrova.Engine.Core;
using Zentrova.Engine.Hosting;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Raylib;
using Zentrova.Engine.Rendering;
using Zentrova.Engine.Resources;
using Zentrova.Engine.Storage;
using Zentrova.gameplay.look;
using Zentrova.Kit.Core;
using Zentrova.Kit.Views.Look;
using Zentrova.screens.home;

namespace Zentrova.Desktop;

/// <summary>Builds the runtime, the resources and the host the options ask for, and hands over to the game.</summary>
public static class GameLauncher
{
    public const int RunFailed = 1;

    /// <summary>The sizes a desktop picks its window icons from: title bar, task bar, switcher.</summary>
    private static readonly int[] WindowIconSizes = { 16, 32, 48, 64, 128 };

    /// <summary>
    /// Runs the game; a run without a data folder gets a fresh temporary one, removed when it ends. It returns once
    /// every writer of the data folder has finished, its lock released last.
    /// </summary>
    public static int Run(GameOptions options)
    {
        using var signals = QuitSignals.Listen();
        var temporary = options.DataDir is null ? Directory.CreateTempSubdirectory("zentrova-run-").FullName : null;
        try
        {
            return RunIn(options with { DataDir = options.DataDir ?? temporary }, signals);
        }
        finally
        {
            if (temporary is not null)
            {
                Directory.Delete(temporary, recursive: true);
            }
        }
    }

    private static int RunIn(GameOptions options, QuitSignals signals)
    {
        var dataDir = options.DataDir!;
        // A run that is recorded or played again needs its seed known, so the clock's pick is made here.
        options = options with { Seed = options.Seed ?? Environment.TickCount64 };
        // The run's runtime comes first: the log it writes from here on is the runtime's.
        var runtime = new Runtime(new SeededRandom(options.Seed.Value));
        // Every line goes to the log file; none needs keeping in memory through a long session.
        runtime.Log.RecentCapacity = 0;
        if (options.Verbose)
        {
            EngineLog.ConsoleLevel = LogLevel.Debug;
        }
        // Taken before anything in the folder is touched, and held until the run has written its last byte.
        using var folderLock = DataFolderLock.Acquire(dataDir);
        if (folderLock.HeldElsewhere)
        {
            Console.Error.WriteLine(DataFolderLock.HeldMessage);
            return RunFailed;
        }
        if (folderLock.Problem is { } problem)
        {
            Console.Error.WriteLine($"warning: the data folder {dataDir} cannot be locked ({problem}); " +
                "a second copy would not be kept out");
        }
        try
        {
            EngineLog.OpenFile(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only log file or a full disk costs the log, not the game.
            Console.Error.WriteLine($"warning: the log file in {dataDir} cannot be written ({e.Message}); running without it");
        }
        TextWriter? recordFile = null;
        InputRecorder? recorder = null;
        try
        {
            if (options.RecordPath is { } recordPath && !TryCreate(recordPath, out recordFile))
            {
                return GameOptionsParser.UsageError;
            }
            // The board's pictures are painted on another core while the window opens and the scene is built.
            Zentrova.gameplay.look.GameArt.PaintAhead();
            signals.Attach(runtime);
            if (recordFile is not null)
            {
                recorder = InputRecorder.Attach(runtime, recordFile, options.Seed.Value, options.Start);
            }
            return options.Headless ? RunHeadless(runtime, options) : RunWindowed(runtime, options);
        }
        catch (Exception e)
        {
            // The console says what ended the run, with its innermost cause (a wrapper's message often names no
            // reason); the log file in the data folder also keeps where.
            var cause = e.GetBaseException();
            EngineLog.Error("The run stopped: " + e.Message + (ReferenceEquals(cause, e) ? "" : " (" + cause.Message + ")"));
            EngineLog.Debug(e.ToString());
            return RunFailed;
        }
        finally
        {
            BackgroundWriters.Of(runtime).Dispose();
            GameEntry.Stop();
            recorder?.Dispose();
            recordFile?.Dispose();
            EngineLog.CloseFile();
        }
    }

    private static bool TryCreate(string path, out TextWriter? writer)
    {
        try
        {
            writer = new StreamWriter(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: --record: cannot write {path}: {e.Message}");
            writer = null;
            return false;
        }
    }

    /// <summary>The bot's own draws have their own stream, so the game's draws stay as they were.</summary>
    private static AutoPlayer AttachBot(IPointerInput hands, PlayStyle style, GameOptions options) =>
        AutoPlayer.Attach(hands, new SeededRandom(~options.Seed!.Value), style);

    private static int RunHeadless(Runtime runtime, GameOptions options)
    {
        var host = new HeadlessHost(runtime);
        // Drawing costs time, so a headless run only draws when it has pictures to take.
        var renderer = new HeadlessRenderer(runtime.ScreenSize.Width, runtime.ScreenSize.Height);
        if (options.Screenshots.Count > 0)
        {
            runtime.Renderer = new SceneRenderer(renderer);
        }
        var schedule = new ScreenshotSchedule(options.Screenshots.Select(s => (s.GameSecond, s.Path, s.WindowShot)));
        GameEntry.Start(runtime, options);
        if (options.Autoplay is { } style)
        {
            AttachBot(host, style, options);
        }
        var replay = options.Replay is { } recording ? new InputReplay(host, recording) : null;
        var clock = Stopwatch.StartNew();
        while (!runtime.QuitRequested && !(options.RunSeconds is { } end && ScreenshotSchedule.Reached(runtime, end)))
        {
            if (replay is null)
            {
                host.RunFrame();
            }
            else if (!replay.RunFrame())
            {
                break;
            }
            schedule.TakeDue(runtime, renderer);
        }
        schedule.Finish(runtime);
        GameEntry.Stop(runtime);
        var game = runtime.Time.Time;
        var real = clock.Elapsed.TotalSeconds;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "ran {0:0.##} game seconds in {1:0.###} real seconds ({2:0.#}× real time)", game, real, game / Math.Max(real, 1e-9)));
        return ReportScreenshots(schedule.Failures);
    }

    private static int ReportScreenshots(IReadOnlyList<string> failures)
    {
        foreach (var failure in failures)
        {
            Console.Error.WriteLine("error: " + failure);
        }
        return failures.Count == 0 ? 0 : RunFailed;
    }

    private static int RunWindowed(Runtime runtime, GameOptions options)
    {
        var bot = options.Autoplay is null ? null : new SyntheticPointer();
        // The game's entry (settings, the player's store, templates) and its first frame (the age gate, then the main
        // scene with its loading screen) draw nothing, so they run on another core while this one opens the window
        // and loads the fonts; the window's first picture is then the loading screen. The runtime is touched by
        // nothing else until they are done.
        var entry = Task.Run(() =>
        {
            // In the window the ad platforms answer in wall-clock time.
            GameEntry.Start(runtime, options, new OutsideWorld { AdTimersOnThreadPool = true });
            if (bot is not null)
            {
                AttachBot(bot, options.Autoplay!.Value, options);
            }
            runtime.RunFrame(0f);
        });
        // The window's icon is painted on another core while the window opens.
        var icons = Task.Run(() => WindowIconSizes.Select(size => (size, LogoIcon.Game().Paint(size))).ToList());
        using var host = OpenWindow(runtime, options);
        host?.SetIcons(icons.GetAwaiter().GetResult());
        using var audio = host is null ? null : new RaylibAudioDevice();
        entry.GetAwaiter().GetResult();
        if (host is null)
        {
            GameEntry.Stop(runtime);
            return RunFailed;
        }
        runtime.Renderer = new SceneRenderer(host.Renderer);
        AudioSystem.Set(runtime, audio!);
        host.Synthetic = bot;
        var summary = host.Run(options.RunSeconds, options.Screenshots.Select(s => (s.GameSecond, s.Path, s.WindowShot)));
        WindowMemory.Write(options.DataDir!, host.Placement);
        GameEntry.Stop(runtime);
        return ReportScreenshots(summary.ScreenshotFailures);
    }

    /// <summary>The game's window, or null (with the reason on standard error) where none can be opened.</summary>
    private static RaylibHost? OpenWindow(Runtime runtime, GameOptions options)
    {
        try
        {
            // A size asked for opens centred; else the window is where the last run left it.
            var placement = options.Window is var (width, height) ? new WindowPlacement(width, height)
                : WindowMemory.Read(options.DataDir!) ?? new WindowPlacement(GameOptions.DefaultWindowWidth, GameOptions.DefaultWindowHeight);
            var host = new RaylibHost(runtime, GameInfo.Title, placement, Path.Combine(ResourceStore.Of(runtime).AssetsRoot, "Fonts"));
            // The bars beside the screen continue its backdrop.
            host.Renderer.BarColors = (Palette.BackdropTop, Palette.BackdropBottom);
            return host;
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine("error: " + e.Message);
            return null;
        }
    }
}
