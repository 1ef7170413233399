using System.Text;

namespace Zentrova.LiveOps.Dashboard;

/// <summary>A table as CSV: a header row, then a row per line, quoted where needed.</summary>
internal static class CsvWriter
{
    public static string Write(Table table)
    {
        var text = new StringBuilder();
        Line(text, table.Headers);
        foreach (var row in table.Rows)
        {
            Line(text, row.Select(c => c.Csv));
        }
        return text.ToString();
    }

    private static void Line(StringBuilder text, IEnumerable<string> fields)
    {
        text.AppendJoin(',', fields.Select(Field)).Append("\r\n");
    }

    /// <summary>
    /// Quoted when it holds a comma, quote or line break. Texts the players' events named (sources, items) could
    /// start like a spreadsheet formula; such a field is opened with an apostrophe so a spreadsheet shows it as text.
    /// </summary>
    private static string Field(string field)
    {
        if (field.Length > 0 && field[0] is '=' or '+' or '@' or '\t' or '\r' || (field.Length > 1 && field[0] == '-' && !char.IsAsciiDigit(field[1])))
        {
            field = "'" + field;
        }
        return field.AsSpan().IndexOfAny(",\"\r\n") >= 0 ? "\"" + field.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"" : field;
    }
}
