using System.Globalization;
using System.Text.Json;
using Zentrova.Kit.Core;
using Zentrova.Kit.Logging;

namespace Zentrova.player;

/// <summary>The game's record store: whole records as JSON text under their keys, written after every save.</summary>
public sealed class GameSaveData : Singleton<GameSaveData>
{
    public void Save<T>(string name, T data)
    {
        QVPlayerPrefs.Store.SetString(name, RecordJson.Write(data));
        QVPlayerPrefs.Store.Flush();
    }

    /// <summary>
    /// The stored record, or the type's default when nothing is stored; throws <see cref="JsonException"/> on a
    /// text that does not parse and on a bare integer where a record is stored.
    /// </summary>
    public T? Load<T>(string name)
    {
        var store = QVPlayerPrefs.Store;
        if (UnreadableRecords.HoldsNumber(store, name))
        {
            var number = store.GetInt(name);
            return number is T record ? record
                : throw new JsonException("the record is stored as the number " + number.ToString(CultureInfo.InvariantCulture));
        }
        var s = GetData(name);
        return string.IsNullOrEmpty(s) ? default : RecordJson.Read<T>(s);
    }

    /// <summary>
    /// As <see cref="Load{T}"/>, but an unreadable value is kept aside under a new key; the record then comes from
    /// the previous complete version of the store when that one reads, else the default.
    /// </summary>
    public T? LoadOrSetAside<T>(string name)
    {
        try
        {
            return Load<T>(name);
        }
        catch (JsonException error)
        {
            UnreadableRecords.SetAside(QVPlayerPrefs.Store, name, error);
        }
        return FromPrevious<T>(name);
    }

    public string GetData(string name) => QVPlayerPrefs.Store.GetString(name, "");

    public bool Exist(string name) => QVPlayerPrefs.Store.HasKey(name);

    private static T? FromPrevious<T>(string name)
    {
        var store = QVPlayerPrefs.Store;
        if (store.PreviousString(name) is not { Length: > 0 } text)
        {
            return default;
        }
        T? record;
        try
        {
            record = RecordJson.Read<T>(text);
        }
        catch (JsonException)
        {
            return default;
        }
        if (record is not null)
        {
            store.SetString(name, text);
            store.Flush();
            QVLog.Warning("Record \"" + name + "\" restored from the previous version of the store");
            StoreNotices.RecordRestored();
        }
        return record;
    }
}
