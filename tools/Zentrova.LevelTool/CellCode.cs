namespace Zentrova.LevelTool;

/// <summary>
/// The cell codes of a level layout. Triangle bricks are named by the corner that holds their right angle, seen on
/// the board (column 0 on the left, y up): −1 lower left, −2 lower right, −3 upper right, −4 upper left.
/// </summary>
internal static class CellCode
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

    public static readonly int[] BrickCodes = [Brick, LowerLeft, LowerRight, UpperRight, UpperLeft];

    public static readonly int[] ItemCodes =
        [AddBall, AddCoin, DoubleLife, Faker, Shuffle, RowLaser, ColumnLaser, CrossLaser, RowLaserAlt, ColumnLaserAlt, CrossLaserAlt, FakerAlt];

    public static bool IsBrick(int code) => code is Brick or (>= UpperLeft and <= LowerLeft);

    public static bool IsTriangle(int code) => code is >= UpperLeft and <= LowerLeft;

    public static bool IsItem(int code) => ItemCodes.Contains(code);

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

    /// <summary>The code seen in a left-right mirror of the board.</summary>
    public static int MirrorLeftRight(int code) =>
        IsTriangle(code) ? Triangle(!IsRightCorner(code), IsUpperCorner(code)) : code;

    /// <summary>The code seen in an upside-down mirror of the board.</summary>
    public static int MirrorUpDown(int code) =>
        IsTriangle(code) ? Triangle(IsRightCorner(code), !IsUpperCorner(code)) : code;

    /// <summary>The item kind a code belongs to, for summaries: both codes of a pair count as one kind.</summary>
    public static string ItemKind(int code) => code switch
    {
        AddBall => "add ball",
        AddCoin => "add coin",
        DoubleLife => "double life",
        Faker or FakerAlt => "faker",
        Shuffle => "shuffle",
        RowLaser or RowLaserAlt => "row laser",
        ColumnLaser or ColumnLaserAlt => "column laser",
        CrossLaser or CrossLaserAlt => "cross laser",
        _ => throw new ArgumentOutOfRangeException(nameof(code), code, "not an item code"),
    };

    public static readonly string[] ItemKinds =
        ["add ball", "add coin", "double life", "faker", "shuffle", "row laser", "column laser", "cross laser"];
}
