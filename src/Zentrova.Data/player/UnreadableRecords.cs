using System.Globalization;
using Zentrova.Engine.Storage;
using Zentrova.Engine.Timing;
using Zentrova.Kit.Logging;

namespace Zentrova.player;

/// <summary>
/// Keeps a stored value that cannot be read as its record under a key of its own, so that starting from defaults
/// never destroys what the player had.
/// </summary>
public static class UnreadableRecords
{
    public const string Marker = AsideKeys.Marker;

    /// <summary>Moves the value under <paramref name="key"/> to a new, time-stamped key, asks for a write and logs; returns the new key.</summary>
    public static string SetAside(IPreferenceStore store, string key, Exception error) => SetAside(store, key, error.Message);

    /// <inheritdoc cref="SetAside(IPreferenceStore, string, Exception)"/>
    public static string SetAside(IPreferenceStore store, string key, string reason)
    {
        var text = StoredText(store, key);
        var asideKey = AsideKeys.Free(key, WallClock.Now, store.HasKey);
        store.SetString(asideKey, text);
        store.DeleteKey(key);
        store.Flush();
        QVLog.Error("Unreadable record \"" + key + "\" kept as \"" + asideKey + "\", starting from defaults: " + reason);
        StoreNotices.RecordSetAside();
        return asideKey;
    }

    /// <summary>Whether the key holds an integer where a record's text belongs.</summary>
    /// <remarks>GetInt answers its default for text and for an absent key, so two defaults tell them apart.</remarks>
    public static bool HoldsNumber(IPreferenceStore store, string key) =>
        store.GetInt(key, 0) != 0 || store.GetInt(key, 1) != 1;

    // A record's key may hold a bare integer (a record of the wrong shape); its digits are kept as text.
    private static string StoredText(IPreferenceStore store, string key) =>
        HoldsNumber(store, key) ? store.GetInt(key).ToString(CultureInfo.InvariantCulture) : store.GetString(key);
}
