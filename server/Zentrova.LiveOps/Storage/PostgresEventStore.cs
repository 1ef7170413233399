/*
 * Keeps game events and their daily summaries in PostgreSQL through one Npgsql data source. An
 * append flattens its batches into one sorted list, inserts the events, and learns from the ids
 * the database returns which of them were new. Only those go through EventFacts into a Rollup,
 * whose totals are then added to the summary tables before the single commit. Reads and counts
 * take a connection of their own and leave the queries to DashboardQueries. OpenAsync makes the
 * tables before it hands out a store, so the other methods can rely on them.
 */
using Npgsql;
using Zentrova.LiveOps.Ingest;

namespace Zentrova.LiveOps.Storage;

/// <summary>
/// The store in a PostgreSQL database, for several server processes sharing one store. Each append is one
/// transaction of a few array statements. Every table's rows are written in one fixed order (events by id,
/// summaries by key), so appends of several writers or processes wait for each other but never deadlock; an
/// event another writer stored first is skipped by its key and counted once.
/// </summary>
internal sealed class PostgresEventStore : IEventStore
{
    /// <summary>
    /// Owned by the store and disposed with it. Each operation opens its own connection here, so
    /// concurrent calls share no connection or transaction.
    /// </summary>
    private readonly NpgsqlDataSource _source;

    /// <summary>
    /// Private, so that other classes get a store only through OpenAsync, with its tables made.
    /// </summary>
    private PostgresEventStore(NpgsqlDataSource source) => _source = source;

    public string Kind => "PostgreSQL";

    /// <summary>
    /// Counts for this process alone; each further server process brings its own writers to the
    /// same database.
    /// </summary>
    public int Writers => 4;

    public static async Task<PostgresEventStore> OpenAsync(string connectionString, CancellationToken cancel)
    {
        var store = new PostgresEventStore(NpgsqlDataSource.Create(connectionString));
        try
        {
            await store.MakeTablesAsync(cancel);
            return store;
        }
        catch
        {
            // Nobody else holds the store yet, so a failed or cancelled start must release the
            // data source here; the bare throw then passes on the first exception unchanged.
            await store.DisposeAsync();
            throw;
        }
    }

    private async Task MakeTablesAsync(CancellationToken cancel)
    {
        await using var connection = await _source.OpenConnectionAsync(cancel);
        // Servers starting together would race to make the tables: the lock lets one make them.
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        // The lock lasts until the transaction ends. A second server waits here, then finds the
        // tables present and its IF NOT EXISTS statements do nothing. The number must be the same
        // in all servers that share the database.
        await ExecuteAsync(connection, "SELECT pg_advisory_xact_lock(2514)", cancel);
        // The suffix is added to the events table's statement alone. The WITHOUT ROWID that the
        // SQLite store passes is not PostgreSQL syntax.
        foreach (var statement in Schema.Statements(""))
        {
            await ExecuteAsync(connection, statement, cancel);
        }
        await transaction.CommitAsync(cancel);
    }

    /// <summary>
    /// Returns how many events were new. An exception or cancellation before the commit disposes
    /// the transaction, which rolls back events and summaries together, so the same batches can be
    /// sent again.
    /// </summary>
    public async Task<int> AppendAsync(IReadOnlyList<IngestBatch> batches, CancellationToken cancel)
    {
        // Keeps the first copy of each id. If one id came twice, the table would take one row, but
        // the loop below would find the id in the stored set both times and count 2. Ordinal
        // comparison makes the order the same in every process, whatever its culture.
        var events = batches.SelectMany(b => b.Events.Select(e => (Batch: b, Event: e)))
            .DistinctBy(x => x.Event.Id, StringComparer.Ordinal)
            .OrderBy(x => x.Event.Id, StringComparer.Ordinal)
            .ToList();
        await using var connection = await _source.OpenConnectionAsync(cancel);
        // The commands below are not given the transaction: Npgsql runs whatever is sent on this
        // connection inside it.
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        var stored = await InsertEventsAsync(connection, events, cancel);
        var rollup = new Rollup();
        foreach (var (batch, e) in events)
        {
            // An id that did not come back was in the table already, and its event was added to
            // the summaries when it was stored.
            if (stored.Contains(e.Id))
            {
                EventFacts.Add(rollup, batch, e);
            }
        }
        // The summaries come after the events because only the insert tells which events count.
        await WriteAsync(connection, rollup, cancel);
        await transaction.CommitAsync(cancel);
        // EventFacts.Add counts each event it is given once, so this equals the number of rows
        // inserted.
        return rollup.Events;
    }

