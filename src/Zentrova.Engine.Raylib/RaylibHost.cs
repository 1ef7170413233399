using System.Diagnostics;
using Raylib_cs;
using Zentrova.Engine.Core;
using Zentrova.Engine.Hosting;
using Zentrova.Engine.Logging;
using Rl = Raylib_cs.Raylib;

namespace Zentrova.Engine.Raylib;

/// <summary>How a windowed run ended.</summary>
/// <param name="ScreenshotFailures">One line per requested screenshot that was not written, with the reason.</param>
public sealed record RaylibRunSummary(double GameSeconds, double RealSeconds, long Frames, IReadOnlyList<string> ScreenshotFailures);

/// <summary>
/// The desktop window: runs the frame loop on the real clock at the runtime's frame-rate target, feeds the
/// window's mouse, keys and gamepad to the runtime's input (<see cref="WindowInput"/>), and takes screenshots at
/// given game seconds.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    /// <summary>
    /// Game seconds before a screenshot from which frames are drawn at full size: the frame that reaches its second
    /// is known only once it has run.
    /// </summary>
    public const double FullSizeLeadSeconds = 0.25;

    private int _appliedFrameRate = -1;
    private bool _inBackground;
    private readonly WindowInput _input;
    private int _sentToBack;

    /// <param name="fontDirectory">Folder holding the bundled fonts.</param>
    public RaylibHost(Runtime runtime, string title, int windowWidth, int windowHeight, string fontDirectory)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            // Raylib would crash the process inside InitWindow.
            throw new InvalidOperationException("No X display (DISPLAY is not set): run with --headless or under xvfb-run");
        }
        Runtime = runtime;
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        // The screen's size is known only once a window is open: a small hidden one is opened, then given its size.
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Rl.InitWindow(Math.Min(windowWidth, 320), Math.Min(windowHeight, 320), title);
        if (!Rl.IsWindowReady())
        {
            throw new InvalidOperationException($"Could not open a window on display {Environment.GetEnvironmentVariable("DISPLAY")}");
        }
        var monitor = Rl.GetCurrentMonitor();
        var screen = (Rl.GetMonitorWidth(monitor), Rl.GetMonitorHeight(monitor));
        var size = WindowFit.Fit((windowWidth, windowHeight), screen);
        if (size != (windowWidth, windowHeight))
        {
            EngineLog.Warning($"A {windowWidth}x{windowHeight} window does not fit the {screen.Item1}x{screen.Item2} screen: "
                + $"it opens at {size.Width}x{size.Height}");
        }
        Rl.SetWindowSize(size.Width, size.Height);
        Rl.SetWindowPosition(Math.Max(0, (screen.Item1 - size.Width) / 2), Math.Max(0, (screen.Item2 - size.Height) / 2));
        Rl.ClearWindowState(ConfigFlags.HiddenWindow);
        Rl.SetWindowMinSize(90, 160);
        // Escape is the Back key, not a way out.
        Rl.SetExitKey(KeyboardKey.Null);
        // The window shows the runtime's screen, the size the canvases lay out for.
        Renderer = new RaylibRenderer(fontDirectory, runtime.ScreenSize.Width, runtime.ScreenSize.Height);
        _input = new WindowInput(runtime.Input);
    }

    public Runtime Runtime { get; }

    public RaylibRenderer Renderer { get; }

    /// <summary>When set, the pointer and Back come from it (the autoplay bot) instead of the mouse and Escape.</summary>
    public SyntheticPointer? Synthetic { get; set; }

    /// <summary>
    /// Runs frames until the window is closed, the game quits or <paramref name="runSeconds"/> game seconds have
    /// passed. Each screenshot is taken after the first frame whose game time reaches its second.
    /// </summary>
    public RaylibRunSummary Run(double? runSeconds, IEnumerable<(double GameSecond, string Path, bool WindowShot)> screenshots)
    {
        var schedule = new ScreenshotSchedule(screenshots);
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        long frames = 0;
        var firstShown = false;
        while (!Rl.WindowShouldClose())
        {
            ApplyFrameRate();
            SendToBackWhenAsked();
            TrackBackground();
            var now = clock.Elapsed.TotalSeconds;
            FeedInput();
            Renderer.DrawFullSize = schedule.FrameShotDueWithin(Runtime, FullSizeLeadSeconds);
            var presented = Renderer.FramesFinished;
            Runtime.RunFrame((float)(now - last));
            last = now;
            frames++;
            if (Renderer.FramesFinished == presented)
            {
                Renderer.Present();
            }
            schedule.TakeDue(Runtime, Renderer);
            // A frame is shown when the next one begins, so the rasteriser works while the game logic runs; the
            // first is shown at once, since the player is waiting for it and the next frame may be a long one.
            if (Renderer.FramesPresented == 0)
            {
                Renderer.Present();
            }
            if (!firstShown && Renderer.FramesPresented > 0)
            {
                firstShown = true;
                LaunchClock.Log("First frame on screen");
            }
            if (Runtime.QuitRequested || (runSeconds is { } end && ScreenshotSchedule.Reached(Runtime, end)))
            {
                break;
            }
        }
        schedule.Finish(Runtime);
        return new RaylibRunSummary(Runtime.Time.Time, clock.Elapsed.TotalSeconds, frames, schedule.Failures);
    }

    public void Dispose()
    {
        Renderer.Dispose();
        Rl.CloseWindow();
    }

    private void ApplyFrameRate()
    {
        var target = Math.Max(0, Runtime.TargetFrameRate);
        if (target != _appliedFrameRate)
        {
            // Zero runs unthrottled.
            Rl.SetTargetFPS(target);
            _appliedFrameRate = target;
        }
    }

    private void SendToBackWhenAsked()
    {
        if (Runtime.SendToBackRequests != _sentToBack)
        {
            _sentToBack = Runtime.SendToBackRequests;
            Rl.MinimizeWindow();
        }
    }

    /// <summary>
    /// A minimised window, or one that has lost the focus, is the desktop's "app in the background"; restored and
    /// focused again, it is back. The window starts focused, so only a change is reported.
    /// </summary>
    private void TrackBackground()
    {
        var inBackground = Rl.IsWindowMinimized() || !Rl.IsWindowFocused();
        if (inBackground != _inBackground)
        {
            _inBackground = inBackground;
            Runtime.SetApplicationPaused(inBackground);
        }
    }

    private void FeedInput() =>
        _input.Feed(Letterbox.Fit(Renderer.Width, Renderer.Height, Rl.GetScreenWidth(), Rl.GetScreenHeight()), Synthetic);
}
