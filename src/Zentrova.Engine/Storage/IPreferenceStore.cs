namespace Zentrova.Engine.Storage;

/// <summary>Stored preferences: an integer or a string per key, written to disk by <see cref="Flush"/>.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetString(string key, string value);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes every change since the last flush so that it survives the process.</summary>
    void Flush();
}
