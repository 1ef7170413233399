namespace Zentrova.LevelTool.Generation;

/// <summary>
/// A level being designed: rows of 9 cells in board orientation (row 0 the first floor, column 0 on the left), each
/// row tagged with the block it came from so that a block's bricks share one strength.
/// </summary>
internal sealed class Board
{
    public const int Width = 9;
    private readonly List<Cell[]> _rows = [];
    private readonly List<int> _blockOfRow = [];

    public int Height => _rows.Count;

    public int BlockCount { get; private set; }

    public Cell this[int row, int column]
    {
        get => _rows[row][column];
        set => _rows[row][column] = value;
    }

    public int BlockOf(int row) => _blockOfRow[row];

    public void AddEmptyRows(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _rows.Add(NewRow());
            _blockOfRow.Add(-1);
        }
    }

    /// <summary>Stacks <paramref name="block"/> on top, its left edge at <paramref name="column"/>.</summary>
    public void AddBlock(Block block, int column)
    {
        if (column < 0 || column + block.Width > Width)
        {
            throw new ArgumentOutOfRangeException(nameof(column), column, $"a block {block.Width} wide does not fit there");
        }
        for (var r = 0; r < block.Height; r++)
        {
            var row = NewRow();
            for (var c = 0; c < block.Width; c++)
            {
                row[column + c] = block[r, c];
            }
            _rows.Add(row);
            _blockOfRow.Add(BlockCount);
        }
        BlockCount++;
    }

    public bool IsBrick(int row, int column) =>
        row >= 0 && row < Height && column >= 0 && column < Width && _rows[row][column].IsBrick;

    public IEnumerable<(int Row, int Column)> Cells()
    {
        for (var r = 0; r < Height; r++)
        {
            for (var c = 0; c < Width; c++)
            {
                yield return (r, c);
            }
        }
    }

    private static Cell[] NewRow() => Enumerable.Repeat(Cell.Empty, Width).ToArray();
}
