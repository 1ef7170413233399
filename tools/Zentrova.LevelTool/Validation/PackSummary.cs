using Zentrova.cells;
using Zentrova.gameplay.board;

namespace Zentrova.LevelTool.Validation;

/// <summary>What one pack holds: levels, rows, bricks and their numbers, items by kind, and how heavy it plays.</summary>
internal sealed class PackSummary(int pack)
{
    private readonly List<double> _loads = [];

    public int Pack { get; } = pack;

    public int Levels { get; private set; }

    public int Rows { get; private set; }

    public int MinRows { get; private set; } = int.MaxValue;

    public int MaxRows { get; private set; }

    public int Bricks { get; private set; }

    public long TotalNumber { get; private set; }

    public int MaxNumber { get; private set; }

    public Dictionary<ItemKind, int> Items { get; } = Enum.GetValues<ItemKind>().ToDictionary(k => k, _ => 0);

    /// <summary>Mean over the pack's levels of (sum of brick numbers) ÷ (balls × rows): hits each ball must land per turn.</summary>
    public double MeanLoad => _loads.Count == 0 ? 0 : _loads.Average();

    /// <summary>Mean load of the pack's first ten levels, showing how it starts.</summary>
    public double FirstTenLoad => _loads.Count == 0 ? 0 : _loads.Take(10).Average();

    /// <summary>Mean load of the pack's last ten levels, showing how far it climbs.</summary>
    public double LastTenLoad => _loads.Count == 0 ? 0 : _loads.TakeLast(10).Average();

    public void Add(int balls, IReadOnlyList<int[]> codes, IReadOnlyList<int[]> values)
    {
        Levels++;
        Rows += codes.Count;
        MinRows = Math.Min(MinRows, codes.Count);
        MaxRows = Math.Max(MaxRows, codes.Count);
        long levelTotal = 0;
        for (var r = 0; r < codes.Count; r++)
        {
            for (var c = 0; c < codes[r].Length; c++)
            {
                if (CellCodes.IsBrick(codes[r][c]))
                {
                    Bricks++;
                    levelTotal += values[r][c];
                    MaxNumber = Math.Max(MaxNumber, values[r][c]);
                }
                else if (ItemKinds.Of(codes[r][c]) is { } kind)
                {
                    Items[kind]++;
                }
            }
        }
        TotalNumber += levelTotal;
        _loads.Add(levelTotal / (double)(balls * codes.Count));
    }
}
