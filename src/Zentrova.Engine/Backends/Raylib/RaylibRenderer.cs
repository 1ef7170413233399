/*
 * Implements the engine's drawing calls on Raylib, using its low-level Rlgl quads where colours or
 * texture coordinates vary by corner. BeginFrame redirects drawing into an off-screen target and
 * sets the blend state; EndFrame undoes both, then Present scales the target into the window.
 * Clips live on a stack that must be empty again by EndFrame. Sprite textures are uploaded on
 * first use, cached on the texture itself, and freed with the fonts and the target in Dispose.
 */
using System.Numerics;
using Raylib_cs;
using Zentrova.Engine.Rendering;
using Color = Zentrova.Engine.Mathematics.Color;
using Rect = Zentrova.Engine.Mathematics.Rect;
using Affine2 = Zentrova.Engine.Mathematics.Affine2;
using RlColor = Raylib_cs.Color;
using Rl = Raylib_cs.Raylib;

namespace Zentrova.Engine.Backends.Raylib;

/// <summary>
/// Draws into a fixed render target (y up, as the engine sees it; Raylib's y runs down, so every coordinate is
/// flipped here) and letterboxes the finished frame into the window. Needs an open window.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    public const int TargetWidth = 720;
    public const int TargetHeight = 1280;

    private static readonly RlColor BarColor = new(5, 7, 12, 255);
    private readonly RenderTexture2D _target;
    private readonly RaylibFontSet _fonts;
    /// <summary>
    /// Each texture this renderer has put on the GPU, kept so that Dispose can unload them.
    /// </summary>
    private readonly List<UploadedTexture> _uploaded = new();
    /// <summary>
    /// Each entry is already cut down to the one below it, so the top alone is the region in force.
    /// </summary>
    private readonly Stack<Rect> _clips = new();
    private readonly Texture2D _shapes;
    /// <summary>
    /// Centre of the shapes rectangle in 0..1 texture coordinates; sampling the middle keeps
    /// filtering from picking up neighbouring texels.
    /// </summary>
    private readonly Vector2 _shapesUv;
    private bool _inFrame;

    /// <param name="fontDirectory">Folder holding Quicksand-Bold.ttf and the fallback DejaVuSans-Bold.ttf.</param>
    public RaylibRenderer(string fontDirectory)
    {
        // The target is cleared at once so that a Present before the first frame shows the bar
        // colour instead of undefined contents.
        _target = Rl.LoadRenderTexture(TargetWidth, TargetHeight);
        Rl.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        Rl.BeginTextureMode(_target);
        Rl.ClearBackground(BarColor);
        Rl.EndTextureMode();
        _fonts = new RaylibFontSet(
            Path.Combine(fontDirectory, "Quicksand-Bold.ttf"),
            Path.Combine(fontDirectory, "DejaVuSans-Bold.ttf"),
            TextCodepoints.All);
        _shapes = Rl.GetShapesTexture();
        var shapesRect = Rl.GetShapesTextureRectangle();
        _shapesUv = new Vector2(
            (shapesRect.X + shapesRect.Width / 2f) / _shapes.Width,
            (shapesRect.Y + shapesRect.Height / 2f) / _shapes.Height);
    }

    public int Width => TargetWidth;

    public int Height => TargetHeight;

    /// <summary>Frames finished since start; the host presents by itself when a frame drew nothing.</summary>
    public long FramesFinished { get; private set; }

    public void BeginFrame(Color clear)
    {
        if (_inFrame)
        {
            throw new InvalidOperationException("BeginFrame called twice without EndFrame");
        }
        _inFrame = true;
        Rl.BeginTextureMode(_target);
        Rl.ClearBackground(ToRaylib(clear));
        // Flipping y reverses winding, and a mirroring transform reverses it again, so with
        // culling on some shapes would vanish.
        Rlgl.DisableBackfaceCulling();
        // Alpha accumulates as "over" so the target stays opaque under translucent drawing.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA,
            Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        // The custom mode uses the factors set just above, so they have to be in place before it
        // begins.
        Rl.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void EndFrame()
    {
        RequireFrame();
        // Leftover clips are remembered, but all state is unwound before the exception is thrown.
        // The next BeginFrame therefore starts clean, while the faulty frame is neither counted
        // nor presented.
        var openClips = _clips.Count;
        if (openClips > 0)
        {
            _clips.Clear();
            Rl.EndScissorMode();
        }
        Rl.EndBlendMode();
        Rl.EndTextureMode();
        _inFrame = false;
        if (openClips > 0)
        {
            throw new InvalidOperationException($"{openClips} clip(s) pushed and not popped in this frame");
        }
        FramesFinished++;
        Present();
    }

    /// <summary>Shows the last finished frame letterboxed in the window (and lets Raylib poll input).</summary>
    public void Present()
    {
        // The window size is read on each call, so a resize takes effect at the next present.
        var box = Letterbox.Fit(TargetWidth, TargetHeight, Rl.GetScreenWidth(), Rl.GetScreenHeight());
        Rl.BeginDrawing();
        Rl.ClearBackground(BarColor);
        // The negative source height flips the image, because a render texture is stored bottom
        // row first.
        Rl.DrawTexturePro(_target.Texture, new Rectangle(0, 0, TargetWidth, -TargetHeight),
            new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0f, RlColor.White);
        Rl.EndDrawing();
    }

    public void FillRect(Rect rect, Color color)
    {
        var c = ToRaylib(color);
        ShapeQuad(rect, c, c);
    }

    public void FillVerticalGradient(Rect rect, Color top, Color bottom) => ShapeQuad(rect, ToRaylib(top), ToRaylib(bottom));

    public void FillRoundedRect(Rect rect, float radius, Color color)
    {
        var shortSide = MathF.Min(rect.Width, rect.Height);
        if (radius <= 0 || shortSide <= 0)
        {
            FillRect(rect, color);
            return;
        }
        // Raylib wants the radius as a fraction of half the shorter side: radius 10 on a 100 by 40
        // rectangle gives 0.5, and any radius from 20 up gives 1, fully round ends.
        var roundness = MathF.Min(1f, 2f * radius / shortSide);
        // Zero segments lets Raylib pick a count that keeps the arc smooth at this radius.
        Rl.DrawRectangleRounded(ToRaylib(rect), roundness, 0, ToRaylib(color));
    }

    public void FillConvex(ReadOnlySpan<Vector2> points, Color color)
    {
        // Fewer than three points enclose no area, so nothing is drawn.
        if (points.Length < 3)
        {
            return;
        }
        // Up to 64 points (512 bytes) go on the stack, which spares the heap an allocation for
        // ordinary shapes; larger ones get an array.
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

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) =>
        Rl.DrawLineEx(Flip(from), Flip(to), thickness, ToRaylib(color));

    public void DrawSprite(Sprite sprite, Affine2 transform, Color tint)
    {
        var texture = Upload(sprite.Texture);
        var region = sprite.Region;
        // Turns the pixel region into 0..1 coordinates: X 32 and width 32 on a 64-pixel texture
        // give 0.5 and 1. Region Y counts from the image's top row, so vTop is the smaller value.
        var u0 = region.X / texture.Width;
        var u1 = (region.X + region.Width) / texture.Width;
        var vTop = region.Y / texture.Height;
        var vBottom = (region.Y + region.Height) / texture.Height;
        var c = ToRaylib(tint);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // The sprite is the unit square carried through the transform, so position, size and
        // rotation all come from there. Corners run top-left, bottom-left, bottom-right,
        // top-right, and each must keep its matching texture coordinate.
        Vertex(transform.TransformPoint(new Vector2(0, 1)), u0, vTop);
        Vertex(transform.TransformPoint(new Vector2(0, 0)), u0, vBottom);
        Vertex(transform.TransformPoint(new Vector2(1, 0)), u1, vBottom);
        Vertex(transform.TransformPoint(new Vector2(1, 1)), u1, vTop);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawText(string text, Vector2 topLeft, float size, Color color)
    {
        if (text.Length == 0 || size <= 0)
        {
            return;
        }
        // Whole pixels keep the glyphs sharp.
        var position = new Vector2(MathF.Round(topLeft.X), MathF.Round(TargetHeight - topLeft.Y));
        Rl.DrawTextEx(_fonts.ForSize(size), text, position, size, 0f, ToRaylib(color));
    }

    /// <summary>
    /// Uses the same font choice and zero spacing as DrawText, so layout agrees with what is drawn.
    /// Change both together.
    /// </summary>
    public Vector2 MeasureText(string text, float size) =>
        text.Length == 0 || size <= 0 ? Vector2.Zero : Rl.MeasureTextEx(_fonts.ForSize(size), text, size, 0f);

    public void PushClip(Rect rect)
    {
        RequireFrame();
        // Intersecting with the enclosing clip, or with the whole target for the first, means a
        // nested clip can only narrow the region.
        var clip = _clips.Count > 0 ? _clips.Peek().Intersect(rect) : new Rect(0, 0, TargetWidth, TargetHeight).Intersect(rect);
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
        // Raylib holds a single scissor box, so the outer clip has to be applied again, or
        // scissoring ended when none is left.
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
        // Batched drawing reaches the target only when texture mode ends, so a capture inside a
        // frame could be incomplete.
        if (_inFrame)
        {
            throw new InvalidOperationException("A screenshot is taken between frames, not while one is drawn");
        }
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        var image = Rl.LoadImageFromTexture(_target.Texture);
        try
        {
            // The target's rows are stored bottom-up.
            Rl.ImageFlipVertical(&image);
            if (!Rl.ExportImage(image, path))
            {
                throw new IOException($"Could not write the screenshot {path}");
            }
        }
        finally
        {
            // The image is a CPU copy outside the garbage collector's reach, so it is released
            // even when the export fails.
            Rl.UnloadImage(image);
        }
    }

    /// <summary>
    /// Must run while the window is still open, since unloading needs its graphics context.
    /// </summary>
    public void Dispose()
    {
        foreach (var uploaded in _uploaded)
        {
            Rl.UnloadTexture(uploaded.Texture);
        }
        _uploaded.Clear();
        _fonts.Dispose();
        Rl.UnloadRenderTexture(_target);
    }

    private Texture2D Upload(Texture texture)
    {
        // A handle counts only if this renderer made it; a texture uploaded by another renderer is
        // uploaded again here and its handle replaced.
        if (texture.BackendHandle is UploadedTexture mine && mine.Owner == this)
        {
            return mine.Texture;
        }
        Texture2D uploaded;
        // The pixels need pinning only during the load, which copies them to the GPU. The image
        // borrows managed memory, so it must not be passed to UnloadImage.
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
        // Balls and particles are drawn far smaller than their source: mipmaps keep their edges smooth.
        Rl.GenTextureMipmaps(&uploaded);
        // Trilinear filtering blends between mipmap levels, so it depends on the mipmaps generated
        // just before.
        Rl.SetTextureFilter(uploaded, TextureFilter.Trilinear);
        var handle = new UploadedTexture(this, uploaded);
        _uploaded.Add(handle);
        texture.BackendHandle = handle;
        return uploaded;
    }

    /// <summary>An untextured quad (Raylib's white shapes texel) with one colour along its top and one along its bottom.</summary>
    private void ShapeQuad(Rect rect, RlColor top, RlColor bottom)
    {
        var x0 = rect.X;
        var x1 = rect.X + rect.Width;
        // In the 1280-high target, a rectangle at Y 100 with height 50 spans 1130 (top) to 1180
        // (bottom) after the flip.
        var yTop = TargetHeight - (rect.Y + rect.Height);
        var yBottom = TargetHeight - rect.Y;
        Rlgl.SetTexture(_shapes.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(_shapesUv.X, _shapesUv.Y);
        Rlgl.Vertex2f(x0, yTop);
        // The current colour sticks to each vertex that follows, so one call covers both bottom
        // corners, and the top colour must be set again for the last corner.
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

    private static void Vertex(Vector2 point, float u, float v)
    {
        // Rlgl attaches the current texture coordinate when a vertex is emitted, so it has to be
        // set first.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(point.X, TargetHeight - point.Y);
    }

    private static void ApplyClip(Rect clip)
    {
        // Rounds outwards so that partly covered pixels stay visible: X 10.4 with width 5.2
        // becomes 10 to 16, a width of 6.
        var x0 = (int)MathF.Floor(clip.X);
        var y0 = (int)MathF.Floor(clip.Y);
        var x1 = (int)MathF.Ceiling(clip.X + clip.Width);
        var y1 = (int)MathF.Ceiling(clip.Y + clip.Height);
        // Raylib takes the scissor box from the top of the target.
        Rl.BeginScissorMode(x0, TargetHeight - y1, x1 - x0, y1 - y0);
    }

    private void RequireFrame()
    {
        if (!_inFrame)
        {
            throw new InvalidOperationException("Drawing state changed outside BeginFrame/EndFrame");
        }
    }

    private static Vector2 Flip(Vector2 p) => new(p.X, TargetHeight - p.Y);

    private static Rectangle ToRaylib(Rect r) => new(r.X, TargetHeight - (r.Y + r.Height), r.Width, r.Height);

    private static RlColor ToRaylib(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new RlColor(r, g, b, a);
    }

    private sealed record UploadedTexture(RaylibRenderer Owner, Texture2D Texture);
}
