using System.Diagnostics;

namespace Zentrova.Fuzz;

/// <summary>One input that crashed a reader or kept it busy too long: which case, a readable part of the input, what happened.</summary>
public sealed record FuzzFailure(int Case, string Input, string What, TimeSpan Time);

/// <summary>What the cases of one reader gave.</summary>
public sealed record FuzzReport(string Reader, int Cases, int Accepted, int Refused, IReadOnlyList<FuzzFailure> Crashes,
    IReadOnlyList<FuzzFailure> Hangs, TimeSpan Slowest, TimeSpan Total, IReadOnlyList<string> SampleRefusals);

/// <summary>Runs seeded cases through a reader and sorts each into taken, refused with a clear error, crashed or hung.</summary>
public static class FuzzRunner
{
    /// <summary>A case that runs longer than this is a hang.</summary>
    public static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(2);

    private const int SampleCount = 5;

    /// <param name="watch">Where a case still running past <see cref="HangLimit"/> is announced while it runs; null for none.</param>
    public static FuzzReport Run(FuzzTarget target, int cases, int seed, TextWriter? watch = null)
    {
        var mutator = new Mutator(seed);
        var pick = new Random(seed ^ 0x5EED);
        var crashes = new List<FuzzFailure>();
        var hangs = new List<FuzzFailure>();
        var refusals = new List<string>();
        var accepted = 0;
        var slowest = TimeSpan.Zero;
        var running = new RunningCase();
        var total = Stopwatch.StartNew();
        using var watchdog = watch is null ? null : new Timer(_ => running.Announce(watch), null, 500, 500);
        for (var i = 0; i < cases; i++)
        {
            var seedIndex = pick.Next(target.Seeds.Count);
            // One case in three keeps the input's shape and makes only its numbers hostile.
            var input = i % 3 == 2 ? mutator.NextNumbers(target.Seeds[seedIndex]) : mutator.Next(target.Seeds[seedIndex]);
            running.Begin(target.Name, i, input);
            var clock = Stopwatch.StartNew();
            string? refusal;
            try
            {
                refusal = target.Run(seedIndex, input);
            }
            catch (Exception e)
            {
                clock.Stop();
                running.End();
                crashes.Add(new FuzzFailure(i, Summarise(input), e.GetType().Name + ": " + e.Message + Where(e), clock.Elapsed));
                continue;
            }
            clock.Stop();
            running.End();
            slowest = clock.Elapsed > slowest ? clock.Elapsed : slowest;
            if (clock.Elapsed > HangLimit)
            {
                hangs.Add(new FuzzFailure(i, Summarise(input), "ran " + clock.Elapsed.TotalSeconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s", clock.Elapsed));
            }
            if (refusal is null)
            {
                accepted++;
            }
            else if (refusals.Count < SampleCount)
            {
                refusals.Add(refusal);
            }
        }
        return new FuzzReport(target.Name, cases, accepted, cases - accepted - crashes.Count, crashes, hangs, slowest, total.Elapsed, refusals);
    }

    /// <summary>The start of an input, its control characters shown, and its length.</summary>
    public static string Summarise(string input)
    {
        var head = input.Length <= 160 ? input : input[..160] + "…";
        var shown = string.Concat(head.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));
        return $"\"{shown}\" ({input.Length} characters)";
    }

    private static string Where(Exception e)
    {
        var frame = new StackTrace(e, fNeedFileInfo: false).GetFrames().FirstOrDefault(f => f.GetMethod()?.DeclaringType?.Namespace?.StartsWith("Zentrova", StringComparison.Ordinal) == true);
        var method = frame?.GetMethod();
        return method is null ? "" : " at " + method.DeclaringType!.Name + "." + method.Name;
    }

    /// <summary>The case in progress, so that a watchdog can name one that does not come back.</summary>
    private sealed class RunningCase
    {
        private readonly object _gate = new();
        private string _reader = "";
        private int _case;
        private string _input = "";
        private long _started;
        private bool _announced;

        public void Begin(string reader, int index, string input)
        {
            lock (_gate)
            {
                (_reader, _case, _input, _started, _announced) = (reader, index, input, Stopwatch.GetTimestamp(), false);
            }
        }

        public void End()
        {
            lock (_gate)
            {
                _started = 0;
            }
        }

        public void Announce(TextWriter watch)
        {
            lock (_gate)
            {
                if (_started == 0 || _announced || Stopwatch.GetElapsedTime(_started) <= HangLimit)
                {
                    return;
                }
                _announced = true;
                watch.WriteLine($"{_reader}: case {_case} is still running after {HangLimit.TotalSeconds:0} s: {Summarise(_input)}");
            }
        }
    }
}
