using System.Numerics;
using Zentrova.Engine.Mathematics;
using Zentrova.Kit.Views.Look;

namespace Zentrova.screens.home;

/// <summary>
/// One brick of the title on the home screen, in layout units: a rounded face with a darker lip below it, the face
/// shaded from a lighter top, a white letter; the bricks step up and down and tilt in turn. The game's icon is the
/// first of them.
/// </summary>
public sealed record LogoBrick(char Letter, Color Colour, float TiltDegrees, Vector2 Position)
{
    public const string Title = "ZENTROVA";
    public static readonly Vector2 Size = new(74f, 92f);
    public const float CornerRadius = 16f;
    public const float LipDrop = 7f;
    public const float LetterSize = 60f;
    private const float Spacing = 80f;
    private const float Step = 8f;
    private const float Tilt = 4f;

    public static LogoBrick Of(int index) => new(Title[index], Palette.Bricks[index % Palette.Bricks.Count],
        index % 2 == 0 ? -Tilt : Tilt, new Vector2((index - (Title.Length - 1) / 2f) * Spacing, index % 2 == 0 ? Step : -Step));

    public Color Lip => ScreenArt.Darker(Colour, 0.6f);

    public Color FaceTop => ScreenArt.Lighter(Colour, 0.22f);
}
