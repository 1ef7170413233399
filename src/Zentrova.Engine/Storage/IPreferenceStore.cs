namespace Zentrova.Engine.Storage;

/// <summary>Stored preferences: an integer or a string per key, kept in memory and written to disk on request.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetString(string key, string value);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Asks for every change so far to be written; returns at once, the write happens in the background.</summary>
    void Flush();

    /// <summary>Writes every change so far and returns once it is on disk or the write has failed.</summary>
    void FlushNow() => Flush();

    /// <summary>Why the last write failed, while writes fail; null once they succeed.</summary>
    string? SaveFailure => null;

    /// <summary>The text the key held in the previous complete version kept beside the store when it was opened.</summary>
    string? PreviousString(string key) => null;
}
