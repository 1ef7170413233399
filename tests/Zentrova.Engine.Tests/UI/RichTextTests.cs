/*
 * Parses marked-up strings into styled runs and compares them through Describe, which turns a list
 * of runs into one readable string. Expected values therefore show where runs are split as well as
 * how they are styled, and an empty run would appear as a stray pair of brackets.
 */
using Zentrova.Engine.UI;

namespace Zentrova.Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>Runs written as [text] with ":colour" (RRGGBBAA) and "@size" when the run has them.</summary>
    private static string Describe(IEnumerable<TextRun> runs) => string.Concat(runs.Select(r =>
    {
        // A run without its own colour prints nothing, which keeps "not set" distinct from an
        // explicit white. Alpha is always printed, so a six-digit colour comes out ending in FF.
        var color = r.Color is { } c ? $":{c.ToBytes().R:X2}{c.ToBytes().G:X2}{c.ToBytes().B:X2}{c.ToBytes().A:X2}" : "";
        var size = r.Size is { } s ? $"@{s}" : "";
        return $"[{r.Text}{color}{size}]";
    }));

    /// <summary>
    /// Nested tags of different kinds combine, and closing an inner colour brings the outer one
    /// back. A tag left open applies to the end of the text.
    /// </summary>
    [Theory]
    [InlineData("plain", "[plain]")]
    [InlineData("<color=#38FF7BFF>+</color> 120", "[+:38FF7BFF][ 120]")]
    [InlineData("a<color=#FF0000>b</color>c", "[a][b:FF0000FF][c]")]
    [InlineData("<size=20>big <color=#00FF00>green</color> end</size>", "[big @20][green:00FF00FF@20][ end@20]")]
    [InlineData("<color=#FF0000>r<color=#0000FF>b</color>r</color>", "[r:FF0000FF][b:0000FFFF][r:FF0000FF]")]
    [InlineData("<color=#FF000080>half</color>", "[half:FF000080]")]
    [InlineData("<color=\"#00FF00\">q</color>", "[q:00FF00FF]")]
    [InlineData("<color=red>named</color>", "[named:FF0000FF]")]
    [InlineData("<size=20>open to the end", "[open to the end@20]")]
    public void Tags_become_styled_runs(string input, string expected)
    {
        Assert.Equal(expected, Describe(RichText.Parse(input)));
    }

    /// <summary>
    /// Rejected tags stay in the surrounding run instead of splitting it, and a closing tag without
    /// a matching opener is text as well. In the last case the stray size tag is shown, yet the
    /// colour opened before it still applies.
    /// </summary>
    [Theory]
    [InlineData("<b>bold</b>", "[<b>bold</b>]")]
    [InlineData("<color=#GG0000>x</color>", "[<color=#GG0000>x</color>]")]
    [InlineData("<color=#FFF>x</color>", "[<color=#FFF>x</color>]")]
    [InlineData("<size=-3>x</size>", "[<size=-3>x</size>]")]
    [InlineData("<size=abc>x", "[<size=abc>x]")]
    [InlineData("stray</color> end", "[stray</color> end]")]
    [InlineData("1 < 2 > 0", "[1 < 2 > 0]")]
    [InlineData("a <color=#FF0000", "[a <color=#FF0000]")]
    [InlineData("<color=#FF0000>x</size>y", "[x</size>y:FF0000FF]")]
    public void Anything_that_is_not_a_well_formed_tag_is_shown_as_typed(string input, string expected)
    {
        Assert.Equal(expected, Describe(RichText.Parse(input)));
    }

    [Fact]
    public void Closing_a_kind_ends_its_innermost_tag_even_across_another_kind()
    {
        var runs = RichText.Parse("<color=#FF0000><size=30>a</color>b</size>c");
        // Closing the colour leaves the size open around it, so "b" keeps 30 and only "c" is
        // plain.
        Assert.Equal("[a:FF0000FF@30][b@30][c]", Describe(runs));
        Assert.Equal("abc", RichText.StripTags("<color=#FF0000><size=30>a</color>b</size>c"));
    }
}
