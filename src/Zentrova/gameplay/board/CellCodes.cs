namespace Zentrova.gameplay.board;

/// <summary>The kinds of item a board cell can hold.</summary>
public enum ItemKind
{
    AddBall,
    AddCoin,
    DoubleLife,
    Faker,
    Shuffle,
    RowLaser,
    ColumnLaser,
    CrossLaser,
}

/// <summary>Cell codes of a board row: 0 empty, 1 and −1..−4 bricks, the rest items (two codes for some items).</summary>
public static class CellCodes
{
    public const int Empty = 0;
    public const int Brick = 1;
    public const int AddBall = 2;
    public const int AddCoin = 3;
    public const int DoubleLife = 5;
    public const int Faker = 6;
    public const int Shuffle = 7;
    public const int RowLaser = 8;
    public const int ColumnLaser = 9;
    public const int CrossLaser = 10;

    public const int Columns = 9;

    public static bool IsBrick(int code) => code == Brick || code is >= -4 and <= -1;

    /// <summary>Code 1 is variant 0; −1..−4 are variants 1..4.</summary>
    public static int BrickVariant(int code) => code == Brick ? 0 : -code;

    public static ItemKind? ItemOf(int code) => code switch
    {
        2 => ItemKind.AddBall,
        3 => ItemKind.AddCoin,
        5 => ItemKind.DoubleLife,
        6 or 14 => ItemKind.Faker,
        7 => ItemKind.Shuffle,
        8 or 11 => ItemKind.RowLaser,
        9 or 12 => ItemKind.ColumnLaser,
        10 or 13 => ItemKind.CrossLaser,
        _ => null,
    };
}
