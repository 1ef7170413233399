using System.Globalization;
using System.Text;
using Zentrova.cells;
using Zentrova.Kit.Logging;

namespace Zentrova.leveldata.authoring;

/// <summary>
/// The batch converter from the old level files to the level strings the game reads, in five steps run in the
/// order of <see cref="RunAll"/>. Each step reads the texts it names through <c>readText</c> (a resource name
/// without folder or extension; null when there is none) and appends its output lines through the writer, so
/// running a step twice doubles its output.
/// </summary>
public sealed class FuckYouTools(Func<string, string?> readText, WriteCSV writer)
{
    public const int MapDataCount = 3000;
    public const int StartBallCount = 50;
    public const int MaxBallCount = 300;
    public const int ScorePerBrick = 12;

    private const string EmptyRow = "0;0;0;0;0;0;0;0;0,";

    /// <summary>Old type code → type code of the game; codes not listed stay as they are.</summary>
    private static readonly Dictionary<int, int> TypeCodeMap = new()
    {
        [2] = 1, [3] = -1, [4] = -4, [5] = -3, [6] = -2, [7] = 11, [8] = 12, [9] = 13, [10] = 14,
        [18] = 8, [19] = 9, [20] = 10, [21] = 2, [24] = 7,
    };

    public void RunAll()
    {
        CombineResourceLevelTxt();
        SplitResourceFuckYouLevelTxt();
        ReverseResourceFuckYouLevelTxt();
        ReplaceResourceReverseFuckYouLevelTxt();
        AddLevelId();
    }

    /// <summary>"mapdata1" … "mapdata3000", each joined into one line of "FuckYouLevel.txt"; missing ones are skipped.</summary>
    public void CombineResourceLevelTxt()
    {
        var found = 0;
        for (var n = 1; n <= MapDataCount; n++)
        {
            if (readText("mapdata" + n) is not { } text)
            {
                continue;
            }
            found++;
            writer.WriteNewLine("FuckYouLevel.txt", string.Concat(Lines(text)));
        }
        QVLog.Info("CombineResourceLevelTxt: " + found + " map files combined");
    }

    /// <summary>Each line's fields: the first half become the type string, the second half the value string.</summary>
    public void SplitResourceFuckYouLevelTxt()
    {
        foreach (var line in ReadLines("FuckYouLevel"))
        {
            var fields = line.Split(',');
            var half = fields.Length / 2;
            writer.WriteNewLine("FuckYouLevelType.txt", JoinAsRows(fields, 0, half));
            writer.WriteNewLine("FuckYouLevelValue.txt", JoinAsRows(fields, half, fields.Length));
        }
    }

    /// <summary>Each level's rows in reverse order, after one empty row.</summary>
    public void ReverseResourceFuckYouLevelTxt()
    {
        foreach (var (from, to) in new[] { ("FuckYouLevelType", "ReverseFuckYouLevelType.txt"), ("FuckYouLevelValue", "ReverseFuckYouLevelValue.txt") })
        {
            foreach (var line in ReadLines(from))
            {
                var rows = line.Split(',');
                Array.Reverse(rows);
                writer.WriteNewLine(to, EmptyRow + string.Join(",", rows));
            }
        }
    }

    /// <summary>The reversed levels with the old type codes mapped to the game's; mismatched rows and cells are logged.</summary>
    public void ReplaceResourceReverseFuckYouLevelTxt()
    {
        var typeLines = ReadLines("ReverseFuckYouLevelType");
        var valueLines = ReadLines("ReverseFuckYouLevelValue");
        if (typeLines.Count != valueLines.Count)
        {
            QVLog.Warning("typeLines.Length = " + typeLines.Count + "-----valueLines.Length = " + valueLines.Count);
            return;
        }
        for (var line = 0; line < typeLines.Count; line++)
        {
            var typeRows = typeLines[line].Split(',');
            var valueRows = valueLines[line].Split(',');
            if (typeRows.Length != valueRows.Length)
            {
                QVLog.Warning("id = " + line + "-----valueRows.Length = " + valueRows.Length + "-----typeRows.Length = " + typeRows.Length);
                return;
            }
            var types = new List<string>();
            var values = new List<string>();
            for (var row = 0; row < typeRows.Length; row++)
            {
                var typeColumns = typeRows[row].Split(';');
                var valueColumns = valueRows[row].Split(';');
                if (typeColumns.Length != valueColumns.Length)
                {
                    QVLog.Warning("id = " + line + "-----row = " + row + "-----valueColumns.Length = " + valueColumns.Length
                        + "-----typeColumns.Length = " + typeColumns.Length);
                    continue;
                }
                types.Add(string.Join(";", typeColumns.Select(MapTypeCode)));
                values.Add(string.Join(";", valueColumns));
            }
            writer.WriteNewLine("ReplaceReverseFuckYouLevelType.txt", string.Join(",", types));
            writer.WriteNewLine("ReplaceReverseFuckYouLevelValue.txt", string.Join(",", values));
        }
    }

    /// <summary>The configuration line of each level: id, ball count (ten more every hundred levels, at most 300) and target score.</summary>
    public void AddLevelId()
    {
        var balls = StartBallCount;
        var lines = ReadLines("ReplaceReverseFuckYouLevelType");
        for (var i = 0; i < lines.Count; i++)
        {
            var bricks = lines[i].Split(',', ';').Count(cell => int.TryParse(cell, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var code)
                && CellCodes.IsBrick(code));
            if ((i + 1) % 100 == 0)
            {
                balls = Math.Min(balls + 10, MaxBallCount);
            }
            writer.WriteNewLine("ReplaceReverseFuckYouLevelConfig.txt", i + "," + balls + "," + bricks * ScorePerBrick);
        }
    }

    /// <summary>A text's lines with CR LF taken as LF.</summary>
    public static string[] Lines(string text) => text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');

    /// <summary>Fields <paramref name="from"/>..<paramref name="to"/>: ";" between cells, "," after every ninth field of the whole line.</summary>
    private static string JoinAsRows(string[] fields, int from, int to)
    {
        var text = new StringBuilder();
        for (var k = from; k < to; k++)
        {
            text.Append(fields[k]);
            if (k < to - 1)
            {
                text.Append((k + 1) % LevelLayout.Columns == 0 ? ',' : ';');
            }
        }
        return text.ToString();
    }

    private static string MapTypeCode(string cell) =>
        int.TryParse(cell, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var code) && TypeCodeMap.TryGetValue(code, out var mapped)
            ? mapped.ToString(CultureInfo.InvariantCulture)
            : cell;

    /// <summary>The lines of a text the step needs; a missing text is logged and reads as none.</summary>
    private List<string> ReadLines(string name)
    {
        if (readText(name) is { } text)
        {
            return Lines(text).Where(line => line.Length > 0).ToList();
        }
        QVLog.Warning("Level/" + name + " not found");
        return [];
    }
}
