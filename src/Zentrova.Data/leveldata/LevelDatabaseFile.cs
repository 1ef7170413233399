using System.Globalization;
using Microsoft.Data.Sqlite;
using Zentrova.Engine.Timing;
using Zentrova.Kit.Logging;

namespace Zentrova.leveldata;

/// <summary>
/// The level database file in the data folder. A file that is missing is created empty; one that SQLite cannot
/// read, finds damaged or whose tables have other columns than the level records, or a folder in its place, is set
/// aside (never deleted) and replaced by a new empty database. The caller then refills it from the level resources.
/// </summary>
public static class LevelDatabaseFile
{
    public const string FileName = "levels.db";

    /// <summary>Opens the level database of <paramref name="dataFolder"/>; <c>Created</c> tells that it starts empty.</summary>
    public static (SqlDatabase Database, bool Created) Open(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        var path = Path.Combine(dataFolder, FileName);
        if (Directory.Exists(path))
        {
            return (Rebuild(path, "a folder stands in its place"), true);
        }
        if (!File.Exists(path))
        {
            QVLog.Info("Level database " + path + " not found: building it from the level resources");
            return (SqlDatabase.Open(path), true);
        }
        var problem = FindDamage(path);
        return problem is null ? (SqlDatabase.Open(path), false) : (Rebuild(path, problem), true);
    }

    /// <summary>Sets the database at <paramref name="path"/> aside, with a warning naming <paramref name="problem"/>, and opens a new empty one.</summary>
    public static SqlDatabase Rebuild(string path, string problem)
    {
        var aside = KeepAside(path);
        QVLog.Warning("Level database " + path + " is unreadable (" + problem + "): kept aside as " + Path.GetFileName(aside)
            + ", rebuilding it from the level resources");
        return SqlDatabase.Open(path);
    }

    /// <summary>Why the file is not a sound level database, or null when it is.</summary>
    private static string? FindDamage(string path)
    {
        try
        {
            using var db = SqlDatabase.Open(path);
            var verdict = db.ExecuteScalar<string>("PRAGMA quick_check");
            if (verdict != "ok")
            {
                return "quick_check: " + verdict;
            }
            return WrongColumns(db, typeof(DataLevel)) ?? WrongColumns(db, typeof(DataLevelAchievement));
        }
        catch (SqliteException e)
        {
            return e.Message;
        }
    }

    /// <summary>How an existing table differs from its record's columns (names and SQL types), or null; a missing table is made later.</summary>
    private static string? WrongColumns(SqlDatabase db, Type record)
    {
        var map = SqlTableMap.For(record);
        var found = db.TableColumns(map.TableName);
        if (found.Count == 0)
        {
            return null;
        }
        var expected = map.ColumnDeclarations();
        var same = found.Count == expected.Count && found.Zip(expected).All(pair =>
            string.Equals(pair.First.Name, pair.Second.Name, StringComparison.OrdinalIgnoreCase)
            && string.Equals(pair.First.Type, pair.Second.Type, StringComparison.OrdinalIgnoreCase));
        return same ? null : $"table {map.TableName} has the columns ({Describe(found)}), not ({Describe(expected)})";
    }

    private static string Describe(IEnumerable<(string Name, string Type)> columns) =>
        string.Join(", ", columns.Select(c => c.Name + " " + c.Type));

    private static string KeepAside(string path)
    {
        var stamp = path + ".corrupt-" + WallClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = stamp;
        for (var n = 1; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        if (Directory.Exists(path))
        {
            Directory.Move(path, aside);
        }
        else
        {
            File.Move(path, aside);
        }
        // A journal left by the damaged file must not be replayed into the new one.
        foreach (var suffix in new[] { "-journal", "-wal", "-shm" })
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, aside + suffix);
            }
        }
        return aside;
    }
}
