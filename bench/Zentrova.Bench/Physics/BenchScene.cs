using System.Numerics;

namespace Zentrova.Bench.Physics;

/// <summary>
/// The scene both physics run: a walled 7.2 × 12 box, 45 bricks in five rows of nine board cells (40 squares,
/// the four right triangles and one cut-corner octagon), and balls fired together from one point at spread angles.
/// Everything in world units; the ball speed is the game's 10 per second.
/// </summary>
internal static class BenchScene
{
    public const float Width = 7.2f;
    public const float Height = 12f;
    public const float WallThickness = 0.2f;
    public const float BallRadius = 0.12f;
    public const float BallSpeed = 10f;
    public const float Step = 0.02f;
    public static readonly Vector2 Gun = new(0f, -5.5f);

    private const float Cell = 0.8f;
    private const float Half = 0.35f;

    public static IEnumerable<(Vector2 Center, Vector2 Size)> Walls()
    {
        var hw = Width / 2 + WallThickness / 2;
        var hh = Height / 2 + WallThickness / 2;
        yield return (new Vector2(-hw, 0), new Vector2(WallThickness, Height + 2 * WallThickness));
        yield return (new Vector2(hw, 0), new Vector2(WallThickness, Height + 2 * WallThickness));
        yield return (new Vector2(0, -hh), new Vector2(Width + 2 * WallThickness, WallThickness));
        yield return (new Vector2(0, hh), new Vector2(Width + 2 * WallThickness, WallThickness));
    }

    /// <summary>Brick centres with their outline relative to the centre.</summary>
    public static IEnumerable<(Vector2 Center, Vector2[] Corners)> Bricks()
    {
        var i = 0;
        for (var row = 0; row < 5; row++)
        {
            for (var column = 0; column < 9; column++, i++)
            {
                var center = new Vector2(-4 * Cell + column * Cell, 1.0f + row * Cell);
                yield return (center, Outline(i));
            }
        }
    }

    public static Vector2 LaunchVelocity(int ball, int balls)
    {
        var degrees = balls == 1 ? 73f : 10f + 160f * ball / (balls - 1);
        var r = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(r), MathF.Sin(r)) * BallSpeed;
    }

    public static bool Escaped(Vector2 p) =>
        !(MathF.Abs(p.X) <= Width / 2 && MathF.Abs(p.Y) <= Height / 2);

    private static Vector2[] Outline(int index)
    {
        Vector2 bl = new(-Half, -Half), br = new(Half, -Half), tr = new(Half, Half), tl = new(-Half, Half);
        return index switch
        {
            3 => new[] { bl, br, tl },
            14 => new[] { bl, br, tr },
            25 => new[] { br, tr, tl },
            36 => new[] { bl, tr, tl },
            22 => Octagon(0.15f),
            _ => new[] { bl, br, tr, tl },
        };
    }

    private static Vector2[] Octagon(float cut) => new[]
    {
        new Vector2(-Half + cut, -Half), new Vector2(Half - cut, -Half), new Vector2(Half, -Half + cut), new Vector2(Half, Half - cut),
        new Vector2(Half - cut, Half), new Vector2(-Half + cut, Half), new Vector2(-Half, Half - cut), new Vector2(-Half, -Half + cut),
    };
}
