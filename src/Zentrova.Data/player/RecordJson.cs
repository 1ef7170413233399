using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Zentrova.player;

/// <summary>
/// The one JSON writer and reader of stored records: compact, one member per public field or property, named and
/// ordered as declared; lists are arrays, so a list record is a bare array and an integer record a bare number.
/// </summary>
public static class RecordJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        // Records never end up inside HTML; plain text keeps the store readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        // A null where a record declares a non-null list or record is a damaged record, not an empty one.
        RespectNullableAnnotations = true,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { PutMembersInDeclarationOrder } },
        // Another JSON type where the meaning is clear (true for 1, 3.0 for 3) is read rather than refused.
        Converters = { LenientNumbers.Int, LenientNumbers.Bool },
    };

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>Parses a record; throws <see cref="JsonException"/> when the text is not one.</summary>
    public static T? Read<T>(string text)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(text, Options);
        }
        catch (ArgumentException e)
        {
            // A lone surrogate (a "\ud800" escape in the store's file) cannot be read as text at all.
            throw new JsonException("the text is not valid Unicode: " + e.Message, e);
        }
    }

    // Reflection lists properties before fields; the stored shape wants the order of the source. Fields and the
    // backing fields of auto-properties share one metadata table whose rows follow the source order.
    private static void PutMembersInDeclarationOrder(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }
        var ranked = info.Properties
            .Select(p => (Property: p, Rank: DeclarationRank(p.AttributeProvider as MemberInfo)))
            .OrderBy(x => x.Rank.Depth)
            .ThenBy(x => x.Rank.Computed)
            .ThenBy(x => x.Rank.Row)
            .ToList();
        for (var i = 0; i < ranked.Count; i++)
        {
            ranked[i].Property.Order = i;
        }
    }

    private static (int Depth, bool Computed, int Row) DeclarationRank(MemberInfo? member)
    {
        if (member?.DeclaringType is not { } owner)
        {
            return (int.MaxValue, true, 0);
        }
        var depth = 0;
        for (var t = owner.BaseType; t is not null; t = t.BaseType)
        {
            depth++;
        }
        var field = member as FieldInfo ?? owner.GetField(
            "<" + member.Name + ">k__BackingField",
            BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
        return field is not null
            ? (depth, false, field.MetadataToken & 0xFFFFFF)
            : (depth, true, member.MetadataToken & 0xFFFFFF);
    }
}
