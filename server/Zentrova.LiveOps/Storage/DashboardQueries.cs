/*
 * Reads the dashboard's figures from the summary tables and counts events for a comparison of the
 * two. ReadAsync runs its queries one after another on the caller's connection and gathers them in
 * a DashboardData; CountAsync also looks at the events table itself. Both go through ListAsync,
 * which binds the same three parameters to every statement and reads the whole result. The queries
 * are separate statements, so without a snapshot held by the caller a commit in between can show
 * in the later figures only.
 */
using System.Data;
using System.Data.Common;

namespace Zentrova.LiveOps.Storage;

/// <summary>
/// The dashboard's reads, in SQL both stores understand, over the summary tables only. Every value from the
/// request is a parameter.
/// </summary>
internal static class DashboardQueries
{
    // Day and version filters shared by every summary table; a null parameter leaves its side open.
    private const string Range = "(CAST(@from AS INTEGER) IS NULL OR day >= @from) AND (CAST(@to AS INTEGER) IS NULL OR day <= @to) "
        + "AND (CAST(@version AS TEXT) IS NULL OR version = @version)";

    /// <summary>
    /// The same filter for installs, but the day test is on first_day: the range picks installs by
    /// when they were first seen, not by when they played. Queries using it must name the installs
    /// table i.
    /// </summary>
    private const string InstallRange = "(CAST(@from AS INTEGER) IS NULL OR i.first_day >= @from) AND (CAST(@to AS INTEGER) IS NULL OR i.first_day <= @to) "
        + "AND (CAST(@version AS TEXT) IS NULL OR i.version = @version)";

    public static async Task<DashboardData> ReadAsync(DbConnection connection, DashboardFilter filter, CancellationToken cancel)
    {
        var days = await ListAsync(connection, filter, $"SELECT day, SUM(events) FROM daily WHERE {Range} GROUP BY day ORDER BY day",
            r => new DayRow(r.GetInt32(0), Long(r, 1)), cancel);
        var levels = await ListAsync(connection, filter,
            $"SELECT level, SUM(starts), SUM(wins), SUM(fails), SUM(continues), SUM(turn_games), SUM(turns) FROM levels WHERE {Range} GROUP BY level ORDER BY level",
            r => new LevelRow(r.GetInt32(0), new LevelCounts(Long(r, 1), Long(r, 2), Long(r, 3), Long(r, 4), Long(r, 5), Long(r, 6))), cancel);
        // An aggregate without GROUP BY gives one row even when no install matches, so Single
        // holds, and Long turns the null sums into 0. The steps are cumulative: an install with
        // max_level 12 counts for levels 1 and 10 but not for 20.
        var funnel = (await ListAsync(connection, filter,
            "SELECT COUNT(*), SUM(CASE WHEN max_level >= 1 THEN 1 ELSE 0 END), SUM(CASE WHEN max_level >= 10 THEN 1 ELSE 0 END), "
            + $"SUM(CASE WHEN max_level >= 20 THEN 1 ELSE 0 END), SUM(endless) FROM installs i WHERE {InstallRange}",
            r => new Funnel(Long(r, 0), Long(r, 1), Long(r, 2), Long(r, 3), Long(r, 4)), cancel)).Single();
        // The last day with events inside the filter, which decides how far retention is known; it
        // relies on the query's ORDER BY day.
        var lastDay = days.Count == 0 ? (int?)null : days[^1].Day;
        // The left joins keep installs that never came back. COUNT(*) is right only while
        // install_days has at most one row per install and day, since a second would count the
        // install twice.
        var retention = await ListAsync(connection, filter,
            "SELECT i.first_day, COUNT(*), SUM(CASE WHEN d1.install IS NULL THEN 0 ELSE 1 END), SUM(CASE WHEN d7.install IS NULL THEN 0 ELSE 1 END) "
            + "FROM installs i LEFT JOIN install_days d1 ON d1.install = i.install AND d1.day = i.first_day + 1 "
            + "LEFT JOIN install_days d7 ON d7.install = i.install AND d7.day = i.first_day + 7 "
            + $"WHERE {InstallRange} GROUP BY i.first_day ORDER BY i.first_day",
            r =>
            {
                var day = r.GetInt32(0);
                // If the last day is 20010, installs of day 20009 get a Day1 figure (20010 is
                // reached) but a null Day7 (20016 is not). Without any events lastDay is null,
                // both comparisons are false and both figures stay null.
                return new RetentionRow(day, Long(r, 1), day + 1 <= lastDay ? Long(r, 2) : null, day + 7 <= lastDay ? Long(r, 3) : null);
            }, cancel);
        // Amounts are read as doubles so that fractions survive, where Long would round them.
        // GetDouble has no null check: a group's sum must not be null, so it needs at least one
        // amount that isn't.
        var coins = await ListAsync(connection, filter,
            $"SELECT direction, what, SUM(events), SUM(amount) FROM coins WHERE {Range} GROUP BY direction, what ORDER BY direction, what",
            r => new TallyRow(r.GetString(0), r.GetString(1), new Tally(Long(r, 2), r.GetDouble(3))), cancel);
        var ads = await ListAsync(connection, filter,
            $"SELECT form, action, SUM(events) FROM ads WHERE {Range} GROUP BY form, action ORDER BY form, action",
            r => new AdRow(r.GetString(0), r.GetString(1), Long(r, 2)), cancel);
        // Grouping by currency as well keeps cents of different currencies from being added up.
        var purchases = await ListAsync(connection, filter,
            $"SELECT item, currency, SUM(events), SUM(cents) FROM purchases WHERE {Range} GROUP BY item, currency ORDER BY item, currency",
            r => new PurchaseRow(r.GetString(0), r.GetString(1), new Tally(Long(r, 2), r.GetDouble(3))), cancel);
        // Uses the open filter on purpose, so the list of versions stays complete while the other
        // figures are narrowed to one.
        var versions = await ListAsync(connection, DashboardFilter.All, $"SELECT DISTINCT version FROM daily WHERE {Range} ORDER BY version",
            r => r.GetString(0), cancel);
        return new DashboardData(days, levels, funnel, retention, coins, ads, purchases, versions);
    }

