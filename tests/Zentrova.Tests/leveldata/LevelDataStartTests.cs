/*
 * Starts the level data again and again on a real database file in a temp folder and checks what
 * each start leaves behind. A test calls Start on the fixture, harms the database or swaps the
 * resource texts, calls Restart to close the database, and starts again on the same files. The
 * results are read back through the manager, the recent log lines, the InsertedCsvName preference
 * and the file names in the data folder. Restart has to come between two starts: it destroys the
 * managers of the old run, and it clears the log, so later log checks cover the new run alone.
 */
using Zentrova.Engine.Logging;
using Zentrova.Engine.Resources;
using Zentrova.leveldata;

namespace Zentrova.Tests.leveldata;

public sealed class LevelDataStartTests : IDisposable
{
    /// <summary>
    /// Has no comma and no integer, while a config line needs three integers split by commas, so
    /// loading it as the config throws.
    /// </summary>
    private const string Unreadable = "not;a;number\n";
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case begins with its own
    /// empty folder, preferences and resource texts.
    /// </summary>
    private readonly LevelDataFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void The_first_start_fills_both_tables_and_records_the_resources()
    {
        var manager = _fixture.Start();

        // Line n of the config, type and value resources together make one level, so levels[0]
        // pairs "0,50,24" with the first line of the other two. The layout strings are stored as
        // text exactly as they stand in the resource.
        var levels = manager.GetAllLevelData();
        Assert.Equal(new[] { (0, 50, 24), (1, 50, 12) }, levels.Select(l => (l.level_id, l.ball_count, l.target_score)));
        Assert.Equal("0;0;0;0;0;0;0;0;0,1;0;2;0;-3;0;0;0;0", levels[0].brick_type);
        Assert.Equal("0;0;0;0;0;0;0;0;0,0;0;0;9;0;0;0;0;0", levels[1].brick_value);
        // The load also creates one achievement row per level, with score and rank at zero.
        Assert.Equal(new[] { (0, 0, 0), (1, 0, 0) }, manager.GetAllLevelAchievementData().Select(a => (a.level_id, a.level_score, a.level_rank)));
        // The record is a JSON array of resource names without their folder, in the order config,
        // type, value. The comparison is on the exact string, so a change of order or spacing
        // fails here.
        Assert.Equal("[\"ReplaceReverseFuckYouLevelConfig\",\"ReplaceReverseFuckYouLevelType\",\"ReplaceReverseFuckYouLevelValue\"]",
            _fixture.Preferences.GetString("InsertedCsvName"));
        Assert.Contains(EngineLog.Recent(), l => l.Contains("Level database " + _fixture.DatabasePath + " not found: building it from the level resources"));
    }

    [Fact]
    public void Later_starts_read_no_resource_and_keep_the_rows()
    {
        _fixture.Start();
        // Score 90 and rank 3 mark the row: a rebuilt table would show 0 and 0 for level 1, as
        // after a first start.
        DataLevelManager.Instance!.UpdateLevelAchievementData(1, 90, 3);
        _fixture.Restart();
        // A resource read now would fail on these texts.
        _fixture.SetLevelResources(Unreadable, Unreadable, Unreadable);

        var manager = _fixture.Start();

        var achievement = manager.GetAllLevelAchievementData()[1];
        Assert.Equal(2, manager.GetAllLevelData().Count);
        Assert.Equal((90, 3), (achievement.level_score, achievement.level_rank));
        // Restart emptied the log, so a missing InsertLevelData line shows that the second run
        // inserted nothing.
        Assert.DoesNotContain(EngineLog.Recent(), l => l.Contains("InsertLevelData"));
    }

    [Fact]
    public void Running_the_loader_twice_inserts_once()
    {
        _fixture.Start();
        // Drops the lines of the first load, so that the check below sees the second pass only.
        EngineLog.ClearRecent();

        // Called directly on the running reader, with the database still open and the resources
        // already recorded. A second insert would show as a log line or as more than two levels.
        DataCsvReader.Instance!.CheckInsertTable();

        Assert.DoesNotContain(EngineLog.Recent(), l => l.Contains("InsertLevelData"));
        Assert.Equal(2, DataLevelManager.Instance!.GetAllLevelData().Count);
    }

