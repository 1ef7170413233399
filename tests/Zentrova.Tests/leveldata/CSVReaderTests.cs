/*
 * Checks the CSV reader at three levels: the expressions that split lines and fields, the one-pass
 * SplitFields that must agree with the field expression, and Read, which turns a text resource
 * into one dictionary per row. The texts are placed in a resource store under a name and read back
 * by that name, so no asset files are needed.
 */
using System.Text.RegularExpressions;
using Zentrova.Engine.Core;
using Zentrova.Engine.Resources;
using Zentrova.leveldata;

namespace Zentrova.Tests.leveldata;

public sealed class CSVReaderTests
{
    private readonly ResourceStore _resources = new(Path.Combine(Path.GetTempPath(), "zentrova-csv-no-assets"));

    // A runtime of the test's own, handed resources without the game's assets.
    public CSVReaderTests()
    {
        _ = new Runtime(new SeededRandom(1));
        ResourceStore.Shared = _resources;
    }

    /// <summary>
    /// Splitting keeps the quotes in the fields. In the last case the quote never closes, yet the
    /// comma still splits, because what counts is an even number of quotes after it, here zero.
    /// </summary>
    [Theory]
    [InlineData("a,b,c", new[] { "a", "b", "c" })]
    [InlineData("\"x,y\",z", new[] { "\"x,y\"", "z" })]
    [InlineData("1,\"a \"\"q\"\" b\",2", new[] { "1", "\"a \"\"q\"\" b\"", "2" })]
    [InlineData(",lead", new[] { "", "lead" })]
    [InlineData("trail,", new[] { "trail", "" })]
    [InlineData("\"open,never closed", new[] { "\"open", "never closed" })]
    public void The_field_expression_splits_at_commas_outside_quotes(string line, string[] fields)
    {
        Assert.Equal(fields, Regex.Split(line, CSVReader.SPLIT_RE));
        Assert.Equal(fields, CSVReader.SplitFields(line));
    }

    [Fact]
    public void The_one_pass_split_finds_the_same_commas_as_the_expression()
    {
        // The fixed seed repeats the same 5000 lines on each run, so a failure can be reproduced.
        var random = new Random(3);
        // Commas and quotes appear twice to make them more frequent, since they alone decide where
        // a line splits.
        const string alphabet = ",,\"\"ab \\";
        for (var i = 0; i < 5000; i++)
        {
            var line = new string(Enumerable.Range(0, random.Next(24)).Select(_ => alphabet[random.Next(alphabet.Length)]).ToArray());

            Assert.Equal(Regex.Split(line, CSVReader.SPLIT_RE), CSVReader.SplitFields(line));
        }
    }

    [Fact]
    public void A_long_line_of_quotes_and_commas_is_read_in_one_pass()
    {
        // The expression alone needs time growing with the square of this line; the reader does not use it.
        var line = string.Concat(Enumerable.Repeat(",\"a", 100_000));
        _resources.SetText("long", "h1,h2\nv" + line + "\n");

        var row = Assert.Single(CSVReader.Read("long"));

        // Every other comma has an even number of quotes after it.
        Assert.Equal(("v", "a,\"a"), (row["h1"], row["h2"]));
        // Of the 100,000 commas, the last has one quote after it, the one before has two, and so
        // on; the 50,000 with an even number split the line into 50,001 fields.
        Assert.Equal(1 + 50_000, CSVReader.SplitFields("v" + line).Length);
    }

    /// <summary>
    /// A two-character break counts once in either order, while two newlines enclose an empty line.
    /// </summary>
    [Theory]
    [InlineData("a\r\nb", new[] { "a", "b" })]
    [InlineData("a\n\rb", new[] { "a", "b" })]
    [InlineData("a\nb\rc", new[] { "a", "b", "c" })]
    [InlineData("a\n\nb", new[] { "a", "", "b" })]
    public void The_line_expression_splits_at_any_line_break(string text, string[] lines)
    {
        Assert.Equal(lines, Regex.Split(text, CSVReader.LINE_SPLIT_RE));
    }

    /// <summary>
    /// Outer quotes are removed before the number is tried, so "12" in quotes is still an int.
    /// Backslashes are dropped from text, and 99999999999 is too large for an int and becomes a
    /// float.
    /// </summary>
    public static TheoryData<string, object> Fields => new()
    {
        { "\"12\"", 12 },
        { "-3", -3 },
        { "1.5", 1.5f },
        { "abc", "abc" },
        { "\"a,b\"", "a,b" },
        { "back\\slash", "backslash" },
        { "\"\"", "" },
        { "99999999999", 99999999999f },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void A_field_becomes_an_int_else_a_float_else_text(string field, object expected)
    {
        _resources.SetText("table", "id,value\n1," + field + "\n");

        var row = Assert.Single(CSVReader.Read("table"));

        Assert.Equal(expected, row["value"]);
        Assert.Equal(1, row["id"]);
    }

    [Fact]
    public void Lines_with_an_empty_first_field_are_skipped_and_short_lines_fill_what_they_have()
    {
        // The ghost row and the blank last line both have an empty first field and are skipped.
        // The gems row is short, so its dictionary has no price key at all, not a null value.
        _resources.SetText("table", "id,name,price\r\n1,coins,0.99\r\n,ghost,1\r\n2,gems\r\n\r\n");

        var rows = CSVReader.Read("table");

        Assert.Equal(2, rows.Count);
        Assert.Equal(new Dictionary<string, object> { ["id"] = 1, ["name"] = "coins", ["price"] = 0.99f }, rows[0]);
        Assert.Equal(new Dictionary<string, object> { ["id"] = 2, ["name"] = "gems" }, rows[1]);
    }

    /// <summary>
    /// With or without a line break after the header, and even for an empty text, the result is an
    /// empty list.
    /// </summary>
    [Theory]
    [InlineData("id,name")]
    [InlineData("id,name\n")]
    [InlineData("")]
    public void A_header_only_resource_reads_as_no_rows(string text)
    {
        _resources.SetText("table", text);

        Assert.Empty(CSVReader.Read("table"));
    }

    [Fact]
    public void A_missing_resource_reads_as_no_rows()
    {
        // A missing resource gives an empty list as well, so callers can loop without a null
        // check.
        Assert.Empty(CSVReader.Read("nothing-here"));
    }
}
