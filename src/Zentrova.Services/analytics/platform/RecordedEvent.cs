using System.Globalization;
using System.Text;
using System.Text.Json;

namespace QV.analytics.platform;

/// <summary>One event read back from an adapter file or the outbox.</summary>
public sealed record RecordedEvent(
    string Id,
    DateTime Time,
    string Adapter,
    string Kind,
    string Name,
    IReadOnlyDictionary<string, string> Texts,
    IReadOnlyDictionary<string, double> Numbers)
{
    /// <summary>The event of one JSON line, or null when the line is not a whole event.</summary>
    public static RecordedEvent? Parse(ReadOnlySpan<byte> line)
    {
        try
        {
            using var document = JsonDocument.Parse(line.ToArray());
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || Text(root, "id") is not { Length: > 0 } id
                || Text(root, "time") is not { } time
                || !DateTime.TryParse(time, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var at)
                || Text(root, "adapter") is not { } adapter
                || Text(root, "kind") is not { } kind
                || Text(root, "name") is not { } name
                || !root.TryGetProperty("params", out var parameters)
                || parameters.ValueKind != JsonValueKind.Object)
            {
                return null;
            }
            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            var numbers = new Dictionary<string, double>(StringComparer.Ordinal);
            foreach (var p in parameters.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        texts[p.Name] = p.Value.GetString()!;
                        break;
                    case JsonValueKind.Number:
                        numbers[p.Name] = p.Value.GetDouble();
                        break;
                    default:
                        return null;
                }
            }
            return new RecordedEvent(id, at, adapter, kind, name, texts, numbers);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// The events of a file in order. A line that is not a whole event (garbage, or cut short by a kill) is skipped
    /// and reported through <paramref name="badLine"/> with its line number; the good ones around it are kept.
    /// </summary>
    public static IEnumerable<RecordedEvent> ReadFile(string path, Action<string> badLine)
    {
        var number = 0;
        foreach (var line in File.ReadLines(path, Encoding.UTF8))
        {
            number++;
            if (line.Length == 0)
            {
                continue;
            }
            if (Parse(Encoding.UTF8.GetBytes(line)) is { } e)
            {
                yield return e;
            }
            else
            {
                badLine($"{path}:{number}: not an analytics event, skipped");
            }
        }
    }

    private static string? Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
