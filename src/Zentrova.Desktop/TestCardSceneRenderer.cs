/*
 * Draws a whole frame from the runtime's clock and pointer alone: ball positions and the ticker's
 * offset are computed afresh from elapsed time, so no state is carried from one frame to the next.
 * Render runs everything between BeginFrame and EndFrame, and the order of calls is the layering,
 * with the pointer ring last and so on top. Positions take y as growing upwards. The two circle
 * sprites are built once per instance and reused by DrawBalls.
 */
using System.Globalization;
using System.Numerics;
using Zentrova.Engine.Core;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Rendering;

namespace Zentrova.Desktop;

/// <summary>
/// Stands in for the scene renderer until the game draws its own scene: a still board in the game's palette
/// with moving balls, every kind of shape, clipped and accented text, and a ring under the pointer, so the
/// window, the letterbox, input mapping and screenshots can be seen working.
/// </summary>
public sealed class TestCardSceneRenderer : ISceneRenderer
{
    private const int BallCount = 24;
    private static readonly Color BackdropTop = Color.FromHex("#161D33");
    private static readonly Color BackdropBottom = Color.FromHex("#0B0F1A");
    private static readonly Color Frame = Color.FromHex("#2A3552");
    private static readonly Color DeadLine = Color.FromHex("#FF4D4D");
    private static readonly Color Shadow = new(0, 0, 0, 0.45f);
    private static readonly Color[] BrickColors = new[]
    {
        "#FF5A5F", "#FF8A3D", "#FFC23D", "#B8E04A", "#4ADE80", "#2DD4BF", "#38BDF8", "#6366F1", "#A855F7", "#EC4899",
    }.Select(Color.FromHex).ToArray();
    /// <summary>
    /// Spans x 40 to 680 and y 150 to 1010; DrawBricks repeats the width of 640 in its cell size,
    /// so the two must change together.
    /// </summary>
    private static readonly Rect Board = new(40, 150, 640, 860);
    private readonly IRenderer _renderer;
    private readonly Sprite _ball = new("ball", CircleTexture("ball", 64, glow: false));
    private readonly Sprite _glow = new("glow", CircleTexture("glow", 64, glow: true));

    public TestCardSceneRenderer(IRenderer renderer) => _renderer = renderer;

    public void Render(Runtime runtime)
    {
        var r = _renderer;
        var t = (float)runtime.Time.Time;
        r.BeginFrame(BackdropBottom);
        r.FillVerticalGradient(new Rect(0, 0, r.Width, r.Height), BackdropTop, BackdropBottom);
        for (var x = 0; x <= r.Width; x += 80)
        {
            r.DrawLine(new Vector2(x, 0), new Vector2(x, r.Height), 1f, Color.White.WithAlpha(0.04f));
        }
        for (var y = 0; y <= r.Height; y += 80)
        {
            r.DrawLine(new Vector2(0, y), new Vector2(r.Width, y), 1f, Color.White.WithAlpha(0.04f));
        }
        r.FillRoundedRect(new Rect(Board.X - 8, Board.Y - 8, Board.Width + 16, Board.Height + 16), 24, Frame);
        r.FillRoundedRect(Board, 18, BackdropBottom.WithAlpha(0.85f));

        // Ball centres come within 12 pixels of the walls but the glow reaches 28, so without this
        // clip it would spill over the frame.
        r.PushClip(Board);
        DrawBricks(r);
        DrawBalls(r, t);
        r.PopClip();
        // Dashes of 18 pixels every 32: twenty of them, the last from x 648 to 666.
        for (var x = Board.X; x < Board.X + Board.Width; x += 32)
        {
            r.DrawLine(new Vector2(x, Board.Y + 110), new Vector2(x + 18, Board.Y + 110), 4f, DeadLine);
        }

        DrawCentred(r, "Zentrova", new Vector2(r.Width / 2f, 1230), 72, Color.White);
        DrawCentred(r, "★ ✓ × ← → ↻ ⏸ ♥ ◆ • … “quoted” it’s — done", new Vector2(r.Width / 2f, 1155), 30, Color.White);
        DrawCentred(r, "Ça déjà vu: naïve Ærø, ½ £ ¥ © ñ ß", new Vector2(r.Width / 2f, 90), 28, Color.White.WithAlpha(0.8f));
        DrawTicker(r, t);
        var clock = "t = " + t.ToString("0.00", CultureInfo.InvariantCulture) + " s";
        r.DrawText(clock, new Vector2(16, 34), 20, Color.White.WithAlpha(0.6f));
        DrawPointer(r, runtime);
        r.EndFrame();
    }

    private static void DrawBricks(IRenderer r)
    {
        const float cell = 640f / 9f;
        // Allocated once outside the loops, since stackalloc memory is only released when the
        // method returns.
        Span<Vector2> triangle = stackalloc Vector2[3];
        for (var row = 0; row < 4; row++)
        {
            for (var col = 0; col < 9; col++)
            {
                // Scatters the labels over 1 to 97 without repeats, as 7 and 97 share no factor:
                // row 1, column 5 is index 14, 98 % 97 + 1 = 2, which takes the second colour.
                var number = (row * 9 + col) * 7 % 97 + 1;
                var color = BrickColors[(number - 1) % BrickColors.Length];
                // Row 0 is the top row because y grows upwards; the inset of 4 on each side leaves
                // 8 pixels between neighbours.
                var cellRect = new Rect(Board.X + col * cell + 4, Board.Y + Board.Height - (row + 1) * cell + 4, cell - 8, cell - 8);
                // Picks six cells, such as row 0 column 3 and row 2 columns 1 and 8, to be
                // unlabelled triangles.
                if ((row + col) % 7 == 3)
                {
                    triangle[0] = cellRect.Min;
                    triangle[1] = new Vector2(cellRect.Max.X, cellRect.Min.Y);
                    triangle[2] = new Vector2(cellRect.Min.X, cellRect.Max.Y);
                    r.FillConvex(triangle, color);
                    continue;
                }
                r.FillRoundedRect(cellRect, 12, color);
                var label = number.ToString(CultureInfo.InvariantCulture);
                DrawCentred(r, label, cellRect.Center + new Vector2(2, -2), 30, Shadow);
                DrawCentred(r, label, cellRect.Center, 30, Color.White);
            }
        }
    }

