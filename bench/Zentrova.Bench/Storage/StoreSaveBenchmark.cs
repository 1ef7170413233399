using System.Diagnostics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Logging;
using Zentrova.Engine.Storage;
using Zentrova.player;

namespace Zentrova.Bench.Storage;

/// <summary>
/// What a save costs the frame during play, on the game's own store in a folder: the records as the managers
/// write them (a coin picked up mid-flight, the board at the end of a turn), with the background writer busy
/// beside them; and what that writer spends per write, measured apart.
/// </summary>
public sealed class StoreSaveBenchmark : IBenchmark
{
    private const int Turns = 400;
    private const int CoinsPerTurn = 4;
    private const int BoardRows = 12;
    private const int MeasuredWrites = 200;
    private const double GoalMedianMicroseconds = 50;
    private const double GoalP99Microseconds = 200;

    public string Name => "store-save";

    public string Description => "main-thread cost of a save during play beside the background write (goal: median <= 50 µs, p99 <= 0.2 ms)";

    public void Run()
    {
        _ = new Runtime(new SeededRandom(1));
        EngineLog.EchoToConsole = false;
        var folder = Directory.CreateTempSubdirectory("zentrova-bench-save-").FullName;
        try
        {
            using var store = new FilePreferenceStore(folder);
            QVPlayerPrefs.Store = store;
            // Every record of a first start, the level progress of all packs among them.
            _ = DataUser.Instance;
            _ = DataProgress.Instance;
            _ = DataTheme.Instance;
            _ = DataMission.Instance;
            _ = DataSetting.Instance;
            _ = DataStatistics.Instance;
            _ = DataLogin.Instance;
            store.FlushNow();
            var size = new FileInfo(store.FilePath).Length;
            var board = Board(new Random(3));

            Play(board, Turns / 4);
            var played = Play(board, Turns);
            var writes = Writes(store);
            var saves = played.Saves;

            Console.WriteLine($"store {size / 1024.0:F1} KB in {folder}; {Turns} turns of {CoinsPerTurn} coin saves and a board save each");
            Print("main-thread save, all (µs)", saves);
            Print("  a coin: coins and props records (µs)", played.Coins);
            Print("  a turn's board record (µs)", played.Boards);
            Print("forced write at turn end, awaited (ms)", played.Forced);
            Print("background write, prev copy and store (ms)", writes);
            var median = Percentile(saves, 0.5);
            var p99 = Percentile(saves, 0.99);
            Console.WriteLine($"goal median <= {GoalMedianMicroseconds} µs and p99 <= {GoalP99Microseconds} µs: " +
                (median <= GoalMedianMicroseconds && p99 <= GoalP99Microseconds ? "met" : "MISSED"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Turns of play: saves timed on this thread while the writer works; the turn's forced write timed apart.</summary>
    private static Played Play(List<List<int>> board, int turns)
    {
        var coins = new List<double>(turns * CoinsPerTurn);
        var boards = new List<double>(turns);
        var forced = new List<double>(turns);
        var user = DataUser.Instance!;
        for (var turn = 0; turn < turns; turn++)
        {
            for (var coin = 0; coin < CoinsPerTurn; coin++)
            {
                var watch = Stopwatch.StartNew();
                user.AddUserCoins(1);
                coins.Add(watch.Elapsed.TotalMicroseconds);
            }
            board[turn % board.Count][turn % 9] = turn;
            var boardWatch = Stopwatch.StartNew();
            user.SetEndessModeData(turn % 300 + 1, board, board);
            boards.Add(boardWatch.Elapsed.TotalMicroseconds);
            var forcedWatch = Stopwatch.StartNew();
            QVPlayerPrefs.SaveNow();
            forced.Add(forcedWatch.Elapsed.TotalMilliseconds);
        }
        return new Played([.. coins], [.. boards], [.. forced]);
    }

    /// <summary>Main-thread times of the coin saves and board saves (µs), and of the forced writes (ms).</summary>
    private sealed record Played(double[] Coins, double[] Boards, double[] Forced)
    {
        public double[] Saves => [.. Coins, .. Boards];
    }

    /// <summary>One write each: a change, then a wait for the writer that nothing else shares.</summary>
    private static double[] Writes(FilePreferenceStore store)
    {
        var writes = new double[MeasuredWrites];
        for (var i = 0; i < MeasuredWrites; i++)
        {
            store.SetInt("bench-counter", i);
            var watch = Stopwatch.StartNew();
            store.FlushNow();
            writes[i] = watch.Elapsed.TotalMilliseconds;
        }
        store.DeleteKey("bench-counter");
        store.FlushNow();
        return writes;
    }

    private static List<List<int>> Board(Random random) =>
        [.. Enumerable.Range(0, BoardRows).Select(r => Enumerable.Range(0, 9).Select(_ => random.Next(4) == 0 ? 0 : random.Next(1, 60)).ToList())];

    private static void Print(string label, double[] values)
    {
        const string format = "F3";
        Console.WriteLine($"{label,-44} median {Percentile(values, 0.5).ToString(format)}  p90 {Percentile(values, 0.9).ToString(format)}  " +
            $"p99 {Percentile(values, 0.99).ToString(format)}  max {values.Max().ToString(format)}  ({values.Length})");
    }

    private static double Percentile(double[] values, double fraction)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * fraction))];
    }
}
