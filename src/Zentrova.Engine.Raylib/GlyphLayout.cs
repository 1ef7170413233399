using System.Numerics;
using System.Text;

namespace Zentrova.Engine.Raylib;

/// <summary>Where a glyph's bitmap lies in its atlas and how it sits on the line, in pixels of the face's size.</summary>
public readonly record struct GlyphMetrics(float X, float Y, float Width, float Height, int OffsetX, int OffsetY, int AdvanceX);

/// <summary>One glyph as drawn: the target rectangle (y down) and the atlas rectangle mapped onto it, both in pixels.</summary>
public readonly record struct GlyphQuad(float X, float Y, float Width, float Height, float SourceX, float SourceY, float SourceWidth, float SourceHeight);

/// <summary>
/// Lays a line of text out in glyph quads as Raylib's text drawing does (same advances, offsets and rounding), but
/// with each quad cut down to its glyph's bitmap and one texel around it instead of the atlas's whole padding: the
/// texels cut away are empty and were only blended in for nothing.
/// </summary>
public sealed class GlyphLayout
{
    /// <summary>Texels kept around a bitmap, as many as bilinear sampling at its edge reaches.</summary>
    public const int KeptPadding = 1;

    /// <summary>Raylib's gap between lines, in pixels.</summary>
    private const float LineSpacing = 2f;
    private const int Fallback = '?';

    private readonly GlyphMetrics[] _glyphs;
    private readonly Dictionary<int, int> _index;
    private readonly int _fallbackIndex;
    private readonly float _padding;

    /// <param name="codepoints">The codepoint of each glyph, in the order of <paramref name="glyphs"/>.</param>
    /// <param name="padding">Empty texels the atlas keeps around each bitmap.</param>
    public GlyphLayout(IReadOnlyList<int> codepoints, IReadOnlyList<GlyphMetrics> glyphs, int baseSize, int padding)
    {
        if (codepoints.Count != glyphs.Count || glyphs.Count == 0)
        {
            throw new ArgumentException("One codepoint for each glyph, and at least one glyph");
        }
        _glyphs = glyphs.ToArray();
        _index = new Dictionary<int, int>(codepoints.Count);
        for (var i = codepoints.Count - 1; i >= 0; i--)
        {
            // The first of two glyphs for one codepoint wins, as in Raylib's search.
            _index[codepoints[i]] = i;
        }
        _fallbackIndex = _index.GetValueOrDefault(Fallback);
        _padding = MathF.Min(padding, KeptPadding);
        BaseSize = baseSize;
    }

    public int BaseSize { get; }

    /// <summary>Adds the quads of <paramref name="text"/> drawn at <paramref name="size"/> pixels from <paramref name="position"/> (top-left, y down).</summary>
    public void Layout(string text, Vector2 position, float size, List<GlyphQuad> into)
    {
        var scale = size / BaseSize;
        var offsetX = 0f;
        var offsetY = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            var codepoint = rune.Value;
            var glyph = _glyphs[IndexOf(codepoint)];
            if (codepoint == '\n')
            {
                offsetY += size + LineSpacing;
                offsetX = 0f;
                continue;
            }
            if (codepoint != ' ' && codepoint != '\t')
            {
                into.Add(new GlyphQuad(
                    position.X + offsetX + glyph.OffsetX * scale - _padding * scale,
                    position.Y + offsetY + glyph.OffsetY * scale - _padding * scale,
                    (glyph.Width + 2f * _padding) * scale,
                    (glyph.Height + 2f * _padding) * scale,
                    glyph.X - _padding,
                    glyph.Y - _padding,
                    glyph.Width + 2f * _padding,
                    glyph.Height + 2f * _padding));
            }
            offsetX += glyph.AdvanceX == 0 ? glyph.Width * scale : glyph.AdvanceX * scale;
        }
    }

    private int IndexOf(int codepoint) => _index.TryGetValue(codepoint, out var index) ? index : _fallbackIndex;
}
