/*
 * Builds the closed shapes behind the library's cage, box and spiral patterns, as blocks whose row
 * 0 is the bottom. Cage and Box get walls and prize from Ring, while Spiral walks its own wall and
 * asks DeepestOpenCell where the prize goes. The slots are only marks: ItemPlacer later turns each
 * prize slot into an item and uses item slots while items remain. The library's minimum heights
 * (3, 4 and 7) must hold, since the smallest shape of each is that tall. Draws come from the
 * level's seeded stream, so adding or moving one changes the levels a seed makes.
 */
using Zentrova.cells;

namespace Zentrova.LevelTool.Generation.Patterns;

/// <summary>Bricks closed around items: cages, boxes and spirals, each with a prize at its heart.</summary>
internal static class Enclosures
{
    /// <summary>One to three 3 × 3 cages, or a 5 × 5 cage with a small one beside it; easy ones open toward the gun.</summary>
    public static Block Cage(PatternContext ctx, int maxHeight)
    {
        var open = ctx.Chance(ctx.Scale(0.7, 0.05));
        var rounded = ctx.Chance(ctx.Scale(0.6, 0.2));
        var weight = ctx.Scale(1.1, 1.4);
        // The big cage needs five rows. Either order spans all nine columns with one column free
        // between the cages: 0-4 and 6-8, or 0-2 and 4-8.
        if (maxHeight >= 5 && ctx.Difficulty > 0.4 && ctx.Chance(0.35))
        {
            var big = Ring(5, 5, weight, open, rounded);
            var small = Ring(3, 3, weight, open, rounded);
            return ctx.Chance(0.5)
                ? Block.Combine([(big, 0), (small, 6)])
                : Block.Combine([(small, 0), (big, 4)]);
        }
        var count = ctx.Between(1, 3);
        // Three cages touch each other, two leave columns 0, 4 and 8 free, and one stands in the
        // middle at 3-5.
        int[] columns = count switch { 1 => [3], 2 => [1, 5], _ => [0, 3, 6] };
        return Block.Combine(columns.Select(c => (Ring(3, 3, weight, open, rounded), c)).ToList());
    }

    /// <summary>A hollow box nearly as wide as the board, a door in its floor on easy levels, items inside.</summary>
    public static Block Box(PatternContext ctx, int maxHeight)
    {
        var height = ctx.Between(4, Math.Min(5, maxHeight));
        var width = ctx.Chance(0.5) ? Board.Width : Board.Width - 2;
        var box = Ring(width, height, ctx.Scale(1.0, 1.35), ctx.Chance(ctx.Scale(0.8, 0.1)), ctx.Chance(0.5));
        for (var c = 2; c < width - 2; c += 2)
        {
            box[height / 2, c] = Cell.ItemSlot;
        }
        // At width 9 the loop marks columns 2, 4 and 6, overwriting Ring's prize at 4, so it is
        // set again here. At width 7 the loop marks 2 and 4 and the prize is at 3.
        box[height / 2, width / 2] = Cell.PrizeSlot;
        return box.At((Board.Width - width) / 2);
    }

