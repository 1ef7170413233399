/*
 * Records drawing calls as a list of commands instead of painting them, then turns that list into
 * pixels only when a picture is asked for. A frame runs from BeginFrame, which empties the current
 * record, through the draw and clip calls, which append to it in call order, to EndFrame, which
 * swaps it with the last record and counts its commands. The counts, texts and screenshots
 * therefore describe the last finished frame, not the one being recorded. RenderLastFrame replays
 * that record through a SoftwareRaster, and SaveScreenshot writes the result with PngWriter.
 */
using System.Numerics;
using Zentrova.Engine.Mathematics;

namespace Zentrova.Engine.Rendering;

/// <summary>A text drawn in a frame, as the scene renderer handed it over.</summary>
public readonly record struct DrawnText(string Text, Vector2 TopLeft, float Size, Color Color);

/// <summary>How many of each primitive one frame drew.</summary>
public readonly record struct PrimitiveCounts(
    int Rects, int Gradients, int RoundedRects, int Convex, int Lines, int Sprites, int Texts, int Clips)
{
    /// <summary>
    /// Clips is left out because a clip paints nothing: two rects and one text inside one clip give
    /// 3, not 4.
    /// </summary>
    public int Total => Rects + Gradients + RoundedRects + Convex + Lines + Sprites + Texts;
}

/// <summary>
/// The renderer without a window, for tests, autoplay and benchmarks: it draws nothing while running, counts
/// primitives and keeps the texts of the last finished frame, measures text with a fixed advance, and records the
/// frame's commands so <see cref="SaveScreenshot"/> can rasterise a recognisable picture of it on demand.
/// </summary>
public sealed class HeadlessRenderer : IRenderer
{
    /// <summary>
    /// Draw calls write only here. Anything added between EndFrame and the next BeginFrame is lost,
    /// since BeginFrame resets this record.
    /// </summary>
    private FrameRecord _current = new();
    private FrameRecord _last = new();
    /// <summary>
    /// Pushes minus pops in the current frame. It never goes below zero, because PopClip throws
    /// first, and must be back at zero when EndFrame runs.
    /// </summary>
    private int _clipDepth;

    public HeadlessRenderer(int width = 720, int height = 1280)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    public long FramesDrawn { get; private set; }

    public PrimitiveCounts LastFrameCounts { get; private set; }

    /// <summary>
    /// This is the record's own list, not a copy. A list read after frame 1 is emptied when frame 3
    /// begins, because the two records have swapped twice by then, so copy it to keep it longer.
    /// </summary>
    public IReadOnlyList<DrawnText> LastFrameTexts => _last.Texts;

    public void BeginFrame(Color clear)
    {
        _current.Reset(clear);
        _clipDepth = 0;
    }

    /// <summary>
    /// The clip check comes before the swap, so when it throws, the last frame, its counts and
    /// FramesDrawn stay as they were, and the next BeginFrame starts afresh.
    /// </summary>
    public void EndFrame()
    {
        if (_clipDepth != 0)
        {
            throw new InvalidOperationException("A clip was pushed and not popped in this frame");
        }
        (_last, _current) = (_current, _last);
        LastFrameCounts = _last.Counts();
        FramesDrawn++;
    }

    public void FillRect(Rect rect, Color color) => _current.Add(new Command(CommandKind.Rect) { Rect = rect, A = color });

    public void FillVerticalGradient(Rect rect, Color top, Color bottom) =>
        _current.Add(new Command(CommandKind.Gradient) { Rect = rect, A = top, B = bottom });

    public void FillRoundedRect(Rect rect, float radius, Color color) =>
        _current.Add(new Command(CommandKind.RoundedRect) { Rect = rect, A = color, Value = radius });

    /// <summary>
    /// A span cannot be stored in a command, so the points are copied to the frame's shared list
    /// and the command keeps only their place in it. A triangle drawn after a four-point shape gets
    /// Start 4 and Count 3.
    /// </summary>
    public void FillConvex(ReadOnlySpan<Vector2> points, Color color)
    {
        var start = _current.Points.Count;
        foreach (var p in points)
        {
            _current.Points.Add(p);
        }
        _current.Add(new Command(CommandKind.Convex) { A = color, Start = start, Count = points.Length });
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) =>
        _current.Add(new Command(CommandKind.Line) { P0 = from, P1 = to, Value = thickness, A = color });

    public void DrawSprite(Sprite sprite, Affine2 transform, Color tint) =>
        _current.Add(new Command(CommandKind.Sprite) { Sprite = sprite, Transform = transform, A = tint });

    public void DrawText(string text, Vector2 topLeft, float size, Color color)
    {
        // The text is stored twice: here for LastFrameTexts, and as a command so that replay
        // paints it in its turn among the other primitives.
        _current.Texts.Add(new DrawnText(text, topLeft, size, color));
        _current.Add(new Command(CommandKind.Text) { Text = text, P0 = topLeft, Value = size, A = color });
    }

