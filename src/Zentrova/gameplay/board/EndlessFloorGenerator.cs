/*
 * Builds one endless row of nine cells as two parallel lists, a code and a number for each column.
 * Generate runs in a fixed order: bricks first, then one add-ball item, then the items the floor
 * number calls for, and last the doubled numbers. Each step reads the codes left by the earlier
 * ones, so the order matters. No state is kept between calls; the result depends on the arguments
 * and the draws from the random source.
 */
using Zentrova.cells;
using Zentrova.Engine.Core;

namespace Zentrova.gameplay.board;

/// <summary>Makes the cell codes and numbers of one endless floor from the runtime's random source.</summary>
public static class EndlessFloorGenerator
{
    /// <summary>
    /// Scanned from the top and the first match wins, so higher floors must stay first. Hi is
    /// exclusive: (5, 8) gives 5 to 7 bricks, or 6 to 8 when BrickCount shifts both bounds up by
    /// one.
    /// </summary>
    private static readonly (int FromFloor, int Lo, int Hi)[] BrickCountBounds =
    {
        (151, 5, 8),
        (121, 5, 7),
        (101, 4, 6),
        (81, 4, 5),
        (51, 3, 5),
        (31, 3, 4),
        (6, 2, 4),
    };

    /// <summary>
    /// Floor row <paramref name="floorIndex"/> (floor number = index + 1). <paramref name="previousBrickCells"/>
    /// is the number of code-1 cells in the row below; <paramref name="lastFloorBrickNum"/> the board's reference
    /// count taken when the game started or resumed.
    /// </summary>
    public static (List<int> Codes, List<int> Values) Generate(
        int floorIndex, int previousBrickCells, int lastFloorBrickNum, IRandom random)
    {
        var number = floorIndex + 1;
        var codes = Enumerable.Repeat(CellCodes.Empty, CellCodes.Columns).ToList();
        PlaceBricks(codes, floorIndex, BrickCount(floorIndex, previousBrickCells, lastFloorBrickNum, random), random);
        // At most 8 bricks are placed in 9 columns, so an empty cell is left here. With 8 bricks
        // this fills the row, and later items must replace bricks.
        codes[RandomEmptyColumn(codes, random)] = CellCodes.AddBall;
        PlaceItems(codes, number, random);
        var values = Enumerable.Repeat(number, CellCodes.Columns).ToList();
        DoubleSomeBricks(codes, values, floorIndex, number, random);
        return (codes, values);
    }

    /// <summary>
    /// Brick variants (−1..−4) and items are left out: the codes 1, −2, 1, 2 count as 2.
    /// </summary>
    public static int CountPlainBricks(IReadOnlyList<int> codes) => codes.Count(c => c == CellCodes.Brick);

    private static int BrickCount(int floorIndex, int previousBrickCells, int lastFloorBrickNum, IRandom random)
    {
        // Indexes 0 to 5 lie below the lowest entry of the table, so returning here keeps Bounds
        // from throwing.
        if (floorIndex < 6)
        {
            return 1;
        }
        var (lo, hi) = Bounds(floorIndex);
        // With a reference count of 6, a previous row of 3 gives 0.5 and the lower range; a row of
        // 2 gives the higher one.
        var ratio = previousBrickCells / (float)lastFloorBrickNum;
        // A NaN ratio (no reference bricks at all) falls to the upper range, like a thin previous row.
        return ratio >= 0.5f ? random.Range(lo, hi) : random.Range(lo + 1, hi + 1);
    }

    private static (int Lo, int Hi) Bounds(int floorIndex)
    {
        foreach (var (from, lo, hi) in BrickCountBounds)
        {
            if (floorIndex >= from)
            {
                return (lo, hi);
            }
        }
        throw new ArgumentOutOfRangeException(nameof(floorIndex));
    }