    public async Task<DashboardData> ReadAsync(DashboardFilter filter, CancellationToken cancel)
    {
        await using var connection = await _source.OpenConnectionAsync(cancel);
        return await DashboardQueries.ReadAsync(connection, filter, cancel);
    }

    public async Task<StoreCounts> CountAsync(CancellationToken cancel)
    {
        await using var connection = await _source.OpenConnectionAsync(cancel);
        return await DashboardQueries.CountAsync(connection, cancel);
    }

    public ValueTask DisposeAsync() => _source.DisposeAsync();

    /// <summary>
    /// Inserts the events in one round trip and returns the ids that were really added. ON CONFLICT
    /// DO NOTHING leaves skipped rows out of RETURNING: of ids a, b and c with b already stored,
    /// only a and c come back.
    /// </summary>
    private static async Task<HashSet<string>> InsertEventsAsync(NpgsqlConnection connection, List<(IngestBatch Batch, IngestEvent Event)> events, CancellationToken cancel)
    {
        // If another open transaction has inserted the same id, the statement waits for it to end,
        // then skips the row if that one committed or inserts it if it rolled back.
        await using var command = new NpgsqlCommand(
            "INSERT INTO events (id, day, install, version, body) "
            + "SELECT * FROM unnest(@id::text[], @day::integer[], @install::text[], @version::text[], @body::text[]) "
            + "ON CONFLICT (id) DO NOTHING RETURNING id", connection);
        // The five arrays are built from one list in one order, since unnest joins them by
        // position: element i of each belongs to the same event.
        command.Parameters.AddWithValue("id", events.Select(x => x.Event.Id).ToArray());
        command.Parameters.AddWithValue("day", events.Select(x => x.Event.Day).ToArray());
        command.Parameters.AddWithValue("install", events.Select(x => x.Batch.Install).ToArray());
        command.Parameters.AddWithValue("version", events.Select(x => x.Batch.Version).ToArray());
        command.Parameters.AddWithValue("body", events.Select(x => x.Event.Json).ToArray());
        var stored = new HashSet<string>(StringComparer.Ordinal);
        // The connection can't run the next command while this reader is open; leaving the method
        // disposes it before the summaries are written.
        await using var reader = await command.ExecuteReaderAsync(cancel);
        while (await reader.ReadAsync(cancel))
        {
            stored.Add(reader.GetString(0));
        }
        return stored;
    }

