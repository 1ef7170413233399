using System.Text.Json;
using Zentrova.Engine.Storage;
using Zentrova.Kit.Logging;

namespace Zentrova.player;

/// <summary>The kit's typed access to the current runtime's stored preferences, and whole records as JSON.</summary>
public static class QVPlayerPrefs
{
    /// <summary>The store every saved value of the current runtime goes to; the start-up hands it the file-backed one.</summary>
    public static IPreferenceStore Store
    {
        get => PlayerStore.Here.store;
        set
        {
            var here = PlayerStore.Here;
            here.store = value;
            here.ClearNotices();
        }
    }

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static int GetInt(string key, int defaultValue) => Store.GetInt(key, defaultValue);

    public static void SetBool(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    /// <summary>True only for a stored 1; the default answers only when the key is absent.</summary>
    public static bool GetBool(string key, bool defaultValue) =>
        Store.HasKey(key) ? Store.GetInt(key, 0) == 1 : defaultValue;

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static string GetString(string key, string defaultValue) => Store.GetString(key, defaultValue);

    public static void SaveInt(string key, int value)
    {
        SetInt(key, value);
        Save();
    }

    public static void SaveBool(string key, bool value)
    {
        SetBool(key, value);
        Save();
    }

    public static void SaveString(string key, string value)
    {
        SetString(key, value);
        Save();
    }

    /// <summary>Asks for a write of every change; the write runs in the background.</summary>
    public static void Save() => Store.Flush();

    /// <summary>Writes every change and waits for the disk: at the end of a turn or a game, on pause and on quit.</summary>
    public static void SaveNow() => Store.FlushNow();

    /// <summary>
    /// Makes <paramref name="changes"/> and writes them in one write, waiting for the disk: whatever is cut short, a
    /// later start finds all of them or none (a purchase's rewards with the mark that they were handed out).
    /// </summary>
    public static void SaveTogether(Action changes)
    {
        var here = PlayerStore.Here;
        var store = here.store;
        // Nothing asked for before may be written in the middle of the group.
        store.FlushNow();
        here.store = new HeldWrites(store);
        try
        {
            changes();
        }
        finally
        {
            here.store = store;
        }
        store.FlushNow();
    }

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void SaveJsonData<T>(string name, T data)
    {
        var json = ToJson(data);
        QVLog.Debug("Save name: " + name + " , value : " + json);
        if (string.IsNullOrEmpty(json))
        {
            QVLog.Warning("Save name: " + name + " , ToJson error!");
            return;
        }
        SaveString(name, json);
    }

    /// <summary>The stored record, or the type's default when none is stored or its text no longer parses.</summary>
    public static T? LoadFromJson<T>(string name)
    {
        var s = GetString(name, "");
        if (string.IsNullOrEmpty(s))
        {
            return default;
        }
        try
        {
            return RecordJson.Read<T>(s);
        }
        catch (JsonException error)
        {
            UnreadableRecords.SetAside(Store, name, error);
            return default;
        }
    }

    // Nothing to write is an empty text, as is a record the writer cannot represent.
    private static string ToJson<T>(T data)
    {
        if (data is null)
        {
            return "";
        }
        try
        {
            return RecordJson.Write(data);
        }
        catch (Exception error) when (error is NotSupportedException or JsonException or InvalidOperationException)
        {
            QVLog.Warning("ToJson failed: " + error.Message);
            return "";
        }
    }
}
