/*
 * Checks a range of level ids and then takes one of two routes. Given a part K/N, the process is a
 * worker: it plays its share and writes one result line per level, returning 0 whatever the
 * outcomes. Without a part it hands the range to ParallelVerification, shows progress on the error
 * writer and prints a report, returning 1 when a level was not won. Bad arguments give 2 on either
 * route.
 */
using System.Diagnostics;
using System.Globalization;
using Zentrova.Engine.Core;
using Zentrova.Engine.Logging;

namespace Zentrova.LevelTool.Verification;

/// <summary>The verify command: plays the chosen levels (in worker processes, or as one worker) and reports.</summary>
internal static class VerifyCommandLine
{
    public static int Run(string directory, int from, int to, int jobs, string? part, TextWriter output, TextWriter errors)
    {
        var levels = LevelVerifier.ReadLevels(directory);
        if (from < 0 || to >= levels.Count || from > to)
        {
            errors.WriteLine($"expected 0 <= --from <= --to < {levels.Count}, got --from {from} --to {to}");
            return 2;
        }
        if (jobs < 1)
        {
            errors.WriteLine($"expected --jobs of 1 or more, got {jobs}");
            return 2;
        }
        // The command's own run: the games it verifies go on writing its log, which stays off the console.
        _ = new Runtime(new SeededRandom(0));
        EngineLog.EchoToConsole = false;
        if (part is not null)
        {
            if (!TryParsePart(part, out var k, out var n))
            {
                errors.WriteLine($"expected --part K/N with 0 <= K < N, got '{part}'");
                return 2;
            }
            // Parts interleave: with from 10, to 20 and part 1/4 this worker plays 11, 15 and 19.
            // Parts 0 to N-1 together cover each id once.
            for (var id = from + k; id <= to; id += n)
            {
                output.WriteLine(LevelVerifier.Play(levels[id]).ToLine());
                output.Flush();
            }
            return 0;
        }
        var clock = Stopwatch.StartNew();
        // Both ends are included, so from 5 to 5 is one level.
        var count = to - from + 1;
        var done = 0;
        var results = ParallelVerification.Run(directory, from, to, Math.Min(jobs, count), result =>
        {
            done++;
            if (!result.Won || done % 50 == 0)
            {
                errors.WriteLine($"[{done}/{count}] {result.ToLine()}");
            }
        });
        var report = new VerificationReport(results);
        report.Print(output);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{count} levels in {clock.Elapsed.TotalSeconds:0} s with {Math.Min(jobs, count)} workers"));
        return report.NotWon.Any() ? 1 : 0;
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so a sign or space fails and k cannot be negative. That
    /// makes k &lt; n rule out n = 0 too, which would leave the worker's loop stepping by zero.
    /// </summary>
    private static bool TryParsePart(string text, out int k, out int n)
    {
        k = n = 0;
        var pieces = text.Split('/');
        return pieces.Length == 2
            && int.TryParse(pieces[0], NumberStyles.None, CultureInfo.InvariantCulture, out k)
            && int.TryParse(pieces[1], NumberStyles.None, CultureInfo.InvariantCulture, out n)
            && k < n;
    }
}
