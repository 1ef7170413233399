/*
 * Checks how GlyphLayout turns text into textured quads, using a small hand-written glyph table
 * instead of a loaded font. Lay builds a new layout and a new quad list on each call, so nothing
 * carries over between tests. Expected positions are worked out from the rows of Metrics, so
 * changing a row changes what several tests must expect.
 */
using System.Numerics;
using Zentrova.Engine.Raylib;

namespace Zentrova.Desktop.Tests;

public class GlyphLayoutTests
{
    private const int BaseSize = 32;
    private const int AtlasPadding = 4;

    // A face of four glyphs: 'A', 'b', '?' and ' ', each bitmap somewhere in the atlas.
    private static readonly int[] Codepoints = { 'A', 'b', '?', ' ' };
    /// <summary>
    /// Rows pair with Codepoints by index: X, Y, width, height, X offset, Y offset, advance. The
    /// space has an empty bitmap but still advances by 9.
    /// </summary>
    private static readonly GlyphMetrics[] Metrics =
    {
        new(10, 12, 20, 24, 1, 6, 22),
        new(40, 12, 16, 26, 2, 4, 18),
        new(70, 12, 14, 24, 1, 6, 16),
        new(90, 12, 0, 0, 0, 0, 9),
    };

    private static List<GlyphQuad> Lay(string text, Vector2 position, float size)
    {
        var quads = new List<GlyphQuad>();
        new GlyphLayout(Codepoints, Metrics, BaseSize, AtlasPadding).Layout(text, position, size, quads);
        return quads;
    }

    [Theory]
    [InlineData(32f)]
    [InlineData(20f)]
    [InlineData(45.5f)]
    public void A_cut_down_quad_maps_the_atlas_onto_the_screen_as_the_padded_one_does(float size)
    {
        var position = new Vector2(100, 300);
        var quad = Assert.Single(Lay("A", position, size));
        var glyph = Metrics[0];
        var scale = size / BaseSize;
        // Raylib's quad: the bitmap with the atlas's whole padding around it.
        var paddedX = position.X + glyph.OffsetX * scale - AtlasPadding * scale;
        var paddedY = position.Y + glyph.OffsetY * scale - AtlasPadding * scale;
        var paddedSourceX = glyph.X - AtlasPadding;
        var paddedSourceY = glyph.Y - AtlasPadding;

        // At size 20 the scale is 0.625: the source starts 3 texels inside the padded one (9 - 6),
        // so the quad must start 1.875 pixels inside it, at X 100.
        Assert.Equal((quad.SourceX - paddedSourceX) * scale, quad.X - paddedX, 3);
        Assert.Equal((quad.SourceY - paddedSourceY) * scale, quad.Y - paddedY, 3);
        Assert.Equal(quad.SourceWidth * scale, quad.Width, 3);
        Assert.Equal(quad.SourceHeight * scale, quad.Height, 3);
        // The whole bitmap and one texel around it, for the bilinear taps at its edge.
        Assert.Equal((glyph.X - 1, glyph.Y - 1, glyph.Width + 2, glyph.Height + 2),
            (quad.SourceX, quad.SourceY, quad.SourceWidth, quad.SourceHeight));
    }

    [Fact]
    public void Glyphs_follow_each_other_by_their_advances_and_spaces_draw_nothing()
    {
        var quads = Lay("A b", Vector2.Zero, 64f);

        Assert.Equal(2, quads.Count);
        var scale = 64f / BaseSize;
        // 'A' and the space advance 31, 'b' is offset by 2 and the margin texel takes 1 back: 32
        // units, doubled to 64 pixels.
        Assert.Equal(((22 + 9) + 2 - 1) * scale, quads[1].X, 3);
        Assert.Equal(40 - 1, quads[1].SourceX);
    }

    [Fact]
    public void A_codepoint_the_face_lacks_is_drawn_as_the_question_mark()
    {
        var quad = Assert.Single(Lay("★", Vector2.Zero, 32f));

        Assert.Equal(70 - 1, quad.SourceX);
    }

    [Fact]
    public void A_new_line_starts_again_at_the_left_one_size_and_two_pixels_lower()
    {
        var quads = Lay("A\nA", new Vector2(5, 7), 32f);

        Assert.Equal(quads[0].X, quads[1].X);
        Assert.Equal(quads[0].Y + 32f + 2f, quads[1].Y, 3);
    }

    [Fact]
    public void Of_two_glyphs_for_one_codepoint_the_first_is_drawn()
    {
        var quads = new List<GlyphQuad>();
        new GlyphLayout(['A', 'A'], [Metrics[0], Metrics[1]], BaseSize, AtlasPadding).Layout("A", Vector2.Zero, 32f, quads);

        // The first row gives 9; the second would give 39.
        Assert.Equal(10 - 1, Assert.Single(quads).SourceX);
    }
}
