using System.Text.Json;

namespace Zentrova.LiveOps.Serving;

/// <summary>
/// The hosted configuration document, from a JSON file the operator edits: one object whose members are strings,
/// numbers or bools, as the game reads it. The file is read again when it changes; an edit that breaks it is
/// refused with a log line and the last good document goes on being served.
/// </summary>
internal sealed class ConfigDocumentFile(string path, Action<string> log)
{
    /// <summary>The game refuses a larger document unread.</summary>
    public const int MaxBytes = 256 * 1024;

    private readonly Lock _gate = new();
    private (DateTime Written, long Length)? _seen;
    private bool _read;
    private byte[]? _good;

    public string Path { get; } = path;

    /// <summary>The document to serve, or null when there has never been a good one.</summary>
    public byte[]? Current()
    {
        var info = new FileInfo(Path);
        lock (_gate)
        {
            var stamp = info.Exists ? (info.LastWriteTimeUtc, info.Length) : ((DateTime, long)?)null;
            if (!_read || stamp != _seen)
            {
                _read = true;
                _seen = stamp;
                Reload(info);
            }
            return _good;
        }
    }

    private void Reload(FileInfo info)
    {
        if (!info.Exists)
        {
            log($"no configuration file at {Path}: the configuration is answered with 404 until there is one");
            _good = null;
            return;
        }
        try
        {
            var bytes = info.Length > MaxBytes ? null : File.ReadAllBytes(Path);
            if (bytes is null || bytes.Length > MaxBytes)
            {
                log($"the configuration file {Path} is larger than {MaxBytes} bytes; still serving the last good one");
                return;
            }
            if (Problem(bytes) is { } problem)
            {
                log($"the configuration file {Path} is not usable ({problem}); still serving the last good one");
                return;
            }
            _good = bytes;
            log($"serving the configuration from {Path}");
        }
        catch (IOException e)
        {
            log($"cannot read the configuration file {Path} ({e.Message}); still serving the last good one");
        }
    }

    /// <summary>Why the text is not a configuration document, or null when it is one.</summary>
    public static string? Problem(byte[] bytes)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 16 });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return "not a JSON object";
            }
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind is not (JsonValueKind.String or JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False))
                {
                    return $"\"{member.Name}\" is not a string, number or bool";
                }
            }
            return null;
        }
        catch (JsonException e)
        {
            return "not JSON: " + e.Message.ReplaceLineEndings(" ");
        }
    }
}
