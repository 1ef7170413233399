using Zentrova.LevelTool.Generation.Patterns;

namespace Zentrova.LevelTool.Generation;

/// <summary>
/// Every pattern a level is built from. Open shapes (columns, walls with many gaps, pyramids) weigh most on easy
/// levels; closed ones (cages, spirals, boxes, mazes) come later and weigh most on hard ones.
/// </summary>
internal static class PatternLibrary
{
    public static readonly IReadOnlyList<Pattern> All =
    [
        new("columns", 0.00, 3.0, 0.8, 3, Grids.Columns),
        new("checkerboard", 0.00, 2.0, 2.0, 2, Grids.Checkerboard),
        new("wall", 0.00, 3.0, 2.0, 1, Walls.Wall),
        new("pyramid", 0.00, 3.0, 1.5, 2, Slopes.Pyramid),
        new("glyph", 0.00, 2.0, 1.5, Glyphs.MinHeight, Glyphs.Glyph),
        new("guards", 0.00, 1.0, 1.0, 2, Grids.Guards),
        new("stairs", 0.05, 1.5, 1.5, 3, Slopes.Stairs),
        new("zigzag", 0.10, 1.0, 2.0, 4, Slopes.Zigzag),
        new("diamond", 0.15, 1.0, 2.0, 3, Slopes.Diamond),
        new("cage", 0.20, 0.5, 3.0, 3, Enclosures.Cage),
        new("hourglass", 0.30, 0.5, 1.5, 5, Slopes.Hourglass),
        new("box", 0.35, 0.5, 2.0, 4, Enclosures.Box),
        new("maze", 0.40, 0.5, 2.5, 3, Walls.Maze),
        new("spiral", 0.45, 0.5, 2.5, 7, Enclosures.Spiral),
    ];

    public static IReadOnlyList<Pattern> Available(double difficulty, int maxHeight) =>
        All.Where(p => p.Weight(difficulty) > 0 && p.MinHeight <= maxHeight).ToList();
}
