using System.Globalization;
using Microsoft.Data.Sqlite;
using QV;
using Zentrova.Engine.Timing;

namespace Zentrova.leveldata;

/// <summary>
/// The level database file in the data folder. A file that is missing, or that SQLite cannot read or finds
/// damaged, is replaced by a new empty database; the caller then refills it from the level resources.
/// </summary>
public static class LevelDatabaseFile
{
    public const string FileName = "levels.db";

    /// <summary>Opens the level database of <paramref name="dataFolder"/>; <c>Created</c> tells that it starts empty.</summary>
    public static (SqlDatabase Database, bool Created) Open(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        var path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path))
        {
            QVLog.Info("Level database " + path + " not found: building it from the level resources");
            return (SqlDatabase.Open(path), true);
        }
        var problem = FindDamage(path);
        if (problem is null)
        {
            return (SqlDatabase.Open(path), false);
        }
        var aside = KeepAside(path);
        QVLog.Warning("Level database " + path + " is unreadable (" + problem + "): kept aside as " + Path.GetFileName(aside)
            + ", rebuilding it from the level resources");
        return (SqlDatabase.Open(path), true);
    }

    /// <summary>Why the file is not a sound SQLite database, or null when it is.</summary>
    private static string? FindDamage(string path)
    {
        try
        {
            using var db = SqlDatabase.Open(path);
            var verdict = db.ExecuteScalar<string>("PRAGMA quick_check");
            return verdict == "ok" ? null : "quick_check: " + verdict;
        }
        catch (SqliteException e)
        {
            return e.Message;
        }
    }

    private static string KeepAside(string path)
    {
        var stamp = path + ".corrupt-" + WallClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = stamp;
        for (var n = 1; File.Exists(aside); n++)
        {
            aside = stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        File.Move(path, aside);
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
