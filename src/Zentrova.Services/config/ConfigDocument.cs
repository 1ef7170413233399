using System.Text.Json;
using Zentrova.Kit.Logging;

namespace QV.config;

/// <summary>
/// A configuration document: one JSON object whose members are strings (option groups and texts), numbers or
/// bools. A member of another kind is left out with a log line; anything but an object is refused.
/// </summary>
public sealed class ConfigDocument
{
    private ConfigDocument(Dictionary<string, ConfigValue> values, string json)
    {
        Values = values;
        Json = json;
    }

    public static ConfigDocument Empty { get; } = new(new Dictionary<string, ConfigValue>(), "{}");

    public IReadOnlyDictionary<string, ConfigValue> Values { get; }

    /// <summary>The document's text, as it came.</summary>
    public string Json { get; }

    public int Count => Values.Count;

    public ConfigValue Get(string key) => Values.TryGetValue(key, out var value) ? value : ConfigValue.Missing;

    /// <exception cref="FormatException">The text is not a JSON object.</exception>
    public static ConfigDocument Parse(string json, string source)
    {
        JsonDocument parsed;
        try
        {
            parsed = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 16 });
        }
        catch (JsonException e)
        {
            throw new FormatException($"{source} is not JSON: {e.Message.ReplaceLineEndings(" ")}");
        }
        using (parsed)
        {
            return FromElement(parsed.RootElement, json, source);
        }
    }

    /// <exception cref="FormatException">The element is not a JSON object.</exception>
    public static ConfigDocument FromElement(JsonElement root, string json, string source)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"{source} is not a JSON object but {root.ValueKind}");
        }
        var values = new Dictionary<string, ConfigValue>(StringComparer.Ordinal);
        foreach (var member in root.EnumerateObject())
        {
            switch (member.Value.ValueKind)
            {
                case JsonValueKind.String:
                    values[member.Name] = new ConfigValue(member.Value.GetString()!, JsonValueKind.String);
                    break;
                case JsonValueKind.Number:
                    values[member.Name] = new ConfigValue(member.Value.GetRawText(), JsonValueKind.Number);
                    break;
                case JsonValueKind.True:
                case JsonValueKind.False:
                    values[member.Name] = new ConfigValue(member.Value.GetBoolean() ? "true" : "false", member.Value.ValueKind);
                    break;
                default:
                    QVLog.Warning($"{source}: key {member.Name} is {member.Value.ValueKind}, not a string, number or bool: left out");
                    break;
            }
        }
        return new ConfigDocument(values, json);
    }
}
