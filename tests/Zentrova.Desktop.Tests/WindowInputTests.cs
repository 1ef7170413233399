using System.Diagnostics;
using Zentrova.Engine.Rendering;
using Zentrova.Kit.Core;
using Zentrova.screens.home;

namespace Zentrova.Desktop.Tests;

/// <summary>
/// Real X11 input under Xvfb, as xdotool sends it with no time between press and release: the window's event
/// edges reach the game, so such a click or key tap still presses what it lands on.
/// </summary>
public sealed class WindowInputTests : IDisposable
{
    /// <summary>
    /// The COLLECT button of the daily bonus that a first start opens over the home screen, in the default 540 × 960
    /// window; and a block of the home's LEVELS button in a screenshot, hidden by the dialog until it closes.
    /// </summary>
    private const int ButtonX = 270;
    private const int ButtonY = 705;
    private const int BlockX = 300;
    private const int BlockY = 770;

    private readonly string _folder = Directory.CreateTempSubdirectory("zentrova-input-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string, string[][]> Gestures => new()
    {
        { "click", new[] { new[] { "mousemove", "--window", "%1", $"{ButtonX}", $"{ButtonY}" }, new[] { "click", "1" } } },
        // Off the buttons, then the arrow that focuses the dialog's button and Enter; each key with no hold.
        { "keys", new[] { new[] { "mousemove", "--window", "%1", "10", "10" }, new[] { "key", "--delay", "0", "Down", "Return" } } },
    };

    [SkippableTheory]
    [MemberData(nameof(Gestures))]
    public void A_zero_hold_click_or_key_tap_presses_the_daily_bonus_button_and_the_home_screen_shows(string name, string[][] gesture)
    {
        Skip.IfNot(WindowedGame.Available, "xvfb-run or xdotool is not installed: no X display to send input to");
        var home = Path.Combine(_folder, name + "-home.png");
        var after = Path.Combine(_folder, name + "-after.png");
        using var game = WindowedGame.Start("--verbose", "--run-seconds", "10", "--screenshot", $"5:{home}", "--screenshot", $"9.5:{after}",
            "--data-dir", Path.Combine(_folder, "data"));

        // The daily bonus floats over the home screen, then the first screenshot is written: the gesture goes to it.
        game.WaitForLine("mCurrentTopDialog = UIHome");
        game.WaitForLine("Screenshot at");
        foreach (var command in gesture)
        {
            game.Xdotool(command[0] == "mousemove" ? ["search", "--sync", "--name", GameInfo.Title, .. command] : command);
        }
        var run = game.Finish();

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.False(Green(home), "the daily bonus was not showing over the home screen");
        Assert.True(Green(after), "the gesture did not press the dialog's button:\n" + string.Join("\n", run.Output.Split('\n').TakeLast(12)));
    }

    /// <summary>Whether the LEVELS button's green shows at its place in the screenshot.</summary>
    private static bool Green(string path)
    {
        var shot = PngPixels.Read(path);
        return shot.Mean(BlockX, BlockY, 160, 40, 1) > 150 && shot.Mean(BlockX, BlockY, 160, 40, 0) < 150;
    }
}
