using System.Globalization;

namespace QV.config;

/// <summary>
/// An option group: items "name=value" joined by ";" (banner_on=1;full_on=1;rect_on=0). Nothing is trimmed; a
/// piece without "=" or with an empty name is skipped; a repeated name overwrites the earlier value and keeps its
/// place.
/// </summary>
public static class OptionGroup
{
    public static OrderedDictionary<string, string> Parse(string? value)
    {
        var opts = new OrderedDictionary<string, string>(StringComparer.Ordinal);
        if (string.IsNullOrEmpty(value))
        {
            return opts;
        }
        foreach (var piece in value.Split(';'))
        {
            var cut = piece.IndexOf('=');
            if (cut <= 0)
            {
                continue;
            }
            opts[piece[..cut]] = piece[(cut + 1)..];
        }
        return opts;
    }

    public static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    public static bool TryDouble(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
}