    public Vector2 MeasureText(string text, float size) => TextMetrics.Approximate(text, size);

    public void PushClip(Rect rect)
    {
        _clipDepth++;
        _current.Add(new Command(CommandKind.PushClip) { Rect = rect });
    }

    public void PopClip()
    {
        // Throwing before anything is recorded keeps an unmatched pop out of the command list.
        if (_clipDepth == 0)
        {
            throw new InvalidOperationException("No clip to pop");
        }
        _clipDepth--;
        _current.Add(new Command(CommandKind.PopClip));
    }

    /// <summary>The last finished frame as RGBA pixels, rows from the top.</summary>
    public byte[] RenderLastFrame()
    {
        // Commands are replayed in the order they were drawn, so later ones paint over earlier
        // ones and each clip covers the same calls as before. Before any frame has finished, the
        // record is empty and the result is just the black clear colour.
        var raster = new SoftwareRaster(Width, Height);
        raster.Clear(_last.ClearColor);
        var points = _last.Points;
        foreach (var c in _last.Commands)
        {
            switch (c.Kind)
            {
                case CommandKind.Rect:
                    raster.FillRect(c.Rect, c.A);
                    break;
                case CommandKind.Gradient:
                    raster.FillVerticalGradient(c.Rect, c.A, c.B);
                    break;
                case CommandKind.RoundedRect:
                    raster.FillRoundedRect(c.Rect, c.Value, c.A);
                    break;
                case CommandKind.Convex:
                    raster.FillConvex(points.GetRange(c.Start, c.Count).ToArray(), c.A);
                    break;
                case CommandKind.Line:
                    raster.DrawLine(c.P0, c.P1, c.Value, c.A);
                    break;
                case CommandKind.Sprite:
                    raster.DrawSprite(c.Sprite!, c.Transform, c.A);
                    break;
                case CommandKind.Text:
                    // The text becomes a bar, not glyphs. Its width comes from MeasureText, so it
                    // matches the width that callers measured.
                    raster.DrawTextBar(c.P0, MeasureText(c.Text!, c.Value).X, c.Value, c.A);
                    break;
                case CommandKind.PushClip:
                    raster.PushClip(c.Rect);
                    break;
                case CommandKind.PopClip:
                    raster.PopClip();
                    break;
            }
        }
        return raster.Pixels;
    }

    public void SaveScreenshot(string path) => PngWriter.Save(path, Width, Height, RenderLastFrame());

    /// <summary>No window: the frame is all there is to show.</summary>
    public void SaveWindowShot(string path) => SaveScreenshot(path);

    /// <summary>
    /// A new kind needs a case in both RenderLastFrame and Counts; neither switch has a default, so
    /// a kind without one is skipped silently.
    /// </summary>
    private enum CommandKind
    {
        Rect,
        Gradient,
        RoundedRect,
        Convex,
        Line,
        Sprite,
        Text,
        PushClip,
        PopClip,
    }

    private readonly record struct Command(CommandKind Kind)
    {
        public Rect Rect { get; init; }
        public Color A { get; init; }
        public Color B { get; init; }
        /// <summary>
        /// The meaning depends on the kind: corner radius for a rounded rect, thickness for a line,
        /// size for a text.
        /// </summary>
        public float Value { get; init; }
        public int Start { get; init; }
        public int Count { get; init; }
        public Vector2 P0 { get; init; }
        public Vector2 P1 { get; init; }
        public Sprite? Sprite { get; init; }
        public Affine2 Transform { get; init; }
        public string? Text { get; init; }
    }

    /// <summary>One frame's commands; two of them alternate so nothing is allocated once they have grown.</summary>
    private sealed class FrameRecord
    {
        public readonly List<Command> Commands = new();
        public readonly List<Vector2> Points = new();
        public readonly List<DrawnText> Texts = new();

        public Color ClearColor { get; private set; } = Color.Black;

        public void Reset(Color clear)
        {
            // Clearing a list keeps its capacity, which is what lets later frames reuse the
            // memory.
            Commands.Clear();
            Points.Clear();
            Texts.Clear();
            ClearColor = clear;
        }

        public void Add(Command command) => Commands.Add(command);

        public PrimitiveCounts Counts()
        {
            int rects = 0, gradients = 0, rounded = 0, convex = 0, lines = 0, sprites = 0, texts = 0, clips = 0;
            foreach (var c in Commands)
            {
                switch (c.Kind)
                {
                    case CommandKind.Rect: rects++; break;
                    case CommandKind.Gradient: gradients++; break;
                    case CommandKind.RoundedRect: rounded++; break;
                    case CommandKind.Convex: convex++; break;
                    case CommandKind.Line: lines++; break;
                    case CommandKind.Sprite: sprites++; break;
                    case CommandKind.Text: texts++; break;
                    // Only the push is counted, so a push and its pop make one clip.
                    case CommandKind.PushClip: clips++; break;
                }
            }
            return new PrimitiveCounts(rects, gradients, rounded, convex, lines, sprites, texts, clips);
        }
    }
}