    [Fact]
    public void A_missing_database_file_is_rebuilt_although_the_resources_are_recorded()
    {
        _fixture.Start();
        // The database must be closed before its file is deleted: Windows refuses to delete an
        // open file, and elsewhere the old connection would go on using it. The preferences live
        // in the fixture, so the record of inserted resources outlives the file and must not stop
        // the rebuild.
        _fixture.Restart();
        File.Delete(_fixture.DatabasePath);

        var manager = _fixture.Start();

        Assert.Equal(2, manager.GetAllLevelData().Count);
        Assert.Contains(EngineLog.Recent(), l => l.Contains("Level database " + _fixture.DatabasePath + " not found: building it from the level resources"));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("damaged pages")]
    public void A_corrupt_database_file_is_kept_aside_and_rebuilt(string damage)
    {
        _fixture.Start();
        _fixture.Restart();
        if (damage == "garbage")
        {
            // With 5000 letters there is not even a SQLite header, so the file is no database from
            // its first byte.
            File.WriteAllText(_fixture.DatabasePath, new string('x', 5000));
        }
        else
        {
            var bytes = File.ReadAllBytes(_fixture.DatabasePath);
            // Overwrites from the middle to the end and keeps the first half. The SQLite header is
            // the first 100 bytes, so the file still opens like a database and the damage lies in
            // its later pages.
            bytes.AsSpan(bytes.Length / 2).Fill(0xA5);
            File.WriteAllBytes(_fixture.DatabasePath, bytes);
        }

        var manager = _fixture.Start();

        Assert.Equal(2, manager.GetAllLevelData().Count);
        Assert.Contains(EngineLog.Recent(), l => l.Contains("[warning]") && l.Contains("Level database " + _fixture.DatabasePath + " is unreadable (")
            && l.Contains("rebuilding it from the level resources"));
        // The unreadable file is renamed, not deleted, and just one such copy may exist after one
        // rebuild.
        Assert.Single(Directory.GetFiles(_fixture.DataFolder, LevelDatabaseFile.FileName + ".corrupt-*"));
    }

    /// <summary>
    /// Each entry is a label, the SQL that does the damage and a piece of the expected warning.
    /// Messages count levels from one, so level_id 1 is "Level 2". Deleting the last row leaves no
    /// gap in the ids, so it shows only as 1 level against 2 achievement rows. NULL reads as a ball
    /// count of 0. The value 99999999999 is over the int maximum of 2147483647 and fails while the
    /// row is read; 2147483647 itself fits and is caught by the range 1 to 1000. The number 42
    /// becomes a layout of one cell.
    /// </summary>
    public static TheoryData<string, string, string> DamagedDatabases => new()
    {
        { "wrong level columns", "DROP TABLE DataLevel; CREATE TABLE DataLevel (level_id INTEGER PRIMARY KEY, ball_count INTEGER)",
            "table DataLevel has the columns (level_id INTEGER, ball_count INTEGER), not (level_id INTEGER, ball_count INTEGER, target_score INTEGER, brick_type TEXT, brick_value TEXT)" },
        { "a column of the wrong type", "DROP TABLE DataLevelAchievement; CREATE TABLE DataLevelAchievement (level_id INTEGER, level_score TEXT, level_rank INTEGER)",
            "table DataLevelAchievement has the columns" },
        { "a missing first row", "DELETE FROM DataLevel WHERE level_id = 0", "level 1 is missing" },
        { "a missing last row", "DELETE FROM DataLevel WHERE level_id = 1", "1 levels but 2 achievement rows" },
        { "a short row", "UPDATE DataLevel SET brick_type = '1;2;3' WHERE level_id = 1",
            "Level 2 cannot be played: its layout is damaged (row 1 \"1;2;3\" has 3 cells, not 9)" },
        { "layouts that disagree", "UPDATE DataLevel SET brick_value = '0;0;0;0;0;0;0;0;0' WHERE level_id = 0",
            "the cell codes have 2 rows but the cell numbers 1" },
        { "a cell that is not a number", "UPDATE DataLevel SET brick_value = '0;0;0;0;0;0;0;0;0,x;0;0;0;0;0;0;0;0' WHERE level_id = 0",
            "\"x\" in row" },
        { "no ball count", "UPDATE DataLevel SET ball_count = NULL WHERE level_id = 1", "a ball count of 0, not 1 to 1000" },
        { "a ball count too large for a number", "UPDATE DataLevel SET ball_count = 99999999999 WHERE level_id = 1", "a row does not read" },
        { "a ball count that would stall the shooter", "UPDATE DataLevel SET ball_count = 2147483647 WHERE level_id = 1", "a ball count of 2147483647" },
        { "a layout that is a number", "UPDATE DataLevel SET brick_type = 42 WHERE level_id = 0", "has 1 cells, not 9" },
        { "a layout of bytes", "UPDATE DataLevel SET brick_type = x'00ff10' WHERE level_id = 0", "cannot be played" },
    };

