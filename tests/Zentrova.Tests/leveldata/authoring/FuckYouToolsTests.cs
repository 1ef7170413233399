/*
 * Drives FuckYouTools, which turns old map text into level type, value and config files in five
 * steps. Reader and writer share one temp folder, so the file one step writes is the input of a
 * later one. A test either runs all the steps from an old map or writes one step's input by hand
 * and runs that step alone. Most of the steps' results are compared line by line, one line per
 * level.
 */
using Zentrova.Engine.Core;
using Zentrova.Engine.Logging;
using Zentrova.Kit.Logging;
using Zentrova.leveldata.authoring;

namespace Zentrova.Tests.leveldata.authoring;

public sealed class FuckYouToolsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zentrova-convert-").FullName;

    // The lines the tests read are those of a runtime of their own.
    public FuckYouToolsTests() => _ = new Runtime(new SeededRandom(1));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The tools ask for a name without its extension and get null when there is no such file. Each
    /// call builds a new instance, so nothing passes between steps except through the folder.
    /// </summary>
    private FuckYouTools Tools() => new(name => Read(name + ".txt"), new WriteCSV(_folder));

    /// <summary>
    /// Null stands for a missing file, which also lets a test assert that a step wrote nothing.
    /// </summary>
    private string? Read(string file) => File.Exists(Path.Combine(_folder, file)) ? File.ReadAllText(Path.Combine(_folder, file)) : null;

    private string[] LinesOf(string file) => File.ReadAllLines(Path.Combine(_folder, file));

    private void Write(string file, string text) => File.WriteAllText(Path.Combine(_folder, file), text);

    [Fact]
    public void An_old_map_goes_through_all_five_steps_into_the_three_level_files()
    {
        // One old map of two rows: its type fields then its value fields; old code 2 is a brick, 21 an add-ball.
        Write("mapdata1.txt", "2,0,0,0,0,0,0,0,21,\r\n0,0,0,0,0,0,0,0,2,\r\n3,0,0,0,0,0,0,0,0,\r\n0,0,0,0,0,0,0,0,4");

        Tools().RunAll();

        // The line breaks and trailing commas of the map fall away, leaving 2 x 9 type fields
        // followed by 2 x 9 value fields on one line.
        Assert.Equal(["2,0,0,0,0,0,0,0,21,0,0,0,0,0,0,0,0,2,3,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,4"], LinesOf("FuckYouLevel.txt"));
        // The first 18 fields become the types and the last 18 the values, with ; between cells
        // and , between rows.
        Assert.Equal(["2;0;0;0;0;0;0;0;21,0;0;0;0;0;0;0;0;2"], LinesOf("FuckYouLevelType.txt"));
        Assert.Equal(["3;0;0;0;0;0;0;0;0,0;0;0;0;0;0;0;0;4"], LinesOf("FuckYouLevelValue.txt"));
        // The rows are turned upside down and one empty row is put first, so the map's top row
        // ends up last.
        Assert.Equal(["0;0;0;0;0;0;0;0;0,0;0;0;0;0;0;0;0;2,2;0;0;0;0;0;0;0;21"], LinesOf("ReverseFuckYouLevelType.txt"));
        // Only the type codes are replaced, 2 by 1 and 21 by 2; the values in the next file stay
        // as they were.
        Assert.Equal(["0;0;0;0;0;0;0;0;0,0;0;0;0;0;0;0;0;1,1;0;0;0;0;0;0;0;2"], LinesOf("ReplaceReverseFuckYouLevelType.txt"));
        Assert.Equal(["0;0;0;0;0;0;0;0;0,0;0;0;0;0;0;0;0;4,3;0;0;0;0;0;0;0;0"], LinesOf("ReplaceReverseFuckYouLevelValue.txt"));
        Assert.Equal(["0,50,24"], LinesOf("ReplaceReverseFuckYouLevelConfig.txt"));
    }

    [Theory]
    [InlineData("2", "1")]
    [InlineData("3", "-1")]
    [InlineData("4", "-4")]
    [InlineData("5", "-3")]
    [InlineData("6", "-2")]
    [InlineData("7", "11")]
    [InlineData("8", "12")]
    [InlineData("9", "13")]
    [InlineData("10", "14")]
    [InlineData("18", "8")]
    [InlineData("19", "9")]
    [InlineData("20", "10")]
    [InlineData("21", "2")]
    [InlineData("24", "7")]
    [InlineData("1", "1")]
    [InlineData("11", "11")]
    [InlineData("0", "0")]
    public void Replace_maps_each_old_type_code(string old, string mapped)
    {
        // One level of one row with two cells; the 0 beside the code under test must come through
        // unchanged.
        Write("ReverseFuckYouLevelType.txt", old + ";0\n");
        Write("ReverseFuckYouLevelValue.txt", "7;0\n");

        Tools().ReplaceResourceReverseFuckYouLevelTxt();

        // A code is mapped once: old 21 gives 2 and is not taken on to 1, though old 2 gives 1.
        // Codes without a mapping, such as 1 and 11, stay as they are.
        Assert.Equal([mapped + ";0"], LinesOf("ReplaceReverseFuckYouLevelType.txt"));
        Assert.Equal(["7;0"], LinesOf("ReplaceReverseFuckYouLevelValue.txt"));
    }

    [Fact]
    public void Replace_skips_a_row_whose_cells_do_not_match_and_stops_at_a_level_whose_rows_do_not()
    {
        EngineLog.ClearRecent();
        // Level 0 has a second row of three types against two values, level 1 has one type row
        // against two value rows, and level 2 is sound.
        Write("ReverseFuckYouLevelType.txt", "2;2,2;2;2\n2\n2;2\n");
        Write("ReverseFuckYouLevelValue.txt", "1;1,1;1\n1,1\n1;1\n");

        Tools().ReplaceResourceReverseFuckYouLevelTxt();

        // Level 0 keeps its first row only. The mismatch in level 1 ends the run, so the sound
        // level 2 is not written either.
        Assert.Equal(["1;1"], LinesOf("ReplaceReverseFuckYouLevelType.txt"));
        Assert.Equal(["1;1"], LinesOf("ReplaceReverseFuckYouLevelValue.txt"));
        Assert.Contains(EngineLog.Recent(), l => l.EndsWith("id = 0-----row = 1-----valueColumns.Length = 2-----typeColumns.Length = 3", StringComparison.Ordinal));
        Assert.Contains(EngineLog.Recent(), l => l.EndsWith("id = 1-----valueRows.Length = 2-----typeRows.Length = 1", StringComparison.Ordinal));
    }

    [Fact]
    public void Replace_writes_nothing_when_the_two_files_hold_different_level_counts()
    {
        Write("ReverseFuckYouLevelType.txt", "2;2\n2;2\n");
        Write("ReverseFuckYouLevelValue.txt", "1;1\n");

        Tools().ReplaceResourceReverseFuckYouLevelTxt();

        // The level counts are compared before any output, so the file is not even created.
        Assert.Null(Read("ReplaceReverseFuckYouLevelType.txt"));
    }

    [Fact]
    public void Ball_counts_rise_by_ten_every_hundred_levels_up_to_three_hundred()
    {
        // What counts here is the number of lines, as each type line gets one config line.
        Write("ReplaceReverseFuckYouLevelType.txt", string.Concat(Enumerable.Repeat("1;-1;0;11\n", 2600)));

        Tools().AddLevelId();

        var lines = LinesOf("ReplaceReverseFuckYouLevelConfig.txt");
        Assert.Equal(2600, lines.Length);
        Assert.Equal("0,50,24", lines[0]);
        Assert.Equal("98,50,24", lines[98]);
        // The count is 50 + 10 for every full hundred of id + 1: id 98 gives 50, id 99 gives 60
        // and id 2499 gives 300. Id 2599 would reach 310 and is held at 300.
        Assert.Equal("99,60,24", lines[99]);
        Assert.Equal("2498,290,24", lines[2498]);
        Assert.Equal("2499,300,24", lines[2499]);
        Assert.Equal("2599,300,24", lines[2599]);
    }

    [Fact]
    public void Running_a_step_twice_appends_its_output_again()
    {
        Write("FuckYouLevelType.txt", "1;2,3;4\n");
        Write("FuckYouLevelValue.txt", "5;6,7;8\n");

        // The step adds to its output file, so a second run without deleting it doubles the
        // levels.
        Tools().ReverseResourceFuckYouLevelTxt();
        Tools().ReverseResourceFuckYouLevelTxt();

        // The added empty row has nine cells even when the level's own rows have two.
        Assert.Equal(["0;0;0;0;0;0;0;0;0,3;4,1;2", "0;0;0;0;0;0;0;0;0,3;4,1;2"], LinesOf("ReverseFuckYouLevelType.txt"));
        Assert.Equal(["0;0;0;0;0;0;0;0;0,7;8,5;6", "0;0;0;0;0;0;0;0;0,7;8,5;6"], LinesOf("ReverseFuckYouLevelValue.txt"));
    }

    [Theory]
    [InlineData("../escape.txt")]
    [InlineData("/tmp/escape.txt")]
    [InlineData("sub/escape.txt")]
    [InlineData("..")]
    [InlineData("")]
    public void The_writer_refuses_any_name_that_is_not_a_plain_file_name(string name)
    {
        var writer = new WriteCSV(_folder);

        // Both ways of writing must refuse parent folders, absolute paths, subfolders and an empty
        // name, so output cannot land outside the writer's folder.
        Assert.Throws<ArgumentException>(() => writer.WriteNewLine(name, "x"));
        Assert.Throws<ArgumentException>(() => writer.WriteNewFile(name, ["x"]));
    }

    [Fact]
    public void Write_new_file_replaces_and_write_new_line_appends_then_calls_back()
    {
        var writer = new WriteCSV(_folder);
        var called = 0;

        // The first line creates the file, the new file drops "old", and the last line is added
        // after "two".
        writer.WriteNewLine("a.csv", "old");
        writer.WriteNewFile("a.csv", ["one", "two"]);
        writer.WriteNewLine("a.csv", "three", () => called++);

        Assert.Equal(["one", "two", "three"], LinesOf("a.csv"));
        Assert.Equal(1, called);
        Assert.Contains(EngineLog.Recent(), l => l.EndsWith(QVLog.TAG + " Write Success!!!", StringComparison.Ordinal));
    }
}
