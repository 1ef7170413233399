using System.Text.Json;
using Zentrova.Engine.Storage;

namespace Zentrova.leveldata;

/// <summary>
/// Where the level data keeps its stored records (the "InsertedCsvName" list): records as compact JSON text under
/// their key in the game's stored preferences, flushed on every save. The controller points
/// <see cref="Preferences"/> at the game's store before the level data starts; until then records live in memory.
/// </summary>
public static class LevelDataSaveStore
{
    public static IPreferenceStore Preferences { get; set; } = new MemoryPreferenceStore();

    /// <summary>The record under <paramref name="name"/>, or the type's default when nothing is stored.</summary>
    public static T? Load<T>(string name)
    {
        var text = Preferences.GetString(name, "");
        return string.IsNullOrEmpty(text) ? default : JsonSerializer.Deserialize<T>(text);
    }

    public static void Save<T>(string name, T data)
    {
        Preferences.SetString(name, JsonSerializer.Serialize(data));
        Preferences.Flush();
    }

    public static void Delete(string name)
    {
        Preferences.DeleteKey(name);
        Preferences.Flush();
    }
}
