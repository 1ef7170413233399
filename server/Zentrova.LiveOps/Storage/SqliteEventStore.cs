/*
 * Keeps game events and their daily summaries in a local SQLite file. Open prepares the file and
 * its tables, then builds the store around one long-lived connection with a reusable command per
 * kind of row. An append takes the lock, inserts events one at a time, passes those that were new
 * through EventFacts into a Rollup, and writes the totals before committing. Reads and counts open
 * a connection of their own and don't take the lock.
 */
using Microsoft.Data.Sqlite;
using Zentrova.LiveOps.Ingest;

namespace Zentrova.LiveOps.Storage;

/// <summary>
/// The store in one SQLite file in the server's data folder: write-ahead log, synced at every commit, so a
/// transaction that returned survives a kill or a power cut. One connection writes; reads use their own.
/// </summary>
internal sealed class SqliteEventStore : IEventStore
{
    public const string FileName = "liveops.db";

    /// <summary>
    /// Guards the writing connection and the commands below, whose parameter values are overwritten
    /// at each run.
    /// </summary>
    private readonly Lock _write = new();
    /// <summary>
    /// Kept so that each read can open a connection to the same file.
    /// </summary>
    private readonly string _connectionString;
    private readonly SqliteConnection _writer;
    /// <summary>
    /// This command and those after it are built once and refilled for each row, which saves making
    /// a command per event.
    /// </summary>
    private readonly SqliteCommand _insertEvent;
    private readonly SqliteCommand _daily;
    private readonly SqliteCommand _level;
    private readonly SqliteCommand _coins;
    private readonly SqliteCommand _ad;
    private readonly SqliteCommand _purchase;
    private readonly SqliteCommand _install;
    private readonly SqliteCommand _installDay;

    /// <summary>
    /// Expects an open connection to a file that has its tables. In each command the parameter
    /// names are listed in the order in which callers of Run pass the values.
    /// </summary>
    private SqliteEventStore(string connectionString, SqliteConnection writer)
    {
        _connectionString = connectionString;
        _writer = writer;
        // A new event changes one row and a known id changes none; AppendLocked tells them apart
        // by that count.
        _insertEvent = Command("INSERT INTO events (id, day, install, version, body) VALUES (@id, @day, @install, @version, @body) ON CONFLICT DO NOTHING",
            "@id", "@day", "@install", "@version", "@body");
        // Here excluded is the row that was to be inserted, so the new count is added to the
        // stored one.
        _daily = Command("INSERT INTO daily (day, version, events) VALUES (@day, @version, @events) "
            + "ON CONFLICT (day, version) DO UPDATE SET events = daily.events + excluded.events", "@day", "@version", "@events");
        _level = Command("INSERT INTO levels (day, version, level, starts, wins, fails, continues, turn_games, turns) "
            + "VALUES (@day, @version, @level, @starts, @wins, @fails, @continues, @turn_games, @turns) ON CONFLICT (day, version, level) DO UPDATE SET "
            + "starts = levels.starts + excluded.starts, wins = levels.wins + excluded.wins, fails = levels.fails + excluded.fails, "
            + "continues = levels.continues + excluded.continues, turn_games = levels.turn_games + excluded.turn_games, turns = levels.turns + excluded.turns",
            "@day", "@version", "@level", "@starts", "@wins", "@fails", "@continues", "@turn_games", "@turns");
        _coins = Command("INSERT INTO coins (day, version, direction, what, events, amount) VALUES (@day, @version, @direction, @what, @events, @amount) "
            + "ON CONFLICT (day, version, direction, what) DO UPDATE SET events = coins.events + excluded.events, amount = coins.amount + excluded.amount",
            "@day", "@version", "@direction", "@what", "@events", "@amount");
        _ad = Command("INSERT INTO ads (day, version, form, action, events) VALUES (@day, @version, @form, @action, @events) "
            + "ON CONFLICT (day, version, form, action) DO UPDATE SET events = ads.events + excluded.events", "@day", "@version", "@form", "@action", "@events");
        _purchase = Command("INSERT INTO purchases (day, version, item, currency, events, cents) VALUES (@day, @version, @item, @currency, @events, @cents) "
            + "ON CONFLICT (day, version, item, currency) DO UPDATE SET events = purchases.events + excluded.events, cents = purchases.cents + excluded.cents",
            "@day", "@version", "@item", "@currency", "@events", "@cents");
        // The same rule as InstallFacts.Merge: the earlier first day brings its version and
        // platform, and a tie keeps the stored ones. The right-hand sides read the old row, so
        // setting first_day here doesn't disturb the two CASE tests. MIN and MAX with two
        // arguments compare values, not rows.
        _install = Command("INSERT INTO installs (install, first_day, version, platform, max_level, endless) "
            + "VALUES (@install, @first_day, @version, @platform, @max_level, @endless) ON CONFLICT (install) DO UPDATE SET "
            + "version = CASE WHEN excluded.first_day < installs.first_day THEN excluded.version ELSE installs.version END, "
            + "platform = CASE WHEN excluded.first_day < installs.first_day THEN excluded.platform ELSE installs.platform END, "
            + "first_day = MIN(installs.first_day, excluded.first_day), max_level = MAX(installs.max_level, excluded.max_level), "
            + "endless = MAX(installs.endless, excluded.endless)",
            "@install", "@first_day", "@version", "@platform", "@max_level", "@endless");
        _installDay = Command("INSERT INTO install_days (install, day) VALUES (@install, @day) ON CONFLICT DO NOTHING", "@install", "@day");
    }

