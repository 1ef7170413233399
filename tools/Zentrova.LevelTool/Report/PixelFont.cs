/*
 * Labels for FailRateChart, which places them by Width and Height. Draw knows nothing of the
 * canvas: it hands out corners, and the callback must paint a Scale × Scale square at each.
 */
namespace Zentrova.LevelTool.Report;

/// <summary>Digits and "%" in a 3 × 5 grid drawn at twice the size: enough to label a chart without a font file.</summary>
internal static class PixelFont
{
    public const int Scale = 2;
    public const int Height = 5 * Scale;

    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['0'] = ["###", "#.#", "#.#", "#.#", "###"],
        ['1'] = [".#.", "##.", ".#.", ".#.", "###"],
        ['2'] = ["###", "..#", "###", "#..", "###"],
        ['3'] = ["###", "..#", ".##", "..#", "###"],
        ['4'] = ["#.#", "#.#", "###", "..#", "..#"],
        ['5'] = ["###", "#..", "###", "..#", "###"],
        ['6'] = ["###", "#..", "###", "#.#", "###"],
        ['7'] = ["###", "..#", ".#.", ".#.", ".#."],
        ['8'] = ["###", "#.#", "###", "#.#", "###"],
        ['9'] = ["###", "#.#", "###", "..#", "###"],
        ['%'] = ["#.#", "..#", ".#.", "#..", "#.#"],
    };

    /// <summary>
    /// Each character takes four cells, three for the glyph and one for the gap, and the gap after
    /// the last is taken off: "100%" gives 4 × 4 × 2 - 2 = 30 pixels.
    /// </summary>
    public static int Width(string text) => text.Length * 4 * Scale - Scale;

    /// <summary>Calls <paramref name="dot"/> with the top-left corner of every lit cell.</summary>
    public static void Draw(string text, int x, int y, Action<int, int> dot)
    {
        foreach (var c in text)
        {
            if (Glyphs.TryGetValue(c, out var rows))
            {
                for (var row = 0; row < rows.Length; row++)
                {
                    for (var column = 0; column < 3; column++)
                    {
                        if (rows[row][column] == '#')
                        {
                            dot(x + column * Scale, y + row * Scale);
                        }
                    }
                }
            }
            // Advances even when the character has no glyph, so an unknown one leaves a blank and
            // the text still fills what Width measured.
            x += 4 * Scale;
        }
    }
}
