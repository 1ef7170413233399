/*
 * Checks the storing and reading of levels and achievements against a real database file. The
 * fixture comes first and supplies the path, then the manager is taken from its singleton and
 * given the opened database, which must happen before any read or write. The tests cover
 * replacing, ordering, logging, the table layout and what happens when the manager is destroyed or
 * not yet set up.
 */
using Zentrova.Engine.Core;
using Zentrova.Engine.Logging;
using Zentrova.leveldata;

namespace Zentrova.Tests.leveldata;

public sealed class DataLevelManagerTests : IDisposable
{
    /// <summary>
    /// The config, type and value texts are empty, so the rows in the tables are the ones a test
    /// inserts itself.
    /// </summary>
    private readonly LevelDataFixture _fixture = new(config: "", types: "", values: "");
    private readonly DataLevelManager _manager;

    public DataLevelManagerTests()
    {
        _manager = DataLevelManager.Instance!;
        _manager.Init(SqlDatabase.Open(_fixture.DatabasePath));
    }

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Level_rows_come_back_ordered_by_level_id_and_an_existing_id_is_replaced()
    {
        // The ids go in out of order and 5 goes in twice, so the result shows both the sorting and
        // the replacement. The text of level 2 would end the statement early if it were pasted
        // into the SQL; it must come back unchanged as plain data.
        _manager.InsertLevelData(7, 60, 120, "0;0;0;0;0;0;0;0;0,1;1", "0;0;0;0;0;0;0;0;0,3;3");
        _manager.InsertLevelData(2, 50, 12, "a'); DROP TABLE DataLevel; --", "v2");
        _manager.InsertLevelData(5, 50, 24, "t5", "v5");
        _manager.InsertLevelData(5, 55, 36, "t5b", "v5b");

        var rows = _manager.GetAllLevelData();

        Assert.Equal(new[] { 2, 5, 7 }, rows.Select(r => r.level_id));
        Assert.Equal("a'); DROP TABLE DataLevel; --", rows[0].brick_type);
        Assert.Equal((55, 36, "t5b", "v5b"), (rows[1].ball_count, rows[1].target_score, rows[1].brick_type, rows[1].brick_value));
        Assert.Equal((60, 120, "0;0;0;0;0;0;0;0;0,1;1", "0;0;0;0;0;0;0;0;0,3;3"),
            (rows[2].ball_count, rows[2].target_score, rows[2].brick_type, rows[2].brick_value));
    }

    [Fact]
    public void Achievements_are_inserted_or_replaced_and_listed_by_level_id()
    {
        _manager.InsertLevelAchievementData(3, 0, 0);
        _manager.InsertLevelAchievementData(1, 0, 0);
        _manager.UpdateLevelAchievementData(3, 240, 2);

        var rows = _manager.GetAllLevelAchievementData();

        Assert.Equal(new[] { (1, 0, 0), (3, 240, 2) }, rows.Select(r => (r.level_id, r.level_score, r.level_rank)));
    }

    [Fact]
    public void Inserts_log_the_level_and_the_statement_result()
    {
        _manager.InsertLevelData(4, 50, 12, "t", "v");
        _manager.InsertLevelAchievementData(4, 0, 0);

        // Only the end of each log line is compared, which leaves room for a prefix. The code is
        // the statement's result, 1 for the one row written.
        var log = EngineLog.Recent();
        Assert.Contains(log, l => l.EndsWith("[QV] InsertLevelData LevelId: 4, code: 1"));
        Assert.Contains(log, l => l.EndsWith("[QV] InsertLevelAchievementData LevelId: 4, code: 1"));
    }

    [Fact]
    public void The_tables_follow_the_record_classes()
    {
        var db = _manager.dbManager!;
        // The tables already exist at this point, since other tests insert straight after Init, so
        // this call must leave them intact. A pk of 1 marks the primary key column, 0 any other.
        _manager.CheckTables();

        var columns = db.Query<TableColumn>("SELECT name, type, pk FROM pragma_table_info(?)", "DataLevel");

        Assert.Equal(
            new[] { ("level_id", "INTEGER", 1), ("ball_count", "INTEGER", 0), ("target_score", "INTEGER", 0), ("brick_type", "TEXT", 0), ("brick_value", "TEXT", 0) },
            columns.Select(c => (c.name, c.type, c.pk)));
    }

    [Fact]
    public void Reads_are_fresh_on_every_call()
    {
        _manager.InsertLevelData(0, 50, 12, "t", "v");
        var first = _manager.GetAllLevelData();
        _manager.InsertLevelData(1, 50, 12, "t", "v");

        // The list read earlier still holds one row after the second insert, so a result is a
        // snapshot and not a shared list.
        Assert.Single(first);
        Assert.Equal(2, _manager.GetAllLevelData().Count);
    }

    [Fact]
    public void Destroying_the_manager_logs_and_closes_the_database()
    {
        // The reference is taken before the destruction so that the database can still be asked
        // afterwards whether it is open.
        var db = _manager.dbManager!;

        Runtime.Current.DestroyImmediate(_manager.GameObject);

        Assert.False(db.IsOpen);
        Assert.Contains(EngineLog.Recent(), l => l.EndsWith("<color=green>DataLevelManager Was Destroyed. Close Database.</color>"));
    }

    [Fact]
    public void Operations_before_a_database_is_given_are_refused()
    {
        Runtime.Current.DestroyImmediate(_manager.GameObject);
        // The new runtime is built only for its effect on the singletons: Instance then yields a
        // manager that was never given a database. The error must name InitLevelData, so the
        // caller learns which step is missing.
        _ = new Runtime(new SeededRandom(9));

        var error = Assert.Throws<InvalidOperationException>(() => DataLevelManager.Instance!.GetAllLevelData());
        Assert.Contains("InitLevelData", error.Message);
    }

    /// <summary>
    /// The property names match the columns selected by the query in the table test, which is how a
    /// result row finds its place.
    /// </summary>
    private sealed class TableColumn
    {
        public string name { get; set; } = "";

        public string type { get; set; } = "";

        public int pk { get; set; }
    }
}