    /// <summary>A square spiral of bricks, growing stronger toward its end, with a prize in its innermost room.</summary>
    public static Block Spiral(PatternContext ctx, int maxHeight)
    {
        var size = maxHeight >= 9 && ctx.Chance(0.4) ? 9 : 7;
        var wall = new bool[size, size];
        var path = new List<(int Row, int Column)>();
        int row = size - 1, column = 0, direction = 0;
        (int Row, int Column)[] steps = [(0, 1), (-1, 0), (0, -1), (1, 0)];
        wall[row, column] = true;
        path.Add((row, column));
        // Three full sides come first, then each length twice, two shorter each time, which leaves
        // a corridor one cell wide. Size 7 gives 6, 6, 6, 4, 4, 2, 2: from (6, 0) along the top,
        // down, back along the floor and inward to (2, 2), with the way in at (5, 0).
        var lengths = new List<int> { size - 1, size - 1, size - 1 };
        for (var length = size - 3; length > 0; length -= 2)
        {
            lengths.Add(length);
            lengths.Add(length);
        }
        foreach (var length in lengths)
        {
            for (var i = 0; i < length; i++)
            {
                row += steps[direction].Row;
                column += steps[direction].Column;
                wall[row, column] = true;
                path.Add((row, column));
            }
            direction = (direction + 1) % 4;
        }
        var block = new Block(size, size);
        for (var i = 0; i < path.Count; i++)
        {
            block[path[i].Row, path[i].Column] = Cell.Brick(0.8 + 0.8 * i / path.Count);
        }
        // The middle will not do for both sizes: at 7 the deepest cell is the middle (3, 3), but
        // at 9 the wall ends on (4, 4) and the deepest cell is (3, 3).
        var (prizeRow, prizeColumn) = DeepestOpenCell(block);
        block[prizeRow, prizeColumn] = Cell.PrizeSlot;
        var turned = ctx.Chance(0.5) ? block.MirrorLeftRight() : block;
        return (ctx.Chance(0.5) ? turned.MirrorUpDown() : turned).At((Board.Width - size) / 2);
    }

    /// <summary>A rectangle of bricks around a prize in its middle; an open one lacks the middle of its floor.</summary>
    private static Block Ring(int width, int height, double weight, bool open, bool rounded)
    {
        var ring = new Block(width, height);
        for (var r = 0; r < height; r++)
        {
            for (var c = 0; c < width; c++)
            {
                if (r == 0 || r == height - 1 || c == 0 || c == width - 1)
                {
                    ring[r, c] = Cell.Brick(weight);
                }
            }
        }
        // Each corner takes the triangle named for the opposite corner. This must follow the wall
        // loop, which would overwrite it.
        if (rounded)
        {
            ring[0, 0] = Cell.Triangle(CellCodes.UpperRight, weight);
            ring[0, width - 1] = Cell.Triangle(CellCodes.UpperLeft, weight);
            ring[height - 1, 0] = Cell.Triangle(CellCodes.LowerRight, weight);
            ring[height - 1, width - 1] = Cell.Triangle(CellCodes.LowerLeft, weight);
        }
        if (open)
        {
            ring[0, width / 2] = Cell.Empty;
        }
        ring[height / 2, width / 2] = Cell.PrizeSlot;
        return ring;
    }

    /// <summary>The open cell farthest (in steps through open cells) from the block's border.</summary>
    private static (int Row, int Column) DeepestOpenCell(Block block)
    {
        var distance = new int[block.Height, block.Width];
        var queue = new Queue<(int Row, int Column)>();
        for (var r = 0; r < block.Height; r++)
        {
            for (var c = 0; c < block.Width; c++)
            {
                // -1 marks a cell not reached yet; bricks keep it. The search starts from all open
                // border cells at once, so each distance is to the nearest way in.
                distance[r, c] = -1;
                var border = r == 0 || c == 0 || r == block.Height - 1 || c == block.Width - 1;
                if (border && !block.IsBrick(r, c))
                {
                    distance[r, c] = 0;
                    queue.Enqueue((r, c));
                }
            }
        }
        // Stays the answer when the border has no opening, as the queue is then empty.
        var deepest = (Row: block.Height / 2, Column: block.Width / 2);
        var best = -1;
        while (queue.Count > 0)
        {
            var (r, c) = queue.Dequeue();
            if (distance[r, c] > best)
            {
                best = distance[r, c];
                deepest = (r, c);
            }
            foreach (var (nr, nc) in new[] { (r + 1, c), (r - 1, c), (r, c + 1), (r, c - 1) })
            {
                if (block.Contains(nr, nc) && distance[nr, nc] < 0 && !block.IsBrick(nr, nc))
                {
                    distance[nr, nc] = distance[r, c] + 1;
                    queue.Enqueue((nr, nc));
                }
            }
        }
        return deepest;
    }
}
