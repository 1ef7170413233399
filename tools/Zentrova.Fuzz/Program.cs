using System.Globalization;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Core;

namespace Zentrova.Fuzz;

/// <summary>
/// Feeds every reader of outside input thousands of hostile inputs and prints, per reader, how many were taken,
/// refused with a clear error, crashed it or ran past the hang limit, with the first crashes and hangs in full.
/// Exit code 0 when nothing crashed or hung, 1 otherwise, 2 for a bad command line.
/// </summary>
public static class Program
{
    private const int DefaultCases = 10_000;
    private const int ShownFailures = 10;

    public static int Main(string[] args)
    {
        var cases = DefaultCases;
        var seed = 1;
        var names = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] is "--cases" or "--seed" && i + 1 < args.Length
                && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number > 0)
            {
                (cases, seed) = args[i] == "--cases" ? (number, seed) : (cases, number);
                i++;
            }
            else if (FuzzTargets.Names.Contains(args[i]))
            {
                names.Add(args[i]);
            }
            else
            {
                Console.Error.WriteLine($"usage: Zentrova.Fuzz [--cases N] [--seed S] [{string.Join('|', FuzzTargets.Names)}]...");
                Console.Error.WriteLine($"  N cases per reader (default {DefaultCases}) from seed S (default 1); every reader when none is named");
                return 2;
            }
        }
        // The readers run in a runtime of the command's own over the game's assets; the runs the readers start after it keep its quiet log.
        _ = new Runtime(new SeededRandom(seed));
        EngineLog.EchoToConsole = false;
        var failed = false;
        Console.WriteLine($"{cases} cases per reader, seed {seed}, hang limit {FuzzRunner.HangLimit.TotalSeconds:0} s");
        Console.WriteLine($"{"reader",-14} {"cases",7} {"taken",7} {"refused",8} {"crashes",8} {"hangs",6} {"slowest ms",11} {"total s",8}");
        foreach (var name in names.Count > 0 ? names : FuzzTargets.Names)
        {
            var report = FuzzRunner.Run(FuzzTargets.Create(name), cases, seed, Console.Error);
            Console.WriteLine($"{report.Reader,-14} {report.Cases,7} {report.Accepted,7} {report.Refused,8} {report.Crashes.Count,8} "
                + $"{report.Hangs.Count,6} {report.Slowest.TotalMilliseconds,11:0.0} {report.Total.TotalSeconds,8:0.0}");
            foreach (var refusal in report.SampleRefusals.Take(2))
            {
                Console.WriteLine("    clear error, e.g.: " + Shorten(refusal));
            }
            foreach (var (kind, failures) in new[] { ("crash", report.Crashes), ("hang", report.Hangs) })
            {
                foreach (var failure in failures.Take(ShownFailures))
                {
                    Console.WriteLine($"    {kind} in case {failure.Case}: {failure.What}");
                    Console.WriteLine($"      input {failure.Input}");
                }
            }
            failed |= report.Crashes.Count > 0 || report.Hangs.Count > 0;
        }
        return failed ? 1 : 0;
    }

    private static string Shorten(string text) => text.Length <= 200 ? text : text[..200] + "…";
}