    public string Kind => "SQLite";

    /// <summary>
    /// Appends take turns on one connection, so more writers would only wait for the lock.
    /// </summary>
    public int Writers => 1;

    /// <summary>Opens (and makes, the first time) the store in <paramref name="dataFolder"/>.</summary>
    public static SqliteEventStore Open(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        // The readers are opened per call, and pooling lets them reuse connections. The timeout,
        // in seconds, is also how long a command keeps retrying while the file is locked.
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dataFolder, FileName),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        var writer = new SqliteConnection(connectionString);
        writer.Open();
        // With the write-ahead log, readers see the last committed state while an append is under
        // way, and neither blocks the other.
        Execute(writer, "PRAGMA journal_mode = WAL");
        // FULL: the log is synced at every commit, so an acknowledged batch is on the disk, not only in the cache.
        Execute(writer, "PRAGMA synchronous = FULL");
        // A negative size is in KiB, so this allows 64 MiB of pages for the writing connection.
        Execute(writer, "PRAGMA cache_size = -65536");
        // The suffix goes to the events table alone and keeps its rows in the primary key's own
        // tree, so an insert doesn't maintain a table and a separate id index.
        foreach (var statement in Schema.Statements(" WITHOUT ROWID"))
        {
            Execute(writer, statement);
        }
        return new SqliteEventStore(connectionString, writer);
    }

    /// <summary>
    /// The work is done on the calling thread before this returns, so the task is already complete
    /// and a failure is thrown from the call itself.
    /// </summary>
    public Task<int> AppendAsync(IReadOnlyList<IngestBatch> batches, CancellationToken cancel) => Task.FromResult(Append(batches));

    private int Append(IReadOnlyList<IngestBatch> batches)
    {
        // One connection writes; a second caller waits for it rather than sharing it.
        lock (_write)
        {
            return AppendLocked(batches);
        }
    }

    /// <summary>
    /// Call only while holding _write. An exception before the commit disposes the transaction,
    /// which rolls back events and summaries together.
    /// </summary>
    private int AppendLocked(IReadOnlyList<IngestBatch> batches)
    {
        var rollup = new Rollup();
        using var transaction = _writer.BeginTransaction();
        foreach (var batch in batches)
        {
            foreach (var e in batch.Events)
            {
                // Rows inserted earlier in this transaction count as stored, so an id that comes
                // twice in the batches gives 1, then 0, and is counted once without removing
                // duplicates first.
                if (Run(_insertEvent, transaction, e.Id, e.Day, batch.Install, batch.Version, e.Json) == 1)
                {
                    EventFacts.Add(rollup, batch, e);
                }
            }
        }
        // Must come before the commit, or a crash in between would leave events stored that the
        // summaries never count.
        Write(rollup, transaction);
        transaction.Commit();
        return rollup.Events;
    }

    public async Task<DashboardData> ReadAsync(DashboardFilter filter, CancellationToken cancel)
    {
        await using var connection = await OpenReaderAsync(cancel);
        return await DashboardQueries.ReadAsync(connection, filter, cancel);
    }

    public async Task<StoreCounts> CountAsync(CancellationToken cancel)
    {
        await using var connection = await OpenReaderAsync(cancel);
        return await DashboardQueries.CountAsync(connection, cancel);
    }

    /// <summary>
    /// Expects appends to have finished, since it doesn't take _write. The commands go before the
    /// connection they belong to.
    /// </summary>
    public ValueTask DisposeAsync()
    {
        foreach (var command in new[] { _insertEvent, _daily, _level, _coins, _ad, _purchase, _install, _installDay })
        {
            command.Dispose();
        }
        _writer.Dispose();
        return ValueTask.CompletedTask;
    }

    /// <summary>
    /// Writes each summary row once, with its total for this append. The rows need no sorting: a
    /// single transaction writes to the file at a time, so there is no order of row locks to keep.
    /// </summary>
    private void Write(Rollup rollup, SqliteTransaction transaction)
    {
        foreach (var ((day, version), events) in rollup.Daily)
        {
            Run(_daily, transaction, day, version, events);
        }
        foreach (var ((day, version, level), c) in rollup.Levels)
        {
            Run(_level, transaction, day, version, level, c.Starts, c.Wins, c.Fails, c.Continues, c.TurnGames, c.Turns);
        }
        foreach (var ((day, version, direction, what), t) in rollup.Coins)
        {
            Run(_coins, transaction, day, version, direction, what, t.Events, t.Amount);
        }
        foreach (var ((day, version, form, action), events) in rollup.Ads)
        {
            Run(_ad, transaction, day, version, form, action, events);
        }
        foreach (var ((day, version, item, currency), t) in rollup.Purchases)
        {
            Run(_purchase, transaction, day, version, item, currency, t.Events, t.Amount);
        }
        foreach (var (install, f) in rollup.Installs)
        {
            // The endless column is an integer, and 0 or 1 lets MAX keep it once set.
            Run(_install, transaction, install, f.FirstDay, f.Version, f.Platform, f.MaxLevel, f.Endless ? 1 : 0);
        }
        foreach (var (install, day) in rollup.InstallDays)
        {
            Run(_installDay, transaction, install, day);
        }
    }

    /// <summary>
    /// The caller owns the connection and must dispose it.
    /// </summary>
    private async Task<SqliteConnection> OpenReaderAsync(CancellationToken cancel)
    {
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync(cancel);
        return connection;
    }

    /// <summary>
    /// Makes a command on the writing connection with its parameters in the given order and no
    /// values yet; Run fills them by position.
    /// </summary>
    private SqliteCommand Command(string sql, params string[] parameters)
    {
        var command = _writer.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameters)
        {
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        }
        return command;
    }

    /// <summary>
    /// Returns the number of rows changed. Values go by position, not by name, so a new column must
    /// be added at the same place in the command's names and in the call.
    /// </summary>
    private static int Run(SqliteCommand command, SqliteTransaction transaction, params object[] values)
    {
        // Set at each run because the commands outlive the transactions: the provider refuses a
        // command whose transaction is not the connection's current one.
        command.Transaction = transaction;
        for (var i = 0; i < values.Length; i++)
        {
            command.Parameters[i].Value = values[i];
        }
        return command.ExecuteNonQuery();
    }

    /// <summary>
    /// For the settings and table statements at opening, before the store and its commands exist.
    /// </summary>
    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