    private static void PlaceBricks(List<int> codes, int floorIndex, int count, IRandom random)
    {
        var variants = 0;
        for (var i = 0; i < count; i++)
        {
            var column = RandomEmptyColumn(codes, random);
            var d = random.Range(0, 10);
            // Three draws in ten make a variant, from the third floor on and at most three to a
            // row; the other bricks are plain.
            if (d is 3 or 6 or 9 && variants < 3 && floorIndex >= 2)
            {
                codes[column] = random.Range(-4, 0);
                variants++;
            }
            else
            {
                codes[column] = CellCodes.Brick;
            }
        }
    }

    private static void PlaceItems(List<int> codes, int number, IRandom random)
    {
        // The first divisor that matches decides alone: floor 12 follows the rule for 3, floor 20
        // the rule for 4 and floor 35 the rule for 5.
        if (number % 3 == 0)
        {
            if (random.Range(0, 2) == 0)
            {
                Insert(codes, CellCodes.DoubleLife, random);
            }
        }
        else if (number % 4 == 0)
        {
            if (random.Range(0, 3) == 0)
            {
                Insert(codes, CellCodes.Faker, random);
            }
            if (number >= 8)
            {
                InsertByDraw(codes, random.Range(0, 10), columnAt: 9, rowAt: 6, shuffleAt: 3, random);
            }
        }
        else if (number % 5 == 0)
        {
            Insert(codes, CellCodes.AddCoin, random);
            if (number >= 15)
            {
                InsertByDraw(codes, random.Range(0, 5), columnAt: 4, rowAt: 2, shuffleAt: 0, random);
            }
        }
        else if (number % 7 == 0)
        {
            Insert(codes, CellCodes.CrossLaser, random);
        }
    }

    /// <summary>
    /// A draw that equals none of the three numbers adds nothing, so with ten values each item has
    /// one chance in ten.
    /// </summary>
    private static void InsertByDraw(List<int> codes, int draw, int columnAt, int rowAt, int shuffleAt, IRandom random)
    {
        if (draw == columnAt)
        {
            Insert(codes, CellCodes.ColumnLaser, random);
        }
        else if (draw == rowAt)
        {
            Insert(codes, CellCodes.RowLaser, random);
        }
        else if (draw == shuffleAt)
        {
            Insert(codes, CellCodes.Shuffle, random);
        }
    }

    /// <summary>An item takes an empty cell; in a full row it replaces a brick, unless that brick is the only one.</summary>
    internal static void Insert(List<int> codes, int item, IRandom random)
    {
        if (codes.Contains(CellCodes.Empty))
        {
            codes[RandomEmptyColumn(codes, random)] = item;
            return;
        }
        // At least two bricks are needed past this point, so one remains after the swap and the
        // loop below can find a target.
        if (codes.Count(CellCodes.IsBrick) <= 1)
        {
            return;
        }
        int column;
        do
        {
            column = random.Range(0, CellCodes.Columns);
        }
        while (!CellCodes.IsBrick(codes[column]));
        codes[column] = item;
    }

    private static void DoubleSomeBricks(List<int> codes, List<int> values, int floorIndex, int number, IRandom random)
    {
        if (floorIndex < 16 || number % 5 != 0)
        {
            return;
        }
        // Taken after the items are placed, since an item may have replaced a brick. Variants are
        // never doubled.
        var plain = Enumerable.Range(0, CellCodes.Columns).Where(c => codes[c] == CellCodes.Brick).ToList();
        // Up to index 50 one plain brick is doubled; above that half of them, rounded down, so 5
        // give 2 and a single one gives none.
        var count = floorIndex <= 50 ? Math.Min(1, plain.Count) : plain.Count >= 2 ? plain.Count / 2 : 0;
        for (var i = 0; i < count; i++)
        {
            var pick = random.Range(0, plain.Count);
            values[plain[pick]] = number * 2;
            // Removing the pick keeps the same brick from being drawn twice.
            plain.RemoveAt(pick);
        }
    }

    /// <summary>
    /// Draws until it hits an empty cell, so the row must hold at least one or the loop does not
    /// end.
    /// </summary>
    private static int RandomEmptyColumn(List<int> codes, IRandom random)
    {
        int column;
        do
        {
            column = random.Range(0, CellCodes.Columns);
        }
        while (codes[column] != CellCodes.Empty);
        return column;
    }
}
