using System.Globalization;
using System.Text;
using Zentrova.cells;

namespace Zentrova.leveldata;

/// <summary>
/// The layout strings of a level: rows separated by ",", cells of a row by ";", every cell a decimal integer.
/// Empty rows are skipped. A stored row holds the board's columns from right (column 8) to left (column 0), so
/// every row has exactly <see cref="Columns"/> cells; the board would index past a shorter one.
/// </summary>
public static class LevelLayout
{
    public const int Columns = CellCodes.Columns;
    public const char RowSeparator = ',';
    public const char CellSeparator = ';';

    /// <summary>More floors than any level needs; a longer layout is damage, not a level.</summary>
    public const int MaxRows = 1000;

    /// <summary>
    /// The rows of <paramref name="data"/> in string order; throws <see cref="FormatException"/> naming a bad cell,
    /// a row without exactly <see cref="Columns"/> cells, or more than <see cref="MaxRows"/> rows.
    /// </summary>
    public static List<List<int>> Parse(string data)
    {
        var rows = new List<List<int>>();
        var rest = data.AsSpan();
        while (true)
        {
            var comma = rest.IndexOf(RowSeparator);
            var piece = comma < 0 ? rest : rest[..comma];
            if (piece.Length > 0)
            {
                if (rows.Count == MaxRows)
                {
                    throw new FormatException($"the layout has more than {MaxRows} rows");
                }
                rows.Add(ParseRow(piece, rows.Count + 1));
            }
            if (comma < 0)
            {
                return rows;
            }
            rest = rest[(comma + 1)..];
        }
    }

    private static List<int> ParseRow(ReadOnlySpan<char> piece, int number)
    {
        var count = piece.Count(CellSeparator) + 1;
        if (count != Columns)
        {
            throw new FormatException($"row {number} \"{Shortened(piece.ToString())}\" has {count} cells, not {Columns}");
        }
        var row = new List<int>(Columns);
        foreach (var range in piece.Split(CellSeparator))
        {
            var cell = piece[range];
            if (!int.TryParse(cell, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            {
                throw new FormatException($"\"{Shortened(cell.ToString())}\" in row \"{Shortened(piece.ToString())}\" is not an integer");
            }
            row.Add(value);
        }
        return row;
    }

    /// <summary>
    /// Both layouts of a level, cell codes and cell numbers; throws <see cref="FormatException"/> when either does
    /// not parse or they differ in their number of rows (the board reads both by the same index).
    /// </summary>
    public static (List<List<int>> Types, List<List<int>> Values) ParseLevel(string brickType, string brickValue)
    {
        var types = Parse(brickType);
        var values = Parse(brickValue);
        if (types.Count != values.Count)
        {
            throw new FormatException($"the cell codes have {types.Count} rows but the cell numbers {values.Count}");
        }
        return (types, values);
    }

    /// <summary>A decimal integer, optionally signed; throws <see cref="FormatException"/> naming the text and where it came from.</summary>
    public static int ParseInt(string text, string where)
    {
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }
        throw new FormatException($"\"{Shortened(text)}\" in {where} is not an integer");
    }

    /// <summary>A piece of damaged text short enough to name in a message.</summary>
    public static string Shortened(string text) => text.Length <= 60 ? text : text[..60] + "…";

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
