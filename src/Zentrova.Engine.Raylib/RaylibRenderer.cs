using System.Numerics;
using Raylib_cs;
using Zentrova.Engine.Rendering;
using Color = Zentrova.Engine.Mathematics.Color;
using Rect = Zentrova.Engine.Mathematics.Rect;
using Affine2 = Zentrova.Engine.Mathematics.Affine2;
using RlColor = Raylib_cs.Color;
using Rl = Raylib_cs.Raylib;

namespace Zentrova.Engine.Raylib;

/// <summary>
/// Draws the canvas as a target of the given size (y up, as the engine sees it; Raylib's y runs down, so every coordinate is
/// flipped here) straight into the window's back buffer, scaled into the letterbox by the projection: no
/// offscreen target and no copy of it, which on a software rasteriser is a large share of the frame. A finished
/// frame stays in the back buffer until the next frame begins (or the host presents), so a screenshot reads it
/// there. While <see cref="DrawFullSize"/> is set and the window shows the target at another size, frames are
/// drawn offscreen at the target size and copied into the window, so screenshots keep every pixel. Needs an open window.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    private static readonly RlColor BarColor = new(5, 7, 12, 255);

    /// <summary>
    /// Textured quads queued before they are handed to the driver mid-frame: the software rasteriser then works on
    /// the first part of a crowded frame (thousands of balls) while the rest is still being queued, instead of
    /// waiting idle for the frame's end.
    /// </summary>
    private const int QuadsPerHandOver = 300;

    /// <summary>
    /// Shapes are drawn by this instead of Raylib's shader, whose sampling of its one white texel costs the
    /// software rasteriser more than the rest of the fill: the colours come out the same.
    /// </summary>
    private const string PlainColorShader = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private readonly RaylibFontSet _fonts;
    private readonly List<UploadedTexture> _uploaded = new();
    private readonly Stack<Rect> _clips = new();
    private readonly List<GlyphQuad> _glyphs = new();
    private readonly Texture2D _shapes;
    private readonly Vector2 _shapesUv;
    private readonly GlEntryPoints _gl = new();
    private readonly Shader _plainColor;
    private bool _plainColorOn;
    private int _quadsQueued;
    private RenderTexture2D? _fullSize;
    private bool _inFrame;
    private bool _framePending;
    private bool _frameOffscreen;
    private WindowBox _box;
    private Color? _pendingClear;
    private (WindowBox Box, int Width, int Height) _barsFor;
    private IReadOnlyList<PixelRect> _bars = [];

    /// <param name="fontDirectory">Folder holding Quicksand-Bold.ttf and the fallback DejaVuSans-Bold.ttf.</param>
    /// <param name="width">Width of the canvas drawn, in target pixels.</param>
    /// <param name="height">Height of the canvas drawn, in target pixels.</param>
    public RaylibRenderer(string fontDirectory, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        _fonts = new RaylibFontSet(
            Path.Combine(fontDirectory, "Quicksand-Bold.ttf"),
            Path.Combine(fontDirectory, "DejaVuSans-Bold.ttf"),
            TextCodepoints.All);
        _plainColor = Rl.LoadShaderFromMemory(null, PlainColorShader);
        _shapes = Rl.GetShapesTexture();
        var shapesRect = Rl.GetShapesTextureRectangle();
        _shapesUv = new Vector2(
            (shapesRect.X + shapesRect.Width / 2f) / _shapes.Width,
            (shapesRect.Y + shapesRect.Height / 2f) / _shapes.Height);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Frames finished since start; the host presents by itself when a frame drew nothing.</summary>
    public long FramesFinished { get; private set; }

    /// <summary>Frames shown in the window since start.</summary>
    public long FramesPresented { get; private set; }

    /// <summary>
    /// The colours at the top and the bottom of the window's bars around the letterboxed screen: set to the ends of
    /// the game's backdrop, the bars continue it instead of framing it in black.
    /// </summary>
    public (Color Top, Color Bottom) BarColors { get; set; } = (FromRaylib(BarColor), FromRaylib(BarColor));

    /// <summary>Draw the coming frames at the full target size, whatever the window's (set before a screenshot).</summary>
    public bool DrawFullSize { get; set; }

    public void BeginFrame(Color clear)
    {
        if (_inFrame)
        {
            throw new InvalidOperationException("BeginFrame called twice without EndFrame");
        }
        if (_framePending)
        {
            Present();
        }
        _inFrame = true;
        var window = WindowBox.InWindow(Width, Height);
        _frameOffscreen = DrawFullSize && !window.IsFullSize(Width, Height);
        if (_frameOffscreen)
        {
            _fullSize ??= LoadFullSizeTarget();
            _box = WindowBox.FullSize(Width, Height);
            Rl.BeginTextureMode(_fullSize.Value);
        }
        else
        {
            _box = window;
            Rl.BeginDrawing();
            DrawBars(_box);
            ScaleIntoBox();
        }
        // The clear waits for the first drawing: a first fill that covers the screen opaquely makes it needless.
        _pendingClear = clear;
        Rlgl.DisableBackfaceCulling();
        // Alpha accumulates as "over" so the target stays opaque under translucent drawing.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA,
            Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rl.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void EndFrame()
    {
        RequireFrame();
        ClearIfPending();
        var openClips = _clips.Count;
        if (openClips > 0)
        {
            _clips.Clear();
            Rl.EndScissorMode();
        }
        Rl.EndBlendMode();
        if (_frameOffscreen)
        {
            Rl.EndTextureMode();
            CopyFullSizeIntoWindow();
        }
        // Everything batched reaches the back buffer now, so a screenshot between frames finds it complete.
        Rlgl.DrawRenderBatchActive();
        // The rasteriser starts on the frame now and works while the next frame's game logic runs.
        if (_gl.Found)
        {
            _gl.Flush();
        }
        _quadsQueued = 0;
        _inFrame = false;
        _framePending = true;
        FramesFinished++;
        if (openClips > 0)
        {
            throw new InvalidOperationException($"{openClips} clip(s) pushed and not popped in this frame");
        }
    }

    /// <summary>
    /// Shows the finished frame (and lets Raylib poll input); with no frame waiting, shows an empty window so the
    /// window stays responsive.
    /// </summary>
    public void Present()
    {
        if (_inFrame)
        {
            throw new InvalidOperationException("Present is called between frames, not while one is drawn");
        }
        if (!_framePending)
        {
            Rl.BeginDrawing();
            FillWindowWithBars();
        }
        _framePending = false;
        Rl.EndDrawing();
        FramesPresented++;
    }

    public void FillRect(Rect rect, Color color) => FillVerticalGradient(rect, color, color);

    public void FillVerticalGradient(Rect rect, Color top, Color bottom)
    {
        var (rlTop, rlBottom) = (ToRaylib(top), ToRaylib(bottom));
        if (_pendingClear is not null && _clips.Count == 0 && FirstFill.HidesClear(rect, rlTop.A, rlBottom.A, Width, Height))
        {
            // Drawn without blending, the fill replaces what lies beneath as blending it would, and the
            // rasteriser then drops the cleared pixels beneath unseen.
            _pendingClear = null;
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            ShapeQuad(rect, rlTop, rlBottom);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            return;
        }
        ClearIfPending();
        ShapeQuad(rect, rlTop, rlBottom);
    }

    public void FillRoundedRect(Rect rect, float radius, Color color)
    {
        var shortSide = MathF.Min(rect.Width, rect.Height);
        if (radius <= 0 || shortSide <= 0)
        {
            FillRect(rect, color);
            return;
        }
        ClearIfPending();
        UsePlainColor();
        var roundness = MathF.Min(1f, 2f * radius / shortSide);
        // Zero segments lets Raylib pick a count that keeps the arc smooth at this radius.
        Rl.DrawRectangleRounded(ToRaylib(rect), roundness, 0, ToRaylib(color));
    }

    public void FillConvex(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3)
        {
            return;
        }
        ClearIfPending();
        UsePlainColor();
        var flipped = points.Length <= 64 ? stackalloc Vector2[points.Length] : new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            flipped[i] = Flip(points[i]);
        }
        fixed (Vector2* p = flipped)
        {
            Rl.DrawTriangleFan(p, flipped.Length, ToRaylib(color));
        }
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        ClearIfPending();
        UsePlainColor();
        Rl.DrawLineEx(Flip(from), Flip(to), thickness, ToRaylib(color));
    }

    public void DrawSprite(Sprite sprite, Affine2 transform, Color tint)
    {
        ClearIfPending();
        // Only the part of the region that can show is filled; the rest of the unit square would blend in nothing.
        var (region, visible) = (sprite.Region, sprite.VisibleRegion);
        if (visible.Width <= 0 || visible.Height <= 0)
        {
            return;
        }
        UseTextures();
        var texture = Upload(sprite.Texture);
        var left = (visible.X - region.X) / region.Width;
        var right = (visible.X + visible.Width - region.X) / region.Width;
        var top = 1f - (visible.Y - region.Y) / region.Height;
        var bottom = 1f - (visible.Y + visible.Height - region.Y) / region.Height;
        var u0 = visible.X / texture.Width;
        var u1 = (visible.X + visible.Width) / texture.Width;
        var vTop = visible.Y / texture.Height;
        var vBottom = (visible.Y + visible.Height) / texture.Height;
        var c = ToRaylib(tint);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vertex(transform.TransformPoint(new Vector2(left, top)), u0, vTop);
        Vertex(transform.TransformPoint(new Vector2(left, bottom)), u0, vBottom);
        Vertex(transform.TransformPoint(new Vector2(right, bottom)), u1, vBottom);
        Vertex(transform.TransformPoint(new Vector2(right, top)), u1, vTop);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Queued(1);
    }

    public void DrawText(string text, Vector2 topLeft, float size, Color color)
    {
        if (text.Length == 0 || size <= 0)
        {
            return;
        }
        ClearIfPending();
        UseTextures();
        // Whole pixels keep the glyphs sharp.
        var position = new Vector2(MathF.Round(topLeft.X), MathF.Round(Height - topLeft.Y));
        _glyphs.Clear();
        _fonts.LayoutFor(size).Layout(text, position, size, _glyphs);
        var atlas = _fonts.ForSize(size).Texture;
        var (atlasWidth, atlasHeight) = ((float)atlas.Width, (float)atlas.Height);
        var c = ToRaylib(color);
        Rlgl.SetTexture(atlas.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        foreach (var q in _glyphs)
        {
            var (u0, u1) = (q.SourceX / atlasWidth, (q.SourceX + q.SourceWidth) / atlasWidth);
            var (v0, v1) = (q.SourceY / atlasHeight, (q.SourceY + q.SourceHeight) / atlasHeight);
            Rlgl.TexCoord2f(u0, v0);
            Rlgl.Vertex2f(q.X, q.Y);
            Rlgl.TexCoord2f(u0, v1);
            Rlgl.Vertex2f(q.X, q.Y + q.Height);
            Rlgl.TexCoord2f(u1, v1);
            Rlgl.Vertex2f(q.X + q.Width, q.Y + q.Height);
            Rlgl.TexCoord2f(u1, v0);
            Rlgl.Vertex2f(q.X + q.Width, q.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Queued(_glyphs.Count);
    }

    public Vector2 MeasureText(string text, float size) =>
        text.Length == 0 || size <= 0 ? Vector2.Zero : Rl.MeasureTextEx(_fonts.ForSize(size), text, size, 0f);

    public void PushClip(Rect rect)
    {
        RequireFrame();
        ClearIfPending();
        var clip = _clips.Count > 0 ? _clips.Peek().Intersect(rect) : new Rect(0, 0, Width, Height).Intersect(rect);
        _clips.Push(clip);
        ApplyClip(clip);
    }

    public void PopClip()
    {
        RequireFrame();
        if (_clips.Count == 0)
        {
            throw new InvalidOperationException("PopClip without a matching PushClip");
        }
        _clips.Pop();
        if (_clips.Count > 0)
        {
            ApplyClip(_clips.Peek());
        }
        else
        {
            Rl.EndScissorMode();
        }
    }

    public void SaveScreenshot(string path)
    {
        PrepareShot(path);
        if (_frameOffscreen)
        {
            SaveFullSize(path);
            return;
        }
        var image = Rl.LoadImageFromScreen();
        try
        {
            // A window showing the target at another size keeps only what it shows.
            Rl.ImageCrop(&image, new Rectangle(_box.X, _box.Y, _box.Width, _box.Height));
            if (!_box.IsFullSize(Width, Height))
            {
                Rl.ImageResize(&image, Width, Height);
            }
            if (!Rl.ExportImage(image, path))
            {
                throw new IOException($"Could not write the screenshot {path}");
            }
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    public void SaveWindowShot(string path)
    {
        PrepareShot(path);
        // The back buffer is the window as it shows the frame: bars, letterbox and all, at the window's size.
        var image = Rl.LoadImageFromScreen();
        try
        {
            if (!Rl.ExportImage(image, path))
            {
                throw new IOException($"Could not write the window shot {path}");
            }
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    private void PrepareShot(string path)
    {
        if (_inFrame || !_framePending)
        {
            throw new InvalidOperationException("A screenshot is taken of a finished frame, between its end and the next frame");
        }
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
    }

    private void SaveFullSize(string path)
    {
        var image = Rl.LoadImageFromTexture(_fullSize!.Value.Texture);
        try
        {
            // A render texture's rows are stored bottom-up.
            Rl.ImageFlipVertical(&image);
            if (!Rl.ExportImage(image, path))
            {
                throw new IOException($"Could not write the screenshot {path}");
            }
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        foreach (var uploaded in _uploaded)
        {
            Rl.UnloadTexture(uploaded.Texture);
        }
        _uploaded.Clear();
        _fonts.Dispose();
        Rl.UnloadShader(_plainColor);
        if (_fullSize is { } fullSize)
        {
            Rl.UnloadRenderTexture(fullSize);
        }
    }

    private Texture2D Upload(Texture texture)
    {
        if (texture.BackendHandle is UploadedTexture mine && mine.Owner == this)
        {
            return mine.Texture;
        }
        Texture2D uploaded;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            uploaded = Rl.LoadTextureFromImage(image);
        }
        if (texture.Mipmapped)
        {
            Rl.GenTextureMipmaps(&uploaded);
        }
        // One mipmap level sampled bilinearly: the software rasteriser pays dearly for blending two.
        Rl.SetTextureFilter(uploaded, TextureFilter.Bilinear);
        var handle = new UploadedTexture(this, uploaded);
        _uploaded.Add(handle);
        texture.BackendHandle = handle;
        return uploaded;
    }

    /// <summary>Maps the target's pixels onto the letterbox of the window.</summary>
    private void ScaleIntoBox()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(_box.X, Rl.GetScreenHeight() - _box.Y - _box.Height, _box.Width, _box.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Width, Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private RenderTexture2D LoadFullSizeTarget()
    {
        var target = Rl.LoadRenderTexture(Width, Height);
        Rl.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return target;
    }

    private void CopyFullSizeIntoWindow()
    {
        var window = WindowBox.InWindow(Width, Height);
        Rl.BeginDrawing();
        DrawBars(window);
        UseWindowProjection();
        // The copy replaces the box's pixels whole: nothing of the last frame may show through.
        UseTextures();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Rl.DrawTexturePro(_fullSize!.Value.Texture, new Rectangle(0, 0, Width, -Height),
            new Rectangle(window.X, window.Y, window.Width, window.Height), Vector2.Zero, 0f, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Counts queued quads and hands them to the driver once there are enough for the rasteriser to start on.</summary>
    private void Queued(int quads)
    {
        _quadsQueued += quads;
        if (_quadsQueued >= QuadsPerHandOver && _gl.Found)
        {
            _quadsQueued = 0;
            Rlgl.DrawRenderBatchActive();
            _gl.Flush();
        }
    }

    /// <summary>Clears the frame to its colour unless that is done already (or made needless by the first fill).</summary>
    private void ClearIfPending()
    {
        if (_pendingClear is not { } clear)
        {
            return;
        }
        _pendingClear = null;
        var c = ToRaylib(clear);
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        var scissored = !_frameOffscreen && Bars(_box).Count > 0;
        if (scissored)
        {
            Rl.BeginScissorMode(_box.X, _box.Y, _box.Width, _box.Height);
        }
        ClearColorBuffer();
        if (scissored)
        {
            Rl.EndScissorMode();
        }
    }

    /// <summary>Paints the bars around the box, each a cut of the one gradient that runs down the whole window.</summary>
    private void DrawBars(WindowBox box)
    {
        var bars = Bars(box);
        if (bars.Count == 0)
        {
            return;
        }
        foreach (var bar in bars)
        {
            Rl.BeginScissorMode(bar.X, bar.Y, bar.Width, bar.Height);
            FillWindowWithBars();
            Rl.EndScissorMode();
        }
    }

    /// <summary>
    /// Paints the whole window (or the part of it inside the scissor box) with the bars' gradient. The last frame
    /// left the projection on its letterbox, so the window's own is set first.
    /// </summary>
    private void FillWindowWithBars()
    {
        var (width, height) = UseWindowProjection();
        var (top, bottom) = (ToRaylib(BarColors.Top), ToRaylib(BarColors.Bottom));
        Rlgl.ClearColor(bottom.R, bottom.G, bottom.B, bottom.A);
        ClearColorBuffer();
        UsePlainColor();
        Rl.DrawRectangleGradientV(0, 0, width, height, top, bottom);
    }

    /// <summary>Maps window pixels (y down) onto the whole window; returns its size.</summary>
    private static (int Width, int Height) UseWindowProjection()
    {
        var (width, height) = (Rl.GetScreenWidth(), Rl.GetScreenHeight());
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        return (width, height);
    }

    /// <summary>Shapes from here on are drawn in plain colour (the batch so far is drawn first if it was textured).</summary>
    private void UsePlainColor()
    {
        if (!_plainColorOn)
        {
            Rl.BeginShaderMode(_plainColor);
            _plainColorOn = true;
        }
    }

    /// <summary>Textured drawing from here on.</summary>
    private void UseTextures()
    {
        if (_plainColorOn)
        {
            Rl.EndShaderMode();
            _plainColorOn = false;
        }
    }

    private void ClearColorBuffer()
    {
        if (_gl.Found)
        {
            _gl.ClearColorBuffer();
        }
        else
        {
            Rlgl.ClearScreenBuffers();
        }
    }

    /// <summary>The bars around a box in the window as it is now, worked out again only when either changes.</summary>
    private IReadOnlyList<PixelRect> Bars(WindowBox box)
    {
        var key = (box, Rl.GetScreenWidth(), Rl.GetScreenHeight());
        if (key != _barsFor)
        {
            _barsFor = key;
            _bars = WindowBars.Around(new PixelRect(box.X, box.Y, box.Width, box.Height), key.Item2, key.Item3);
        }
        return _bars;
    }

    private static Color FromRaylib(RlColor c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    /// <summary>An untextured quad (Raylib's white shapes texel) with one colour along its top and one along its bottom.</summary>
    private void ShapeQuad(Rect rect, RlColor top, RlColor bottom)
    {
        UsePlainColor();
        var x0 = rect.X;
        var x1 = rect.X + rect.Width;
        var yTop = Height - (rect.Y + rect.Height);
        var yBottom = Height - rect.Y;
        Rlgl.SetTexture(_shapes.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(_shapesUv.X, _shapesUv.Y);
        Rlgl.Vertex2f(x0, yTop);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A);
        Rlgl.TexCoord2f(_shapesUv.X, _shapesUv.Y);
        Rlgl.Vertex2f(x0, yBottom);
        Rlgl.TexCoord2f(_shapesUv.X, _shapesUv.Y);
        Rlgl.Vertex2f(x1, yBottom);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(_shapesUv.X, _shapesUv.Y);
        Rlgl.Vertex2f(x1, yTop);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void Vertex(Vector2 point, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(point.X, Height - point.Y);
    }

    /// <summary>Clips to the target rectangle as the window's pixels show it (Raylib's scissor box is in window pixels, y down).</summary>
    private void ApplyClip(Rect clip)
    {
        var scaleX = _box.Width / (float)Width;
        var scaleY = _box.Height / (float)Height;
        var x0 = (int)MathF.Floor(_box.X + clip.X * scaleX);
        var x1 = (int)MathF.Ceiling(_box.X + (clip.X + clip.Width) * scaleX);
        var top = (int)MathF.Floor(_box.Y + (Height - (clip.Y + clip.Height)) * scaleY);
        var bottom = (int)MathF.Ceiling(_box.Y + (Height - clip.Y) * scaleY);
        Rl.BeginScissorMode(x0, top, x1 - x0, bottom - top);
    }

    private void RequireFrame()
    {
        if (!_inFrame)
        {
            throw new InvalidOperationException("Drawing state changed outside BeginFrame/EndFrame");
        }
    }

    private Vector2 Flip(Vector2 p) => new(p.X, Height - p.Y);

    private Rectangle ToRaylib(Rect r) => new(r.X, Height - (r.Y + r.Height), r.Width, r.Height);

    private static RlColor ToRaylib(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new RlColor(r, g, b, a);
    }

    private sealed record UploadedTexture(RaylibRenderer Owner, Texture2D Texture);

    /// <summary>Where a frame is drawn, in whole pixels of the surface (window or offscreen target), y down.</summary>
    private readonly record struct WindowBox(int X, int Y, int Width, int Height)
    {
        public static WindowBox FullSize(int targetWidth, int targetHeight) => new(0, 0, targetWidth, targetHeight);

        public bool IsFullSize(int targetWidth, int targetHeight) => Width == targetWidth && Height == targetHeight;

        /// <summary>The letterbox of the window as it is now.</summary>
        public static WindowBox InWindow(int targetWidth, int targetHeight)
        {
            var box = Letterbox.Fit(targetWidth, targetHeight, Rl.GetScreenWidth(), Rl.GetScreenHeight());
            return new WindowBox((int)MathF.Round(box.X), (int)MathF.Round(box.Y),
                Math.Max(1, (int)MathF.Round(box.Width)), Math.Max(1, (int)MathF.Round(box.Height)));
        }
    }
}
