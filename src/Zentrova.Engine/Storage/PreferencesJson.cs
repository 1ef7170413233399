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
        // A key given twice is ambiguous: such a file is not one this store wrote.
        AllowDuplicateProperties = false,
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
    public static byte[] Compose(IReadOnlyList<byte[]> members)
    {
        if (members.Count == 0)
        {
            return "{}\n"u8.ToArray();
        }
        // "{" + "\n  " + first + (",\n  " + next)... + "\n}\n"
        var length = members.Sum(m => m.Length) + 4 * members.Count + 3;
        var file = new byte[length];
        var rest = file.AsSpan();
        Append(ref rest, "{"u8);
        for (var i = 0; i < members.Count; i++)
        {
            Append(ref rest, i == 0 ? "\n  "u8 : ",\n  "u8);
            Append(ref rest, members[i]);
        }
        Append(ref rest, "\n}\n"u8);
        return file;
    }

    private static void Append(ref Span<byte> rest, ReadOnlySpan<byte> bytes)
    {
        bytes.CopyTo(rest);
        rest = rest[bytes.Length..];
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