    /// <summary>
    /// Sets the rows in events against the total that daily has summed up. An append committed
    /// between the two statements can make them differ for a moment.
    /// </summary>
    public static async Task<StoreCounts> CountAsync(DbConnection connection, CancellationToken cancel)
    {
        var stored = await ListAsync(connection, DashboardFilter.All, "SELECT COUNT(*) FROM events", r => Long(r, 0), cancel);
        var counted = await ListAsync(connection, DashboardFilter.All, "SELECT COALESCE(SUM(events), 0) FROM daily", r => Long(r, 0), cancel);
        return new StoreCounts(stored.Single(), counted.Single());
    }

    /// <summary>
    /// Rows are buffered and the reader is closed before returning, so the next query can use the
    /// same connection. The row function runs while the reader stands on its row and must take its
    /// values then, not keep the reader.
    /// </summary>
    private static async Task<List<T>> ListAsync<T>(DbConnection connection, DashboardFilter filter, string sql, Func<DbDataReader, T> row, CancellationToken cancel)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        Add(command, "@from", DbType.Int32, filter.FromDay);
        Add(command, "@to", DbType.Int32, filter.ToDay);
        Add(command, "@version", DbType.String, filter.Version);
        await using var reader = await command.ExecuteReaderAsync(cancel);
        var list = new List<T>();
        while (await reader.ReadAsync(cancel))
        {
            list.Add(row(reader));
        }
        return list;
    }

    /// <summary>
    /// A null becomes DBNull, which makes the IS NULL side of the filter true and so leaves it
    /// open. The type is set explicitly because a null value offers none to infer.
    /// </summary>
    private static void Add(DbCommand command, string name, DbType type, object? value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.DbType = type;
        parameter.Value = value ?? DBNull.Value;
        command.Parameters.Add(parameter);
    }

    /// <summary>A count, which a sum over no rows leaves null and PostgreSQL returns as a decimal.</summary>
    private static long Long(DbDataReader reader, int column) => reader.IsDBNull(column) ? 0 : Convert.ToInt64(reader.GetValue(column), System.Globalization.CultureInfo.InvariantCulture);
}
