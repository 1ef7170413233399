using Zentrova.gameplay.board;
using Zentrova.player;

namespace Zentrova.LevelTool.Generation;

/// <summary>
/// Gives every brick its number. The level's total is its load × balls × rows; each brick's share is its
/// pattern weight times the strength of its block, which grows from the bottom of the level to the top, so the
/// first floors fall quickly and the last ones hold. A block's bricks share one strength, keeping its look.
/// Two caps then keep what the balls can clear in time: on any full board of rows and on the opening rows.
/// </summary>
internal static class Numbering
{
    public static int[,] Assign(Board board, LevelPlan plan)
    {
        var strength = BlockStrengths(board, plan);
        var shares = new double[board.Height, Board.Width];
        var sum = 0.0;
        foreach (var (r, c) in board.Cells())
        {
            if (board[r, c].IsBrick)
            {
                shares[r, c] = board[r, c].Weight * strength[board.BlockOf(r)];
                sum += shares[r, c];
            }
        }
        var total = plan.Load * plan.Balls * plan.Rows * DensityFactor(board, plan);
        var perShare = sum > 0 ? total / sum : 0;
        var values = new int[board.Height, Board.Width];
        foreach (var (r, c) in board.Cells())
        {
            if (board[r, c].IsBrick)
            {
                values[r, c] = Math.Max(1, (int)Math.Round(shares[r, c] * perShare, MidpointRounding.AwayFromZero));
            }
        }
        CapBoard(board, plan, values);
        CapOpening(board, plan, values);
        return values;
    }

    /// <summary>Rows, from the first floor up, whose numbers the opening cap looks at.</summary>
    public const int OpeningRows = 7;

    /// <summary>Hits a ball can be counted on per turn while the board is still whole: about one, on a bottom face.</summary>
    public const double OpeningHitsPerBall = 0.2;

    /// <summary>
    /// Row r reaches the dead line after r turns, and at the start the balls mostly strike the bottom faces once
    /// each: so the numbers of the rows up to r may add up to at most r turns of one hit per ball. A row over
    /// that cap has its numbers scaled down to fit (never below 1).
    /// </summary>
    private static void CapOpening(Board board, LevelPlan plan, int[,] values)
    {
        long below = 0;
        for (var r = 0; r < Math.Min(OpeningRows, board.Height); r++)
        {
            long row = 0;
            for (var c = 0; c < Board.Width; c++)
            {
                row += values[r, c];
            }
            var cap = (long)(OpeningHitsPerBall * plan.Balls * r) - below;
            if (row > cap && row > 0)
            {
                var scale = Math.Max(0, cap) / (double)row;
                row = 0;
                for (var c = 0; c < Board.Width; c++)
                {
                    if (board[r, c].IsBrick)
                    {
                        values[r, c] = Math.Max(1, (int)Math.Floor(values[r, c] * scale));
                        row += values[r, c];
                    }
                }
            }
            below += row;
        }
    }

    /// <summary>Rows the board holds at once; each row is on it for as many turns before it reaches the dead line.</summary>
    public const int BoardRows = UIBoardLevel.StartRows;

    /// <summary>Hits per ball and turn the balls can be counted on against a full board, strong solid rows included.</summary>
    public const double BoardHitsPerBall = 4.5;

    /// <summary>
    /// The numbers of any ten rows in a row, a full board, add up to at most ten turns of the hits a ball can be
    /// counted on: past that the last, strongest rows of the hardest levels outlast the turns they have. Each row
    /// takes the deepest cut of the full boards it belongs to, so every one of them fits (never below 1).
    /// </summary>
    private static void CapBoard(Board board, LevelPlan plan, int[,] values)
    {
        var rowSums = new long[board.Height];
        foreach (var (r, c) in board.Cells())
        {
            rowSums[r] += values[r, c];
        }
        var cap = BoardHitsPerBall * plan.Balls * BoardRows;
        var scale = Enumerable.Repeat(1.0, board.Height).ToArray();
        for (var first = 0; first + BoardRows <= board.Height; first++)
        {
            var sum = rowSums.Skip(first).Take(BoardRows).Sum();
            for (var r = first; r < first + BoardRows && sum > cap; r++)
            {
                scale[r] = Math.Min(scale[r], cap / sum);
            }
        }
        foreach (var (r, c) in board.Cells())
        {
            if (scale[r] < 1 && board[r, c].IsBrick)
            {
                values[r, c] = Math.Max(1, (int)Math.Floor(values[r, c] * scale[r]));
            }
        }
    }

    /// <summary>
    /// A sparse level holds its load in fewer bricks; this keeps their numbers from running away: the total
    /// shrinks (or grows) with the square root of how far the level's brick density is from the usual one.
    /// </summary>
    private static double DensityFactor(Board board, LevelPlan plan)
    {
        var bricks = board.Cells().Count(p => board[p.Row, p.Column].IsBrick);
        var density = bricks / (double)(plan.Rows * Board.Width);
        var usual = 0.28 + 0.2 * plan.Difficulty;
        return Math.Clamp(Math.Sqrt(density / usual), 0.6, 1.25);
    }

    private static double[] BlockStrengths(Board board, LevelPlan plan)
    {
        var strength = new double[board.BlockCount];
        var span = Math.Max(1, board.Height - plan.EmptyBottomRows);
        for (var block = 0; block < board.BlockCount; block++)
        {
            var rows = Enumerable.Range(0, board.Height).Where(r => board.BlockOf(r) == block).ToList();
            var middle = (rows[0] + rows[^1]) / 2.0;
            strength[block] = 0.5 + (middle - plan.EmptyBottomRows) / span;
        }
        return strength;
    }
}
