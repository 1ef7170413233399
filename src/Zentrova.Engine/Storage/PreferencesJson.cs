using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Zentrova.Engine.Storage;

/// <summary>
/// The text form of the stored preferences: one JSON object whose members are integers or strings, keys in
/// ordinal order and one member per line, so the file reads and diffs well.
/// </summary>
internal static class PreferencesJson
{
    // Keeps non-ASCII text readable; quotes, backslashes and control characters are still escaped.
    private static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        // A hand edit that leaves a comma behind still says plainly what each value is.
        AllowTrailingCommas = true,
        // Duplicates are read one by one; which of them counts is decided below.
        AllowDuplicateProperties = true,
    };

    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>One member as it stands in the file, <c>"key": value</c>, without indent or comma.</summary>
    /// <remarks>A string that is not valid UTF-16 (a lone surrogate) is stored with U+FFFD in its place.</remarks>
    public static byte[] EncodeMember(string key, object value)
    {
        var name = JsonEncodedText.Encode(Encoding.UTF8.GetBytes(key), Encoder).EncodedUtf8Bytes;
        var member = new ArrayBufferWriter<byte>(name.Length + 16);
        member.Write("\""u8);
        member.Write(name);
        member.Write("\": "u8);
        if (value is int number)
        {
            var digits = member.GetSpan(11);
            number.TryFormat(digits, out var written, provider: CultureInfo.InvariantCulture);
            member.Advance(written);
        }
        else
        {
            member.Write("\""u8);
            member.Write(JsonEncodedText.Encode(Encoding.UTF8.GetBytes((string)value), Encoder).EncodedUtf8Bytes);
            member.Write("\""u8);
        }
        return member.WrittenSpan.ToArray();
    }

    /// <summary>The whole file from members already in ordinal key order: one member per line.</summary>
    public static void WriteTo(Stream file, IReadOnlyList<byte[]> members)
    {
        if (members.Count == 0)
        {
            file.Write("{}\n"u8);
            return;
        }
        file.Write("{"u8);
        for (var i = 0; i < members.Count; i++)
        {
            file.Write(i == 0 ? "\n  "u8 : ",\n  "u8);
            file.Write(members[i]);
        }
        file.Write("\n}\n"u8);
    }

    /// <summary>
    /// Reads the values of <paramref name="utf8"/>; null with the reason when the text is not one JSON object.
    /// A value of another JSON type is read where its meaning is clear (true and false as 1 and 0, a whole number
    /// written as 1.0 or 1e3, an object or array as its JSON text); any other value, and every earlier value of a
    /// key given twice, is returned as unclear with its text so that the caller can keep it aside.
    /// </summary>
    public static ParsedPreferences? TryParse(ReadOnlyMemory<byte> utf8, out string problem)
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
            return null;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return null;
            }
            var parsed = new ParsedPreferences();
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (parsed.Values.Remove(member.Name, out var earlier))
                {
                    parsed.Unclear.Add(new UnclearValue(member.Name, Text(earlier), "the key is given more than once"));
                }
                if (Read(member.Value) is { } value)
                {
                    parsed.Values[member.Name] = value;
                }
                else
                {
                    parsed.Unclear.Add(new UnclearValue(member.Name, member.Value.GetRawText(),
                        "neither a 32-bit integer nor a string"));
                }
            }
            problem = "";
            return parsed;
        }
    }

    private static object? Read(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString()!,
        JsonValueKind.Number when value.TryGetInt32(out var number) => number,
        JsonValueKind.Number when value.TryGetDouble(out var real) && real == Math.Floor(real)
            && real is >= int.MinValue and <= int.MaxValue => (int)real,
        JsonValueKind.True => 1,
        JsonValueKind.False => 0,
        JsonValueKind.Object or JsonValueKind.Array => value.GetRawText(),
        _ => null,
    };

    private static string Text(object value) =>
        value is int number ? number.ToString(CultureInfo.InvariantCulture) : (string)value;
}

/// <summary>The values of a store file, and those it holds whose meaning is not clear.</summary>
internal sealed class ParsedPreferences
{
    public Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);

    public List<UnclearValue> Unclear { get; } = [];
}

internal sealed record UnclearValue(string Key, string Text, string Why);
