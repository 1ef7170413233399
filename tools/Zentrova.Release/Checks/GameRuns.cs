/*
 * Builds the options for the headless and the windowed run of the game and judges the ChildRun
 * that each gives back. An archive check adds its own options, starts the game through
 * ChildProcess and passes the result here with its CheckReport.
 */
using Zentrova.Engine.Rendering;

namespace Zentrova.Release.Checks;

/// <summary>The two runs every bundle check makes of the game, and what each must show.</summary>
public static class GameRuns
{
    public const double HeadlessSeconds = 5;
    public const double WindowSeconds = 4;
    /// <summary>
    /// Has to stay below WindowSeconds, so that the picture is due before the run ends.
    /// </summary>
    public const double ShotSecond = 3.5;
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    public const string XvfbScreen = "-screen 0 1280x1400x24";

    /// <summary>Options of a headless run with the bot playing.</summary>
    public static IEnumerable<string> Headless() =>
        new[] { "--headless", "--autoplay", "--run-seconds", Format(HeadlessSeconds) };

    /// <summary>Options of a windowed run that saves one screenshot.</summary>
    public static IEnumerable<string> Windowed(string shotPath) =>
        new[] { "--run-seconds", Format(WindowSeconds), "--screenshot", $"{Format(ShotSecond)}:{shotPath}" };

    /// <summary>
    /// A clean exit is not enough: for 5 seconds the output must also contain "ran 5 game seconds",
    /// which is built from the same constant as the option.
    /// </summary>
    public static void ExpectHeadless(CheckReport report, string what, ChildRun run) =>
        report.Expect(run.ExitCode == 0 && run.Output.Contains($"ran {Format(HeadlessSeconds)} game seconds", StringComparison.Ordinal),
            what, () => run.Describe());

    public static void ExpectWindowed(CheckReport report, string what, ChildRun run, string shot)
    {
        // The file proves this run's screenshot only if the caller deleted any older one at the
        // same path first.
        if (!report.Expect(run.ExitCode == 0 && File.Exists(shot), what, () => run.Describe()))
        {
            return;
        }
        var picture = PngPixels.Read(shot);
        report.Expect(picture.Width == 720 && picture.Height == 1280, "the screenshot is the game's 720x1280 frame",
            () => $"it is {picture.Width}x{picture.Height}");
        report.Note("screenshot: " + shot);
    }

    public static void ExpectQuiet(CheckReport report, ChildRun run) =>
        report.Expect(!run.Output.Contains("ALSA lib", StringComparison.Ordinal), "the console carries no sound library noise",
            () => "it printed 'ALSA lib' lines");

    /// <summary>
    /// The invariant culture keeps 3.5 from turning into "3,5" on a machine with a decimal comma.
    /// </summary>
    private static string Format(double value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
