namespace Zentrova.LiveOps.Storage;

/// <summary>
/// The tables both stores keep: every event as it came (its id the key that makes a resend harmless) and the
/// summaries the dashboard reads, by UTC day and game version, so a page costs the same at ten million events as
/// at ten thousand.
/// </summary>
internal static class Schema
{
    public static IEnumerable<string> Statements(string eventsTableSuffix) =>
    [
        "CREATE TABLE IF NOT EXISTS events (id TEXT PRIMARY KEY, day INTEGER NOT NULL, install TEXT NOT NULL, version TEXT NOT NULL, body TEXT NOT NULL)" + eventsTableSuffix,
        "CREATE TABLE IF NOT EXISTS daily (day INTEGER NOT NULL, version TEXT NOT NULL, events BIGINT NOT NULL, PRIMARY KEY (day, version))",
        "CREATE TABLE IF NOT EXISTS levels (day INTEGER NOT NULL, version TEXT NOT NULL, level INTEGER NOT NULL, starts BIGINT NOT NULL, wins BIGINT NOT NULL, "
            + "fails BIGINT NOT NULL, continues BIGINT NOT NULL, turn_games BIGINT NOT NULL, turns BIGINT NOT NULL, PRIMARY KEY (day, version, level))",
        "CREATE TABLE IF NOT EXISTS coins (day INTEGER NOT NULL, version TEXT NOT NULL, direction TEXT NOT NULL, what TEXT NOT NULL, events BIGINT NOT NULL, "
            + "amount DOUBLE PRECISION NOT NULL, PRIMARY KEY (day, version, direction, what))",
        "CREATE TABLE IF NOT EXISTS ads (day INTEGER NOT NULL, version TEXT NOT NULL, form TEXT NOT NULL, action TEXT NOT NULL, events BIGINT NOT NULL, "
            + "PRIMARY KEY (day, version, form, action))",
        "CREATE TABLE IF NOT EXISTS purchases (day INTEGER NOT NULL, version TEXT NOT NULL, item TEXT NOT NULL, currency TEXT NOT NULL, events BIGINT NOT NULL, "
            + "cents DOUBLE PRECISION NOT NULL, PRIMARY KEY (day, version, item, currency))",
        "CREATE TABLE IF NOT EXISTS installs (install TEXT PRIMARY KEY, first_day INTEGER NOT NULL, version TEXT NOT NULL, platform TEXT NOT NULL, "
            + "max_level INTEGER NOT NULL, endless INTEGER NOT NULL)",
        "CREATE INDEX IF NOT EXISTS installs_by_first_day ON installs (first_day, version)",
        "CREATE TABLE IF NOT EXISTS install_days (install TEXT NOT NULL, day INTEGER NOT NULL, PRIMARY KEY (install, day))",
    ];
}
