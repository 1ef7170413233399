/*
 * Lays out a string in its rectangle and draws it piece by piece with optional shadow and outline.
 * Draw records the renderer and pixel scale, and EnsureLayout then rebuilds the cached layout if
 * its key differs. The layout calls back into MeasureWidth, which depends on those two recorded
 * values, so they have to be set first. Layout and CaretLocal use the same cache, while
 * PreferredSize builds a layout of its own.
 */
using System.Numerics;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Rendering;

namespace Zentrova.Engine.UI;

/// <summary>
/// A text label laid out in its object's rectangle: font size in layout units, one of nine alignments, wrapping
/// at the rectangle's width, line spacing, best fit (the largest size between the limits that fits without
/// splitting words), an optional drop shadow and outline, and the colour and size rich-text tags.
/// The layout is cached and redone only when something that affects it changes.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>
    /// The diagonals use 0.7071, about one over the square root of two, so all eight copies lie
    /// equally far from the text.
    /// </summary>
    private static readonly Vector2[] OutlineDirections =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    private readonly TextLayout _layout = new();
    private readonly List<TextRun> _runs = new();
    private readonly Func<string, float, float> _measure;
    /// <summary>
    /// Inputs of the cached layout; null until the first one is built.
    /// </summary>
    private LayoutKey? _laidOut;
    /// <summary>
    /// Null until the first draw that gets past the early exits. Until then widths are
    /// approximated, and the layout is redone once a renderer is known because it is part of the
    /// key.
    /// </summary>
    private IRenderer? _measureRenderer;
    private float _measureScale = 1f;
    private string _value = "";

    public Text() => _measure = MeasureWidth;

    /// <summary>The text, with rich-text tags when <see cref="RichText"/> is on.</summary>
    public string Value
    {
        get => _value;
        // Null becomes an empty string, so the rest of the class can read the length without a
        // check.
        set => _value = value ?? "";
    }

    public float FontSize { get; set; } = 32f;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Breaks lines at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    public VerticalOverflow VerticalOverflow { get; set; }

    public float LineSpacing { get; set; } = 1f;

    public bool RichText { get; set; } = true;

    public bool BestFit { get; set; }

    public float MinFontSize { get; set; } = 10f;

    /// <summary>Largest best-fit size; 0 means <see cref="FontSize"/>.</summary>
    public float MaxFontSize { get; set; }

    public Color? ShadowColor { get; set; }

    /// <summary>Shadow displacement in layout units (y up).</summary>
    public Vector2 ShadowOffset { get; set; } = new(2f, -2f);

    public Color? OutlineColor { get; set; }

    public float OutlineWidth { get; set; } = 2f;

    /// <summary>The size untagged text is drawn at (below <see cref="FontSize"/> when best fit shrank it).</summary>
    public float ResolvedFontSize { get; private set; }

    /// <summary>The current layout, measured with the renderer that last drew this text (or the fixed advance).</summary>
    public TextLayout Layout
    {
        get
        {
            EnsureLayout();
            return _layout;
        }
    }

    /// <summary>Size of the text on one unwrapped line block, in layout units.</summary>
    public Vector2 PreferredSize
    {
        // Works in fresh lists so that asking for the size leaves the cached layout alone. It
        // measures at FontSize even when best fit is on.
        get
        {
            var runs = new List<TextRun>();
            FillRuns(runs);
            var layout = new TextLayout();
            layout.Build(runs, FontSize, 1f, float.PositiveInfinity, LineSpacing, _measure);
            return new Vector2(layout.Width, layout.Height);
        }
    }

    public override void Draw(DrawContext context)
    {
        if (_value.Length == 0)
        {
            return;
        }
        var toScreen = context.LocalToScreen(Transform);
        var scale = MathF.Sqrt(MathF.Abs(toScreen.M11 * toScreen.M22 - toScreen.M12 * toScreen.M21));
        var color = DrawColor(context);
        // Besides saving work, this keeps a vanishing scale away from MeasureWidth, which divides
        // by it.
        if (scale < 1e-6f || color.A <= 0f)
        {
            return;
        }
        _measureRenderer = context.Renderer;
        _measureScale = scale;
        EnsureLayout();
        var rect = Transform.LocalRect;
        var shownLines = ShownLineCount(rect);
        // Line tops count downward from the block's top, so the last shown line's top plus its
        // height is the height of the visible block.
        var blockHeight = shownLines == 0 ? 0f : _layout.Lines[shownLines - 1].Top + _layout.Lines[shownLines - 1].Height;
        // An alignment factor of 0 puts the block at the top and 1 at the bottom. With a rectangle
        // from 0 to 100, a block of 40 and factor 0.5, the top is at 70 and the bottom at 30.
        var blockTop = rect.Y + rect.Height - (rect.Height - blockHeight) * Alignment.Vertical();
        // Widens the visibility box for outline, shadow and glyphs that reach outside their line,
        // so text near the screen edge is not dropped too early.
        var margin = MathF.Max(OutlineWidth, ShadowOffset.Length()) + FontSize;
        var block = new Rect(rect.X + (rect.Width - _layout.Width) * Alignment.Horizontal() - margin,
            blockTop - blockHeight - margin, _layout.Width + 2f * margin, blockHeight + 2f * margin);
        if (!context.IsVisible(Camera.Bounds(toScreen, block)))
        {
            return;
        }
        var baseAlpha = Color.A;
        for (var li = 0; li < shownLines; li++)
        {
            var line = _layout.Lines[li];
            var left = rect.X + (rect.Width - line.Width) * Alignment.Horizontal();
            var lineTop = blockTop - line.Top - (line.Height - line.MaxSize) / 2f;
            for (var fi = line.FirstFragment; fi < line.FirstFragment + line.FragmentCount; fi++)
            {
                var fragment = _layout.Fragments[fi];
                if (string.IsNullOrWhiteSpace(fragment.Text))
                {
                    continue;
                }
                // Smaller fragments are lowered by the difference in ascent, so mixed sizes in a
                // line share one baseline.
                var top = lineTop - (line.MaxSize - fragment.Size) * TextLayout.AscentFactor;
                var at = toScreen.TransformPoint(new Vector2(left + fragment.X, top));
                var pixels = fragment.Size * scale;
                // A tagged colour replaces the label's colour but is still multiplied by its
                // alpha, so fading the label fades tagged words as well.
                var fill = fragment.Color is { } tagged ? DrawColor(context, tagged.WithAlpha(tagged.A * baseAlpha)) : color;
                DrawDecorated(context, fragment.Text, at, pixels, scale, fill, baseAlpha);
            }
        }
    }

    /// <summary>Where a caret after the last character sits in local space, and its height.</summary>
    public (Vector2 Position, float Height) CaretLocal()
    {
        EnsureLayout();
        var rect = Transform.LocalRect;
        // Needs a layout with at least one line. The block height here counts every line,
        // including those Draw may leave out.
        var line = _layout.Lines[^1];
        var blockTop = rect.Y + rect.Height - (rect.Height - _layout.Height) * Alignment.Vertical();
        var left = rect.X + (rect.Width - line.Width) * Alignment.Horizontal();
        return (new Vector2(left + line.Width, blockTop - line.Top - line.Height / 2f), line.MaxSize);
    }

    /// <summary>
    /// The order is shadow, outline, fill, so the fill ends up on top. The position is already on
    /// screen, so the offsets are scaled to pixels but do not turn with a rotated label.
    /// </summary>
    private void DrawDecorated(DrawContext context, string text, Vector2 at, float pixels, float scale, Color fill, float baseAlpha)
    {
        var renderer = context.Renderer;
        if (ShadowColor is { } shadow)
        {
            var c = DrawColor(context, shadow.WithAlpha(shadow.A * baseAlpha));
            renderer.DrawText(text, at + ShadowOffset * scale, pixels, c);
        }
        if (OutlineColor is { } outline && OutlineWidth > 0f)
        {
            var c = DrawColor(context, outline.WithAlpha(outline.A * baseAlpha));
            foreach (var d in OutlineDirections)
            {
                renderer.DrawText(text, at + d * (OutlineWidth * scale), pixels, c);
            }
        }
        renderer.DrawText(text, at, pixels, fill);
    }

    private int ShownLineCount(Rect rect)
    {
        if (VerticalOverflow == VerticalOverflow.Overflow)
        {
            return _layout.Lines.Count;
        }
        var n = 0;
        // Stops at the first line whose bottom passes the rectangle: with three lines of 40 in a
        // height of 100, the bottoms are 40, 80 and 120, so two are shown. The 0.01 forgives
        // rounding.
        while (n < _layout.Lines.Count && _layout.Lines[n].Top + _layout.Lines[n].Height <= rect.Height + 0.01f)
        {
            n++;
        }
        return n;
    }

    private void EnsureLayout()
    {
        var size = Transform.Size;
        // Whatever changes line breaks or sizes must be part of this key, or an old layout would
        // stay in use. Alignment and the colour properties are left out because they are applied
        // while drawing.
        var key = new LayoutKey(_value, FontSize, size.X, size.Y, _measureScale, _measureRenderer, Wrap, LineSpacing,
            RichText, BestFit, MinFontSize, MaxFontSize);
        if (_laidOut == key)
        {
            return;
        }
        _laidOut = key;
        FillRuns(_runs);
        var maxWidth = Wrap ? size.X : float.PositiveInfinity;
        if (!BestFit)
        {
            ResolvedFontSize = FontSize;
            _layout.Build(_runs, FontSize, 1f, maxWidth, LineSpacing, _measure);
            return;
        }
        var high = (int)MathF.Floor(MaxFontSize > 0f ? MaxFontSize : FontSize);
        // A minimum above the maximum is lowered to it, so at least one size is tried.
        var low = (int)MathF.Ceiling(MathF.Min(MinFontSize, high));
        var best = low;
        // Halves the range of whole sizes, relying on smaller text fitting whenever larger text
        // does. From 10 to 32 with 24 as the largest fit, it tries 21, 27, 24 and 25. If nothing
        // fits, the lowest size stays.
        while (low <= high)
        {
            var mid = (low + high) / 2;
            if (Fits(mid, maxWidth, size))
            {
                best = mid;
                low = mid + 1;
            }
            else
            {
                high = mid - 1;
            }
        }
        ResolvedFontSize = best;
        // Built once more because _layout holds the last size tried, which need not be the best.
        _layout.Build(_runs, best, best / FontSize, maxWidth, LineSpacing, _measure);
    }

    /// <summary>
    /// Overwrites the shared _layout with the trial. The width is checked even without wrapping,
    /// and a split word counts as not fitting.
    /// </summary>
    private bool Fits(float fontSize, float maxWidth, Vector2 size)
    {
        _layout.Build(_runs, fontSize, fontSize / FontSize, maxWidth, LineSpacing, _measure);
        return _layout.Height <= size.Y + 0.01f && _layout.Width <= size.X + 0.01f && !_layout.BrokeWord;
    }

    private void FillRuns(List<TextRun> runs)
    {
        if (RichText)
        {
            // The UI prefix is needed because the RichText property hides the class of the same
            // name here.
            UI.RichText.Parse(_value, runs);
        }
        else
        {
            runs.Clear();
            runs.Add(new TextRun(_value));
        }
    }

    /// <summary>Widths in layout units, measured at the pixel size the text is drawn at.</summary>
    private float MeasureWidth(string text, float size) => _measureRenderer is { } r
        ? r.MeasureText(text, size * _measureScale).X / _measureScale
        : TextMetrics.Approximate(text, size).X;

    private readonly record struct LayoutKey(
        string Value, float FontSize, float Width, float Height, float Scale, IRenderer? Renderer, bool Wrap,
        float LineSpacing, bool RichText, bool BestFit, float MinFontSize, float MaxFontSize);
}
