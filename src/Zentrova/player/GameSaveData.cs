using System.Text.Json;
using QV;
using Zentrova.app;

namespace Zentrova.player;

/// <summary>The game's record store: whole records as JSON text under their keys, flushed on every save.</summary>
public sealed class GameSaveData : Singleton<GameSaveData>
{
    public void Save<T>(string name, T data)
    {
        QVPlayerPrefs.Store.SetString(name, RecordJson.Write(data));
        QVPlayerPrefs.Store.Flush();
    }

    /// <summary>The stored record, or the type's default when nothing is stored; throws <see cref="JsonException"/> on a text that does not parse.</summary>
    public T? Load<T>(string name)
    {
        var s = GetData(name);
        return string.IsNullOrEmpty(s) ? default : RecordJson.Read<T>(s);
    }

    /// <summary>As <see cref="Load{T}"/>, but an unreadable text is kept aside under a new key and the default returned.</summary>
    public T? LoadOrSetAside<T>(string name)
    {
        try
        {
            return Load<T>(name);
        }
        catch (JsonException error)
        {
            UnreadableRecords.SetAside(QVPlayerPrefs.Store, name, error);
            return default;
        }
    }

    public string GetData(string name) => QVPlayerPrefs.Store.GetString(name, "");

    public bool Exist(string name) => QVPlayerPrefs.Store.HasKey(name);
}
