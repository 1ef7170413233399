/*
 * Renders one level of a loaded level set as a text picture of the board. Print parses the level's
 * type and value lines, turns the rows to board orientation, writes a header from the config line
 * and then draws the rows, asking Cell for the text of each square.
 */
using System.Globalization;
using System.Text;
using Zentrova.cells;
using Zentrova.leveldata;

namespace Zentrova.LevelTool.Validation;

/// <summary>Draws a level as the board shows it: top row first, column 0 on the left.</summary>
internal static class LevelPrinter
{
    /// <summary>
    /// The id is a line index into all three files, not a lookup of the level id in the config
    /// line; types and values must have the same shape.
    /// </summary>
    public static string Print(LevelSetFiles set, int id)
    {
        // Rows are stored mirrored, so codes and values are both flipped; flipping only one would
        // pair a brick with another cell's number.
        var codes = LevelLayout.Parse(set.Types[id]).Select(LevelLayout.Mirror).ToList();
        var values = LevelLayout.Parse(set.Values[id]).Select(LevelLayout.Mirror).ToList();
        var config = set.Configs[id].Split(',');
        var text = new StringBuilder();
        // The pack is counted from 0 but the level within it from 1: id 0 prints as pack 0, level
        // 1.
        text.Append(CultureInfo.InvariantCulture,
            $"level {id} (pack {id / LevelRules.LevelsPerPack}, level {id % LevelRules.LevelsPerPack + 1}): balls {config[1]}, target {config[2]}, {codes.Count} rows\n");
        for (var r = codes.Count - 1; r >= 0; r--)
        {
            text.Append(CultureInfo.InvariantCulture, $"{r,3} |");
            for (var c = 0; c < codes[r].Length; c++)
            {
                text.Append(Cell(codes[r][c], values[r][c]));
            }
            text.Append('\n');
        }
        return text.ToString();
    }

    private static string Cell(int code, int value)
    {
        // Padding to three characters makes each cell five wide and keeps columns aligned up to
        // 999; longer numbers push the rest of the row right.
        var number = value.ToString(CultureInfo.InvariantCulture).PadLeft(3);
        return code switch
        {
            CellCodes.Empty => "   . ",
            CellCodes.Brick => " " + number + " ",
            CellCodes.LowerLeft => "◣" + number + " ",
            CellCodes.LowerRight => "◢" + number + " ",
            CellCodes.UpperRight => "◥" + number + " ",
            CellCodes.UpperLeft => "◤" + number + " ",
            CellCodes.AddBall => "  +B ",
            CellCodes.AddCoin => "   $ ",
            CellCodes.DoubleLife => "  DL ",
            CellCodes.Faker or CellCodes.FakerAlt => "  FK ",
            CellCodes.Shuffle => "  SH ",
            CellCodes.RowLaser or CellCodes.RowLaserAlt => "  ══ ",
            CellCodes.ColumnLaser or CellCodes.ColumnLaserAlt => "  ║  ",
            CellCodes.CrossLaser or CellCodes.CrossLaserAlt => "  ╬  ",
            _ => "   ? ",
        };
    }
}
