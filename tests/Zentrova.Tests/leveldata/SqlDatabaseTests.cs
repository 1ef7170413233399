/*
 * Checks the database wrapper on a real SQLite file: the numbering of placeholders, the count of
 * values and the rollback of a failed transaction. Each test case gets a new file with an empty
 * DataLevel table, and Dispose closes the database before it deletes the folder.
 */
using Microsoft.Data.Sqlite;
using Zentrova.leveldata;

namespace Zentrova.Tests.leveldata;

public sealed class SqlDatabaseTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zentrova-sql-").FullName;
    private readonly SqlDatabase _db;

    public SqlDatabaseTests()
    {
        _db = SqlDatabase.Open(Path.Combine(_folder, "t.db"));
        _db.CreateTable<DataLevel>();
    }

    public void Dispose()
    {
        _db.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Bare question marks are numbered from left to right. Those inside single or double quotes
    /// stay, and a doubled quote as in 'it''s ?' does not end the string. A mark that already has a
    /// number is left alone and not counted.
    /// </summary>
    [Theory]
    [InlineData("SELECT 1", "SELECT 1", 0)]
    [InlineData("VALUES (?, ?, ?)", "VALUES (?1, ?2, ?3)", 3)]
    [InlineData("WHERE a = '?' AND b = ?", "WHERE a = '?' AND b = ?1", 1)]
    [InlineData("WHERE \"c?\" = ? AND d = 'it''s ?'", "WHERE \"c?\" = ?1 AND d = 'it''s ?'", 1)]
    [InlineData("WHERE a = ?7", "WHERE a = ?7", 0)]
    public void Bare_placeholders_outside_quotes_are_numbered(string sql, string expected, int count)
    {
        Assert.Equal((expected, count), SqlDatabase.NumberPlaceholders(sql));
    }

    [Fact]
    public void A_statement_given_the_wrong_number_of_values_is_refused()
    {
        Assert.Throws<ArgumentException>(() => _db.Execute("DELETE FROM DataLevel WHERE level_id = ?"));
    }

    [Fact]
    public void A_transaction_that_throws_leaves_nothing_behind()
    {
        const string insert = "INSERT INTO DataLevel (level_id, ball_count, target_score, brick_type, brick_value) VALUES (?, ?, ?, ?, ?)";

        Assert.Throws<SqliteException>(() => _db.RunInTransaction(() =>
        {
            _db.Execute(insert, 1, 50, 12, "t", "v");
            // Repeats level_id 1, which the table refuses, so the first insert must be undone with
            // it.
            _db.Execute(insert, 1, 50, 12, "t", "v");
        }));
        // Also shows that the failed transaction was closed, since a new one can begin and commit.
        _db.RunInTransaction(() => _db.Execute(insert, 2, 50, 12, "t", "v"));

        Assert.Equal(new[] { 2 }, _db.Query<DataLevel>("SELECT * FROM DataLevel ORDER BY level_id ASC").Select(l => l.level_id));
    }
}
