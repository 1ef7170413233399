using System.Globalization;
using System.Text.RegularExpressions;
using Zentrova.Engine.Resources;
using Zentrova.Kit.Logging;

namespace Zentrova.leveldata;

/// <summary>Reads a comma-separated text resource with a header line into one map per data line.</summary>
public static partial class CSVReader
{
    /// <summary>
    /// A comma outside double quotes: one followed by an even number of quotes up to the end of the line. The reader
    /// splits by <see cref="SplitFields"/>, which finds the same commas in one pass; the expression itself takes
    /// time growing with the square of a line's length.
    /// </summary>
    public const string SPLIT_RE = ",(?=(?:[^\"]*\"[^\"]*\")*(?![^\"]*\"))";

    /// <summary>Any line break.</summary>
    public const string LINE_SPLIT_RE = "\\r\\n|\\n\\r|\\n|\\r";

    public static readonly char[] TRIM_CHARS = ['"'];

    /// <summary>
    /// One map per data line of the resource <paramref name="file"/>, keyed by the header's column names; each value
    /// is an int when the text is one, else a float when it is one, else the text. A missing resource reads as empty.
    /// </summary>
    public static List<Dictionary<string, object>> Read(string file)
    {
        var list = new List<Dictionary<string, object>>();
        var data = ResourceStore.Shared.ReadText(file);
        if (data is null)
        {
            QVLog.Error("CSVReader: resource " + file + " not found");
            return list;
        }
        var lines = LineSplit().Split(data);
        if (lines.Length <= 1)
        {
            return list;
        }
        var header = SplitFields(lines[0]);
        for (var i = 1; i < lines.Length; i++)
        {
            var values = SplitFields(lines[i]);
            if (values.Length == 0 || values[0].Length == 0)
            {
                continue;
            }
            var entry = new Dictionary<string, object>(StringComparer.Ordinal);
            for (var j = 0; j < header.Length && j < values.Length; j++)
            {
                var value = values[j].TrimStart(TRIM_CHARS).TrimEnd(TRIM_CHARS).Replace("\\", "", StringComparison.Ordinal);
                entry[header[j]] = Typed(value);
            }
            list.Add(entry);
        }
        return list;
    }

    private static object Typed(string value)
    {
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
        {
            return n;
        }
        if (float.TryParse(value, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var f))
        {
            return f;
        }
        return value;
    }

    /// <summary>The pieces of <paramref name="line"/> between the commas that <see cref="SPLIT_RE"/> matches, in one pass.</summary>
    public static string[] SplitFields(string line)
    {
        var quotesAfter = line.AsSpan().Count('"');
        var pieces = new List<string>();
        var start = 0;
        for (var i = 0; i < line.Length; i++)
        {
            if (line[i] == '"')
            {
                quotesAfter--;
            }
            else if (line[i] == ',' && quotesAfter % 2 == 0)
            {
                pieces.Add(line[start..i]);
                start = i + 1;
            }
        }
        pieces.Add(line[start..]);
        return [.. pieces];
    }

    [GeneratedRegex(LINE_SPLIT_RE)]
    internal static partial Regex LineSplit();
}
