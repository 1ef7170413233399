using System.Globalization;
using System.Text;

namespace Zentrova.leveldata;

/// <summary>
/// The layout strings of a level: rows separated by ",", cells of a row by ";", every cell a decimal integer.
/// Empty rows are skipped. A stored row holds the board's columns from right (column 8) to left (column 0).
/// </summary>
public static class LevelLayout
{
    public const int Columns = 9;
    public const char RowSeparator = ',';
    public const char CellSeparator = ';';

    /// <summary>The rows of <paramref name="data"/> in string order; throws <see cref="FormatException"/> naming a bad cell.</summary>
    public static List<List<int>> Parse(string data)
    {
        var rows = new List<List<int>>();
        foreach (var piece in data.Split(RowSeparator))
        {
            if (piece.Length == 0)
            {
                continue;
            }
            var cells = piece.Split(CellSeparator);
            var row = new List<int>(cells.Length);
            foreach (var cell in cells)
            {
                row.Add(ParseInt(cell, "row \"" + piece + "\""));
            }
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>A decimal integer, optionally signed; throws <see cref="FormatException"/> naming the text and where it came from.</summary>
    public static int ParseInt(string text, string where)
    {
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }
        throw new FormatException($"\"{text}\" in {where} is not an integer");
    }

    /// <summary>The layout string of <paramref name="rows"/>: nothing after the last cell.</summary>
    public static string Format(IEnumerable<IReadOnlyList<int>> rows)
    {
        var text = new StringBuilder();
        foreach (var row in rows)
        {
            if (text.Length > 0)
            {
                text.Append(RowSeparator);
            }
            for (var c = 0; c < row.Count; c++)
            {
                if (c > 0)
                {
                    text.Append(CellSeparator);
                }
                text.Append(row[c].ToString(CultureInfo.InvariantCulture));
            }
        }
        return text.ToString();
    }

    /// <summary>A stored row as board columns 0..8 (or a board row as stored): the order of the cells reversed.</summary>
    public static int[] Mirror(IReadOnlyList<int> row)
    {
        var mirrored = new int[row.Count];
        for (var c = 0; c < row.Count; c++)
        {
            mirrored[c] = row[row.Count - 1 - c];
        }
        return mirrored;
    }
}
