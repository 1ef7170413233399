/*
 * Pins the text form of a level layout: commas between rows, semicolons between cells, nine
 * integers to a row. The tests cover parsing, the errors and the text they quote, the agreement of
 * a level's two layouts, and the way back through Format and Mirror. They need no files, but those
 * that go through DataCsvReader.Instance create a Runtime first.
 */
using Zentrova.Engine.Core;
using Zentrova.leveldata;

namespace Zentrova.Tests.leveldata;

public sealed class LevelLayoutTests
{
    /// <summary>
    /// Empty pieces between commas are dropped: ",," separates two rows, a trailing comma adds
    /// none, and "" or "," gives no rows at all. Signs are accepted, so "+4" reads as 4 and "-0" as
    /// 0.
    /// </summary>
    public static TheoryData<string, int[][]> Layouts => new()
    {
        { "1;2;3;4;5;6;7;8;9,,9;8;7;6;5;4;3;2;1", [[1, 2, 3, 4, 5, 6, 7, 8, 9], [9, 8, 7, 6, 5, 4, 3, 2, 1]] },
        { "", [] },
        { ",", [] },
        { "0;0;0;0;0;0;0;0;0,1;0;2;0;-3;0;0;1;0", [[0, 0, 0, 0, 0, 0, 0, 0, 0], [1, 0, 2, 0, -3, 0, 0, 1, 0]] },
        { "7;0;0;0;0;0;0;0;0,", [[7, 0, 0, 0, 0, 0, 0, 0, 0]] },
        { "+4;-0;0;0;0;0;0;0;0", [[4, 0, 0, 0, 0, 0, 0, 0, 0]] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Layout_strings_parse_into_rows_in_string_order(string data, int[][] rows)
    {
        _ = new Runtime(new SeededRandom(1));

        var parsed = DataCsvReader.Instance!.SplitStrAndChangeToListInt(data);

        Assert.Equal(rows, parsed.Select(r => r.ToArray()).ToArray());
    }

    /// <summary>
    /// An empty piece is an error between semicolons, unlike between commas. Spaces, fractions and
    /// numbers beyond the int range are refused as well.
    /// </summary>
    [Theory]
    [InlineData("1;2;3;4;5;6;7;8;9,3;x;0;0;0;0;0;0;0", "\"x\" in row \"3;x;0;0;0;0;0;0;0\"")]
    [InlineData("1;;2;0;0;0;0;0;0", "\"\" in row \"1;;2;0;0;0;0;0;0\"")]
    [InlineData("1; 2;0;0;0;0;0;0;0", "\" 2\" in row \"1; 2;0;0;0;0;0;0;0\"")]
    [InlineData("1.5;0;0;0;0;0;0;0;0", "\"1.5\" in row")]
    [InlineData("4;99999999999;0;0;0;0;0;0;0", "\"99999999999\" in row \"4;99999999999;0;0;0;0;0;0;0\"")]
    [InlineData("1;2;3,,4;5", "row 1 \"1;2;3\" has 3 cells, not 9")]
    [InlineData("7,", "row 1 \"7\" has 1 cells, not 9")]
    [InlineData("0;0;0;0;0;0;0;0;0,0;0;0;0;0;0;0;0;0;0", "row 2 \"0;0;0;0;0;0;0;0;0;0\" has 10 cells, not 9")]
    public void A_cell_that_is_not_an_integer_or_a_row_without_nine_cells_fails_naming_it(string data, string named)
    {
        var error = Assert.Throws<FormatException>(() => LevelLayout.Parse(data));

        Assert.Contains(named, error.Message);
    }

    [Fact]
    public void A_layout_longer_than_any_level_is_refused_and_a_long_bad_piece_is_named_shortened()
    {
        var row = string.Join(';', Enumerable.Repeat("0", LevelLayout.Columns));
        // MaxRows is the last size allowed: 1001 rows throw here, and 1000 rows parse below.
        var tooLong = Assert.Throws<FormatException>(() => LevelLayout.Parse(string.Join(',', Enumerable.Repeat(row, LevelLayout.MaxRows + 1))));
        // A cell of 100,000 digits overflows an int. The message quotes it shortened, so that one
        // bad cell cannot flood the log.
        var longCell = Assert.Throws<FormatException>(() => LevelLayout.Parse(new string('7', 100_000) + ";0;0;0;0;0;0;0;0"));

        Assert.Equal(LevelLayout.MaxRows, LevelLayout.Parse(string.Join(',', Enumerable.Repeat(row, LevelLayout.MaxRows))).Count);
        Assert.Equal("the layout has more than 1000 rows", tooLong.Message);
        Assert.True(longCell.Message.Length < 200, longCell.Message);
    }

    /// <summary>
    /// An empty layout counts as 0 rows. In the last case both sides have one row, so the error
    /// comes from the short row and not from the comparison.
    /// </summary>
    [Theory]
    [InlineData("0;0;0;0;0;0;0;0;0", "0;0;0;0;0;0;0;0;0,1;1;1;1;1;1;1;1;1", "the cell codes have 1 rows but the cell numbers 2")]
    [InlineData("0;0;0;0;0;0;0;0;0,1;1;1;1;1;1;1;1;1", "", "the cell codes have 2 rows but the cell numbers 0")]
    [InlineData("0;0;0;0;0;0;0;0;0", "0;0;0", "row 1 \"0;0;0\" has 3 cells, not 9")]
    public void A_level_whose_two_layouts_do_not_agree_is_refused(string types, string values, string message)
    {
        var error = Assert.Throws<FormatException>(() => LevelLayout.ParseLevel(types, values));

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void Formatting_is_the_inverse_of_parsing()
    {
        // Already in the form Format writes. A text with "+4" or a trailing comma would parse but
        // not come back the same.
        const string text = "0;0;0;0;0;0;0;0;0,-4;1;12;0;0;0;0;0;3";

        Assert.Equal(text, LevelLayout.Format(LevelLayout.Parse(text)));
        // Mirror reverses the cells of one row: the cell in column c moves to column 8 - c, so -4
        // goes from the first to the last.
        Assert.Equal(new[] { 3, 0, 0, 0, 0, 0, 12, 1, -4 }, LevelLayout.Mirror(LevelLayout.Parse(text)[1]));
    }

    [Fact]
    public void Integer_lists_parse_each_entry()
    {
        _ = new Runtime(new SeededRandom(1));

        Assert.Equal(new[] { 3, -1, 40 }, DataCsvReader.Instance!.ListStrChangeToInt(["3", "-1", "40"]));
        Assert.Throws<FormatException>(() => DataCsvReader.Instance!.ListStrChangeToInt(["3", "three"]));
    }
}
