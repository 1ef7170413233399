/*
 * Measures turning a large endless-mode record into text and back. MakeBoard builds one record,
 * Run serialises it once to obtain the text for the parse test, and Report times each operation in
 * batches after a warm-up. The board is only read after it is built, so the three reports work on
 * the same data.
 */
using System.Diagnostics;
using Zentrova.player;

namespace Zentrova.Bench.Player;

/// <summary>The busiest record write of a long endless game: the whole board after every turn.</summary>
public sealed class BoardSaveBenchmark : IBenchmark
{
    private const int Rows = 400;
    private const int Cells = 9;
    private const int Samples = 41;
    private const int OpsPerSample = 50;

    public string Name => "board-save";

    public string Description => $"serialise and parse a saved endless board of {Rows} rows";

    public void Run()
    {
        // The fixed seed gives the same board in each run of one runtime version, which keeps the
        // figures comparable.
        var record = MakeBoard(new Random(7));
        var text = RecordJson.Write(record);
        Console.WriteLine($"record text: {text.Length} characters");
        Report("write", () => RecordJson.Write(record));
        Report("parse", () => RecordJson.Read<EndlessModeData>(text));
        Report("write + parse", () => RecordJson.Read<EndlessModeData>(RecordJson.Write(record)));
    }

    private static EndlessModeData MakeBoard(Random random)
    {
        var board = new EndlessModeData { endlessModePlayIsEmpty = false, endlessModeBallNum = 350, endlessModeCheckPoint = 301 };
        for (var r = 0; r < Rows; r++)
        {
            var types = new List<int>(Cells);
            var values = new List<int>(Cells);
            for (var c = 0; c < Cells; c++)
            {
                // About a quarter of the cells get type 0, half get type 1, and the rest a type
                // from 2 to 13, as the upper bound of Next is exclusive.
                var type = random.Next(4) switch { 0 => 0, 1 or 2 => 1, _ => random.Next(2, 14) };
                types.Add(type);
                // Only type 1 carries a value, from 1 to 2r + 1: always 1 in row 0, up to 799 in
                // row 399.
                values.Add(type == 1 ? random.Next(1, 2 * (r + 1)) : 0);
            }
            board.endlessModeBrickTypeList.Add(types);
            board.endlessModeBrickValueList.Add(values);
        }
        return board;
    }

    private static void Report(string label, Action op)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Long enough for the tiered compiler to settle on its optimised code.
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 500)
        {
            op();
        }
        var perOp = new double[Samples];
        for (var s = 0; s < Samples; s++)
        {
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < OpsPerSample; i++)
            {
                op();
            }
            // Averages 50 calls per sample, since a single call could be too short to time well.
            perOp[s] = watch.Elapsed.TotalMicroseconds / OpsPerSample;
        }
        Array.Sort(perOp);
        // With 41 sorted samples the median is index 20 and the p90 index 36.
        Console.WriteLine($"{label,-14} median {perOp[Samples / 2],8:F1} µs   min {perOp[0],8:F1} µs   p90 {perOp[Samples * 9 / 10],8:F1} µs");
    }
}
