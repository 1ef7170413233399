/*
 * Turns one picture from two fixed tables, symbols and letters, into a block placed on the board.
 * The steps run in order: choose a table, keep what fits the height, pick at random, shape, then
 * choose the column. The two kinds part ways at shaping: only a symbol is smoothed and sometimes
 * flipped, while a letter has to stay readable.
 */
namespace Zentrova.LevelTool.Generation.Patterns;

/// <summary>Pictures drawn in bricks: arrows and symbols with sloped edges, and letters that read the right way round.</summary>
internal static class Glyphs
{
    private static readonly string[][] Symbols =
    [
        ["...#...", "..###..", ".#####.", "#######", "..###..", "..###.."],
        ["....#..", "....##.", "#######", "....##.", "....#.."],
        ["..#....", ".##....", "#######", ".##....", "..#...."],
        ["#.......#", "##.....##", ".##...##.", "..##.##..", "...###..."],
        ["..#..", "..#..", "#####", "..#..", "..#.."],
        [".##.##.", "#######", "#######", ".#####.", "..###..", "...#..."],
        ["#...#", ".#.#.", "..*..", ".#.#.", "#...#"],
    ];

    private static readonly string[][] Letters =
    [
        ["#####", "....#", "...#.", "..#..", ".#...", "#....", "#####"],
        ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        ["#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#", "#...#"],
        ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."],
        ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
        [".###.", "#...#", "#...#", "#.*.#", "#...#", "#...#", ".###."],
        ["#...#", "#...#", "#...#", "#...#", ".#.#.", ".#.#.", "..#.."],
        ["..#..", ".#.#.", "#...#", "#####", "#...#", "#...#", "#...#"],
        ["#...#", "#..#.", "#.#..", "##...", "#.#..", "#..#.", "#...#"],
        [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
        ["#....", "#....", "#....", "#....", "#....", "#....", "#####"],
    ];

    /// <summary>
    /// Comes to 5, from the shortest symbols; the letters take 7 rows each.
    /// </summary>
    public static int MinHeight => Symbols.Concat(Letters).Min(g => g.Length);

    /// <summary>A symbol (arrows, chevron, plus, heart, cross) or a letter, centred or to one side.</summary>
    public static Block Glyph(PatternContext ctx, int maxHeight)
    {
        var letter = ctx.Chance(0.4);
        var fitting = (letter ? Letters : Symbols).Where(g => g.Length <= maxHeight).ToList();
        // With 5 or 6 rows no letter fits, so a symbol steps in, and the flag is cleared so that
        // it still gets its slopes. Below MinHeight this second list is empty too, which leaves
        // Pick nothing to choose from.
        if (fitting.Count == 0)
        {
            fitting = Symbols.Where(g => g.Length <= maxHeight).ToList();
            letter = false;
        }
        var picture = ctx.Random.Pick(fitting);
        var block = Block.FromPicture(picture, 1.2);
        if (!letter)
        {
            block.SmoothDiagonals();
            if (ctx.Chance(0.3))
            {
                block = block.MirrorUpDown();
            }
        }
        // On a nine-column board a letter 5 wide leaves a slack of 4 and is centred at column 2;
        // the 9-wide chevron leaves 0 and can only start at column 0.
        var slack = Board.Width - block.Width;
        return block.At(ctx.Chance(0.6) ? slack / 2 : ctx.Between(0, slack));
    }
}