    private void DrawBalls(IRenderer r, float t)
    {
        var glowColor = Color.FromHex("#38BDF8").WithAlpha(0.5f);
        for (var i = 0; i < BallCount; i++)
        {
            // Each ball heads about 137.5 degrees further round than the one before, which spreads
            // the directions without repeating any.
            var angle = 0.35f + i * 2.39996f;
            var velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 420f;
            var start = new Vector2(Board.X + Board.Width / 2f, Board.Y + 60);
            // The position is the straight path folded back into the board, with limits drawn in
            // by the ball's radius of 12 so that it touches the walls without crossing them.
            var p = new Vector2(Fold(start.X + velocity.X * t, Board.X + 12, Board.Max.X - 12),
                Fold(start.Y + velocity.Y * t, Board.Y + 12, Board.Max.Y - 12));
            r.DrawSprite(_glow, Affine2.FromTrs(p - new Vector2(28, 28), 0, new Vector2(56, 56)), glowColor);
            r.DrawSprite(_ball, Affine2.FromTrs(p - new Vector2(12, 12), 0, new Vector2(24, 24)), Color.White);
        }
    }

    /// <summary>A line scrolling through a nested clip: only the overlap of both rectangles shows it.</summary>
    private static void DrawTicker(IRenderer r, float t)
    {
        var outer = new Rect(60, 1052, 600, 56);
        r.FillRoundedRect(outer, 28, Frame);
        r.PushClip(outer);
        r.PushClip(new Rect(90, 1042, 540, 76));
        var text = "Clipped ticker — nested clips intersect — ";
        var width = r.MeasureText(text, 32).X;
        // The offset stays below one text width, so the first copy starts at or left of the inner
        // clip's edge. With a width of 500 and t = 5 it is 100, and copies start at -10 and 490.
        var offset = t * 120f % width;
        for (var x = 90 - offset; x < 630; x += width)
        {
            r.DrawText(text, new Vector2(x, 1096), 32, Color.FromHex("#FFC23D"));
        }
        r.PopClip();
        r.PopClip();
    }

    private static void DrawPointer(IRenderer r, Runtime runtime)
    {
        var p = runtime.Input.PointerPosition;
        var color = runtime.Input.PointerHeld ? Color.FromHex("#4ADE80") : Color.White.WithAlpha(0.5f);
        // Seventeen points make sixteen segments: the last point falls on the first and closes the
        // ring.
        Span<Vector2> ring = stackalloc Vector2[17];
        for (var i = 0; i < ring.Length; i++)
        {
            var a = i * MathF.Tau / (ring.Length - 1);
            ring[i] = p + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 18f;
        }
        for (var i = 0; i + 1 < ring.Length; i++)
        {
            r.DrawLine(ring[i], ring[i + 1], 3f, color);
        }
    }

    private static void DrawCentred(IRenderer r, string text, Vector2 centre, float size, Color color)
    {
        // DrawText places text by its top-left corner, hence minus half the width but plus half
        // the height: an extent of 100 by 30 centred on (360, 90) starts at (310, 105).
        var extent = r.MeasureText(text, size);
        r.DrawText(text, new Vector2(centre.X - extent.X / 2f, centre.Y + extent.Y / 2f), size, color);
    }

    /// <summary>Where a point moving freely ends up when it bounces between two walls.</summary>
    private static float Fold(float value, float min, float max)
    {
        // The path repeats every two spans, out and back. Adding 2 * span before the second
        // remainder lifts negative values, since % keeps the sign. Between 52 and 668, 700 gives m
        // = 648, past the span of 616, and comes back as 636. Needs max above min.
        var span = max - min;
        var m = ((value - min) % (2 * span) + 2 * span) % (2 * span);
        return min + (m <= span ? m : 2 * span - m);
    }

    /// <summary>A white disc with a smooth edge, or a soft glow fading from the centre.</summary>
    private static Texture CircleTexture(string name, int size, bool glow)
    {
        var pixels = new byte[size * size * 4];
        var radius = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(radius, radius)) / radius;
                // With d at 1 on the rim, the disc's alpha is the distance to the rim in pixels,
                // capped at 1, so only the outermost pixel fades. The glow falls off as a square:
                // halfway out it is 0.25, stored as 64.
                var alpha = glow ? MathF.Pow(Math.Clamp(1 - d, 0, 1), 2) : Math.Clamp((1 - d) * radius, 0, 1);
                var at = (y * size + x) * 4;
                // Transparent pixels are white too, so filtering at the edge blends in no dark
                // fringe.
                pixels[at] = pixels[at + 1] = pixels[at + 2] = 255;
                pixels[at + 3] = (byte)MathF.Round(alpha * 255);
            }
        }
        return new Texture(name, size, size, pixels);
    }
}
