namespace Zentrova.LiveOps.Ingest;

/// <summary>
/// One event of a batch as the game recorded it: its id, its time (UTC milliseconds), who recorded it and what,
/// its text and number parameters, and the event's JSON as it came, which is what the store keeps.
/// </summary>
internal sealed record IngestEvent(
    string Id,
    long TimeMs,
    string Adapter,
    string Kind,
    string Name,
    IReadOnlyDictionary<string, string> Texts,
    IReadOnlyDictionary<string, double> Numbers,
    string Json)
{
    /// <summary>The UTC day of the event, counted from 1970-01-01.</summary>
    public int Day => (int)Math.Floor(TimeMs / 86_400_000d);
}

/// <summary>
/// A batch as one post brought it: the install that sent it, the game's version and platform (empty when an
/// older game left them out) and its events in order.
/// </summary>
internal sealed record IngestBatch(string Install, string Version, string Platform, IReadOnlyList<IngestEvent> Events);