    [Theory]
    [MemberData(nameof(DamagedDatabases))]
    public void A_damaged_database_is_kept_aside_and_rebuilt_from_the_level_resources(string damage, string sql, string named)
    {
        _fixture.Start();
        // The damage goes in through the open connection of the first run; Restart then closes it,
        // and the next start meets the changed file.
        DataLevelManager.Instance!.dbManager!.Execute(sql);
        _fixture.Restart();

        var manager = _fixture.Start();

        Assert.Equal(new[] { (0, 50, 24), (1, 50, 12) }, manager.GetAllLevelData().Select(l => (l.level_id, l.ball_count, l.target_score)));
        // The whole database is rebuilt, achievements included, even when the SQL touched only
        // DataLevel.
        Assert.Equal(2, manager.GetAllLevelAchievementData().Count);
        // Problem returns null for a level that can be played, so the rebuilt rows pass the row
        // check too.
        Assert.All(manager.GetAllLevelData(), l => Assert.Null(LevelRowCheck.Problem(l)));
        Assert.Contains(EngineLog.Recent(), l => l.Contains("[warning]") && l.Contains("Level database " + _fixture.DatabasePath + " is unreadable (")
            && l.Contains(named) && l.Contains("rebuilding it from the level resources"));
        // Assert.True takes a message, so a failure prints the label of the damage; Assert.Single
        // would not.
        Assert.True(Directory.GetFiles(_fixture.DataFolder, LevelDatabaseFile.FileName + ".corrupt-*").Length == 1, damage);
    }

    [Fact]
    public void A_folder_in_place_of_the_database_is_kept_aside_and_a_database_built()
    {
        // Creates the folder at the database path and a subfolder in it in one call. The folder is
        // then not empty, so a plain non-recursive delete could not clear the way.
        Directory.CreateDirectory(Path.Combine(_fixture.DatabasePath, "inside"));

        var manager = _fixture.Start();

        Assert.Equal(2, manager.GetAllLevelData().Count);
        Assert.True(File.Exists(_fixture.DatabasePath));
        // What was set aside is still a folder, hence GetDirectories where the other tests use
        // GetFiles.
        Assert.Single(Directory.GetDirectories(_fixture.DataFolder, LevelDatabaseFile.FileName + ".corrupt-*"));
        Assert.Contains(EngineLog.Recent(), l => l.Contains("a folder stands in its place"));
    }

    /// <summary>
    /// The first case cuts a row of level 1 to three cells, the second gives level 1 two rows of
    /// codes but one of numbers, and the third adds a tenth cell in level 2. Levels and rows both
    /// count from one in the messages.
    /// </summary>
    [Theory]
    [InlineData("0;0;0;0;0;0;0;0;0,1;0;2\n0;0;0;0;0;0;0;0;0\n", LevelDataFixture.TwoLevelValues, "Level 1 cannot be played: its layout is damaged (row 2 \"1;0;2\" has 3 cells, not 9)")]
    [InlineData(LevelDataFixture.TwoLevelTypes, "0;0;0;0;0;0;0;0;0\n0;0;0;0;0;0;0;0;0,0;0;0;9;0;0;0;0;0\n", "Level 1 cannot be played: its layout is damaged (the cell codes have 2 rows but the cell numbers 1)")]
    [InlineData(LevelDataFixture.TwoLevelTypes, "0;0;0;0;0;0;0;0;0,4;0;0;0;7;0;0;0;0\n0;0;0;0;0;0;0;0;0,0;0;0;9;0;0;0;0;0;0\n", "Level 2 cannot be played: its layout is damaged (row 2 \"0;0;0;9;0;0;0;0;0;0\" has 10 cells, not 9)")]
    public void Level_resources_whose_layouts_cannot_be_played_fail_the_load_naming_the_level(string types, string values, string message)
    {
        _fixture.SetLevelResources(LevelDataFixture.TwoLevelConfig, types, values);

        var error = Assert.Throws<InvalidDataException>(() => _fixture.Start());

        Assert.Equal(message, error.Message);
        // A refused load leaves no level rows and no record, although one of the two levels was
        // sound in each case.
        Assert.Empty(DataLevelManager.Instance!.GetAllLevelData());
        Assert.False(_fixture.Preferences.HasKey("InsertedCsvName"));
    }

