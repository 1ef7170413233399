/*
 * Builds blocks of bricks as wide as the board, with row 0 at the bottom. Both builders draw their
 * sizes from the context's random stream, lay the bricks of a row, and only then turn single cells
 * into item slots or triangles. Every draw advances the same stream, so adding or reordering one
 * changes what later draws yield. Gap positions are literals for nine columns and must change
 * together with Board.Width.
 */
using Zentrova.cells;

namespace Zentrova.LevelTool.Generation.Patterns;

/// <summary>Full-width barriers: walls with gaps, and maze lines whose gaps swap sides.</summary>
internal static class Walls
{
    /// <summary>A wall one to three rows thick with gaps; fewer gaps on harder levels; ramps guard its ends.</summary>
    public static Block Wall(PatternContext ctx, int maxHeight)
    {
        var thickness = 1;
        if (ctx.Difficulty > 0.35 && ctx.Chance(ctx.Scale(0.3, 0.8)))
        {
            thickness++;
        }
        if (ctx.Difficulty > 0.7 && ctx.Chance(0.4))
        {
            thickness++;
        }
        thickness = Math.Min(thickness, maxHeight);
        // The rounded base is 3 at difficulty 0, 2 at 0.5 and 1 at 1. The clamp stops the extra
        // roll from leaving no gap at all or a fourth one.
        var gaps = Math.Clamp(ctx.ScaleRound(3.2, 0.8) + (ctx.Chance(0.3) ? ctx.Between(-1, 1) : 0), 1, 3);
        var gapColumns = GapColumns(ctx, gaps);
        var block = new Block(Board.Width, thickness);
        for (var r = 0; r < thickness; r++)
        {
            for (var c = 0; c < Board.Width; c++)
            {
                block[r, c] = gapColumns.Contains(c) ? Cell.Empty : Cell.Brick(1 + 0.15 * r);
            }
        }
        foreach (var c in gapColumns.Where(_ => ctx.Chance(ctx.Scale(0.7, 0.25))))
        {
            block[0, c] = Cell.ItemSlot;
        }
        if (ctx.Chance(0.55))
        {
            var top = thickness - 1;
            ReplaceBrick(block, top, 0, CellCodes.UpperLeft);
            ReplaceBrick(block, top, Board.Width - 1, CellCodes.UpperRight);
        }
        return block;
    }

    /// <summary>Two to four brick lines with empty rows between; each line's gap is on the other side of the last.</summary>
    public static Block Maze(PatternContext ctx, int maxHeight)
    {
        // Lines and the rows between them take 2 * lines - 1 rows, so maxHeight 7 allows four.
        // Between never goes below 2, so the block fits only if maxHeight is at least 3.
        var lines = ctx.Between(2, Math.Min(4, (maxHeight + 1) / 2));
        var block = new Block(Board.Width, 2 * lines - 1);
        var leftFirst = ctx.Chance(0.5);
        var wide = ctx.Difficulty < 0.6 && ctx.Chance(0.5);
        for (var i = 0; i < lines; i++)
        {
            var row = 2 * i;
            var gap = (i % 2 == 0) == leftFirst ? ctx.Between(0, 2) : ctx.Between(6, 8);
            for (var c = 0; c < Board.Width; c++)
            {
                // A wide gap grows toward the middle and so stays on the board: gap 0 also opens
                // 1, gap 8 also opens 7.
                var open = c == gap || (wide && c == gap + (gap < 4 ? 1 : -1));
                block[row, c] = open ? Cell.Empty : Cell.Brick(1 + 0.1 * i);
            }
            if (row + 1 < block.Height)
            {
                block[row + 1, gap] = Cell.ItemSlot;
            }
        }
        return block;
    }

    private static HashSet<int> GapColumns(PatternContext ctx, int gaps)
    {
        if (ctx.Chance(0.6))
        {
            // Symmetric: the middle column for an odd count, then pairs mirrored about it.
            var columns = new HashSet<int>();
            if (gaps % 2 == 1)
            {
                columns.Add(4);
            }
            var sides = new List<int> { 0, 1, 2, 3 };
            ctx.Random.Shuffle(sides);
            // Column 3 is left out when the middle is open, or 3, 4 and 5 would merge into one
            // hole.
            foreach (var c in sides.Where(c => c != 3 || gaps % 2 == 0).Take(gaps / 2))
            {
                columns.Add(c);
                columns.Add(Board.Width - 1 - c);
            }
            return columns;
        }
        var spread = new HashSet<int>();
        // One gap per slice keeps the columns distinct. Two gaps give slices 0-3 and 4-7, so
        // column 8 keeps its brick.
        var width = Board.Width / gaps;
        for (var i = 0; i < gaps; i++)
        {
            spread.Add(i * width + ctx.Between(0, width - 1));
        }
        return spread;
    }

    /// <summary>
    /// Leaves gaps and item slots as they are, so a wall with a gap in column 0 gets no ramp there.
    /// </summary>
    private static void ReplaceBrick(Block block, int row, int column, int triangle)
    {
        if (block[row, column].Code == CellCodes.Brick)
        {
            block[row, column] = Cell.Triangle(triangle, block[row, column].Weight);
        }
    }
}
