/*
 * Supplies corner lists, centred on the origin, that the raycast and impact tests pass to their
 * polygon helpers. Shapes are looked up by name in Named, whose keys also label the test cases,
 * and each outline runs counter-clockwise.
 */
using System.Numerics;

namespace Zentrova.Engine.Tests.Physics;

/// <summary>The brick outlines of a 0.8 board cell: the square, the four right triangles and the cut-corner octagon.</summary>
internal static class BrickShapes
{
    public const float Half = 0.35f;

    /// <summary>
    /// Static fields are initialised from top to bottom, so the corners must stay above Square and
    /// Named, or those arrays would be filled with zero vectors.
    /// </summary>
    private static readonly Vector2 BottomLeft = new(-Half, -Half);
    private static readonly Vector2 BottomRight = new(Half, -Half);
    private static readonly Vector2 TopRight = new(Half, Half);
    private static readonly Vector2 TopLeft = new(-Half, Half);

    public static readonly Vector2[] Square = { BottomLeft, BottomRight, TopRight, TopLeft };

    public static readonly IReadOnlyDictionary<string, Vector2[]> Named = new Dictionary<string, Vector2[]>
    {
        ["square"] = Square,
        ["triangle bottom-left"] = new[] { BottomLeft, BottomRight, TopLeft },
        ["triangle bottom-right"] = new[] { BottomLeft, BottomRight, TopRight },
        ["triangle top-right"] = new[] { BottomRight, TopRight, TopLeft },
        ["triangle top-left"] = new[] { BottomLeft, TopRight, TopLeft },
        ["octagon"] = Octagon(0.15f),
    };

    /// <summary>
    /// With a cut of 0.15 the corner at (0.35, -0.35) becomes the pair (0.2, -0.35) and (0.35,
    /// -0.2).
    /// </summary>
    private static Vector2[] Octagon(float cut) => new[]
    {
        new Vector2(-Half + cut, -Half), new Vector2(Half - cut, -Half), new Vector2(Half, -Half + cut), new Vector2(Half, Half - cut),
        new Vector2(Half - cut, Half), new Vector2(-Half + cut, Half), new Vector2(-Half, Half - cut), new Vector2(-Half, -Half + cut),
    };
}
