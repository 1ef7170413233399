using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Zentrova.Engine.Storage;

/// <summary>
/// The text form of the stored preferences: one JSON object whose members are integers or strings, keys in
/// ordinal order and one member per line, so the file reads and diffs well.
/// </summary>
internal static class PreferencesJson
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        NewLine = "\n",
        // Keeps non-ASCII text readable; quotes, backslashes and control characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        // A key given twice is ambiguous: such a file is not one this store wrote.
        AllowDuplicateProperties = false,
    };

    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>UTF-8 text of the values; <paramref name="values"/> must already be in ordinal key order.</summary>
    public static byte[] Serialize(IEnumerable<KeyValuePair<string, object>> values)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values)
            {
                if (value is int number)
                {
                    writer.WriteNumber(key, number);
                }
                else
                {
                    writer.WriteString(key, (string)value);
                }
            }
            writer.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads the values of <paramref name="utf8"/> into <paramref name="into"/>; false with the reason
    /// when the text is not such an object (and then <paramref name="into"/> may hold part of it).</summary>
    public static bool TryParse(ReadOnlyMemory<byte> utf8, IDictionary<string, object> into, out string problem)
    {
        // An editor may have saved the file with a byte-order mark; the JSON reader does not skip it.
        if (utf8.Span.StartsWith(Utf8ByteOrderMark))
        {
            utf8 = utf8[Utf8ByteOrderMark.Length..];
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(utf8, ReaderOptions);
        }
        catch (JsonException e)
        {
            problem = "not JSON: " + e.Message;
            return false;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return false;
            }
            foreach (var member in document.RootElement.EnumerateObject())
            {
                switch (member.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        into[member.Name] = member.Value.GetString()!;
                        break;
                    case JsonValueKind.Number when member.Value.TryGetInt32(out var number):
                        into[member.Name] = number;
                        break;
                    default:
                        problem = $"\"{member.Name}\" is neither a 32-bit integer nor a string";
                        return false;
                }
            }
        }
        problem = "";
        return true;
    }
}
