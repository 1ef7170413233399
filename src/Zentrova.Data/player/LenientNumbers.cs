using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zentrova.player;

/// <summary>
/// Readers of stored integers and booleans that accept another JSON type where its meaning is clear: true and
/// false as 1 and 0, a whole number written as 1.0 or 1e3, 0 and 1 as false and true. Anything else (1.5, 7 for a
/// flag, text) still fails, so that the record is kept aside rather than guessed at. Writing is unchanged.
/// </summary>
internal static class LenientNumbers
{
    public static JsonConverter<int> Int { get; } = new IntConverter();

    public static JsonConverter<bool> Bool { get; } = new BoolConverter();

    private sealed class IntConverter : JsonConverter<int>
    {
        public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.Number when reader.TryGetInt32(out var number):
                    return number;
                case JsonTokenType.Number when reader.TryGetDouble(out var real) && real == Math.Floor(real)
                    && real is >= int.MinValue and <= int.MaxValue:
                    return (int)real;
                case JsonTokenType.True:
                    return 1;
                case JsonTokenType.False:
                    return 0;
                default:
                    throw new JsonException($"{Describe(ref reader)} where a 32-bit integer is stored");
            }
        }

        public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) =>
            writer.WriteNumberValue(value);
    }

    private sealed class BoolConverter : JsonConverter<bool>
    {
        public override bool Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.True:
                    return true;
                case JsonTokenType.False:
                    return false;
                case JsonTokenType.Number when reader.TryGetDouble(out var real) && real is 0 or 1:
                    return real == 1;
                default:
                    throw new JsonException($"{Describe(ref reader)} where true or false is stored");
            }
        }

        public override void Write(Utf8JsonWriter writer, bool value, JsonSerializerOptions options) =>
            writer.WriteBooleanValue(value);
    }

    private static string Describe(ref Utf8JsonReader reader) =>
        reader.TokenType is JsonTokenType.Number or JsonTokenType.String
            ? reader.TokenType.ToString().ToLowerInvariant() + " " + System.Text.Encoding.UTF8.GetString(reader.ValueSpan)
            : reader.TokenType.ToString().ToLowerInvariant();
}
