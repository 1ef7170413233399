/*
 * Runs every cell code from -5 to 15 through CellCodes and ItemKinds and checks that the two sides
 * agree. Each row gives the brick variant and the item a code should yield, with null for neither,
 * and no row has both.
 */
using Zentrova.cells;
using Zentrova.gameplay.board;

namespace Zentrova.Tests.leveldata;

/// <summary>What each cell code puts on the board, as the level tool writes and the board reads it.</summary>
public sealed class CellCodesTests
{
    [Theory]
    [InlineData(0, null, null)]
    [InlineData(1, 0, null)]
    [InlineData(-1, 1, null)]
    [InlineData(-2, 2, null)]
    [InlineData(-3, 3, null)]
    [InlineData(-4, 4, null)]
    [InlineData(-5, null, null)]
    [InlineData(2, null, ItemKind.AddBall)]
    [InlineData(3, null, ItemKind.AddCoin)]
    [InlineData(4, null, null)]
    [InlineData(5, null, ItemKind.DoubleLife)]
    [InlineData(6, null, ItemKind.Faker)]
    [InlineData(14, null, ItemKind.Faker)]
    [InlineData(7, null, ItemKind.Shuffle)]
    [InlineData(8, null, ItemKind.RowLaser)]
    [InlineData(11, null, ItemKind.RowLaser)]
    [InlineData(9, null, ItemKind.ColumnLaser)]
    [InlineData(12, null, ItemKind.ColumnLaser)]
    [InlineData(10, null, ItemKind.CrossLaser)]
    [InlineData(13, null, ItemKind.CrossLaser)]
    [InlineData(15, null, null)]
    public void A_code_holds_a_brick_variant_an_item_or_nothing(int code, int? variant, ItemKind? item)
    {
        Assert.Equal(variant is not null, CellCodes.IsBrick(code));
        Assert.Equal(variant is not null, CellCodes.BrickCodes.Contains(code));
        // BrickVariant is asked only for codes that hold a brick. Code 1 is variant 0, and codes
        // -1 to -4 are variants 1 to 4, the code with its sign turned.
        if (variant is { } v)
        {
            Assert.Equal(v, CellCodes.BrickVariant(code));
        }
        Assert.Equal(item, ItemKinds.Of(code));
        // IsItem must follow from ItemKinds.Of, so 4, 15 and -5, which have no kind, count as
        // neither item nor brick.
        Assert.Equal(item is not null, CellCodes.IsItem(code));
    }
}
