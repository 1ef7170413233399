/*
 * Follows a series of child processes through the lines they print: "opened" once, then "asked"
 * and "saved" with a digest of the game. Run carries two things from one child to the next, the
 * digest last saved and those asked for since, and Take updates them from each line. Figures then
 * judges what the next child opened with. The order matters: a killed child's remaining lines must
 * be taken before the next child is judged, or the expectation would lag behind the disk.
 */
using System.Diagnostics;
using System.Globalization;
using Zentrova.Engine.Core;
using Zentrova.Engine.Storage;
using Zentrova.TestSupport;

namespace Zentrova.StoreCrasher;

/// <summary>
/// Runs headless autoplay on one data folder, kills it (SIGKILL) at a random moment, starts it again, and checks
/// what each restart found: a store that reads as written, no temporary file left once it is open, and the saved
/// game of the last completed turn (or one asked for after it, which the kill let through). Prints the figures;
/// the exit code is 0 only when every restart passed.
/// </summary>
public static class KillLoop
{
    private const int MaxTurnsBeforeKill = 4;
    private const float MaxExtraMilliseconds = 30f;
    private static readonly TimeSpan LineLimit = TimeSpan.FromSeconds(60);

    public static int Run(string folder, int kills, long seed)
    {
        var random = new SeededRandom(seed);
        var figures = new Figures();
        var lastSaved = (string?)null;
        var askedSince = new HashSet<string>(StringComparer.Ordinal);
        var watch = Stopwatch.StartNew();
        // One child more than there are kills, because the last one only shows what the final kill
        // left: with 3 kills, runs 0 to 3 give 3 restarts to judge.
        for (var run = 0; run <= kills; run++)
        {
            using var child = ChildProcess.StartDotnet(typeof(KillLoop).Assembly.Location, LineLimit,
                "play", folder, (seed + run).ToString(CultureInfo.InvariantCulture));
            var opened = child.Next().Split(' ');
            // The pattern wants exactly four parts, so an error message or a shortened line ends
            // the whole run with code 1.
            if (opened is not ["opened", var kind, var temps, var digest])
            {
                Console.Error.WriteLine("the child did not open the store: " + string.Join(' ', opened));
                return 1;
            }
            figures.Restart(run, kind == nameof(StoreRecoveryKind.None), temps == "0",
                lastSaved is null || digest == lastSaved, askedSince.Contains(digest));
            // What this child found is the new baseline, even if it was a game only asked for;
            // requests made to the killed child no longer count.
            lastSaved = digest;
            askedSince.Clear();
            if (run == kills)
            {
                break;
            }
            var turns = random.Range(0, MaxTurnsBeforeKill);
            // Only saved turns advance the count; lines of other kinds are taken without ending
            // the wait.
            for (var saved = 0; saved < turns;)
            {
                if (Take(child.Next(), ref lastSaved, askedSince))
                {
                    saved++;
                    figures.Saved();
                }
            }
            // A further random delay lets the kill fall at different points of the child's work,
            // not just after a saved line.
            BusyWait.For(TimeSpan.FromMilliseconds(random.Range(0f, MaxExtraMilliseconds)));
            // Lines printed before the kill but not yet read still bind: a "saved" among them is
            // what the next restart must show.
            foreach (var line in child.KillAndCollect())
            {
                if (Take(line, ref lastSaved, askedSince))
                {
                    figures.Saved();
                }
            }
            figures.Killed();
        }
        figures.Print(kills, watch.Elapsed);
        return figures.AllPassed ? 0 : 1;
    }

    /// <summary>Follows one line of the child; true for a saved turn.</summary>
    private static bool Take(string line, ref string? lastSaved, HashSet<string> askedSince)
    {
        if (line.StartsWith("asked ", StringComparison.Ordinal))
        {
            // A game asked for may or may not have reached the disk when the kill comes, so it is
            // remembered as an allowed result and not as a required one.
            askedSince.Add(line["asked ".Length..]);
            return false;
        }
        if (line.StartsWith("saved ", StringComparison.Ordinal))
        {
            lastSaved = line["saved ".Length..];
            // A completed save replaces the earlier requests. After "saved A" and "asked B", a
            // restart may open with A or B, and anything else counts as lost.
            askedSince.Clear();
            return true;
        }
        return false;
    }

    private sealed class Figures
    {
        private int _kills;
        private int _restarts;
        /// <summary>
        /// Restarts at which the store reported some kind of recovery.
        /// </summary>
        private int _torn;
        private int _tempsLeft;
        private int _lost;
        private int _atLastSaved;
        private int _newer;
        private int _saved;

        /// <summary>
        /// A restart on a newer game than the last saved one is no failure, so _newer is not
        /// tested.
        /// </summary>
        public bool AllPassed => _torn == 0 && _tempsLeft == 0 && _lost == 0;

        public void Killed() => _kills++;

        public void Saved() => _saved++;

        public void Restart(int run, bool complete, bool noTemps, bool isLastSaved, bool wasAskedSince)
        {
            // The first child follows no kill, so what it finds in the folder is not judged.
            if (run == 0)
            {
                return;
            }
            _restarts++;
            _torn += complete ? 0 : 1;
            _tempsLeft += noTemps ? 0 : 1;
            // Each restart falls into exactly one of three groups, so _atLastSaved, _newer and
            // _lost add up to _restarts.
            if (isLastSaved)
            {
                _atLastSaved++;
            }
            else if (wasAskedSince)
            {
                _newer++;
            }
            else
            {
                _lost++;
            }
        }

        public void Print(int asked, TimeSpan took)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"kills {_kills} of {asked} in {took.TotalSeconds:0.0} s, {_saved} turns completed; restarts {_restarts}: " +
                $"store read as written {_restarts - _torn}, temporary files left {_tempsLeft}, " +
                $"completed turns lost {_lost}; the saved game was the last completed turn {_atLastSaved} times " +
                $"and a later one {_newer} times"));
        }
    }
}
