using System.Numerics;
using Zentrova.Engine.Mathematics;
using Zentrova.Engine.Resources;
using Zentrova.gameplay.look;
using Zentrova.Kit.Views;
using Zentrova.Kit.Views.Look;

namespace Zentrova.screens.home;

/// <summary>
/// The game's icon: the title's first brick, tilted as on the home screen, on a rounded tile of the game's backdrop.
/// Painted from distance functions, so every size is drawn sharp rather than scaled.
/// </summary>
public sealed class LogoIcon
{
    private const float TileMargin = 0.04f;
    private const float TileRadius = 0.2f;
    private const float FrameWidth = 0.012f;
    /// <summary>Of the tile's height, how much the brick and its lip take.</summary>
    private const float BrickHeight = 0.74f;

    private readonly LogoBrick _brick;
    private readonly GlyphOutline _letter;

    public LogoIcon(LogoBrick brick, GlyphOutline letter)
    {
        _brick = brick;
        _letter = letter;
    }

    /// <summary>The icon in the game's own title font, read from the game's assets.</summary>
    public static LogoIcon Game()
    {
        var first = LogoBrick.Of(0);
        return new LogoIcon(first, GlyphOutline.Read(Path.Combine(ResourceStore.FindAssetsRoot(), "Fonts", "Quicksand-Bold.ttf"), first.Letter));
    }

    /// <summary>A square picture of <paramref name="size"/> pixels: rows from the top, 4 bytes (straight RGBA) per pixel.</summary>
    public byte[] Paint(int size)
    {
        var canvas = new ShapeCanvas(size, size);
        var half = new Vector2(0.5f - TileMargin);
        var centre = new Vector2(0.5f);
        canvas.Fill(p => Sdf.RoundedBox(p, centre, half, TileRadius),
            p => Color.Lerp(Palette.BackdropBottom, Palette.BackdropTop, (p.Y - TileMargin) / (1f - 2f * TileMargin)));
        canvas.Fill(p => MathF.Abs(Sdf.RoundedBox(p, centre, half, TileRadius)) - FrameWidth, Palette.Frame);

        var scale = BrickHeight * (1f - 2f * TileMargin) / (LogoBrick.Size.Y + LogoBrick.LipDrop);
        var tilt = _brick.TiltDegrees * MathF.PI / 180f;
        // The brick and lip together sit in the middle of the tile.
        var origin = centre + new Vector2(0f, LogoBrick.LipDrop / 2f * scale);
        Vector2 Local(Vector2 p)
        {
            var d = (p - origin) / scale;
            var (sin, cos) = MathF.SinCos(-tilt);
            return new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        }
        var halfBrick = LogoBrick.Size / 2f;
        canvas.Fill(p => Sdf.RoundedBox(Local(p), new Vector2(0f, -LogoBrick.LipDrop), halfBrick, LogoBrick.CornerRadius) * scale, _brick.Lip);
        canvas.Fill(p => Sdf.RoundedBox(Local(p), Vector2.Zero, halfBrick, LogoBrick.CornerRadius) * scale,
            p => Color.Lerp(_brick.Colour, _brick.FaceTop, Math.Clamp(Local(p).Y / LogoBrick.Size.Y + 0.5f, 0f, 1f)));
        canvas.Fill(p => Letter(Local(p) - UiFactory.LabelShadowOffset) * scale, UiFactory.LabelShadowColor);
        canvas.Fill(p => Letter(Local(p)) * scale, Color.White);

        return canvas.ToTexture("icon").Pixels;
    }

    /// <summary>Distance to the letter in the brick's units, placed as the centred label places it.</summary>
    private float Letter(Vector2 local)
    {
        var size = LogoBrick.LetterSize;
        // The label centres a line of the letter's size in the brick: its top half a size above the middle.
        var baseline = new Vector2(-_letter.Advance * size / 2f, size / 2f - _letter.Ascent * size);
        return _letter.Distance((local - baseline) / size) * size;
    }
}
