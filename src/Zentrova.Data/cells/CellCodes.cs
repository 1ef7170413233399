namespace Zentrova.cells;

/// <summary>
/// The cell codes of a layout, read by the board and written by the level tool: 0 empty, 1 and −1..−4 bricks, the
/// rest items (two codes for some items); 4 and any other code hold nothing. Triangle bricks (−1..−4) are named by
/// the corner that holds their right angle, seen on the board (column 0 on the left, y up).
/// </summary>
public static class CellCodes
{
    public const int Empty = 0;
    public const int Brick = 1;
    public const int LowerLeft = -1;
    public const int LowerRight = -2;
    public const int UpperRight = -3;
    public const int UpperLeft = -4;
    public const int AddBall = 2;
    public const int AddCoin = 3;
    public const int DoubleLife = 5;
    public const int Faker = 6;
    public const int Shuffle = 7;
    public const int RowLaser = 8;
    public const int ColumnLaser = 9;
    public const int CrossLaser = 10;
    public const int RowLaserAlt = 11;
    public const int ColumnLaserAlt = 12;
    public const int CrossLaserAlt = 13;
    public const int FakerAlt = 14;

    /// <summary>Cells in a board row, the same in every level and saved game.</summary>
    public const int Columns = 9;

    public static readonly int[] BrickCodes = [Brick, LowerLeft, LowerRight, UpperRight, UpperLeft];

    public static readonly int[] ItemCodes =
        [AddBall, AddCoin, DoubleLife, Faker, Shuffle, RowLaser, ColumnLaser, CrossLaser, RowLaserAlt, ColumnLaserAlt, CrossLaserAlt, FakerAlt];

    public static bool IsBrick(int code) => code is Brick or (>= UpperLeft and <= LowerLeft);

    public static bool IsTriangle(int code) => code is >= UpperLeft and <= LowerLeft;

    public static bool IsItem(int code) => ItemCodes.Contains(code);

    /// <summary>Code 1 is variant 0; −1..−4 are variants 1..4.</summary>
    public static int BrickVariant(int code) => code == Brick ? 0 : -code;

    /// <summary>The triangle whose right angle is in the given corner.</summary>
    public static int Triangle(bool right, bool upper) => (right, upper) switch
    {
        (false, false) => LowerLeft,
        (true, false) => LowerRight,
        (true, true) => UpperRight,
        _ => UpperLeft,
    };

    public static bool IsRightCorner(int triangle) => triangle is LowerRight or UpperRight;

    public static bool IsUpperCorner(int triangle) => triangle is UpperRight or UpperLeft;
}
