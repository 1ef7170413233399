using Zentrova.cells;

namespace Zentrova.LevelTool.Generation;

/// <summary>What a pattern leaves in a cell before items are chosen.</summary>
internal enum SlotKind
{
    None,

    /// <summary>A good place for an item, filled when the level's items reach it.</summary>
    Item,

    /// <summary>The heart of a cage or spiral: always gets an item.</summary>
    Prize,
}

/// <summary>A designed cell: its code, how strong a brick is relative to the others of its block, and its slot.</summary>
internal readonly record struct Cell(int Code, double Weight, SlotKind Slot)
{
    public static readonly Cell Empty = new(CellCodes.Empty, 0, SlotKind.None);
    public static readonly Cell ItemSlot = new(CellCodes.Empty, 0, SlotKind.Item);
    public static readonly Cell PrizeSlot = new(CellCodes.Empty, 0, SlotKind.Prize);

    public bool IsBrick => CellCodes.IsBrick(Code);

    public bool IsOpen => !IsBrick && !CellCodes.IsItem(Code);

    public static Cell Brick(double weight = 1) => new(CellCodes.Brick, weight, SlotKind.None);

    public static Cell Triangle(int code, double weight = 1) => new(code, weight, SlotKind.None);
}