    [Fact]
    public void A_damaged_database_over_damaged_resources_gives_the_clear_error_and_is_not_set_aside_again()
    {
        _fixture.Start();
        DataLevelManager.Instance!.dbManager!.Execute("UPDATE DataLevel SET brick_type = '1;2;3' WHERE level_id = 1");
        _fixture.Restart();
        _fixture.SetLevelResources(LevelDataFixture.TwoLevelConfig, "1;2;3\n1;2;3\n", LevelDataFixture.TwoLevelValues);

        // This start sets the damaged file aside and then fails on the resources. The next one
        // fails with the same message but adds no second .corrupt- file, so what a failed build
        // leaves behind is not taken for damage.
        var first = Assert.Throws<InvalidDataException>(() => _fixture.Start());
        _fixture.Restart();
        var second = Assert.Throws<InvalidDataException>(() => _fixture.Start());

        Assert.StartsWith("Level 1 cannot be played: its layout is damaged", first.Message);
        Assert.Equal(first.Message, second.Message);
        Assert.Single(Directory.GetFiles(_fixture.DataFolder, LevelDatabaseFile.FileName + ".corrupt-*"));
    }

    [Fact]
    public void Level_ids_in_the_resources_that_leave_a_gap_fail_the_load()
    {
        // Ids 0 and 2 leave out id 1, which the message, counting from one, calls level 2. The
        // layouts are sound, so only the gap can fail the load.
        _fixture.SetLevelResources("0,50,24\n2,50,12\n", LevelDataFixture.TwoLevelTypes, LevelDataFixture.TwoLevelValues);

        var error = Assert.Throws<InvalidDataException>(() => _fixture.Start());

        Assert.Equal("The level resources are damaged: level 2 is missing", error.Message);
    }

    [Fact]
    public void A_database_without_levels_is_filled_again()
    {
        _fixture.Start();
        // Both achievement rows and the record of inserted resources stay in place. An empty level
        // table still counts as not yet filled, whereas a table that has lost only some rows is
        // treated as damaged.
        DataLevelManager.Instance!.dbManager!.Execute("DELETE FROM DataLevel");
        _fixture.Restart();

        Assert.Equal(2, _fixture.Start().GetAllLevelData().Count);
    }

    [Fact]
    public void A_load_that_fails_records_nothing_and_is_tried_again_at_the_next_start()
    {
        // The first config line is valid and the second is not, so the empty table checked below
        // shows that level 0 was not kept on its own. Text that does not parse gives a
        // FormatException; levels that parse but cannot be played give an InvalidDataException.
        _fixture.SetLevelResources("0,50,12\n1,50,x\n", LevelDataFixture.TwoLevelTypes, LevelDataFixture.TwoLevelValues);

        var error = Assert.Throws<FormatException>(() => _fixture.Start());

        Assert.Contains("\"x\" in Level/ReplaceReverseFuckYouLevelConfig line 2", error.Message);
        Assert.False(_fixture.Preferences.HasKey("InsertedCsvName"));
        Assert.Empty(DataLevelManager.Instance!.GetAllLevelData());
        _fixture.Restart();
        _fixture.SetLevelResources(LevelDataFixture.TwoLevelConfig, LevelDataFixture.TwoLevelTypes, LevelDataFixture.TwoLevelValues);
        Assert.Equal(2, _fixture.Start().GetAllLevelData().Count);
    }

    /// <summary>
    /// Texts such as "t0" are no layouts, but the line counts and config fields are checked before
    /// the layouts are parsed, so the message is about those: 2 config lines against 1 type line,
    /// or 2 integers where 3 are needed.
    /// </summary>
    [Theory]
    [InlineData("0,50,12\n1,50,12\n", "t0\n", "v0\nv1\n", "has 2 levels but Level/ReplaceReverseFuckYouLevelType has 1 lines")]
    [InlineData("0,50\n", "t0\n", "v0\n", "line 1 has fewer than 3 integers")]
    public void Resources_that_do_not_line_up_are_refused(string config, string types, string values, string message)
    {
        _fixture.SetLevelResources(config, types, values);

        var error = Assert.Throws<FormatException>(() => _fixture.Start());

        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void A_missing_level_resource_fails_the_load_naming_it()
    {
        // Replaces the shared store itself, since the fixture's own store already holds the three
        // texts. Dispose puts the earlier store back, so the test need not.
        ResourceStore.Shared = new ResourceStore(Path.Combine(_fixture.DataFolder, "empty-assets"));

        var error = Assert.Throws<FileNotFoundException>(() => _fixture.Start());

        Assert.Contains("Level/ReplaceReverseFuckYouLevelConfig", error.Message);
    }
}
