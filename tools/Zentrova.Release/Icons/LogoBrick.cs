using System.Numerics;
using Zentrova.Engine.Mathematics;
using Zentrova.Kit.Views.Look;

namespace Zentrova.Release.Icons;

/// <summary>
/// The first brick of the title on the home screen, in its layout units: a rounded face with a darker lip below it,
/// the face shaded from a lighter top, a white letter with a soft shadow, tilted as the title tilts it.
/// </summary>
public sealed record LogoBrick(char Letter, Color Colour, float TiltDegrees)
{
    public static readonly Vector2 Size = new(74f, 92f);
    public const float CornerRadius = 16f;
    public const float LipDrop = 7f;
    public const float LetterSize = 60f;
    public static readonly Vector2 ShadowOffset = new(0f, -3f);
    public static readonly Color ShadowColour = new(0f, 0f, 0f, 0.35f);

    public static LogoBrick First => new('Z', Palette.Bricks[0], -4f);

    public Color Lip => ScreenArt.Darker(Colour, 0.6f);

    public Color FaceTop => ScreenArt.Lighter(Colour, 0.22f);
}
