using QV.analytics.platform;
using Zentrova.Engine.Logging;

namespace Zentrova.Fuzz.Targets;

/// <summary>
/// The analytics outbox's cursors, each the count of a segment's bytes the collector took: read as the sender reads
/// them, with the outbox trimmed and checked for what waits, or kept aside so the segment is sent again whole.
/// </summary>
public sealed class OutboxCursorTarget : FuzzTarget
{
    private const string Segment = "{\"id\":\"a\",\"time\":\"2026-12-24T12:32:49.033Z\",\"adapter\":\"ga\",\"kind\":\"design\",\"name\":\"Start\",\"params\":{}}\n";

    public override string Name => "outbox";

    public override string Description => "the analytics outbox's cursors";

    public override IReadOnlyList<string> Seeds { get; } = ["0", Segment.Length.ToString(System.Globalization.CultureInfo.InvariantCulture)];

    public override string? Run(int seedIndex, string input)
    {
        using var folder = new FuzzFolder();
        var outbox = new Outbox(folder.Path, maxBytes: Segment.Length * 2);
        for (var number = 1; number <= 3; number++)
        {
            FuzzFolder.Write(outbox.SegmentPath(number), Segment);
            FuzzFolder.Write(Path.ChangeExtension(outbox.SegmentPath(number), ".sent"), input);
        }
        EngineLog.ClearRecent();
        outbox.Trim();
        var cursor = outbox.ReadCursor(outbox.Segments()[^1]);
        _ = outbox.IsEmpty();
        if (cursor < 0)
        {
            throw new InvalidOperationException("a cursor before the segment's start was taken");
        }
        return SetAside.Said(".sent");
    }
}
