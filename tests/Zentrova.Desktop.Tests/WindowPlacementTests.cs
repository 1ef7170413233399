using System.Text.Json;
using Zentrova.Engine.Rendering;
using Zentrova.Kit.Core;

namespace Zentrova.Desktop.Tests;

/// <summary>
/// The window's habits on the desktop, with real X11 input under Xvfb: F11 and Alt+Enter toggle full screen, and a
/// run opens the window as the last one left it, full screen included.
/// </summary>
public sealed class WindowPlacementTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zentrova-placement-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void F11_and_Alt_Enter_toggle_full_screen_and_the_next_run_opens_the_window_as_the_last_left_it()
    {
        Skip.IfNot(WindowedGame.Available, "xvfb-run or xdotool is not installed: no X display to send input to");
        var data = Path.Combine(_folder, "data");

        // Moved, then full screen: what the next run is to open with.
        Play(["--window", "600x800"], ["windowmove", "%1", "50", "60"], ["key", "F11"], "Full screen");
        Assert.Equal((600, 800, 50, 60, true), Remembered(data));

        // Opens full screen; Alt+Enter is back in the window, where it was.
        var fullShot = Path.Combine(_folder, "full.png");
        Play(["--window-shot", $"0:{fullShot}"], null, ["key", "alt+Return"], "Windowed, 600x800");
        Assert.Equal((1280, 1400), Size(fullShot));
        Assert.Equal((600, 800, 50, 60, false), Remembered(data));

        var windowShot = Path.Combine(_folder, "window.png");
        Play(["--window-shot", $"0:{windowShot}"], null, null, null);
        Assert.Equal((600, 800), Size(windowShot));
        Assert.Equal((600, 800, 50, 60, false), Remembered(data));

        void Play(string[] options, string[]? move, string[]? key, string? outcome)
        {
            using var game = WindowedGame.Start([.. options, "--verbose", "--run-seconds", "6", "--data-dir", data]);
            game.WaitForLine("First frame on screen");
            if (move is not null)
            {
                game.Xdotool(["search", "--sync", "--name", GameInfo.Title, .. move]);
            }
            if (key is not null)
            {
                // Without a window manager the keyboard goes where the pointer is.
                game.Xdotool(["search", "--sync", "--name", GameInfo.Title, "mousemove", "--window", "%1", "10", "10", .. key]);
                game.WaitForLine(outcome!);
            }
            var run = game.Finish();
            Assert.True(run.ExitCode == 0, run.Output);
        }
    }

    private static (int Width, int Height, int X, int Y, bool FullScreen) Remembered(string data)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, WindowMemory.FileName)));
        var root = json.RootElement;
        return (root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32(), root.GetProperty("x").GetInt32(),
            root.GetProperty("y").GetInt32(), root.GetProperty("fullScreen").GetBoolean());
    }

    private static (int Width, int Height) Size(string png)
    {
        var picture = PngPixels.Read(png);
        return (picture.Width, picture.Height);
    }
}
