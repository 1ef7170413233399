using System.Globalization;

namespace Zentrova.Engine.Storage;

/// <summary>
/// Names for values that could not be used as stored: they move to a key of their own beside the original, so
/// starting from a default never destroys what was there.
/// </summary>
public static class AsideKeys
{
    public const string Marker = ".unreadable.";

    /// <summary><paramref name="key"/> + marker + time stamp, with "-2", "-3"... when that name is taken.</summary>
    public static string Free(string key, DateTime now, Func<string, bool> taken)
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = key + Marker + stamp;
        for (var n = 2; taken(aside); n++)
        {
            aside = key + Marker + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        return aside;
    }

    public static bool IsAside(string key) => key.Contains(Marker, StringComparison.Ordinal);
}
