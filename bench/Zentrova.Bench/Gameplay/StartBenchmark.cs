using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Zentrova.Bench.Gameplay;

/// <summary>
/// The windowed game started as a player starts it (the desktop project's own build, which the play command runs),
/// seven times on a data folder of its own that the first, unmeasured run fills: seconds from launch to the first
/// frame on screen and until home accepts input (both as the game writes them to its log), and the game's resident
/// memory at home. Needs an X display.
/// </summary>
public sealed partial class StartBenchmark : IBenchmark
{
    private const int Runs = 7;
    private const double RunSeconds = 3.5;

    public string Name => "start";

    public string Description => "launch to first frame and to home accepting input, and memory at home, of the windowed game (needs DISPLAY)";

    public void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("start: skipped, no X display (DISPLAY is not set); run it under xvfb-run");
            return;
        }
        var data = Directory.CreateTempSubdirectory("zentrova-start-").FullName;
        try
        {
            Launch(data);
            var runs = Enumerable.Range(0, Runs).Select(_ => Launch(data)).ToList();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"launch to first frame: median {Median(runs.Select(r => r.FirstFrame)):0.000} s (goal ≤ 0.25 s)"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"launch to home accepting input: median {Median(runs.Select(r => r.HomeReady)):0.000} s (goal ≤ 2.4 s)"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"resident memory at home: median {Median(runs.Select(r => r.HomeMegabytes)):0} MB (goal ≤ 200 MB)"));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static (double FirstFrame, double HomeReady, double HomeMegabytes) Launch(string data)
    {
        var log = Path.Combine(data, "zentrova.log");
        File.Delete(log);
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in new[]
                 {
                     DesktopProgram, "--data-dir", data,
                     "--run-seconds", RunSeconds.ToString(CultureInfo.InvariantCulture),
                 })
        {
            start.ArgumentList.Add(arg);
        }
        using var game = Process.Start(start)!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        // Memory is sampled until the process ends; what counts is the most it held once home was up.
        var samples = new List<(double Seconds, double Megabytes)>();
        var launched = game.StartTime;
        while (!game.WaitForExit(50))
        {
            samples.Add(((DateTime.Now - launched).TotalSeconds, ResidentMegabytes(game.Id)));
        }
        var home = Milestone(log, "Home accepts input") ?? double.NaN;
        var atHome = samples.Where(s => s.Seconds >= home).Select(s => s.Megabytes).DefaultIfEmpty(double.NaN).Max();
        return (Milestone(log, "First frame on screen") ?? double.NaN, home, atHome);
    }

    /// <summary>The desktop project's own build, the one the play command runs.</summary>
    private static string DesktopProgram => Path.GetFullPath(typeof(StartBenchmark).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "DesktopProgram").Value!);

    private static double? Milestone(string log, string name)
    {
        if (!File.Exists(log))
        {
            return null;
        }
        using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
        var match = MilestonePattern().Matches(reader.ReadToEnd()).FirstOrDefault(m => m.Groups["name"].Value == name);
        return match is null ? null : double.Parse(match.Groups["seconds"].Value, CultureInfo.InvariantCulture);
    }

    private static double ResidentMegabytes(int pid)
    {
        try
        {
            var line = File.ReadLines($"/proc/{pid}/status").FirstOrDefault(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
            return line is null ? 0 : double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024;
        }
        catch (IOException)
        {
            return 0;
        }
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
    }

    [GeneratedRegex(@"(?<name>First frame on screen|Home accepts input) (?<seconds>[0-9.]+) s after launch")]
    private static partial Regex MilestonePattern();
}
