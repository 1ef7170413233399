using System.Globalization;
using System.Text.Json;

namespace QV.analytics.platform;

/// <summary>What an event is to the service that records it.</summary>
public enum EventKind : byte
{
    Design,
    Progression,
    Business,
    Dimension,
    Event,
    Purchase,
}

/// <summary>
/// One event as the main thread hands it over: references and numbers only, so queueing it allocates nothing.
/// Up to three text parameters and one number sit inline; an event with more carries a copied map.
/// </summary>
public readonly record struct AnalyticsEvent
{
    public readonly long UtcTicks;
    public readonly string Adapter;
    public readonly EventKind Kind;
    public readonly string Name;
    public readonly string? Key1, Text1, Key2, Text2, Key3, Text3;
    public readonly string? NumberKey;
    public readonly double Number;
    public readonly KeyValuePair<string, string>[]? Map;

    public AnalyticsEvent(long utcTicks, string adapter, EventKind kind, string name,
        (string Key, string Text)? p1 = null, (string Key, string Text)? p2 = null, (string Key, string Text)? p3 = null,
        (string Key, double Value)? number = null, KeyValuePair<string, string>[]? map = null)
    {
        UtcTicks = utcTicks;
        Adapter = adapter;
        Kind = kind;
        Name = name;
        (Key1, Text1) = p1 is { } a ? (a.Key, a.Text) : (null, null);
        (Key2, Text2) = p2 is { } b ? (b.Key, b.Text) : (null, null);
        (Key3, Text3) = p3 is { } c ? (c.Key, c.Text) : (null, null);
        (NumberKey, Number) = number is { } n ? (n.Key, n.Value) : (null, 0d);
        Map = map;
    }

    public static string KindName(EventKind kind) => kind switch
    {
        EventKind.Design => "design",
        EventKind.Progression => "progression",
        EventKind.Business => "business",
        EventKind.Dimension => "dimension",
        EventKind.Event => "event",
        _ => "purchase",
    };

    /// <summary>The event as one JSON object: id, time, adapter, kind, name and its parameters.</summary>
    public void WriteJson(Utf8JsonWriter writer, string id)
    {
        writer.WriteStartObject();
        writer.WriteString("id", id);
        writer.WriteString("time", new DateTime(UtcTicks, DateTimeKind.Utc).ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
        writer.WriteString("adapter", Adapter);
        writer.WriteString("kind", KindName(Kind));
        writer.WriteString("name", Name);
        writer.WriteStartObject("params");
        WriteText(writer, Key1, Text1);
        WriteText(writer, Key2, Text2);
        WriteText(writer, Key3, Text3);
        if (NumberKey is not null)
        {
            // A value that JSON cannot hold is recorded as 0 rather than losing the whole event.
            writer.WriteNumber(NumberKey, double.IsFinite(Number) ? Number : 0d);
        }
        foreach (var (key, text) in Map ?? [])
        {
            writer.WriteString(key, text);
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    private static void WriteText(Utf8JsonWriter writer, string? key, string? text)
    {
        if (key is not null)
        {
            writer.WriteString(key, text);
        }
    }
}
