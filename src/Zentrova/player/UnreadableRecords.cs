using System.Globalization;
using QV;
using Zentrova.Engine.Storage;
using Zentrova.Engine.Timing;

namespace Zentrova.player;

/// <summary>
/// Keeps a stored text that no longer parses under a key of its own, so that starting from defaults never
/// destroys what the player had.
/// </summary>
public static class UnreadableRecords
{
    public const string Marker = ".unreadable.";

    /// <summary>Moves the text under <paramref name="key"/> to a new, time-stamped key, flushes and logs; returns the new key.</summary>
    public static string SetAside(IPreferenceStore store, string key, Exception error)
    {
        var text = store.GetString(key);
        var stamp = WallClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var asideKey = key + Marker + stamp;
        for (var n = 2; store.HasKey(asideKey); n++)
        {
            asideKey = key + Marker + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        store.SetString(asideKey, text);
        store.DeleteKey(key);
        store.Flush();
        QVLog.Error("Unreadable record \"" + key + "\" kept as \"" + asideKey + "\", starting from defaults: " + error.Message);
        return asideKey;
    }
}
