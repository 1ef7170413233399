using System.Globalization;

namespace Zentrova.gameplay.look;

/// <summary>
/// The decimal text of a number. Texts of the numbers bricks carry in play (below <see cref="Kept"/>) are made once
/// and kept, so a label that changes on every hit makes no new string.
/// </summary>
public static class NumberText
{
    public const int Kept = 10_000;

    // Filled as numbers are first shown; two threads filling the same slot store equal texts.
    private static readonly string?[] Texts = new string?[Kept];

    public static string Of(int value) => (uint)value < Kept
        ? Texts[value] ??= value.ToString(CultureInfo.InvariantCulture)
        : value.ToString(CultureInfo.InvariantCulture);
}
