using Zentrova.services.analytics.platform;

namespace Zentrova.Fuzz.Targets;

/// <summary>
/// Analytics event files and outbox segments as the report and the collector sender read them: every line is a whole
/// event or skipped with a line naming it, and a good line is kept whatever stands around it.
/// </summary>
public sealed class AnalyticsFileTarget : FuzzTarget
{
    private readonly string _path = Path.Combine(Directory.CreateTempSubdirectory("zentrova-fuzz-analytics-").FullName, "ga.jsonl");

    public override string Name => "analytics";

    public override string Description => "analytics event files and the collector's outbox";

    public override IReadOnlyList<string> Seeds { get; } =
    [
        "{\"id\":\"01a2a80a2e4f7c8bb71f68b5447e3df4\",\"time\":\"2026-12-24T12:32:49.033Z\",\"adapter\":\"ga\",\"kind\":\"design\",\"name\":\"LevelGame_Start\",\"params\":{}}\n"
            + "{\"id\":\"01a2a80a2e4f7f0389fe4519bda146a5\",\"time\":\"2026-12-24T12:32:49.034Z\",\"adapter\":\"ga\",\"kind\":\"progression\",\"name\":\"Start\",\"params\":{\"level01\":\"MainLevel_01\",\"level02\":\"L00001\"}}\n",
        "{\"id\":\"a\",\"time\":\"2026-12-24T12:32:51.458Z\",\"adapter\":\"firebase\",\"kind\":\"event\",\"name\":\"Odd\",\"params\":{\"quote\":\"a\\\"b\\n日本\",\"n\":1.5e3}}\n{\"id\":\"b\",\"ti",
    ];

    public override string? Run(int seedIndex, string input)
    {
        // A file holds bytes: text that no encoding can hold (a lone surrogate) reaches it as the replacement character.
        File.WriteAllBytes(_path, System.Text.Encoding.UTF8.GetBytes(input));
        var bad = 0;
        var events = RecordedEvent.ReadFile(_path, _ => bad++).ToList();
        if (events.Any(e => e.Id.Length == 0))
        {
            throw new InvalidOperationException("an event without an id was taken");
        }
        return bad == 0 ? null : bad + " lines that are not events skipped";
    }
}
