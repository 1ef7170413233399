using System.Buffers.Binary;
using System.Diagnostics;

namespace Zentrova.Desktop.Tests;

/// <summary>Runs the built executable as a player would, in a window under Xvfb and headless without a display.</summary>
public sealed class DesktopExecutableTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zentrova-desktop-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void A_windowed_run_under_Xvfb_saves_both_screenshots_at_the_render_size()
    {
        Skip.IfNot(OnPath("xvfb-run"), "xvfb-run is not installed: no display to open a window on");
        var first = Path.Combine(_folder, "shots", "first.png");
        var second = Path.Combine(_folder, "shots", "second.png");

        var run = RunDesktop(withXvfb: true, "--run-seconds", "1.5", "--screenshot", $"0.5:{first}",
            "--screenshot", $"1.4:{second}", "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Equal((720, 1280), PngSize(first));
        Assert.Equal((720, 1280), PngSize(second));
    }

    [SkippableFact]
    public void A_window_of_another_shape_gives_the_same_screenshot_as_a_full_size_one()
    {
        Skip.IfNot(OnPath("xvfb-run"), "xvfb-run is not installed: no display to open a window on");
        var full = Path.Combine(_folder, "full.png");
        var small = Path.Combine(_folder, "small.png");

        var fullRun = RunDesktop(withXvfb: true, "--window", "720x1280", "--run-seconds", "1.1", "--screenshot", $"1:{full}",
            "--data-dir", Path.Combine(_folder, "full"));
        var smallRun = RunDesktop(withXvfb: true, "--window", "500x600", "--run-seconds", "1.1", "--screenshot", $"1:{small}",
            "--data-dir", Path.Combine(_folder, "small"));

        Assert.True(fullRun.ExitCode == 0, fullRun.Describe());
        Assert.True(smallRun.ExitCode == 0, smallRun.Describe());
        var expected = PngPixels.Read(full);
        var actual = PngPixels.Read(small);
        Assert.Equal((720, 1280), (actual.Width, actual.Height));
        // Blocks of 40 pixels: the bars of the small window or a shifted or stretched picture would set many
        // blocks apart; the loading bar, a frame further on in one run, may set one or two.
        const int block = 40;
        var apart = new List<string>();
        for (var y = 0; y < 1280; y += block)
        {
            for (var x = 0; x < 720; x += block)
            {
                var difference = Enumerable.Range(0, 3)
                    .Max(channel => Math.Abs(expected.Mean(x, y, block, block, channel) - actual.Mean(x, y, block, block, channel)));
                if (difference >= 12)
                {
                    apart.Add($"({x}, {y}): {difference:0.#}");
                }
            }
        }
        Assert.True(apart.Count <= 3, "blocks apart: " + string.Join(", ", apart));
    }

    [Fact]
    public void A_headless_run_needs_no_display_reports_its_speed_and_still_takes_screenshots()
    {
        var shot = Path.Combine(_folder, "shots", "headless.png");
        var run = RunDesktop(withXvfb: false, "--headless", "--run-seconds", "3", "--screenshot", $"2.8:{shot}",
            "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(run.ExitCode == 0, run.Describe());
        Assert.Equal((720, 1280), PngSize(shot));
        Assert.Matches(@"ran 3 game seconds in [\d.]+ real seconds \([\d.]+× real time\)", run.Output);
        Assert.True(File.Exists(Path.Combine(_folder, "data", "zentrova.log")));
    }

    [Fact]
    public void A_window_without_a_display_is_refused_instead_of_crashing()
    {
        var run = RunDesktop(withXvfb: false, "--run-seconds", "1", "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(run.ExitCode == 1, run.Describe());
        Assert.Contains("DISPLAY", run.Errors);
    }

    [Fact]
    public void A_bad_option_exits_with_2_and_names_it()
    {
        var run = RunDesktop(withXvfb: false, "--frames", "10");

        Assert.True(run.ExitCode == 2, run.Describe());
        Assert.Contains("'--frames'", run.Errors);
    }

    private sealed record Run(int ExitCode, string Output, string Errors)
    {
        public string Describe() => $"exit code {ExitCode}\nstdout:\n{Output}\nstderr:\n{Errors}";
    }

    private static Run RunDesktop(bool withXvfb, params string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var program = Path.Combine(AppContext.BaseDirectory, "Zentrova.Desktop.dll");
        var start = new ProcessStartInfo(withXvfb ? "xvfb-run" : dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (withXvfb)
        {
            foreach (var arg in new[] { "-a", "-s", "-screen 0 1280x1400x24", dotnet })
            {
                start.ArgumentList.Add(arg);
            }
        }
        else
        {
            start.Environment.Remove("DISPLAY");
        }
        start.ArgumentList.Add(program);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The executable did not finish");
        }
        return new Run(process.ExitCode, output.Result, errors.Result);
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, program)));

    /// <summary>Width and height from the PNG header (signature, then the IHDR chunk).</summary>
    private static (int Width, int Height) PngSize(string path)
    {
        Assert.True(File.Exists(path), $"{path} was not written");
        var header = File.ReadAllBytes(path).AsSpan(0, 24);
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(header.Slice(12, 4)));
        return (BinaryPrimitives.ReadInt32BigEndian(header[16..]), BinaryPrimitives.ReadInt32BigEndian(header[20..]));
    }
}
