using Zentrova.cells;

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

/// <summary>Which item a cell code puts on the board: both codes of a pair give the same kind.</summary>
public static class ItemKinds
{
    public static ItemKind? Of(int code) => code switch
    {
        CellCodes.AddBall => ItemKind.AddBall,
        CellCodes.AddCoin => ItemKind.AddCoin,
        CellCodes.DoubleLife => ItemKind.DoubleLife,
        CellCodes.Faker or CellCodes.FakerAlt => ItemKind.Faker,
        CellCodes.Shuffle => ItemKind.Shuffle,
        CellCodes.RowLaser or CellCodes.RowLaserAlt => ItemKind.RowLaser,
        CellCodes.ColumnLaser or CellCodes.ColumnLaserAlt => ItemKind.ColumnLaser,
        CellCodes.CrossLaser or CellCodes.CrossLaserAlt => ItemKind.CrossLaser,
        _ => null,
    };
}
