/*
 * Puts the SQLite and PostgreSQL event stores through the same checks: totals over a known
 * history, filtered figures and concurrent appends. Each test opens an empty store with OpenAsync,
 * turns the bodies from Fixture into batches with Parse, appends them and compares what ReadAsync
 * or CountAsync returns. PostgreSQL cases share one cluster through the fixture but get a database
 * each, and are skipped where PostgreSQL is missing.
 */
using Zentrova.LiveOps.Ingest;
using Zentrova.LiveOps.Storage;

namespace Zentrova.LiveOps.Tests;

/// <summary>The same behaviour asked of both stores.</summary>
[Collection(PostgresTests.Name)]
public sealed class StoreTests(PostgresFixture postgres) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each SQLite case starts in an empty folder of
    /// its own.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("zentrova-liveops-store-").FullName;

    /// <summary>
    /// OpenAsync compares these names literally, and any text other than "SQLite" leads to
    /// PostgreSQL.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "SQLite", "PostgreSQL" };

    [SkippableTheory]
    [MemberData(nameof(Kinds))]
    public async Task The_fixture_history_sums_to_its_hand_counted_figures_and_a_resend_changes_nothing(string kind)
    {
        await using var store = await OpenAsync(kind);
        var batches = Fixture.Batches().Select(Parse).ToList();
        // AppendAsync returns how many events were new, so the same batches give 25 and then 0.
        Assert.Equal(25, await store.AppendAsync(batches, CancellationToken.None));
        Assert.Equal(0, await store.AppendAsync(batches, CancellationToken.None));
        var data = await store.ReadAsync(DashboardFilter.All, CancellationToken.None);
        Assert.Equal(Fixture.Levels.Select(l => (l.Level, l.Plays, l.Fails, l.Wins, l.Continues, l.MeanTurns)),
            data.Levels.Select(l => (l.Level, l.Counts.Starts, l.Counts.Fails, l.Counts.Wins, l.Counts.Continues, l.MeanTurns)));
        Assert.Equal(new Funnel(2, 2, 0, 0, 0), data.Funnel);
        Assert.Equal(new RetentionRow(DayOf(Fixture.Day0), 2, 1, null), Assert.Single(data.Retention));
        // Days are compared as offsets from the fixture's first day; 18 + 5 + 2 makes the 25
        // events appended.
        Assert.Equal([(0, 18L), (1, 5L), (2, 2L)], data.Days.Select(d => (d.Day - DayOf(Fixture.Day0), d.Events)));
        // Order counts here, so both stores must sort alike: "RSAddBall" before "coins" is ordinal
        // order, with capitals first, which a language-aware database collation would not give.
        Assert.Equal(
        [
            ("earned", "SourceFreeGift", new Tally(1, 20)), ("earned", "SourceIAP", new Tally(1, 500)),
            ("spent", "RSAddBall used (SinkMainLevel)", new Tally(1, 2)), ("spent", "coins on continues (30 each)", new Tally(1, 30)),
        ], data.Coins.Select(c => (c.Direction, c.What, c.Tally)));
        Assert.Equal([("ADInterstitial", "Open", 1L), ("ADRewardVideo", "Finished", 1L), ("ADRewardVideo", "Open", 1L)], data.Ads.Select(a => (a.Form, a.Action, a.Events)));
        Assert.Equal(new PurchaseRow("coin_pack_1", "USD", new Tally(1, 199)), Assert.Single(data.Purchases));
        Assert.Equal(["", "1.0.0", "1.1.0"], data.Versions);
        Assert.Equal(new StoreCounts(25, 25), await store.CountAsync(CancellationToken.None));
    }

    /// <summary>
    /// The columns are the store, the first and last day as offsets from day 0, the version, the
    /// expected starts of levels 1 to 3, and the expected installs. A null leaves that filter out.
    /// </summary>
    public static TheoryData<string, int?, int?, string?, int[], long> Filters => new()
    {
        { "SQLite", null, null, "1.0.0", [2, 1, 1], 1 },
        { "SQLite", 1, 2, null, [0, 1, 1], 0 },
        { "PostgreSQL", null, null, "1.0.0", [2, 1, 1], 1 },
        { "PostgreSQL", 1, 2, null, [0, 1, 1], 0 },
    };

    [SkippableTheory]
    [MemberData(nameof(Filters))]
    public async Task The_figures_follow_the_date_range_and_the_game_version(string kind, int? from, int? to, string? version, int[] plays, long installs)
    {
        await using var store = await OpenAsync(kind);
        await store.AppendAsync(Fixture.Batches().Select(Parse).ToList(), CancellationToken.None);
        var day0 = DayOf(Fixture.Day0);
        // Adding a null offset to day0 gives null, so an open end stays open, while 1 and 2 become
        // the two days after day 0.
        var data = await store.ReadAsync(new DashboardFilter(day0 + from, day0 + to, version), CancellationToken.None);
        // A level without a row counts as 0 starts, as level 1 does for days 1 to 2;
        // SingleOrDefault throws if a level has two rows.
        Assert.Equal(plays, Enumerable.Range(1, 3).Select(level => (int)(data.Levels.SingleOrDefault(l => l.Level == level)?.Counts.Starts ?? 0)));
        Assert.Equal(installs, data.Funnel.Installs);
    }

    [SkippableTheory]
    [MemberData(nameof(Kinds))]
    public async Task Writers_appending_the_same_batches_at_once_store_and_count_each_event_once(string kind)
    {
        await using var store = await OpenAsync(kind);
        var batches = Fixture.Batches().Select(Parse).ToList();
        // Twice as many tasks as the store has writers make appends compete, and the odd ones go
        // through the batches backwards so that they meet the others in opposite order.
        // Enumerable.Reverse is called by name because it leaves the shared list as it is, where
        // List.Reverse would turn it round in place.
        var writers = Enumerable.Range(0, store.Writers * 2).Select(i => Task.Run(() => store.AppendAsync(i % 2 == 0 ? batches : [.. Enumerable.Reverse(batches)], CancellationToken.None)));
        var added = await Task.WhenAll(writers);
        // Which task stores a given event is up to timing; only the sum is fixed.
        Assert.Equal(25, added.Sum());
        Assert.Equal(new StoreCounts(25, 25), await store.CountAsync(CancellationToken.None));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static IngestBatch Parse(string body) => BatchParser.Parse(System.Text.Encoding.UTF8.GetBytes(body), out _)!;

    /// <summary>
    /// Whole days since 1 January 1970, the unit of the store's days and of the filter: 2 January
    /// 1970 is 1.
    /// </summary>
    private static int DayOf(DateTime day) => (int)(day - DateTime.UnixEpoch).TotalDays;

    private async Task<IEventStore> OpenAsync(string kind)
    {
        if (kind == "SQLite")
        {
            return SqliteEventStore.Open(_folder);
        }
        // Skip.If throws when there is a reason, so no database is asked for; the tests must be
        // SkippableTheory for this to count as skipped and not failed.
        Skip.If(postgres.Missing is not null, postgres.Missing);
        return await PostgresEventStore.OpenAsync(await postgres.NewDatabaseAsync(), CancellationToken.None);
    }
}
