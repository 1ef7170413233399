using System.Globalization;

namespace Zentrova.gameplay.look;

/// <summary>
/// The decimal text of a number, the "x12" form of a count and the "+30" form of points won. Texts of the numbers play shows (below
/// <see cref="Kept"/>) are made once and kept, so a brick's number changing on every hit, or the ball counter
/// counting down as a shot leaves the gun, makes no new string.
/// </summary>
public static class NumberText
{
    public const int Kept = 10_000;

    // Filled as numbers are first shown; two threads filling the same slot store equal texts.
    private static readonly string?[] Plain = new string?[Kept];
    private static readonly string?[] Counts = new string?[Kept];
    private static readonly string?[] Gains = new string?[Kept];

    public static string Of(int value) => (uint)value < Kept
        ? Plain[value] ??= value.ToString(CultureInfo.InvariantCulture)
        : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A count as shown beside the gun and on the props: "x" then the number.</summary>
    public static string Times(int count) => (uint)count < Kept ? Counts[count] ??= "x" + Of(count) : "x" + Of(count);

    /// <summary>Points won as a flying score text shows them: "+" then the number.</summary>
    public static string Plus(int points) => (uint)points < Kept ? Gains[points] ??= "+" + Of(points) : "+" + Of(points);
}
