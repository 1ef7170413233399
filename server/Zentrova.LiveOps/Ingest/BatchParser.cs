using System.Globalization;
using System.Text.Json;

namespace Zentrova.LiveOps.Ingest;

/// <summary>
/// Reads a posted batch, {"install":…,"version":…,"platform":…,"events":[…]}, each event the JSON line the game
/// wrote: id, time, adapter, kind, name and params (texts and numbers only). Anything else refuses the whole batch,
/// so a post is stored entirely or not at all.
/// </summary>
internal static class BatchParser
{
    public const int MaxEvents = 2000;
    public const int MaxIdLength = 64;
    public const int MaxNameLength = 512;
    public const int MaxParameters = 64;
    public const int MaxLabelLength = 64;

    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 8 };

    /// <summary>The batch, or null with the reason it was refused.</summary>
    public static IngestBatch? Parse(ReadOnlyMemory<byte> body, out string? refusal)
    {
        try
        {
            using var document = JsonDocument.Parse(body, Options);
            return Read(document.RootElement, out refusal);
        }
        catch (JsonException e)
        {
            refusal = "the body is not JSON: " + e.Message.ReplaceLineEndings(" ");
            return null;
        }
    }

    private static IngestBatch? Read(JsonElement root, out string? refusal)
    {
        refusal = null;
        if (root.ValueKind != JsonValueKind.Object)
        {
            refusal = "the body is not a JSON object";
            return null;
        }
        if (!root.TryGetProperty("events", out var events) || events.ValueKind != JsonValueKind.Array)
        {
            refusal = "the batch has no \"events\" array";
            return null;
        }
        if (events.GetArrayLength() > MaxEvents)
        {
            refusal = $"the batch has more than {MaxEvents} events";
            return null;
        }
        if (!Label(root, "install", IsInstallId, out var install, out refusal)
            || !Label(root, "version", IsPrintable, out var version, out refusal)
            || !Label(root, "platform", IsPrintable, out var platform, out refusal))
        {
            return null;
        }
        var list = new List<IngestEvent>(events.GetArrayLength());
        var index = 0;
        foreach (var item in events.EnumerateArray())
        {
            if (ReadEvent(item) is not { } e)
            {
                refusal = $"event {index} is not an analytics event (id, time, adapter, kind, name and params of texts and numbers)";
                return null;
            }
            list.Add(e);
            index++;
        }
        return new IngestBatch(install, version, platform, list);
    }

    /// <summary>An optional short text of the batch; absent is empty.</summary>
    private static bool Label(JsonElement root, string name, Func<string, bool> allowed, out string value, out string? refusal)
    {
        value = "";
        refusal = null;
        if (!root.TryGetProperty(name, out var element))
        {
            return true;
        }
        if (element.ValueKind != JsonValueKind.String || element.GetString() is not { Length: <= MaxLabelLength } text || !allowed(text))
        {
            refusal = $"\"{name}\" is not a short plain text";
            return false;
        }
        value = text;
        return true;
    }

    private static IngestEvent? ReadEvent(JsonElement item)
    {
        if (item.ValueKind != JsonValueKind.Object
            || Text(item, "id") is not { Length: > 0 and <= MaxIdLength } id || !IsPrintable(id)
            || Text(item, "time") is not { } time
            || !DateTime.TryParse(time, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var at)
            || Text(item, "adapter") is not { Length: <= MaxLabelLength } adapter
            || Text(item, "kind") is not { Length: <= MaxLabelLength } kind
            || Text(item, "name") is not { Length: <= MaxNameLength } name
            || !item.TryGetProperty("params", out var parameters)
            || parameters.ValueKind != JsonValueKind.Object)
        {
            return null;
        }
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var numbers = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var p in parameters.EnumerateObject())
        {
            if (texts.Count + numbers.Count == MaxParameters)
            {
                return null;
            }
            switch (p.Value.ValueKind)
            {
                case JsonValueKind.String:
                    texts[p.Name] = p.Value.GetString()!;
                    break;
                case JsonValueKind.Number when p.Value.TryGetDouble(out var number) && double.IsFinite(number):
                    numbers[p.Name] = number;
                    break;
                default:
                    return null;
            }
        }
        var ms = (long)(at - DateTime.UnixEpoch).TotalMilliseconds;
        return new IngestEvent(id, ms, adapter, kind, name, texts, numbers, item.GetRawText());
    }

    private static string? Text(JsonElement item, string name) =>
        item.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    private static bool IsPrintable(string text) => !text.Any(char.IsControl);

    /// <summary>An install id: letters, digits, '-' and '_' only, so it is safe in any page or file it reaches.</summary>
    private static bool IsInstallId(string text) => text.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');
}
