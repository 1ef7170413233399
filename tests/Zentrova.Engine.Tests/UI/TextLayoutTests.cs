/*
 * Checks TextLayout on its own, without a scene or renderer. Markup goes through RichText.Parse,
 * and Build lays out the result with the Measure function handed to it, which keeps widths easy to
 * work out by hand. A line holds no text itself but points at a range of the shared Fragments
 * list, which the Lines helper joins back into strings.
 */
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.UI;

namespace Zentrova.Engine.Tests.UI;

public class TextLayoutTests
{
    /// <summary>Every character is half the font size wide, so size 20 gives 10 units per character.</summary>
    private static float Measure(string text, float size) => text.Length * size / 2f;

    private static string[] Lines(string text, float width, float size = 20f)
    {
        var layout = new TextLayout();
        layout.Build(RichText.Parse(text), size, 1f, width, 1f, Measure);
        return layout.Lines
            .Select(l => string.Concat(Enumerable.Range(l.FirstFragment, l.FragmentCount).Select(i => layout.Fragments[i].Text)))
            .ToArray();
    }

    /// <summary>
    /// At width 80 "one two" takes 70 and adding " three" would need 130, so it breaks there. The
    /// spaces at a break belong to neither line, as "a   b" shows.
    /// </summary>
    [Theory]
    [InlineData("hello world", 60f, new[] { "hello", "world" })]
    [InlineData("hello world", 110f, new[] { "hello world" })]
    [InlineData("one two three", 80f, new[] { "one two", "three" })]
    [InlineData("a   b", 20f, new[] { "a", "b" })]
    [InlineData("abcdefghij", 40f, new[] { "abcd", "efgh", "ij" })]
    [InlineData("line\nnext", 1000f, new[] { "line", "next" })]
    [InlineData("a\n\nb", 1000f, new[] { "a", "", "b" })]
    [InlineData("no wrap at all here", float.PositiveInfinity, new[] { "no wrap at all here" })]
    public void Lines_break_at_spaces_and_split_only_words_wider_than_the_line(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(text, width));
    }

    [Fact]
    public void A_line_is_as_tall_as_its_largest_run_and_spacing_sets_the_advance()
    {
        var layout = new TextLayout();
        layout.Build(RichText.Parse("a <size=40>B</size>\nc"), 20f, 1f, 1000f, 1.5f, Measure);
        Assert.Equal(2, layout.Lines.Count);
        Assert.Equal(40f * TextLayout.LineHeightFactor, layout.Lines[0].Height, 4);
        Assert.Equal(40f * TextLayout.LineHeightFactor * 1.5f, layout.Lines[1].Top, 4);
        Assert.Equal(layout.Lines[1].Top + 20f * TextLayout.LineHeightFactor, layout.Height, 4);
        Assert.Equal(Measure("a ", 20f) + Measure("B", 40f), layout.Lines[0].Width, 4);
    }

    [Fact]
    public void Runs_keep_their_style_across_a_wrap()
    {
        var layout = new TextLayout();
        layout.Build(RichText.Parse("<color=#FF0000>red words here</color> plain"), 20f, 1f, 100f, 1f, Measure);
        var red = Color.FromHex("#FF0000");
        // The space before "plain" stays because "here plain" is exactly 100 wide, and a line that
        // just fits is not broken.
        Assert.Equal(new[] { ("red words", (Color?)red), ("here", red), (" plain", null) },
            layout.Fragments.Select(f => (f.Text, f.Color)).ToArray());
        Assert.Equal(0f, layout.Fragments[1].X);
        Assert.Equal(Measure("here", 20f), layout.Fragments[2].X);
    }
}
