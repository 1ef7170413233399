/*
 * Checks what TrueTypeInfo reads from the two bundled fonts, the character map and the baseline,
 * and that together they cover the characters listed in TextCodepoints. The fonts are read from
 * the assets folder, so replacing a font file can fail these tests with no code changed.
 */
using Zentrova.Engine.Raylib;
using Zentrova.Engine.Resources;

namespace Zentrova.Desktop.Tests;

public class FontCoverageTests
{
    private static readonly string Fonts = Path.Combine(ResourceStore.FindAssetsRoot(), "Fonts");

    [Theory]
    [InlineData("Quicksand-Bold.ttf", 'A', true)]
    [InlineData("Quicksand-Bold.ttf", 'é', true)]
    [InlineData("Quicksand-Bold.ttf", '—', true)]
    [InlineData("Quicksand-Bold.ttf", '★', false)]
    [InlineData("Quicksand-Bold.ttf", '♥', false)]
    [InlineData("DejaVuSans-Bold.ttf", '★', true)]
    [InlineData("DejaVuSans-Bold.ttf", '↻', true)]
    [InlineData("DejaVuSans-Bold.ttf", '⏸', false)]
    public void The_character_maps_are_read(string font, char codepoint, bool mapped)
    {
        Assert.Equal(mapped, TrueTypeInfo.Read(Path.Combine(Fonts, font)).HasGlyph(codepoint));
    }

    [Fact]
    public void Every_character_the_game_uses_has_a_glyph_source()
    {
        var primary = TrueTypeInfo.Read(Path.Combine(Fonts, "Quicksand-Bold.ttf"));
        var fallback = TrueTypeInfo.Read(Path.Combine(Fonts, "DejaVuSans-Bold.ttf"));

        var uncovered = TextCodepoints.All
            .Where(c => !primary.HasGlyph(c) && !fallback.HasGlyph(c))
            .Select(c => $"U+{c:X4}");

        // Compares the whole list: a newly used character that neither font has fails here, and so
        // would a font that gains the pause sign.
        Assert.Equal(new[] { $"U+{TextCodepoints.Pause:X4}" }, uncovered);
    }

    [Fact]
    public void Baselines_sit_inside_the_line()
    {
        foreach (var font in new[] { "Quicksand-Bold.ttf", "DejaVuSans-Bold.ttf" })
        {
            var baseline = TrueTypeInfo.Read(Path.Combine(Fonts, font)).BaselineFromTop;
            Assert.InRange(baseline, 0.6f, 0.9f);
        }
    }

    [Fact]
    public void A_truncated_font_file_is_refused()
    {
        var bytes = File.ReadAllBytes(Path.Combine(Fonts, "Quicksand-Bold.ttf"));

        // A font starts with a 12-byte header and 16-byte table records, so 40 bytes end inside
        // the second record.
        Assert.Throws<InvalidDataException>(() => TrueTypeInfo.Read(bytes.AsSpan(0, 40)));
    }
}
