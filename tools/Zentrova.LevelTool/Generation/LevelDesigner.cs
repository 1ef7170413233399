using Zentrova.cells;

namespace Zentrova.LevelTool.Generation;

/// <summary>
/// Designs one level: a theme of two pattern families suited to its difficulty, stacked block on block with
/// breathing rows between (fewer on hard levels), an accent now and then, items placed, numbers given.
/// </summary>
internal static class LevelDesigner
{
    public static LevelDesign Design(ulong seed, int levelId)
    {
        var random = LevelRandom.ForLevel(seed, levelId);
        var plan = LevelPlan.For(levelId, random);
        var ctx = new Patterns.PatternContext(random, plan.Difficulty);
        var board = new Board();
        board.AddEmptyRows(plan.EmptyBottomRows);
        var themes = PatternLibrary.Available(plan.Difficulty, plan.Rows);
        var primary = random.PickWeighted(themes, p => p.Weight(plan.Difficulty));
        var secondary = random.PickWeighted(themes.Where(p => p != primary).ToList(), p => p.Weight(plan.Difficulty));
        var used = new List<string>();
        while (board.Height < plan.Rows)
        {
            var gap = board.BlockCount == 0 ? 0 : GapRows(plan.Difficulty, random);
            if (plan.Rows - board.Height > gap + 1)
            {
                board.AddEmptyRows(gap);
            }
            var room = plan.Rows - board.Height;
            var pattern = NextPattern(primary, secondary, plan.Difficulty, room, random);
            var block = pattern.Make(ctx, room);
            board.AddBlock(Widen(block, ctx), 0);
            used.Add(pattern.Name);
        }
        GuardWalls(board);
        ItemPlacer.Place(board, plan, random);
        var values = Numbering.Assign(board, plan);
        var codes = new int[board.Height][];
        var numbers = new int[board.Height][];
        for (var r = 0; r < board.Height; r++)
        {
            codes[r] = new int[Board.Width];
            numbers[r] = new int[Board.Width];
            for (var c = 0; c < Board.Width; c++)
            {
                codes[r][c] = board[r, c].Code;
                numbers[r][c] = values[r, c];
            }
        }
        return new LevelDesign(levelId, codes, numbers, used);
    }

    private static int GapRows(double difficulty, LevelRandom random) => difficulty switch
    {
        < 0.3 => random.Between(1, 2),
        < 0.7 => random.Chance(0.8) ? 1 : 0,
        _ => random.Chance(0.35) ? 1 : 0,
    };

    /// <summary>Mostly the theme's two families, sometimes an accent from the rest; whatever fits the rows left.</summary>
    private static Patterns.Pattern NextPattern(Patterns.Pattern primary, Patterns.Pattern secondary, double difficulty, int room, LevelRandom random)
    {
        var roll = random.NextDouble();
        var wanted = roll < 0.55 ? primary : roll < 0.85 ? secondary : null;
        if (wanted is not null && wanted.MinHeight <= room)
        {
            return wanted;
        }
        var fitting = PatternLibrary.Available(difficulty, room);
        return random.PickWeighted(fitting, p => p.Weight(difficulty));
    }

    /// <summary>
    /// A full-width block: a narrow one twinned with its mirror image, a wider one at its column or placed, with
    /// rails beside it on hard levels.
    /// </summary>
    private static Block Widen(Block block, Patterns.PatternContext ctx)
    {
        if (block.Width == Board.Width)
        {
            return block;
        }
        if (block.Width <= 4 && block.Column is null && ctx.Chance(0.75))
        {
            var offset = ctx.Between(0, 4 - block.Width);
            return Block.Combine([(block, offset), (block.MirrorLeftRight(), Board.Width - offset - block.Width)]);
        }
        var slack = Board.Width - block.Width;
        var column = block.Column ?? (ctx.Chance(0.6) ? slack / 2 : ctx.Between(0, slack));
        var parts = new List<(Block, int)> { (block, column) };
        // Harder levels close the margins beside a narrow block with rails along the walls.
        if (ctx.Difficulty > 0.45 && ctx.Chance(ctx.Difficulty - 0.25))
        {
            if (column >= 2)
            {
                parts.Add((Rail(block.Height), 0));
            }
            if (column + block.Width <= Board.Width - 2)
            {
                parts.Add((Rail(block.Height), Board.Width - 1));
            }
        }
        return Block.Combine(parts);
    }

    private static Block Rail(int height)
    {
        var rail = new Block(1, height);
        for (var r = 0; r < height; r++)
        {
            rail[r, 0] = Cell.Brick(0.9);
        }
        return rail;
    }

    /// <summary>
    /// Against a wall a triangle lies with its flat side on the wall, so no wedge opens between them: a triangle
    /// in an edge column that faces the other way becomes a square brick.
    /// </summary>
    private static void GuardWalls(Board board)
    {
        for (var r = 0; r < board.Height; r++)
        {
            foreach (var (column, rightWall) in new[] { (0, false), (Board.Width - 1, true) })
            {
                var cell = board[r, column];
                if (CellCodes.IsTriangle(cell.Code) && CellCodes.IsRightCorner(cell.Code) != rightWall)
                {
                    board[r, column] = cell with { Code = CellCodes.Brick };
                }
            }
        }
    }
}
