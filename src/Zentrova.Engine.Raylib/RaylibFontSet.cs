using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Zentrova.Engine.Logging;

namespace Zentrova.Engine.Raylib;

/// <summary>
/// The text face at a few pixel sizes, so text stays crisp from small labels to titles: the game's font, each
/// glyph it lacks taken from a fallback font and moved onto its baseline, and the pause symbol (in neither font)
/// drawn here. Needs an open window.
/// </summary>
internal sealed unsafe class RaylibFontSet : IDisposable
{
    private const int GlyphPadding = 4;
    private static readonly int[] BaseSizes = { 32, 64, 128 };
    private readonly Font[] _fonts;
    private readonly GlyphLayout[] _layouts;

    public RaylibFontSet(string primaryPath, string fallbackPath, IReadOnlyList<int> codepoints)
    {
        var primary = new FontFile(primaryPath);
        var fallback = new FontFile(fallbackPath);
        var fromPrimary = codepoints.Where(primary.Info.HasGlyph).ToArray();
        var fromFallback = codepoints.Where(c => !primary.Info.HasGlyph(c) && fallback.Info.HasGlyph(c)).ToArray();
        var drawPause = codepoints.Contains(TextCodepoints.Pause) && !primary.Info.HasGlyph(TextCodepoints.Pause)
            && !fallback.Info.HasGlyph(TextCodepoints.Pause);
        var missing = codepoints.Where(c => !primary.Info.HasGlyph(c) && !fallback.Info.HasGlyph(c)
            && c != TextCodepoints.Pause).ToArray();
        if (missing.Length > 0)
        {
            EngineLog.Warning("Text: no glyph in either font for " + string.Join(" ", missing.Select(c => $"U+{c:X4}")));
        }
        _fonts = BaseSizes.Select(size => Build(size, primary, fromPrimary, fallback, fromFallback, drawPause)).ToArray();
        _layouts = _fonts.Select(LayoutOf).ToArray();
    }

    /// <summary>The smallest loaded face at least <paramref name="size"/> pixels high, else the largest.</summary>
    public Font ForSize(float size) => _fonts[IndexFor(size)];

    /// <summary>The glyph layout of <see cref="ForSize"/>'s face.</summary>
    public GlyphLayout LayoutFor(float size) => _layouts[IndexFor(size)];

    private int IndexFor(float size)
    {
        for (var i = 0; i < _fonts.Length; i++)
        {
            if (_fonts[i].BaseSize >= size)
            {
                return i;
            }
        }
        return _fonts.Length - 1;
    }

    private static GlyphLayout LayoutOf(Font font)
    {
        var codepoints = new int[font.GlyphCount];
        var metrics = new GlyphMetrics[font.GlyphCount];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var (rec, glyph) = (font.Recs[i], font.Glyphs[i]);
            codepoints[i] = glyph.Value;
            metrics[i] = new GlyphMetrics(rec.X, rec.Y, rec.Width, rec.Height, glyph.OffsetX, glyph.OffsetY, glyph.AdvanceX);
        }
        return new GlyphLayout(codepoints, metrics, font.BaseSize, font.GlyphPadding);
    }

    public void Dispose()
    {
        foreach (var font in _fonts)
        {
            Rl.UnloadFont(font);
        }
    }

    private static Font Build(int size, FontFile primary, int[] fromPrimary, FontFile fallback, int[] fromFallback, bool drawPause)
    {
        var baseline = size * primary.Info.BaselineFromTop;
        var fallbackShift = (int)MathF.Round(baseline - size * fallback.Info.BaselineFromTop);
        var total = fromPrimary.Length + fromFallback.Length + (drawPause ? 1 : 0);
        var glyphs = (GlyphInfo*)Rl.MemAlloc((uint)(total * sizeof(GlyphInfo)));
        var next = 0;
        next = MoveGlyphs(primary.LoadGlyphs(size, fromPrimary), fromPrimary, glyphs, next, 0);
        next = MoveGlyphs(fallback.LoadGlyphs(size, fromFallback), fromFallback, glyphs, next, fallbackShift);
        if (drawPause)
        {
            glyphs[next] = PauseGlyph(size, (int)MathF.Round(baseline));
        }

        Rectangle* recs = null;
        var atlas = Rl.GenImageFontAtlas(glyphs, &recs, total, size, GlyphPadding, 0);
        var texture = Rl.LoadTextureFromImage(atlas);
        Rl.UnloadImage(atlas);
        // Text is drawn from the atlas alone: the glyphs' own bitmaps (a few megabytes at the large size) go.
        for (var i = 0; i < total; i++)
        {
            Rl.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        // Each size has its own atlas drawn at about its own size: no mipmaps needed.
        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new Font
        {
            BaseSize = size,
            GlyphCount = total,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    /// <summary>Moves loaded glyphs (and their bitmaps) into the combined table and frees the loader's array.</summary>
    private static int MoveGlyphs(GlyphInfo* loaded, int[] codepoints, GlyphInfo* into, int at, int shiftDown)
    {
        if (loaded == null)
        {
            return at;
        }
        for (var i = 0; i < codepoints.Length; i++)
        {
            if (loaded[i].Value != codepoints[i])
            {
                throw new InvalidOperationException($"Font loader returned U+{loaded[i].Value:X4} for U+{codepoints[i]:X4}");
            }
            var glyph = loaded[i];
            glyph.OffsetY += shiftDown;
            into[at++] = glyph;
        }
        Rl.MemFree(loaded);
        return at;
    }

    /// <summary>Two upright bars standing on the baseline, about as tall as a capital letter.</summary>
    private static GlyphInfo PauseGlyph(int size, int baseline)
    {
        var bar = Math.Max(1, (int)MathF.Round(size * 0.13f));
        var gap = Math.Max(1, (int)MathF.Round(size * 0.11f));
        var height = Math.Max(2, (int)MathF.Round(size * 0.52f));
        var margin = (int)MathF.Round(size * 0.08f);
        var width = bar * 2 + gap;
        var pixels = (byte*)Rl.MemAlloc((uint)(width * height));
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                pixels[y * width + x] = x < bar || x >= bar + gap ? (byte)255 : (byte)0;
            }
        }
        return new GlyphInfo
        {
            Value = TextCodepoints.Pause,
            OffsetX = margin,
            OffsetY = baseline - height,
            AdvanceX = width + margin * 2,
            Image = new Image
            {
                Data = pixels,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedGrayscale,
            },
        };
    }

    private sealed class FontFile
    {
        private readonly byte[] _bytes;

        public FontFile(string path)
        {
            _bytes = File.ReadAllBytes(path);
            Info = TrueTypeInfo.Read(_bytes);
        }

        public TrueTypeInfo Info { get; }

        /// <summary>Rasterised glyphs for exactly these codepoints, in order; null when there are none.</summary>
        public GlyphInfo* LoadGlyphs(int size, int[] codepoints)
        {
            if (codepoints.Length == 0)
            {
                return null;
            }
            fixed (byte* data = _bytes)
            fixed (int* wanted = codepoints)
            {
                return Rl.LoadFontData(data, _bytes.Length, size, wanted, codepoints.Length, FontType.Default);
            }
        }
    }
}
