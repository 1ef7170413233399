using Zentrova.Engine.Core;
using Zentrova.leveldata;

namespace Zentrova.Tests.leveldata;

public sealed class LevelLayoutTests
{
    public static TheoryData<string, int[][]> Layouts => new()
    {
        { "1;2;3,,4;5", [[1, 2, 3], [4, 5]] },
        { "", [] },
        { ",", [] },
        { "0;0;0;0;0;0;0;0;0,1;0;2;0;-3;0;0;1;0", [[0, 0, 0, 0, 0, 0, 0, 0, 0], [1, 0, 2, 0, -3, 0, 0, 1, 0]] },
        { "7,", [[7]] },
        { "+4;-0", [[4, 0]] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Layout_strings_parse_into_rows_in_string_order(string data, int[][] rows)
    {
        _ = new Runtime(new SeededRandom(1));

        var parsed = DataCsvReader.Instance!.SplitStrAndChangeToListInt(data);

        Assert.Equal(rows, parsed.Select(r => r.ToArray()).ToArray());
    }

    [Theory]
    [InlineData("1;2,3;x", "\"x\" in row \"3;x\"")]
    [InlineData("1;;2", "\"\" in row \"1;;2\"")]
    [InlineData("1; 2", "\" 2\" in row \"1; 2\"")]
    [InlineData("1.5", "\"1.5\" in row \"1.5\"")]
    [InlineData("4;99999999999", "\"99999999999\" in row \"4;99999999999\"")]
    public void A_cell_that_is_not_an_integer_fails_naming_it(string data, string named)
    {
        var error = Assert.Throws<FormatException>(() => LevelLayout.Parse(data));

        Assert.Contains(named, error.Message);
    }

    [Fact]
    public void Formatting_is_the_inverse_of_parsing()
    {
        const string text = "0;0;0;0;0;0;0;0;0,-4;1;12;0;0;0;0;0;3";

        Assert.Equal(text, LevelLayout.Format(LevelLayout.Parse(text)));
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
