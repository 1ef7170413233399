using QV.analytics.platform;

namespace Zentrova.Fuzz.Targets;

/// <summary>
/// Analytics event files and outbox segments as the report and the collector sender read them: every line is a whole
/// event or skipped with a line naming it, and a good line is kept whatever stands around it.
/// </summary>
public sealed class AnalyticsFileTarget : FuzzTarget
{
    public override string Name => "analytics";

    public override string Description => "analytics event files and the collector's outbox";

    public override IReadOnlyList<string> Seeds { get; } =
    [
        "{\"id\":\"01a2a80a2e4f7c8bb71f68b5447e3df4\",\"time\":\"2026-12-24T12:32:49.033Z\",\"adapter\":\"ga\",\"kind\":\"design\",\"name\":\"LevelGame_Start\",\"params\":{}}\n"
            + "{\"id\":\"01a2a80a2e4f7f0389fe4519bda146a5\",\"time\":\"2026-12-24T12:32:49.034Z\",\"adapter\":\"ga\",\"kind\":\"progression\",\"name\":\"Start\",\"params\":{\"level01\":\"MainLevel_01\",\"level02\":\"L00001\"}}\n",
        "{\"id\":\"a\",\"time\":\"2026-12-24T12:32:51.458Z\",\"adapter\":\"firebase\",\"kind\":\"event\",\"name\":\"Odd\",\"params\":{\"quote\":\"a\\\"b\\n日本\",\"n\":1.5e3}}\n\n{\"id\":\"b\",\"time\":\"2026-12-24T12:32:52Z\",\"adapter\":\"ga\",\"kind\":\"dimension\",\"name\":\"custom_dimension_01\",\"params\":{\"value\":\"Game_Complete_5\"}}\n",
    ];

    public override string? Run(int seedIndex, string input)
    {
        var path = Path.GetTempFileName();
        var bad = 0;
        List<RecordedEvent> events;
        try
        {
            // A file holds bytes: text that no encoding can hold (a lone surrogate) reaches it as the replacement character.
            File.WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(input));
            events = RecordedEvent.ReadFile(path, _ => bad++).ToList();
        }
        finally
        {
            File.Delete(path);
        }
        if (events.Any(e => e.Id.Length == 0))
        {
            throw new InvalidOperationException("an event without an id was taken");
        }
        return bad == 0 ? null : bad + " lines that are not events skipped";
    }
}