    /// <summary>
    /// Adds the rollup to the summary tables, one statement per table. The tables are taken in the
    /// same order each time and the rows sorted by their whole key; a new summary table needs both
    /// to keep the locking order.
    /// </summary>
    private static async Task WriteAsync(NpgsqlConnection connection, Rollup rollup, CancellationToken cancel)
    {
        var daily = rollup.Daily.OrderBy(x => x.Key.Day).ThenBy(x => x.Key.Version, StringComparer.Ordinal).ToList();
        // The stored count grows by the new one: a row with 40 events and a rollup of 3 becomes
        // 43. ON CONFLICT DO UPDATE fails if one statement meets the same key twice, which the
        // rollup's dictionary keys rule out.
        await UpsertAsync(connection,
            "INSERT INTO daily AS t (day, version, events) SELECT * FROM unnest(@day::integer[], @version::text[], @events::bigint[]) "
            + "ON CONFLICT (day, version) DO UPDATE SET events = t.events + EXCLUDED.events",
            cancel, ("day", daily.Select(x => x.Key.Day).ToArray()), ("version", daily.Select(x => x.Key.Version).ToArray()),
            ("events", daily.Select(x => x.Value).ToArray()));

        // Turns are kept as a sum beside the number of games that reported them, since sums can be
        // added up across appends and averages can't. A game of 12 turns adds 1 to turn_games and
        // 12 to turns.
        var levels = rollup.Levels.OrderBy(x => x.Key.Day).ThenBy(x => x.Key.Version, StringComparer.Ordinal).ThenBy(x => x.Key.Level).ToList();
        await UpsertAsync(connection,
            "INSERT INTO levels AS t (day, version, level, starts, wins, fails, continues, turn_games, turns) SELECT * FROM unnest(@day::integer[], "
            + "@version::text[], @level::integer[], @starts::bigint[], @wins::bigint[], @fails::bigint[], @continues::bigint[], @turn_games::bigint[], @turns::bigint[]) "
            + "ON CONFLICT (day, version, level) DO UPDATE SET starts = t.starts + EXCLUDED.starts, wins = t.wins + EXCLUDED.wins, "
            + "fails = t.fails + EXCLUDED.fails, continues = t.continues + EXCLUDED.continues, turn_games = t.turn_games + EXCLUDED.turn_games, "
            + "turns = t.turns + EXCLUDED.turns",
            cancel, ("day", levels.Select(x => x.Key.Day).ToArray()), ("version", levels.Select(x => x.Key.Version).ToArray()),
            ("level", levels.Select(x => x.Key.Level).ToArray()), ("starts", levels.Select(x => x.Value.Starts).ToArray()),
            ("wins", levels.Select(x => x.Value.Wins).ToArray()), ("fails", levels.Select(x => x.Value.Fails).ToArray()),
            ("continues", levels.Select(x => x.Value.Continues).ToArray()), ("turn_games", levels.Select(x => x.Value.TurnGames).ToArray()),
            ("turns", levels.Select(x => x.Value.Turns).ToArray()));

        // The direction is part of the key, so coins earned and coins spent stay in separate rows,
        // both with positive additions for positive event values.
        var coins = rollup.Coins.OrderBy(x => x.Key.Day).ThenBy(x => x.Key.Version, StringComparer.Ordinal)
            .ThenBy(x => x.Key.Direction, StringComparer.Ordinal).ThenBy(x => x.Key.What, StringComparer.Ordinal).ToList();
        await UpsertAsync(connection,
            "INSERT INTO coins AS t (day, version, direction, what, events, amount) SELECT * FROM unnest(@day::integer[], @version::text[], "
            + "@direction::text[], @what::text[], @events::bigint[], @amount::double precision[]) "
            + "ON CONFLICT (day, version, direction, what) DO UPDATE SET events = t.events + EXCLUDED.events, amount = t.amount + EXCLUDED.amount",
            cancel, ("day", coins.Select(x => x.Key.Day).ToArray()), ("version", coins.Select(x => x.Key.Version).ToArray()),
            ("direction", coins.Select(x => x.Key.Direction).ToArray()), ("what", coins.Select(x => x.Key.What).ToArray()),
            ("events", coins.Select(x => x.Value.Events).ToArray()), ("amount", coins.Select(x => x.Value.Amount).ToArray()));

        var ads = rollup.Ads.OrderBy(x => x.Key.Day).ThenBy(x => x.Key.Version, StringComparer.Ordinal)
            .ThenBy(x => x.Key.Form, StringComparer.Ordinal).ThenBy(x => x.Key.Action, StringComparer.Ordinal).ToList();
        await UpsertAsync(connection,
            "INSERT INTO ads AS t (day, version, form, action, events) SELECT * FROM unnest(@day::integer[], @version::text[], @form::text[], "
            + "@action::text[], @events::bigint[]) ON CONFLICT (day, version, form, action) DO UPDATE SET events = t.events + EXCLUDED.events",
            cancel, ("day", ads.Select(x => x.Key.Day).ToArray()), ("version", ads.Select(x => x.Key.Version).ToArray()),
            ("form", ads.Select(x => x.Key.Form).ToArray()), ("action", ads.Select(x => x.Key.Action).ToArray()),
            ("events", ads.Select(x => x.Value).ToArray()));

        // The currency is part of the key, so amounts in different currencies are never summed.
        // The tally's Amount goes into the cents column.
        var purchases = rollup.Purchases.OrderBy(x => x.Key.Day).ThenBy(x => x.Key.Version, StringComparer.Ordinal)
            .ThenBy(x => x.Key.Item, StringComparer.Ordinal).ThenBy(x => x.Key.Currency, StringComparer.Ordinal).ToList();
        await UpsertAsync(connection,
            "INSERT INTO purchases AS t (day, version, item, currency, events, cents) SELECT * FROM unnest(@day::integer[], @version::text[], "
            + "@item::text[], @currency::text[], @events::bigint[], @cents::double precision[]) "
            + "ON CONFLICT (day, version, item, currency) DO UPDATE SET events = t.events + EXCLUDED.events, cents = t.cents + EXCLUDED.cents",
            cancel, ("day", purchases.Select(x => x.Key.Day).ToArray()), ("version", purchases.Select(x => x.Key.Version).ToArray()),
            ("item", purchases.Select(x => x.Key.Item).ToArray()), ("currency", purchases.Select(x => x.Key.Currency).ToArray()),
            ("events", purchases.Select(x => x.Value.Events).ToArray()), ("cents", purchases.Select(x => x.Value.Amount).ToArray()));

        var installs = rollup.Installs.OrderBy(x => x.Key, StringComparer.Ordinal).ToList();
        // The same rule as InstallFacts.Merge, in SQL. The right-hand sides all read the row as it
        // was, so version and platform compare with the old first_day although it is set in the
        // same statement. With day 100 stored, an event of day 98 brings its day, version and
        // platform; one of day 100 or 103 changes none of them. Endless is 0 or 1, so GREATEST
        // keeps it once set.
        await UpsertAsync(connection,
            "INSERT INTO installs AS t (install, first_day, version, platform, max_level, endless) SELECT * FROM unnest(@install::text[], "
            + "@first_day::integer[], @version::text[], @platform::text[], @max_level::integer[], @endless::integer[]) ON CONFLICT (install) DO UPDATE SET "
            + "version = CASE WHEN EXCLUDED.first_day < t.first_day THEN EXCLUDED.version ELSE t.version END, "
            + "platform = CASE WHEN EXCLUDED.first_day < t.first_day THEN EXCLUDED.platform ELSE t.platform END, "
            + "first_day = LEAST(t.first_day, EXCLUDED.first_day), max_level = GREATEST(t.max_level, EXCLUDED.max_level), "
            + "endless = GREATEST(t.endless, EXCLUDED.endless)",
            cancel, ("install", installs.Select(x => x.Key).ToArray()), ("first_day", installs.Select(x => x.Value.FirstDay).ToArray()),
            ("version", installs.Select(x => x.Value.Version).ToArray()), ("platform", installs.Select(x => x.Value.Platform).ToArray()),
            ("max_level", installs.Select(x => x.Value.MaxLevel).ToArray()), ("endless", installs.Select(x => x.Value.Endless ? 1 : 0).ToArray()));

        // A row only says that the install was seen that day, so there is nothing to add when it
        // exists already.
        var days = rollup.InstallDays.OrderBy(x => x.Install, StringComparer.Ordinal).ThenBy(x => x.Day).ToList();
        await UpsertAsync(connection,
            "INSERT INTO install_days (install, day) SELECT * FROM unnest(@install::text[], @day::integer[]) ON CONFLICT DO NOTHING",
            cancel, ("install", days.Select(x => x.Install).ToArray()), ("day", days.Select(x => x.Day).ToArray()));
    }

    private static async Task UpsertAsync(NpgsqlConnection connection, string sql, CancellationToken cancel, params (string Name, Array Values)[] columns)
    {
        // The columns come from one list, so the first array's length speaks for all. A rollup
        // without purchases, for example, costs no round trip for that table.
        if (columns[0].Values.Length == 0)
        {
            return;
        }
        await using var command = new NpgsqlCommand(sql, connection);
        foreach (var (name, values) in columns)
        {
            command.Parameters.AddWithValue(name, values);
        }
        await command.ExecuteNonQueryAsync(cancel);
    }

    /// <summary>
    /// For statements without parameters or a result to read; an open transaction on the connection
    /// covers them too.
    /// </summary>
    private static async Task ExecuteAsync(NpgsqlConnection connection, string sql, CancellationToken cancel)
    {
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync(cancel);
    }
}
