using Zentrova.cells;

namespace Zentrova.LevelTool.Generation;

/// <summary>A rectangle of designed cells, row 0 at the bottom and column 0 on the left, as on the board.</summary>
internal sealed class Block
{
    private readonly Cell[,] _cells;

    public Block(int width, int height)
    {
        if (width is < 1 or > Board.Width || height < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"{width} x {height} does not fit the board");
        }
        Width = width;
        Height = height;
        _cells = new Cell[height, width];
        for (var r = 0; r < height; r++)
        {
            for (var c = 0; c < width; c++)
            {
                _cells[r, c] = Cell.Empty;
            }
        }
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Where the block wants to stand when it is narrower than the board; null lets the composer choose.</summary>
    public int? Column { get; init; }

    public Cell this[int row, int column]
    {
        get => _cells[row, column];
        set => _cells[row, column] = value;
    }

    public bool Contains(int row, int column) => row >= 0 && row < Height && column >= 0 && column < Width;

    public bool IsBrick(int row, int column) => Contains(row, column) && _cells[row, column].IsBrick;

    /// <summary>
    /// A block drawn as a picture, top line first: '#' square brick, '1'..'4' the triangle of code −1..−4,
    /// '*' prize, 'o' item slot, '.' empty.
    /// </summary>
    public static Block FromPicture(IReadOnlyList<string> lines, double weight = 1)
    {
        var block = new Block(lines.Max(l => l.Length), lines.Count);
        for (var i = 0; i < lines.Count; i++)
        {
            var row = lines.Count - 1 - i;
            for (var c = 0; c < lines[i].Length; c++)
            {
                block[row, c] = lines[i][c] switch
                {
                    '#' => Cell.Brick(weight),
                    >= '1' and <= '4' => Cell.Triangle('0' - lines[i][c], weight),
                    '*' => Cell.PrizeSlot,
                    'o' => Cell.ItemSlot,
                    '.' => Cell.Empty,
                    var other => throw new FormatException($"'{other}' is not a picture cell"),
                };
            }
        }
        return block;
    }

    /// <summary>A block as wide as the board holding each part at its column, bottom lines aligned.</summary>
    public static Block Combine(IReadOnlyList<(Block Part, int Column)> parts)
    {
        var combined = new Block(Board.Width, parts.Max(p => p.Part.Height));
        foreach (var (part, column) in parts)
        {
            for (var r = 0; r < part.Height; r++)
            {
                for (var c = 0; c < part.Width; c++)
                {
                    if (part[r, c] != Cell.Empty)
                    {
                        combined[r, column + c] = part[r, c];
                    }
                }
            }
        }
        return combined;
    }

    /// <summary>This block, asking to stand with its left edge at <paramref name="column"/>.</summary>
    public Block At(int column) => Transform((r, c) => (r, c), code => code, column);

    public Block MirrorLeftRight() =>
        Transform((r, c) => (r, Width - 1 - c), MirrorCodeLeftRight, Column is { } at ? Board.Width - Width - at : null);

    public Block MirrorUpDown() => Transform((r, c) => (Height - 1 - r, c), MirrorCodeUpDown, Column);

    /// <summary>
    /// Turns the square bricks on diagonal edges into triangles: a brick with one filled neighbour across and one
    /// up or down, the other two open, becomes the triangle whose right angle sits in that corner.
    /// </summary>
    public void SmoothDiagonals()
    {
        var fill = new bool[Height, Width];
        for (var r = 0; r < Height; r++)
        {
            for (var c = 0; c < Width; c++)
            {
                fill[r, c] = _cells[r, c].IsBrick;
            }
        }
        bool Filled(int r, int c) => Contains(r, c) && fill[r, c];
        for (var r = 0; r < Height; r++)
        {
            for (var c = 0; c < Width; c++)
            {
                if (_cells[r, c].Code != CellCodes.Brick)
                {
                    continue;
                }
                bool left = Filled(r, c - 1), right = Filled(r, c + 1), up = Filled(r + 1, c), down = Filled(r - 1, c);
                if (left != right && up != down)
                {
                    _cells[r, c] = _cells[r, c] with { Code = CellCodes.Triangle(right, up) };
                }
            }
        }
    }

    /// <summary>The code seen in a left-right mirror of the board.</summary>
    private static int MirrorCodeLeftRight(int code) =>
        CellCodes.IsTriangle(code) ? CellCodes.Triangle(!CellCodes.IsRightCorner(code), CellCodes.IsUpperCorner(code)) : code;

    /// <summary>The code seen in an upside-down mirror of the board.</summary>
    private static int MirrorCodeUpDown(int code) =>
        CellCodes.IsTriangle(code) ? CellCodes.Triangle(CellCodes.IsRightCorner(code), !CellCodes.IsUpperCorner(code)) : code;

    private Block Transform(Func<int, int, (int Row, int Column)> move, Func<int, int> code, int? column)
    {
        var result = new Block(Width, Height) { Column = column };
        for (var r = 0; r < Height; r++)
        {
            for (var c = 0; c < Width; c++)
            {
                var (tr, tc) = move(r, c);
                result[tr, tc] = _cells[r, c] with { Code = code(_cells[r, c].Code) };
            }
        }
        return result;
    }
}
