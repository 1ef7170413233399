using Zentrova.cells;

namespace Zentrova.LevelTool.Generation;

/// <summary>
/// Puts a level's items on its board: every prize cell of a cage or spiral first (lasers preferred), then the rest
/// where they do most: row lasers in full rows, column lasers under stacks of bricks, add-balls low down.
/// </summary>
internal static class ItemPlacer
{
    private static readonly int[] PrizeKinds =
        [CellCodes.CrossLaser, CellCodes.RowLaser, CellCodes.ColumnLaser, CellCodes.Faker, CellCodes.DoubleLife, CellCodes.AddBall, CellCodes.AddCoin];

    public static void Place(Board board, LevelPlan plan, LevelRandom random)
    {
        var left = plan.Items.Counts.ToDictionary(p => p.Key, p => p.Value);
        var prizes = OpenCells(board, plan, SlotKind.Prize);
        foreach (var (row, column) in prizes)
        {
            var kinds = PrizeKinds.Where(k => left[k] > 0).ToList();
            var kind = kinds.Count > 0 ? random.PickWeighted(kinds, k => k is CellCodes.AddBall or CellCodes.AddCoin ? 1.0 : 3.0) : CellCodes.AddBall;
            left[kind] = Math.Max(0, left[kind] - 1);
            board[row, column] = new Cell(CodeFor(kind, random), 0, SlotKind.None);
        }
        var pending = left.OrderBy(p => p.Key).SelectMany(p => Enumerable.Repeat(p.Key, p.Value)).ToList();
        random.Shuffle(pending);
        foreach (var kind in pending)
        {
            var spot = ChooseSpot(board, plan, kind, random);
            if (spot is { } cell)
            {
                board[cell.Row, cell.Column] = new Cell(CodeFor(kind, random), 0, SlotKind.None);
            }
        }
    }

    /// <summary>Both codes of a pair mean the same item; each level uses either.</summary>
    private static int CodeFor(int kind, LevelRandom random) => kind switch
    {
        CellCodes.Faker => random.Chance(0.5) ? CellCodes.Faker : CellCodes.FakerAlt,
        CellCodes.RowLaser => random.Chance(0.5) ? CellCodes.RowLaser : CellCodes.RowLaserAlt,
        CellCodes.ColumnLaser => random.Chance(0.5) ? CellCodes.ColumnLaser : CellCodes.ColumnLaserAlt,
        CellCodes.CrossLaser => random.Chance(0.5) ? CellCodes.CrossLaser : CellCodes.CrossLaserAlt,
        _ => kind,
    };

    /// <summary>
    /// Where an item may go, best first: the slots its patterns left; then, for lasers, open cells beside bricks
    /// and for other items the breathing rows between blocks; then any open cell beside a brick.
    /// </summary>
    private static (int Row, int Column)? ChooseSpot(Board board, LevelPlan plan, int kind, LevelRandom random)
    {
        var open = OpenCells(board, plan, SlotKind.None);
        var besideBricks = open.Where(p => Neighbours(p).Any(n => board.IsBrick(n.Row, n.Column))).ToList();
        var laser = kind is CellCodes.RowLaser or CellCodes.ColumnLaser or CellCodes.CrossLaser;
        List<(int Row, int Column)>[] choices =
        [
            OpenCells(board, plan, SlotKind.Item),
            laser ? besideBricks : open.Where(p => board.BlockOf(p.Row) < 0 && !RowHasItem(board, p.Row)).ToList(),
            besideBricks,
        ];
        var candidates = choices.FirstOrDefault(list => list.Count > 0);
        if (candidates is null)
        {
            return null;
        }
        // The best of a few random tries: placed with purpose, not always in the same cell.
        var tries = Enumerable.Range(0, 4).Select(_ => random.Pick(candidates)).ToList();
        return tries.MaxBy(p => Score(board, plan, kind, p));
    }

    private static bool RowHasItem(Board board, int row) =>
        Enumerable.Range(0, Board.Width).Any(c => CellCodes.IsItem(board[row, c].Code));

    private static double Score(Board board, LevelPlan plan, int kind, (int Row, int Column) p)
    {
        int RowBricks() => Enumerable.Range(0, Board.Width).Count(c => board.IsBrick(p.Row, c));
        int ColumnBricks() => Enumerable.Range(p.Row - 5, 11).Count(r => board.IsBrick(r, p.Column));
        return kind switch
        {
            CellCodes.RowLaser => RowBricks(),
            CellCodes.ColumnLaser => ColumnBricks(),
            CellCodes.CrossLaser => RowBricks() + ColumnBricks(),
            CellCodes.AddBall => -p.Row / (double)Math.Max(1, plan.Rows),
            _ => 0,
        };
    }

    private static List<(int Row, int Column)> OpenCells(Board board, LevelPlan plan, SlotKind slot) =>
        board.Cells()
            .Where(p => p.Row >= plan.EmptyBottomRows && board[p.Row, p.Column].IsOpen && board[p.Row, p.Column].Slot == slot)
            .ToList();

    private static IEnumerable<(int Row, int Column)> Neighbours((int Row, int Column) p) =>
        [(p.Row + 1, p.Column), (p.Row - 1, p.Column), (p.Row, p.Column + 1), (p.Row, p.Column - 1)];
}
