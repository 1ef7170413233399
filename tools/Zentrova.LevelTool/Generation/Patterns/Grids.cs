namespace Zentrova.LevelTool.Generation.Patterns;

/// <summary>Regular arrangements: checkerboards, columns of bricks, and triangles guarding the walls.</summary>
internal static class Grids
{
    /// <summary>A checkerboard: bricks on one colour with items in some holes, or on hard levels every cell, strong and weak alternating.</summary>
    public static Block Checkerboard(PatternContext ctx, int maxHeight)
    {
        var height = ctx.Between(2, Math.Min(5, maxHeight));
        var width = ctx.Chance(0.6) ? Board.Width : Board.Width - 2;
        var dense = ctx.Difficulty > 0.5 && ctx.Chance(ctx.Difficulty - 0.2);
        var phase = ctx.Between(0, 1);
        var block = new Block(width, height);
        for (var r = 0; r < height; r++)
        {
            for (var c = 0; c < width; c++)
            {
                var dark = (r + c + phase) % 2 == 0;
                if (dense)
                {
                    block[r, c] = Cell.Brick(dark ? 1.5 : 0.7);
                }
                else if (dark)
                {
                    block[r, c] = Cell.Brick(1.1);
                }
                else if (ctx.Chance(ctx.Scale(0.2, 0.08)))
                {
                    block[r, c] = Cell.ItemSlot;
                }
            }
        }
        return block.At((Board.Width - width) / 2);
    }

    /// <summary>Columns of bricks standing on the floor, level or shaped as a valley, a peak or a ramp.</summary>
    public static Block Columns(PatternContext ctx, int maxHeight)
    {
        int[][] layouts = [[0, 2, 4, 6, 8], [1, 4, 7], [0, 3, 5, 8], [1, 3, 5, 7], [2, 6], [0, 4, 8]];
        var columns = ctx.Random.Pick(layouts);
        var height = ctx.Between(3, Math.Min(6, maxHeight));
        var profile = ctx.Between(0, 3);
        var block = new Block(Board.Width, height);
        for (var i = 0; i < columns.Length; i++)
        {
            var fromMiddle = Math.Abs(columns[i] - 4) / 4.0;
            var share = profile switch
            {
                0 => 1.0,
                1 => 0.4 + 0.6 * fromMiddle,
                2 => 1.0 - 0.6 * fromMiddle,
                _ => 0.3 + 0.7 * columns[i] / 8.0,
            };
            var top = Math.Max(1, (int)Math.Round(height * share, MidpointRounding.AwayFromZero));
            var weight = i % 2 == 0 ? 1.0 : 1.3;
            for (var r = 0; r < top; r++)
            {
                block[r, columns[i]] = Cell.Brick(weight);
            }
        }
        for (var i = 0; i + 1 < columns.Length; i++)
        {
            var between = (columns[i] + columns[i + 1]) / 2;
            if (between != columns[i] && ctx.Chance(ctx.Scale(0.6, 0.2)))
            {
                block[0, between] = Cell.ItemSlot;
            }
        }
        return block;
    }

    /// <summary>Triangles along both walls, flat side on the wall, turning balls back to the middle.</summary>
    public static Block Guards(PatternContext ctx, int maxHeight)
    {
        string[][] pictures =
        [
            ["4.......3", "#4.....3#", "##..o..##"],
            ["4...o...3", "1.......2", "4.......3"],
            ["#4.....3#", "4...*...3"],
            ["4.......3", "#4.o.o.3#"],
            ["4.......3", "1...#...2", "4..#o#..3", "1.......2"],
        ];
        var fitting = pictures.Where(p => p.Length <= maxHeight).ToList();
        var block = Block.FromPicture(ctx.Random.Pick(fitting), 0.8);
        return ctx.Chance(0.3) ? block.MirrorUpDown() : block;
    }
}
