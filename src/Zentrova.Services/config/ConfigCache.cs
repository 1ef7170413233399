using System.Text.Json;
using QV.common;
using Zentrova.Kit.Logging;

namespace QV.config;

/// <summary>A configuration document kept with the time it was fetched.</summary>
public sealed record CachedConfig(ConfigDocument Document, DateTime FetchedAtUtc);

/// <summary>
/// The last good configuration document of one backend, kept in the data folder as
/// {"fetchedAt": unix seconds, "document": {...}}. A cache that cannot be read is kept aside with a log line; one that
/// cannot be written only costs the next start its offline values.
/// </summary>
public sealed class ConfigCache(string? path)
{
    /// <summary>No data folder: nothing is kept between runs.</summary>
    public static ConfigCache None { get; } = new(null);

    public string? Path { get; } = path;

    public CachedConfig? Load()
    {
        if (Path is null)
        {
            return null;
        }
        if (!UnreadableFiles.TryReadText(Path, out var text, out var problem))
        {
            return SetAside(problem);
        }
        if (text is null)
        {
            return null;
        }
        try
        {
            using var json = JsonDocument.Parse(text);
            var root = json.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("fetchedAt", out var fetchedAt) || fetchedAt.ValueKind != JsonValueKind.Number
                || !fetchedAt.TryGetInt64(out var seconds)
                || !root.TryGetProperty("document", out var document))
            {
                return SetAside("not a cached document");
            }
            return new CachedConfig(ConfigDocument.FromElement(document, document.GetRawText(), Path), DateTime.UnixEpoch.AddSeconds(seconds));
        }
        catch (Exception e) when (e is JsonException or FormatException or ArgumentOutOfRangeException)
        {
            return SetAside(e.Message);
        }
    }

    private CachedConfig? SetAside(string problem)
    {
        UnreadableFiles.SetAside(Path!, problem, "the configuration starts without it");
        return null;
    }

    public void Save(ConfigDocument document, DateTime fetchedAtUtc)
    {
        if (Path is null)
        {
            return;
        }
        var temp = Path + ".tmp";
        try
        {
            var seconds = (long)(fetchedAtUtc - DateTime.UnixEpoch).TotalSeconds;
            File.WriteAllText(temp, "{\"fetchedAt\":" + seconds + ",\"document\":" + document.Json + "}");
            File.Move(temp, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            QVLog.Warning("Config cache " + Path + " cannot be written: " + e.Message);
        }
    }
}
