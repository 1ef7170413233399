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

    /// <param name="placement">Where the window opens, and whether full screen.</param>
    /// <param name="fontDirectory">Folder holding the bundled fonts.</param>
    public RaylibHost(Runtime runtime, string title, WindowPlacement placement, string fontDirectory)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            // Raylib would crash the process inside InitWindow.
            throw new InvalidOperationException("No X display (DISPLAY is not set): run with --headless or under xvfb-run");
        }
        Runtime = runtime;
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        // The screen's size is known only once a window is open: a small hidden one is opened, then given its place.
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Rl.InitWindow(Math.Min(placement.Width, 320), Math.Min(placement.Height, 320), title);
        if (!Rl.IsWindowReady())
        {
            throw new InvalidOperationException($"Could not open a window on display {Environment.GetEnvironmentVariable("DISPLAY")}");
        }
        var monitor = Rl.GetCurrentMonitor();
        var screen = (Rl.GetMonitorWidth(monitor), Rl.GetMonitorHeight(monitor));
        var fitted = placement.OnScreen(screen);
        if ((fitted.Width, fitted.Height) != (placement.Width, placement.Height))
        {
            EngineLog.Warning($"A {placement.Width}x{placement.Height} window does not fit the {screen.Item1}x{screen.Item2} screen: "
                + $"it opens at {fitted.Width}x{fitted.Height}");
        }
        Rl.SetWindowSize(fitted.Width, fitted.Height);
        Rl.SetWindowPosition(fitted.Position!.Value.X, fitted.Position.Value.Y);
        Rl.ClearWindowState(ConfigFlags.HiddenWindow);
        Rl.SetWindowMinSize(90, 160);
        Placement = fitted with { FullScreen = false };
        if (placement.FullScreen)
        {
            ToggleFullScreen();
            // The window's new size arrives as an event: taken now, the first frame is drawn at it.
            Rl.PollInputEvents();
        }
        // Escape is the Back key, not a way out.
        Rl.SetExitKey(KeyboardKey.Null);
        // The window shows the runtime's screen, the size the canvases lay out for.
        Renderer = new RaylibRenderer(fontDirectory, runtime.ScreenSize.Width, runtime.ScreenSize.Height);
        _input = new WindowInput(runtime.Input);
    }

    public Runtime Runtime { get; }

    public RaylibRenderer Renderer { get; }

    /// <summary>
    /// The window's size and place as last seen out of full screen, and whether it is full screen now: what the
    /// next run opens with.
    /// </summary>
    public WindowPlacement Placement { get; private set; }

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
            TrackBackground();
            TrackPlacement();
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

    /// <summary>
    /// Gives the window its icon, one square RGBA picture (rows from the top) per size for the system to choose
    /// from; the window library copies them. macOS shows the application's own icon instead.
    /// </summary>
    public unsafe void SetIcons(IReadOnlyList<(int Size, byte[] Rgba)> icons)
    {
        var images = new Image[icons.Count];
        var pins = icons.Select(i => System.Runtime.InteropServices.GCHandle.Alloc(i.Rgba, System.Runtime.InteropServices.GCHandleType.Pinned)).ToArray();
        try
        {
            for (var i = 0; i < icons.Count; i++)
            {
                images[i] = new Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = icons[i].Size,
                    Height = icons[i].Size,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            fixed (Image* first = images)
            {
                Rl.SetWindowIcons(first, images.Length);
            }
        }
        finally
        {
            foreach (var pin in pins)
            {
                pin.Free();
            }
        }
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

    private void FeedInput()
    {
        _input.Feed(Letterbox.Fit(Renderer.Width, Renderer.Height, Rl.GetScreenWidth(), Rl.GetScreenHeight()), Synthetic);
        if (_input.TakeFullScreenToggle())
        {
            ToggleFullScreen();
        }
    }

    /// <summary>
    /// Full screen is a borderless window over the whole screen at the desktop's resolution, which the letterbox
    /// fills as it fills any window; turned off, the window is back where it was.
    /// </summary>
    private void ToggleFullScreen()
    {
        Rl.ToggleBorderlessWindowed();
        Placement = Placement with { FullScreen = Rl.IsWindowState(ConfigFlags.BorderlessWindowMode) };
        EngineLog.Info(Placement.FullScreen ? "Full screen" : $"Windowed, {Placement.Width}x{Placement.Height}");
    }

    private void TrackPlacement()
    {
        if (Placement.FullScreen || Rl.IsWindowMinimized())
        {
            return;
        }
        var at = Rl.GetWindowPosition();
        Placement = Placement with { Width = Rl.GetScreenWidth(), Height = Rl.GetScreenHeight(), Position = ((int)at.X, (int)at.Y) };
    }
}
